using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Tests;

/// <summary>A scene builder from a lambda, for small fixture scenes.</summary>
public sealed class SceneBuilder(Action<World> build) : ISceneBuilder
{
    public int Builds { get; private set; }

    public void Build(World world, int sceneIndex)
    {
        Builds++;
        build(world);
    }
}
