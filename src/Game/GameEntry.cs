using Eggstorm.Engine.Core;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Content;

namespace Eggstorm.Game;

/// <summary>What a host needs from the game: the scene builder of scene 0 and the built-in player.</summary>
public static class GameEntry
{
    /// <summary>The game's scene builder; <paramref name="debugKeys"/> makes the developer keys live,
    /// <paramref name="pathPreview"/> shows the whole path from high above.</summary>
    public static ISceneBuilder? CreateSceneBuilder(bool debugKeys = false, bool pathPreview = false)
        => new GameSceneBuilder { DebugKeys = debugKeys, PathPreview = pathPreview };

    /// <summary>The built-in player for --autoplay; call its BeforeFrame before every frame; idle only taps start,
    /// idle at the duel plays the stops and only waits at the duel.</summary>
    public static Autoplayer CreateAutoplayer(World world, bool idle = false, bool idleAtDuel = false)
        => new(world, idle ? AutoplayMode.Idle : idleAtDuel ? AutoplayMode.IdleAtDuel : AutoplayMode.Play);
}
