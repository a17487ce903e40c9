using Eggstorm.Engine.Core;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Content.Modules;

/// <summary>Bots grow tougher with the level number, so that later levels ask for more soldiers, the
/// stronger types that open on the way, and ghosts; early levels stay gentle.</summary>
public static class LevelStrength
{
    /// <summary>Health, damage and walking-speed factors of the bots of a level: +5 % health and +2 % damage a
    /// level, up to three times the health and twice the damage. The first levels march at two thirds of the
    /// full pace, so that a newcomer has hatched a few soldiers before the bots arrive; from level 21 on they
    /// march a little faster than the full pace.</summary>
    public static (float health, float damage, float speed) Of(int level)
    {
        int l = Math.Max(1, level) - 1;
        return (MathF.Min(1f + 0.05f * l, 3f), MathF.Min(1f + 0.02f * l, 2f), MathF.Min(0.66f + 0.022f * l, 1.1f));
    }

    /// <summary>The level being built: the saved "Level" of the running world, 1 outside one.</summary>
    public static int CurrentLevel() => World.Current?.Settings.GetInt(OyunKontrol.KayitLevel, 1) ?? 1;
}
