using Eggstorm.Engine.Core;
using Eggstorm.Game;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Where the host asks the game for its scene and its built-in player.</summary>
public static class GameHooks
{
    public static ISceneBuilder? SceneBuilder() => GameEntry.CreateSceneBuilder();

    /// <summary>The game's built-in player for --autoplay.</summary>
    public static IAutoplayer? Autoplayer(World world)
    {
        var player = GameEntry.CreateAutoplayer(world);
        // a player that hit a level it cannot go on with has nothing more to play
        return new DelegateAutoplayer(player.BeforeFrame, () => player.SummaryLines, () => player.Problem != null);
    }
}
