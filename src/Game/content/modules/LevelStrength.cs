using Eggstorm.Engine.Core;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Content.Modules;

/// <summary>Bots grow tougher with the level number, so that later levels ask for more soldiers, the
/// stronger types that open on the way, and ghosts; early levels stay gentle.</summary>
public static class LevelStrength
{
    /// <summary>The level from which the bots stand at their full numbers and strength. Up to it, from level 2
    /// on, groups are thinner and bots and their big ones weaker: a newcomer who holds and lets go at an even pace,
    /// whatever the size, clears each stop before a bot gets through, although soldiers pick their bots at
    /// random and a full egg's big soldier is no stronger than its type. Level 1 is tuned by hand in its map.</summary>
    public const int FullFrom = 10;

    /// <summary>The level from which the modules with three plain enemy stops hold all three; before it their
    /// middle island stands empty. Level 3's map, three such long modules, would otherwise have nine fights.</summary>
    public const int ThirdStopFrom = 6;

    /// <summary>Whether a stop that opens at level <paramref name="from"/> holds its fight at level
    /// <paramref name="level"/>; level 1 (and a module built outside a level) has everything, as for the ramp.</summary>
    public static bool Fights(int level, int from) => level <= 1 || level >= from;

    /// <summary>How far level <paramref name="level"/> is along the gentle start: 0 at levels 2 and 3, 1 from
    /// <see cref="FullFrom"/> on (and for level 1).</summary>
    public static float Ramp(int level)
        => level <= 1 ? 1f : Math.Clamp((level - 3) / (float)(FullFrom - 3), 0f, 1f);

    /// <summary>The level from which the bots' health grows slowly: +5 % a level up to it, then
    /// <see cref="LateHealthPerLevel"/>, so that the later levels keep asking a little more without the wall a steeper
    /// rise made there; the later levels' groups grow instead (<see cref="MoreBotsPerLevel"/>).</summary>
    public const int SteepUntil = 17;

    /// <summary>Health added per level after <see cref="SteepUntil"/>, as a share of level 1's.</summary>
    public const float LateHealthPerLevel = 0.004f;

    /// <summary>Health, damage and walking-speed factors of the bots of a level: +5 % health a level up to 1.8 times the
    /// health at <see cref="SteepUntil"/>, then +0.4 % a level (2.1 times at level 100); +2 % damage a level up to twice the damage. The
    /// first levels march at two thirds of the full pace, so that a newcomer has hatched a few soldiers before the
    /// bots arrive; from level 17 on they march at the full pace (a faster pace let a group of six reach the rig
    /// before a soldier could meet it). On the gentle start health is down to 55 %.</summary>
    public static (float health, float damage, float speed) Of(int level)
    {
        int l = Math.Max(1, level) - 1;
        float r = Ramp(level);
        int steep = Math.Min(l, SteepUntil - 1);
        float health = (1f + 0.05f * steep + LateHealthPerLevel * (l - steep)) * (0.55f + 0.45f * r);
        float speed = MathF.Min(0.66f + 0.022f * l, 1f);
        return (health, MathF.Min(1f + 0.02f * l, 2f), speed);
    }

    /// <summary>The level from which groups grow by <see cref="MoreBotsPerLevel"/> of their size a level.</summary>
    public const int MoreBotsFrom = 12;

    /// <summary>Past <see cref="MoreBotsFrom"/> a group is this share of its size bigger per level (1.44 times at
    /// level 100: a group of five stands seven strong). Health alone rising steeply walled the player; more bots make a
    /// win cost more soldiers, ghosts and time, and each group size gains its next bot at a different level, so no
    /// level jumps.</summary>
    public const float MoreBotsPerLevel = 0.005f;

    /// <summary>How many of a group's <paramref name="count"/> bots stand at level <paramref name="level"/>:
    /// a little over half of them (rounded, at least one) at levels 2 and 3, all of them from
    /// <see cref="FullFrom"/> on, and more past <see cref="MoreBotsFrom"/>.</summary>
    public static int Bots(int level, int count) => Bots(level, count, MapFactor(level));

    /// <summary>The same on a map whose groups stand <paramref name="map"/> times their size (see <see cref="MapFactor"/>).</summary>
    public static int Bots(int level, int count, float map)
    {
        if (count <= 1) return count;
        float f = (0.55f + 0.45f * Ramp(level)) * (1f + MoreBotsPerLevel * Math.Max(0, level - MoreBotsFrom)) * map;
        int grown = Math.Max(1, (int)MathF.Floor(count * f + 0.5f));
        return Math.Max(Math.Min(grown, MostBots), Math.Min(grown, count));
    }

    /// <summary>The bots each regular module holds at full strength, in the catalog's order; a route choice counts
    /// the mean of its two ways, as either may be taken.</summary>
    public static ReadOnlySpan<float> ModuleBots => [7, 4, 8, 9.5f, 7, 9, 12, 12, 7.5f, 5, 8, 8, 9, 8, 8, 11];

    /// <summary>The bots of the mean map of three modules.</summary>
    public const float MeanMapBots = 25f;

    /// <summary>From <see cref="MoreBotsFrom"/> on, the groups of a map of few or small modules stand bigger and
    /// those of a map of many smaller, so that the bots of a level follow one rising line rather than the luck of
    /// its modules: three maps of twenty bots in a band of ten made a win there cheaper than one a band
    /// earlier. 1 before it and on the hand-made first two maps.</summary>
    public static float MapFactor(int level)
    {
        if (level < MoreBotsFrom) return 1f;
        var (a, b, c) = LevelSlots.Of(level);
        var m = ModuleBots;
        return MeanMapBots / (m[a] + m[b] + m[c]);
    }

    /// <summary>No group grows past this many: a bigger one marches in as one lump that no spread of soldiers and
    /// ghosts holds (level 83's eight walled the player); groups built bigger keep their size.</summary>
    public const int MostBots = 7;

    /// <summary>The extra health of a group's big bot at level <paramref name="level"/>, as a share of what its
    /// size gives it at full strength.</summary>
    public static float BigHealth(int level) => 0.4f + 0.6f * Ramp(level);

    /// <summary>The level being built: the saved "Level" of the running world, 1 outside one.</summary>
    public static int CurrentLevel() => World.Current?.Settings.GetInt(OyunKontrol.KayitLevel, 1) ?? 1;
}
