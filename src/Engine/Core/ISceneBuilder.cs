namespace Eggstorm.Engine.Core;

/// <summary>Builds a scene by index into a world (scene 0 is the game).</summary>
public interface ISceneBuilder
{
    void Build(World world, int sceneIndex);
}
