using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Level;

/// <summary>One look of a level: ground and wall colours with their ambient values, and the sea.</summary>
public sealed class Tema
{
    public Color zeminColor = Color.White;
    public Color duvarColor = Color.White;
    public float zeminAmb;
    public float duvarAmb;
    public Material denizMat = null!;
}
