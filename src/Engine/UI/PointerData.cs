using System.Numerics;

namespace Eggstorm.Engine.UI;

/// <summary>Pointer facts handed to drag callbacks (screen pixels, origin bottom-left).</summary>
public sealed class PointerData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
}
