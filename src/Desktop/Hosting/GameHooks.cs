using Eggstorm.Engine.Core;
using Eggstorm.Game;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Where the host asks the game for its scene and its built-in player.</summary>
public static class GameHooks
{
    public static ISceneBuilder? SceneBuilder(bool debugKeys = false, bool pathPreview = false) => GameEntry.CreateSceneBuilder(debugKeys, pathPreview);

    /// <summary>The game's built-in player for --autoplay.</summary>
    public static IAutoplayer Autoplayer(World world, int? levels = null, bool idle = false, bool idleAtDuel = false, int? tries = null)
    {
        var player = GameEntry.CreateAutoplayer(world, idle, idleAtDuel);
        player.LevelLimit = levels;
        player.TryLimit = tries;
        // the host prints and writes each level as it ends, so the player need not keep them
        player.KeepsResults = false;
        var adapter = new DelegateAutoplayer(player.BeforeFrame, () => player.Finished);
        player.LevelEnded += r => adapter.Ended(r.ToString(), r.ToJson());
        return adapter;
    }
}
