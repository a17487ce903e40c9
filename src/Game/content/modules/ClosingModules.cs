using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Path;
using static Eggstorm.Game.Content.Modules.Stages;

namespace Eggstorm.Game.Content.Modules;

/// <summary>The two closing modules (the win and the duel) and the whole maps of levels 1 and 2.</summary>
public static class ClosingModules
{
    public const string OpponentName = OpponentRig.Name;

    /// <summary>The duels from level 2 on, one row each (seconds between his eggs, his health, his eggs' growth).
    /// The first two give a newcomer who holds every egg to full (a random soldier each time) room for bad luck:
    /// two of his giants in a row at one egg every 6 s was enough to lose them. From there each duel hatches
    /// about 0.03 s sooner than the one before. His health is what makes a duel level's win cost more than the
    /// band of ten before: the map before him decides 105 to 155 s of it, so from level 23 on each row holds
    /// out as long as the measured runs showed it takes for the band's duel levels to cost more time and more
    /// soldiers than those of the band before (about 0.002 s of win a point, less above 10,000). Within a band
    /// the shortest roads are lifted first, so a duel whose road there is short holds out longest. Every duel
    /// past the table keeps the last row: the mean health of the three before, what a road of common length
    /// needs there, rather than the compensation of level 98's short one.</summary>
    public static readonly PvpAyar[] Duels =
    [
        new(8.0f, 85f, 0.55f),    // level 2
        new(7.5f, 90f, 0.6f),     // level 5
        new(3.0f, 220f, 0.7f),    // level 8
        new(2.60f, 300f, 0.8f),   // level 11
        new(2.57f, 310f, 0.9f),   // level 14
        new(2.54f, 320f, 1.0f),   // level 17
        new(2.51f, 330f, 1.0f),   // level 20
        new(2.48f, 3600f, 1.0f),  // level 23
        new(2.44f, 500f, 1.0f),   // level 26
        new(2.41f, 7800f, 1.0f),  // level 29
        new(2.38f, 13300f, 1.0f), // level 32
        new(2.35f, 3800f, 1.0f),  // level 35
        new(2.32f, 5600f, 1.0f),  // level 38
        new(2.29f, 23000f, 1.0f), // level 41
        new(2.26f, 9600f, 1.0f),  // level 44
        new(2.23f, 6000f, 1.0f),  // level 47
        new(2.20f, 5400f, 1.0f),  // level 50
        new(2.17f, 13900f, 1.0f), // level 53
        new(2.13f, 12300f, 1.0f), // level 56
        new(2.10f, 12700f, 1.0f), // level 59
        new(2.07f, 24200f, 1.0f), // level 62
        new(2.04f, 28800f, 1.0f), // level 65
        new(2.01f, 4900f, 1.0f),  // level 68
        new(1.98f, 58500f, 1.0f), // level 71
        new(1.95f, 25900f, 1.0f), // level 74
        new(1.92f, 18100f, 1.0f), // level 77
        new(1.89f, 19100f, 1.0f), // level 80
        new(1.86f, 44900f, 1.0f), // level 83
        new(1.82f, 42800f, 1.0f), // level 86
        new(1.79f, 44100f, 1.0f), // level 89
        new(1.76f, 31400f, 1.0f), // level 92
        new(1.73f, 50400f, 1.0f), // level 95
        new(1.70f, 88700f, 1.0f), // level 98
        new(1.70f, 56800f, 1.0f), // level 101 on
    ];

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static int Theme(Func<int>? theme) => theme?.Invoke() ?? 0;

    public static Template Final(SceneMaterials m, Func<int>? theme = null) => new("Modul Final", () =>
    {
        var b = new ModuleBuilder("Modul Final", m, Theme(theme), closing: true);
        var g = V(0, 0, 0);
        b.Island(V(0, 0, 5), 7f, 9f);
        var podium = b.Prop("Kaide", PropMeshes.ButtonBase, V(0, 0, 10), 0, 1.5f);
        podium.LocalScale = new Vector3(1.6f, 1.2f, 1.6f);
        var chest = b.Chest(V(0, 0.4f, 10));
        chest.LocalScale = new Vector3(1.5f);
        b.Flag(V(-3.5f, 0, 8), 0); b.Flag(V(3.5f, 0, 8), 180);
        b.Flag(V(-5.5f, 0, 3), 0); b.Flag(V(5.5f, 0, 3), 180);
        b.Torch(V(-2.2f, 0, 10.5f)); b.Torch(V(2.2f, 0, 10.5f));
        b.Crystal(V(-5, 0, 10), 1.2f); b.Crystal(V(5, 0, 11), 1f);
        b.Scatter(V(0, 0, 5), 7f, 9f, 8);
        b.Stop(g, DurmaSebep.final, chest);
        return b.Root;
    });

    public static Template Duel(SceneMaterials m, Func<int>? theme = null, Template? soldier = null) => new("Modul Pvp", () =>
    {
        var b = new ModuleBuilder("Modul Pvp", m, Theme(theme), closing: true);
        var g = V(0, 0, 0);
        b.Island(V(0, 0, 7), 9f, 11f);
        var arena = b.Prop("Arena", PropMeshes.ArenaRing, V(0, 0.02f, 8), 0, 7.5f);
        arena.LocalScale = new Vector3(7.5f, 1, 7.5f);
        var opponent = OpponentRig.Build(m, soldier);
        opponent.AddComponent(new RakipAyari { ayarlar = [.. Duels] });
        opponent.SetParent(b.Root, keepWorld: false);
        opponent.LocalPosition = V(0, 0, 15);
        opponent.LocalRotation = Angles.Euler(0, 180, 0);
        b.Torch(V(-4, 0, 12)); b.Torch(V(4, 0, 12)); b.Torch(V(-6, 0, 5)); b.Torch(V(6, 0, 5));
        b.Flag(V(-3, 0, 17)); b.Flag(V(3, 0, 17), 180);
        b.Pillar(V(-7.5f, 0, 14), 4, 1.4f); b.Pillar(V(7.5f, 0, 14), 4, 1.4f);
        b.Stop(g, DurmaSebep.pvp, opponent);
        return b.Root;
    });

    /// <summary>Level 1: two easy enemy stops. The first two bots stroll, so a first-time player can read
    /// the how-to-play panel and still hatch in time.</summary>
    public static Template LevelOne(SceneMaterials m, Func<int>? theme = null) => new("Level 1", () =>
    {
        var b = new ModuleBuilder("Level 1", m, Theme(theme));
        var g0 = V(0, 0, 0); Enemies(b, g0, 2, 12, speed: 0.75f);
        b.Scatter(V(0, 0, 6), 6.5f, 10f, 8);
        b.Coin(V(-2, 0, 5)); b.Coin(V(2, 0, 5));
        var g1 = V(0, 0.8f, 23); b.Hop(g0, g1); Enemies(b, g1, 3, speed: 1.0f);
        b.Scatter(V(0, 0.8f, 28.5f), 6.5f, 9.5f, 8);
        b.Exit(g1, V(0, 0, 45));
        return b.Root;
    });

    /// <summary>Level 2: enemies, a button, more enemies; the level ends in the duel.</summary>
    public static Template LevelTwo(SceneMaterials m, Func<int>? theme = null) => new("Level 2", () =>
    {
        var b = new ModuleBuilder("Level 2", m, Theme(theme));
        var g0 = V(0, 0, 0); Enemies(b, g0, 3);
        b.Scatter(V(0, 0, 5.5f), 6.5f, 9.5f, 7);
        var g1 = V(1, 1f, 22); b.Hop(g0, g1); Button(b, g1);
        b.Scatter(V(1, 1f, 27.5f), 6f, 9f, 5, pines: true);
        var g2 = V(0, 0.4f, 45); b.Hop(g1, g2); Enemies(b, g2, 4, 11);
        b.Scatter(V(0, 0.4f, 51), 6.5f, 10f, 7);
        b.Exit(g2, V(0, 0, 68));
        return b.Root;
    });
}
