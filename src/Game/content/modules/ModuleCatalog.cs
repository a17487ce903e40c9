/*
 * Builds the playable modules as node trees, one factory per template, so a module exists only
 * once its factory runs. A factory opens a fresh ModuleBuilder, lays stops and hops forward along
 * +z with the helpers in Stages, closes with Exit and hands back the builder's root. The builder
 * carries the path between calls, and a stop is added after whatever was laid before it, so stage
 * and hop calls must stay in walking order. Scenery is placed in the same module coordinates with
 * numbers copied by hand from the stops, so moving a stop means moving what stands on its island
 * too.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Path;
using static Eggstorm.Game.Content.Modules.Stages;

namespace Eggstorm.Game.Content.Modules;

/// <summary>The regular modules, in the order of the generator's module list. Each starts with a stop at its
/// entry (the origin, ground 0), ends with the hop towards its end point, and ends at ground 0 again.</summary>
public static class ModuleCatalog
{
    /// <summary><paramref name="theme"/> says which theme the level is in when a module is built (theme 0 when not given).</summary>
    public static List<Template> Regular(SceneMaterials m, Func<int>? theme = null)
    {
        // The delegate is called inside the lambdas below, so the theme is read anew for each
        // build; calling it once here would give every module from this list the same theme.
        var t = theme ?? (() => 0);
        return
        [
            new("Modul Cayir", () => Cayir(m, t())),
            new("Modul Kaya Gecidi", () => KayaGecidi(m, t())),
            new("Modul Koprulu Adalar", () => KopruluAdalar(m, t())),
            new("Modul Yol Ayrimi", () => YolAyrimi(m, t())),
            new("Modul Kale Kapisi", () => KaleKapisi(m, t())),
            new("Modul Dikenli Vadi", () => DikenliVadi(m, t())),
            new("Modul Yuksek Tepe", () => YuksekTepe(m, t())),
            new("Modul Cam Ormani", () => CamOrmani(m, t())),
            new("Modul Iki Yol", () => IkiYol(m, t())),
            new("Modul Asma Kopru", () => AsmaKopru(m, t())),
            new("Modul Kristal Tepe", () => KristalTepe(m, t())),
            new("Modul Sahil", () => Sahil(m, t())),
            new("Modul Ada Zinciri", () => AdaZinciri(m, t())),
            new("Modul Ciftlik", () => Ciftlik(m, t())),
            new("Modul Dev Kapisi", () => DevKapisi(m, t())),
            new("Modul Dikenli Ayrim", () => DikenliAyrim(m, t())),
        ];
    }

    /// <summary>
    /// Module coordinates: x runs sideways, y is height and z leads forward, with the module's
    /// entry at the origin.
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Node Cayir(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Cayir", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 3);
        // The scatter area repeats the centre and size that Enemies gives its island. With the
        // default distance of 10 the centre lies 10 * 0.5 + 0.5 = 5.5 ahead of the stop and the
        // sizes are 6.5 and 10 * 0.5 + 4.5 = 9.5. A distance of 11 gives 6 and 10 instead, so a
        // changed distance needs a changed scatter. The y must equal the stop's ground height.
        b.Scatter(V(0, 0, 5.5f), 6.5f, 9.5f, 8);
        var g1 = V(-2, 0.8f, 22); b.Hop(g0, g1); Enemies(b, g1, 4);
        b.Scatter(V(-2, 0.8f, 27.5f), 6.5f, 9.5f, 8);
        b.Coin(V(-4, 0.8f, 26)); b.Coin(V(0, 0.8f, 26));
        b.Exit(g1, V(0, 0, 44));
        return b.Root;
    }

    private static Node KayaGecidi(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Kaya Gecidi", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 4, 11);
        b.Pillar(V(-6, 0, 6), 5); b.Pillar(V(6.2f, 0, 9), 6.5f); b.Pillar(V(-5.5f, 0, 13), 4);
        b.Rock(V(4.5f, 0, 2), 1.4f); b.Rock(V(-4.8f, 0, 1), 1.1f);
        // Button counts from g1: the button lands at z 23 + 8.5 = 31.5 and its gate at 23 + 12.5 =
        // 35.5, so the pillars and crystals below line the way up to them.
        var g1 = V(1, 1.2f, 23); b.Hop(g0, g1); Button(b, g1);
        b.Pillar(V(-5, 1.2f, 25), 5.5f); b.Pillar(V(5.5f, 1.2f, 29), 4.5f);
        b.Crystal(V(-4, 1.2f, 30)); b.Crystal(V(4.2f, 1.2f, 22), 0.8f);
        b.Exit(g1, V(0, 0, 46));
        return b.Root;
    }

    private static Node KopruluAdalar(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Koprulu Adalar", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 3);
        b.Scatter(V(0, 0, 5.5f), 6.5f, 9.5f, 6);
        var g1 = V(3, 0.5f, 21); b.Hop(g0, g1); Enemies(b, g1, 5, 11);
        b.Spikes(V(5.5f, 0.5f, 26), 2);
        b.Scatter(V(3, 0.5f, 27), 6.5f, 10f, 6);
        // The planks climb from 0, the height of the first island, to 0.5, the height of g1, so
        // the second end has to follow g1.
        b.PlankBridge(V(0.5f, 0, 14.8f), V(2.5f, 0.5f, 16.5f));
        // a stepping stone between this module and the next one: bridging nodes
        var exit = b.Exit(g1, V(0, 0, 62), 3f);
        // Replaces the position Exit gave the node: ground 0.5, a lift of 3.5 and the eye height,
        // at z 37. The node then goes to Bridge with the stone at z 46, splitting the long way
        // from z 21 to z 62. The end point is written out in both the Exit and the Bridge call, so
        // change the two together.
        exit.LocalPosition = V(2, 0.5f + 3.5f + ModuleBuilder.EyeHeight, 37);
        var stone = V(1, 0, 46);
        b.Island(stone, 3.2f, 3.2f);
        b.Bush(stone + V(1.8f, 0, 0.5f)); b.Rock(stone + V(-1.8f, 0, -0.6f), 0.8f);
        b.Bridge(exit, stone, V(0, 0, 62));
        return b.Root;
    }

    private static Node YolAyrimi(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Yol Ayrimi", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 3);
        b.Scatter(V(0, 0, 5.5f), 6.5f, 9.5f, 6);
        var g1 = V(0, 0.5f, 21); b.Hop(g0, g1);
        // Choice runs both lambdas at once, right then left, passing this same builder, the
        // route's parent node, its landing point and half its heading. With the default spread of
        // 9 and 15 ahead, the routes land at (9, 1.3, 36) and (-9, 2.1, 36), since the heights
        // given here are added to g1's 0.5. The scatters below use those heights.
        Choice(b, g1,
            (bb, r, g, y) => RouteEnemies(bb, r, g, y, 5, big: 0.35f),
            (bb, r, g, y) => RouteButton(bb, r, g, y),
            rightHeight: 0.8f, leftHeight: 1.6f);
        b.Scatter(V(9, 1.3f, 40.5f), 5.5f, 8.5f, 5);
        b.Scatter(V(-9, 2.1f, 40.5f), 5.5f, 8f, 5, pines: true);
        // Choice returns its stop but not the landing points, so the main path restarts from a
        // point worked out by hand: x 0, midway between the routes, and z 21 + 15 = 36. Moving g1
        // or passing another ahead value means moving this point as well.
        var g2 = V(0, 0.5f, 60); b.Hop(V(0, 1.5f, 36), g2, 3.5f); Enemies(b, g2, 4);
        b.Scatter(V(0, 0.5f, 65.5f), 6.5f, 9.5f, 6);
        b.Exit(g2, V(0, 0, 82));
        return b.Root;
    }

    private static Node KaleKapisi(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Kale Kapisi", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 4);
        b.Fence(V(-5, 0, 4), 80); b.Fence(V(5, 0, 4), -80); b.Torch(V(-3.5f, 0, 8)); b.Torch(V(3.5f, 0, 8));
        // GuardedButton sets the three guards at z 31, the button at (2.5, 1, 34) and the gate at
        // z 36.5, which puts the flags just short of the guards.
        var g1 = V(0, 1f, 22); b.Hop(g0, g1); GuardedButton(b, g1, 3);
        b.Flag(V(-5, 1f, 30)); b.Flag(V(5, 1f, 30), 180);
        b.Pillar(V(-6, 1f, 22), 3.5f, 1.3f); b.Pillar(V(6, 1f, 22), 3.5f, 1.3f);
        b.Exit(g1, V(0, 0, 46));
        return b.Root;
    }

    private static Node DikenliVadi(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Dikenli Vadi", m, theme);
        // A distance of 12 with width 7 puts the island's centre at z 6.5 and the pack at z 12,
        // leaving room for the spikes at z 6 between the rig and the bots.
        var g0 = V(0, 0, 0); Enemies(b, g0, 5, 12, width: 7f);
        // the spikes cut the left lane: the bots that walk it fall
        b.Spikes(V(-2, 0, 6), 2);
        b.Pillar(V(-6.5f, 0, 8), 6); b.Pillar(V(6.5f, 0, 12), 5);
        b.Rock(V(5, 0, 3), 1.2f);
        var g1 = V(-2, 0.6f, 25); b.Hop(g0, g1); Enemies(b, g1, 4, 10);
        b.Spikes(V(-0.5f, 0.6f, 30.5f), 1, 20);
        b.Scatter(V(-2, 0.6f, 30.5f), 6.5f, 9.5f, 6, pines: true);
        b.Exit(g1, V(0, 0, 47));
        return b.Root;
    }

    private static Node YuksekTepe(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Yuksek Tepe", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 3);
        b.Scatter(V(0, 0, 5.5f), 6.5f, 9.5f, 6);
        // Below the level in ThirdStopFrom this hilltop gets its island but only a pass-through
        // point, and Enemies returns null. The next hop still works because it starts from the
        // ground point g1, not from the returned stop.
        var g1 = V(2, 2.6f, 21); b.Hop(g0, g1, 3f); Enemies(b, g1, 4, 10, from: LevelStrength.ThirdStopFrom);
        b.Pillar(V(-4, 2.6f, 29), 3); b.Crystal(V(5, 2.6f, 28));
        b.Scatter(V(2, 2.6f, 26.5f), 6.5f, 9.5f, 5, pines: true);
        var g2 = V(-1, 0.4f, 42); b.Hop(g1, g2, 2.5f); Enemies(b, g2, 5, 11, big: 0.3f);
        b.Scatter(V(-1, 0.4f, 48f), 6.5f, 10f, 6);
        b.Exit(g2, V(0, 0, 65));
        return b.Root;
    }

    private static Node CamOrmani(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Cam Ormani", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 2);
        b.Scatter(V(0, 0, 5.5f), 6.5f, 9.5f, 10, pines: true);
        var g1 = V(-1, 0.3f, 20); b.Hop(g0, g1); Enemies(b, g1, 4, from: LevelStrength.ThirdStopFrom);
        b.Scatter(V(-1, 0.3f, 25.5f), 6.5f, 9.5f, 10, pines: true);
        var g2 = V(1, 1.1f, 40); b.Hop(g1, g2); Enemies(b, g2, 6, 11);
        b.Scatter(V(1, 1.1f, 46f), 7f, 10f, 8, pines: true);
        b.Exit(g2, V(0, 0, 63));
        return b.Root;
    }

    private static Node IkiYol(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Iki Yol", m, theme);
        var g0 = V(0, 0, 0);
        // right: a high ridge with many bots; left: a low shore with guards and a button
        Choice(b, g0,
            (bb, r, g, y) => RouteEnemies(bb, r, g, y, 6),
            (bb, r, g, y) => RouteGuarded(bb, r, g, y, 3),
            spread: 10f, ahead: 16f, rightHeight: 2.2f, leftHeight: -0.2f);
        b.Pillar(V(14, 2.2f, 22), 4); b.Crystal(V(6, 2.2f, 26));
        b.Scatter(V(-10, -0.2f, 21f), 5.5f, 9f, 5, palms: true);
        // The routes land at z 16, at heights 2.2 and -0.2. The main path picks up further on at z
        // 30, between them at x 0 and at their mean height, (2.2 - 0.2) / 2 = 1.
        var g1 = V(0, 0.5f, 40); b.Hop(V(0, 1, 30), g1, 3f); Enemies(b, g1, 3);
        b.Scatter(V(0, 0.5f, 45.5f), 6.5f, 9.5f, 6);
        b.Exit(g1, V(0, 0, 62));
        return b.Root;
    }

    private static Node AsmaKopru(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Asma Kopru", m, theme);
        // Button lays the drawbridge at z 14 in place of a gate at 12.5. Its height comes from g0,
        // and g1 also lies at 0, so the bridge and both islands are level.
        var g0 = V(0, 0, 0); Button(b, g0, drawbridge: true);
        b.Torch(V(-3, 0, 12)); b.Torch(V(3, 0, 12));
        b.Scatter(V(0, 0, 5.5f), 6f, 9f, 5);
        var g1 = V(0, 0, 24); b.Hop(g0, g1); Enemies(b, g1, 5, 11);
        b.Scatter(V(0, 0, 30f), 6.5f, 10f, 7);
        b.Exit(g1, V(0, 0, 46));
        return b.Root;
    }

    private static Node KristalTepe(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Kristal Tepe", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 3);
        b.Crystal(V(-5, 0, 4), 1.3f); b.Crystal(V(5, 0, 8)); b.Crystal(V(-4.5f, 0, 12), 0.8f);
        var g1 = V(0, 1.8f, 22); b.Hop(g0, g1); Enemies(b, g1, 5, 11, big: 0.4f);
        b.Crystal(V(-5, 1.8f, 25), 1.5f); b.Crystal(V(5.5f, 1.8f, 30), 1.2f); b.Pillar(V(-5.5f, 1.8f, 33), 3);
        b.Coin(V(-2.5f, 1.8f, 26)); b.Coin(V(2.5f, 1.8f, 26)); b.Coin(V(0, 1.8f, 27));
        b.Exit(g1, V(0, 0, 46));
        return b.Root;
    }

    private static Node Sahil(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Sahil", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 4);
        b.Scatter(V(0, 0, 5.5f), 6.5f, 9.5f, 8, palms: true);
        // The negative side moves the button to the left of the guards: x -3 - 2.5 = -5.5, at z 21
        // + 12 = 33.
        var g1 = V(-3, -0.3f, 21); b.Hop(g0, g1); GuardedButton(b, g1, 4, side: -2.5f);
        b.Scatter(V(-3, -0.3f, 27.5f), 6.5f, 10f, 6, palms: true);
        b.Exit(g1, V(0, 0, 45));
        return b.Root;
    }

    private static Node AdaZinciri(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Ada Zinciri", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 2);
        b.Scatter(V(0, 0, 5.5f), 6.5f, 9.5f, 6);
        var g1 = V(4, 0.7f, 20); b.Hop(g0, g1); Enemies(b, g1, 3, from: LevelStrength.ThirdStopFrom);
        b.Scatter(V(4, 0.7f, 25.5f), 6.5f, 9.5f, 6);
        var g2 = V(0, 1.4f, 40); b.Hop(g1, g2); Enemies(b, g2, 4);
        b.Scatter(V(0, 1.4f, 45.5f), 6.5f, 9.5f, 6);
        var exit = b.Exit(g2, V(0, 0, 76));
        // The exit node is moved to z 55, 3.2 plus the eye height above g2's ground of 1.4, so
        // that Bridge can lead from there over the stone at z 61 to the end at z 76.
        exit.LocalPosition = V(-0.5f, 1.4f + 3.2f + ModuleBuilder.EyeHeight, 55);
        var stone = V(-1, 0.3f, 61);
        b.Island(stone, 3.4f, 3.4f);
        b.Rock(stone + V(1.9f, 0, 0.4f), 0.9f); b.Tree(stone + V(-1.7f, 0, 0.8f), 0.8f);
        b.Bridge(exit, stone, V(0, 0, 76));
        return b.Root;
    }

    private static Node Ciftlik(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Ciftlik", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 3);
        // Fence pairs stand at z 1, 3.2, 5.4 and 7.6, ending before the enemies at z 10.
        for (int i = 0; i < 4; i++) { b.Fence(V(-5.5f, 0, 1 + i * 2.2f), 90); b.Fence(V(5.5f, 0, 1 + i * 2.2f), 90); }
        b.Bush(V(-4, 0, 12)); b.Tree(V(4.5f, 0, 13));
        var g1 = V(2, 0.5f, 22); b.Hop(g0, g1); Button(b, g1);
        // The two fences sit 4.5 to either side of g1's x of 2 and 1.5 behind the stop, so they
        // move with g1.
        b.Fence(V(-2.5f, 0.5f, 20.5f), 0); b.Fence(V(6.5f, 0.5f, 20.5f), 0);
        var g2 = V(0, 0.9f, 45); b.Hop(g1, g2); Enemies(b, g2, 5, 11);
        for (int i = 0; i < 3; i++) { b.Fence(V(-6f, 0.9f, 44 + i * 2.2f), 90); b.Fence(V(6f, 0.9f, 44 + i * 2.2f), 90); }
        b.Scatter(V(0, 0.9f, 51f), 6.5f, 10f, 5);
        b.Exit(g2, V(0, 0, 67));
        return b.Root;
    }

    private static Node DevKapisi(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Dev Kapisi", m, theme);
        var g0 = V(0, 0, 0); GuardedButton(b, g0, 4);
        b.Torch(V(-4.5f, 0, 3)); b.Torch(V(4.5f, 0, 3)); b.Flag(V(-5.5f, 0, 13)); b.Flag(V(5.5f, 0, 13), 180);
        var g1 = V(0, 1.2f, 25); b.Hop(g0, g1); Enemies(b, g1, 4, 11, big: 0.6f);
        b.Pillar(V(-6, 1.2f, 28), 5); b.Pillar(V(6, 1.2f, 28), 5);
        b.Spikes(V(3.5f, 1.2f, 30), 1);
        b.Exit(g1, V(0, 0, 48));
        return b.Root;
    }

    private static Node DikenliAyrim(SceneMaterials m, int theme)
    {
        var b = new ModuleBuilder("Modul Dikenli Ayrim", m, theme);
        var g0 = V(0, 0, 0); Enemies(b, g0, 4);
        b.Spikes(V(2.5f, 0, 5), 1);
        b.Scatter(V(0, 0, 5.5f), 6.5f, 9.5f, 5);
        var g1 = V(0, 0.5f, 21); b.Hop(g0, g1);
        // right: a brute with two guards on a low ledge; left: a spiked pass with a bigger pack
        Choice(b, g1,
            (bb, r, g, y) => RouteEnemies(bb, r, g, y, 3, big: 0.6f),
            (bb, r, g, y) =>
            {
                RouteEnemies(bb, r, g, y, 5);
                // Here g is the left route's landing point, (-9, 1.7, 36), which puts the spikes
                // at (-8.5, 1.7, 41), ahead of the pack that RouteEnemies sets 11.5 out. The
                // offset is added along the module's axes and is not turned by y.
                bb.Spikes(g + V(0.5f, 0, 5f), 1, y);
            },
            rightHeight: -0.2f, leftHeight: 1.2f);
        b.Scatter(V(9, 0.3f, 41f), 5.5f, 9f, 4);
        // As both routes land at z 21 + 15 = 36, the main path resumes there at x 0, at a height
        // between their 0.3 and 1.7.
        var g2 = V(0, 0.8f, 60); b.Hop(V(0, 1.2f, 36), g2, 3.5f); Enemies(b, g2, 3);
        b.Scatter(V(0, 0.8f, 65.5f), 6.5f, 9.5f, 5, pines: true);
        b.Exit(g2, V(0, 0, 82));
        return b.Root;
    }
}
