using Eggstorm.Engine.Core;

namespace Eggstorm.Game;

/// <summary>What a host needs from the game: the scene builder of scene 0.</summary>
public static class GameEntry
{
    /// <summary>The game's scene builder, or null while the game scene is not there yet.</summary>
    public static ISceneBuilder? CreateSceneBuilder() => null;
}
