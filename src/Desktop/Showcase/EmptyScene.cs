using Eggstorm.Engine.Core;

namespace Eggstorm.Desktop.Showcase;

/// <summary>Nothing at all: the window only clears, through the same loop, targets and passes as the game. The
/// frame bench sets every scene against it.</summary>
public sealed class EmptyScene : ISceneBuilder
{
    public void Build(World world, int sceneIndex) { }
}
