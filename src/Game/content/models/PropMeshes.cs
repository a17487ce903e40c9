/*
 * Builds the level's props in code as low-poly meshes, with the colours written into the parts and
 * y pointing up. Each property or method passes a key and a recipe to Get; on the first request
 * the recipe fills a new MeshBuilder through the Shapes helpers and builds the mesh, and later
 * requests get the stored one. Shapes that need roughness take it from fixed seeds, so a given
 * variant comes out the same in each run. Parts meant to be tinted by their material are white or
 * grey, and the others use Palette or their own hex colours.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The meshes of the level props, built once and shared by every clone.</summary>
public static class PropMeshes
{
    /// <summary>
    /// Entries are added and never removed, so each new variant number keeps one more mesh for
    /// good. Keys must differ between props: with a shared key, the second prop would receive the
    /// first one's mesh.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new();

    /// <summary>
    /// GetOrAdd may run the recipe twice if two threads ask for a new key together, but both
    /// receive the one stored mesh. Recipes must therefore do nothing beyond building their own
    /// mesh.
    /// </summary>
    private static Mesh Get(string key, Func<Mesh> make) => Cache.GetOrAdd(key, _ => make());

    /// <summary>Top of a unit island (radius 1 at y=0), near-white so the shared ground colour shows.</summary>
    public static Mesh IslandTop(int variant) => Get("islandTop" + variant, () =>
    {
        var b = new MeshBuilder();
        // Variant 0 starts at seed 100 and variant 1 at 137. The step is wider than the 12 points
        // of the rim, so the Hash inputs of neighbouring variants, 100 to 111 and 137 to 148, do
        // not overlap in the loop below.
        int seed = 100 + variant * 37;
        var outer = Ring(12, 1f, 1f, 0f, 0.12f, seed);
        var inner = new Vector3[outer.Length];
        // Derived from the outer ring rather than made anew, so point i of both rings lies in the
        // same direction and the band between them does not twist. The added height makes the top
        // swell gently towards the middle.
        for (int i = 0; i < outer.Length; i++) inner[i] = outer[i] * 0.72f + new Vector3(0, 0.02f + 0.05f * Hash(seed + i), 0);
        var centre = new Vector3(0, 0.06f, 0);
        Cap(b, inner, centre, Color.White, 0.08f, seed);
        Band(b, inner, outer, Vector3.Zero, Color.White, 0.1f, seed + 5);
        // lip rolling over the edge
        var lip = new Vector3[outer.Length];
        // Pushes the rim out by 4 percent and down by 0.18, to the radius and height at which
        // IslandCliff starts.
        for (int i = 0; i < outer.Length; i++) lip[i] = outer[i] * 1.04f + new Vector3(0, -0.18f, 0);
        Band(b, outer, lip, Vector3.Zero, new Color(0.86f, 0.86f, 0.86f), 0.08f, seed + 9);
        return b.Build("IslandTop" + variant);
    });

    /// <summary>The rocky underside of a unit island, from y=-0.18 down to y=-1.</summary>
    public static Mesh IslandCliff(int variant) => Get("islandCliff" + variant, () =>
    {
        var b = new MeshBuilder();
        int seed = 300 + variant * 41;
        // Uses the seed formula, point count, lip radius and lip height of IslandTop, not this
        // method's own seed, so the cliff begins close under the lip of the same variant. Change
        // these numbers in both methods together.
        var r0 = Ring(12, 1.04f, 1.04f, -0.18f, 0.1f, 100 + variant * 37);
        var r1 = Ring(12, 0.98f, 0.98f, -0.45f, 0.18f, seed);
        var r2 = Ring(12, 0.78f, 0.78f, -0.75f, 0.25f, seed + 3);
        var r3 = Ring(12, 0.42f, 0.42f, -1f, 0.3f, seed + 6);
        // The greys fall from 1 through 0.88 and 0.74 to 0.62 at the bottom, so the rock darkens
        // downwards whatever colour the material gives it.
        Band(b, r0, r1, Vector3.Zero, Color.White, 0.12f, seed);
        Band(b, r1, r2, Vector3.Zero, new Color(0.88f, 0.88f, 0.88f), 0.14f, seed + 1);
        Band(b, r2, r3, Vector3.Zero, new Color(0.74f, 0.74f, 0.74f), 0.14f, seed + 2);
        // The cap's centre lies 0.15 below the last ring, so the island ends in a blunt point at
        // y=-1.15. It needs up: false because this cap is seen from below.
        Cap(b, r3, new Vector3(0, -1.15f, 0), new Color(0.62f, 0.62f, 0.62f), 0.1f, seed + 4, up: false);
        return b.Build("IslandCliff" + variant);
    });

    /// <summary>A boulder of about unit size sitting on y=0 (painted with the wall colour).</summary>
    public static Mesh Rock(int variant) => Get("rock" + variant, () =>
    {
        var b = new MeshBuilder();
        int seed = 500 + variant * 19;
        var r0 = Ring(7, 0.55f, 0.45f, 0f, 0.25f, seed);
        var r1 = Ring(7, 0.5f, 0.42f, 0.35f, 0.3f, seed + 1);
        var r2 = Ring(7, 0.3f, 0.25f, 0.7f, 0.35f, seed + 2);
        // Band gets the upper ring first, as in the other props made of rings. Nothing closes the
        // ring at y=0, so the boulder is open underneath and has to rest on the ground.
        Band(b, r1, r0, Vector3.Zero, Color.White, 0.15f, seed);
        Band(b, r2, r1, Vector3.Zero, new Color(0.95f, 0.95f, 0.95f), 0.15f, seed + 3);
        Cap(b, r2, new Vector3(0.05f, 0.85f, 0), Color.White, 0.1f, seed + 4);
        return b.Build("Rock" + variant);
    });

    /// <summary>A standing cliff pillar (wall) of unit footprint and height 1.</summary>
    public static Mesh Pillar(int variant) => Get("pillar" + variant, () =>
    {
        var b = new MeshBuilder();
        int seed = 700 + variant * 23;
        var r0 = Ring(8, 0.6f, 0.6f, 0f, 0.2f, seed);
        var r1 = Ring(8, 0.5f, 0.5f, 0.5f, 0.25f, seed + 1);
        var r2 = Ring(8, 0.42f, 0.42f, 1f, 0.25f, seed + 2);
        Band(b, r1, r0, Vector3.Zero, new Color(0.9f, 0.9f, 0.9f), 0.15f, seed);
        Band(b, r2, r1, Vector3.Zero, Color.White, 0.15f, seed + 3);
        // The raised centre takes the pillar to 1.04, slightly above its nominal height of 1. As
        // with the boulder, only the top is capped.
        Cap(b, r2, new Vector3(0, 1.04f, 0), Color.White, 0.08f, seed + 4);
        return b.Build("Pillar" + variant);
    });

    /// <summary>
    /// A trunk and three cones, 2.6 high in all. Each cone starts below the tip of the one before,
    /// for example the second at 1.15 while the first ends at 1.9, so no gap shows between the
    /// tiers.
    /// </summary>
    public static Mesh PineTree => Get("pine", () =>
    {
        var b = new MeshBuilder();
        Cyl(b, Vector3.Zero, 0.16f, 0.12f, 0.8f, Palette.WoodDark, segments: 6);
        Cyl(b, new Vector3(0, 0.6f, 0), 0.9f, 0f, 1.3f, Palette.LeafDark, segments: 7);
        Cyl(b, new Vector3(0, 1.15f, 0), 0.72f, 0f, 1.1f, Palette.Leaf, segments: 7);
        Cyl(b, new Vector3(0, 1.65f, 0), 0.5f, 0f, 0.95f, Palette.LeafLight, segments: 7);
        return b.Build("PineTree");
    });

    /// <summary>A pine under snow (the ice theme).</summary>
    public static Mesh SnowPine => Get("snowPine", () =>
    {
        var b = new MeshBuilder();
        Cyl(b, Vector3.Zero, 0.16f, 0.12f, 0.8f, Palette.WoodDark, segments: 6);
        Cyl(b, new Vector3(0, 0.6f, 0), 0.9f, 0f, 1.3f, Color.Hex(0x2E7D5B), segments: 7);
        // A snow collar over the lower edge of the green cone. At its foot it is wider than the
        // cone, 0.92 against about 0.89, and at its top narrower, 0.6 against about 0.68, so its
        // upper edge sinks into the green and needs no lid. The second collar works the same way.
        Cyl(b, new Vector3(0, 0.62f, 0), 0.92f, 0.6f, 0.3f, Palette.Snow, segments: 7);
        Cyl(b, new Vector3(0, 1.15f, 0), 0.72f, 0f, 1.1f, Color.Hex(0x3A8F68), segments: 7);
        Cyl(b, new Vector3(0, 1.17f, 0), 0.74f, 0.45f, 0.28f, Palette.Snow, segments: 7);
        Cyl(b, new Vector3(0, 1.65f, 0), 0.5f, 0f, 0.95f, Palette.Snow, segments: 7);
        return b.Build("SnowPine");
    });

    /// <summary>A desert cactus with two arms.</summary>
    public static Mesh Cactus => Get("cactus", () =>
    {
        var b = new MeshBuilder();
        var g = Color.Hex(0x3FA34D);
        Cyl(b, Vector3.Zero, 0.26f, 0.24f, 1.9f, g, segments: 7);
        // A ball takes full widths while a cylinder takes radii, so 0.48 here matches the trunk's
        // top radius of 0.24.
        Ball(b, new Vector3(0, 1.9f, 0), new Vector3(0.48f, 0.4f, 0.48f), g, 7, 3);
        // The turn of -90 about z lays the cylinder along +x, from 0.24 inside the trunk to 0.64.
        // The upright part stands at 0.6, so the elbow overlaps; the other arm mirrors this with
        // +90.
        Cyl(b, new Vector3(0.24f, 0.8f, 0), 0.13f, 0.13f, 0.4f, g, new Vector3(0, 0, -90), 6);
        Cyl(b, new Vector3(0.6f, 0.75f, 0), 0.14f, 0.12f, 0.65f, g, segments: 6);
        Cyl(b, new Vector3(-0.24f, 1.1f, 0), 0.12f, 0.12f, 0.35f, g, new Vector3(0, 0, 90), 6);
        Cyl(b, new Vector3(-0.55f, 1.05f, 0), 0.13f, 0.11f, 0.5f, g, segments: 6);
        Ball(b, new Vector3(0, 2.1f, 0), new Vector3(0.18f), Palette.Pink, 5, 3);
        return b.Build("Cactus");
    });

    /// <summary>
    /// Three overlapping balls of leaves on a trunk. The trunk ends at 1.1, inside the main ball,
    /// whose underside is at 1.5 - 0.65 = 0.85.
    /// </summary>
    public static Mesh RoundTree => Get("roundTree", () =>
    {
        var b = new MeshBuilder();
        Cyl(b, Vector3.Zero, 0.18f, 0.12f, 1.1f, Palette.Wood, segments: 6);
        Ball(b, new Vector3(0, 1.5f, 0), new Vector3(1.5f, 1.3f, 1.5f), Palette.Leaf, 7, 5);
        Ball(b, new Vector3(0.45f, 1.25f, 0.2f), new Vector3(0.9f, 0.8f, 0.9f), Palette.LeafLight, 6, 4);
        Ball(b, new Vector3(-0.4f, 1.3f, -0.25f), new Vector3(0.9f, 0.8f, 0.9f), Palette.LeafDark, 6, 4);
        return b.Build("RoundTree");
    });

    /// <summary>
    /// A trunk of five leaning pieces with six drooping fronds. The crown is placed by hand at a
    /// fixed point, so a change to the trunk's steps means moving it too.
    /// </summary>
    public static Mesh Palm => Get("palm", () =>
    {
        var b = new MeshBuilder();
        // Each piece is 0.47 long but the next starts only 0.45 higher, which hides the joint
        // while the lean grows by 4 degrees a piece. The last one, at 16 degrees, ends near
        // y=2.25, the height of the crown.
        for (int i = 0; i < 5; i++)
            Cyl(b, new Vector3(0.06f * i, 0.45f * i, 0), 0.15f - i * 0.012f, 0.13f - i * 0.012f, 0.47f, i % 2 == 0 ? Palette.WoodLight : Palette.Wood, new Vector3(0, 0, -4f * i), 6);
        var top = new Vector3(0.3f, 2.25f, 0);
        for (int i = 0; i < 6; i++)
        {
            float yaw = i * 60f;
            // The outer frame turns the whole frond about the crown; the inner one moves it out
            // and tips it 25 degrees, so its far end hangs down. They must stay nested, or the
            // fronds would not spread around the trunk. Passing on CurrentColor keeps the frond's
            // own green.
            b.With(top, Angles.Euler(0, yaw, 0), Vector3.One, i % 2 == 0 ? Palette.Leaf : Palette.LeafDark, m =>
                m.With(new Vector3(0, 0, 0.55f), Angles.Euler(25, 0, 0), Vector3.One, m.CurrentColor, mm => mm.Box(new Vector3(0.35f, 0.05f, 1.2f))));
        }
        Ball(b, top + new Vector3(0, -0.1f, 0), new Vector3(0.3f), Palette.WoodDark, 5, 4);
        return b.Build("Palm");
    });

    /// <summary>
    /// Three leaf balls that reach 0.03 to 0.05 below y=0, so their rounded undersides leave no gap
    /// at the ground.
    /// </summary>
    public static Mesh Bush => Get("bush", () =>
    {
        var b = new MeshBuilder();
        Ball(b, new Vector3(0, 0.3f, 0), new Vector3(0.9f, 0.7f, 0.9f), Palette.Leaf, 7, 4);
        Ball(b, new Vector3(0.4f, 0.22f, 0.1f), new Vector3(0.6f, 0.5f, 0.6f), Palette.LeafLight, 6, 4);
        Ball(b, new Vector3(-0.35f, 0.2f, -0.1f), new Vector3(0.6f, 0.5f, 0.6f), Palette.LeafDark, 6, 4);
        Ball(b, new Vector3(0.1f, 0.45f, 0.25f), new Vector3(0.15f), Palette.Red, 4, 3);
        Ball(b, new Vector3(-0.2f, 0.5f, 0.2f), new Vector3(0.15f), Palette.Red, 4, 3);
        return b.Build("Bush");
    });

    /// <summary>A fence segment 2 long along x.</summary>
    public static Mesh Fence => Get("fence", () =>
    {
        var b = new MeshBuilder();
        // Posts stand at x = -1, 0 and 1, so segments set 2 apart share the place of their end
        // posts.
        for (int i = 0; i < 3; i++)
        {
            float x = -1f + i;
            Box(b, new Vector3(x, 0.45f, 0), new Vector3(0.16f, 0.9f, 0.16f), Palette.WoodDark);
            Cyl(b, new Vector3(x, 0.9f, 0), 0.11f, 0f, 0.18f, Palette.WoodDark, segments: 4);
        }
        Box(b, new Vector3(0, 0.65f, 0), new Vector3(2.1f, 0.12f, 0.08f), Palette.Wood);
        // The 2 degree tilt lifts one end of the lower rail by about 0.04 and lowers the other as
        // much, for a handmade look.
        Box(b, new Vector3(0, 0.35f, 0), new Vector3(2.1f, 0.12f, 0.08f), Palette.Wood, new Vector3(0, 0, 2f));
        return b.Build("Fence");
    });

    /// <summary>A plank bridge 1 long along z and 2.2 wide.</summary>
    public static Mesh Bridge => Get("bridge", () =>
    {
        var b = new MeshBuilder();
        // Planks are 0.17 deep at steps of 0.2, leaving gaps of 0.03. The outer ones stop 0.015
        // short of each end, so bridge pieces set 1 apart keep the same gap across the joint. Odd
        // planks shift 0.04 sideways.
        for (int i = 0; i < 5; i++)
            Box(b, new Vector3(0.04f * (i % 2), 0, -0.4f + 0.2f * i), new Vector3(2.2f, 0.1f, 0.17f), i % 2 == 0 ? Palette.Wood : Palette.WoodLight);
        Box(b, new Vector3(-1.05f, 0.05f, 0), new Vector3(0.1f, 0.1f, 1f), Palette.WoodDark);
        Box(b, new Vector3(1.05f, 0.05f, 0), new Vector3(0.1f, 0.1f, 1f), Palette.WoodDark);
        return b.Build("Bridge");
    });

    /// <summary>
    /// A post 1 high with a knob wider than the post, sunk over its top so the join is hidden.
    /// </summary>
    public static Mesh BridgePost => Get("bridgePost", () =>
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0, 0.5f, 0), new Vector3(0.18f, 1f, 0.18f), Palette.WoodDark);
        Ball(b, new Vector3(0, 1.02f, 0), new Vector3(0.24f), Palette.Wood, 5, 3);
        return b.Build("BridgePost");
    });

    /// <summary>A strip of spikes 2 wide along x, 1 deep.</summary>
    public static Mesh Spikes => Get("spikes", () =>
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0, 0.05f, 0), new Vector3(2.1f, 0.1f, 1.1f), Palette.MetalDark);
        for (int x = 0; x < 5; x++)
            for (int z = 0; z < 3; z++)
            {
                // The middle row (z = 1) is shifted by 0.2, about half the spacing of 0.42, so the
                // rows are staggered.
                var p = new Vector3(-0.84f + x * 0.42f + (z % 2) * 0.2f, 0.1f, -0.35f + z * 0.35f);
                Cyl(b, p, 0.13f, 0f, 0.55f + 0.15f * Hash(x * 5 + z), Palette.Metal, segments: 4);
                // The red tip starts 0.4 up the spike. Where Hash gives 0, the spike is 0.55 high
                // and its radius there is 0.13 * (1 - 0.4 / 0.55), about 0.035, which is the
                // radius of the tip.
                Cyl(b, p + new Vector3(0, 0.4f, 0), 0.035f, 0f, 0.25f, Palette.Red, segments: 4);
            }
        return b.Build("Spikes");
    });

    /// <summary>
    /// A stone foot with a gold rim that starts at its top with the same radius, 0.95, so the two
    /// meet flush. The top is at y=0.33 with radius 0.85, wide enough for ButtonCap's 0.72.
    /// </summary>
    public static Mesh ButtonBase => Get("buttonBase", () =>
    {
        var b = new MeshBuilder();
        Cyl(b, Vector3.Zero, 1.1f, 0.95f, 0.25f, Palette.StoneDark, segments: 10);
        Cyl(b, new Vector3(0, 0.25f, 0), 0.95f, 0.85f, 0.08f, Palette.Gold, segments: 10);
        return b.Build("ButtonBase");
    });

    /// <summary>The cap of a stage button, white so its material gives the colour.</summary>
    public static Mesh ButtonCap => Get("buttonCap", () =>
    {
        var b = new MeshBuilder();
        Cyl(b, Vector3.Zero, 0.72f, 0.62f, 0.3f, Color.White, segments: 10);
        // Starts at the height and radius where the part below ends; change 0.3 or 0.62 in both
        // lines together.
        Cyl(b, new Vector3(0, 0.3f, 0), 0.62f, 0.4f, 0.08f, new Color(0.92f, 0.92f, 0.92f), segments: 10);
        return b.Build("ButtonCap");
    });

    /// <summary>How high the arch stands clear under its lintel. The rig flies under it climbing: lower, the lintel
    /// filled the top of the view behind the level pill for the last second before the gate and at the stop before it.</summary>
    public const float GateClear = 5.4f;

    /// <summary>Two stone towers with an arch, 6 wide; the bars are separate.</summary>
    public static Mesh GateFrame => Get("gateFrame", () =>
    {
        var b = new MeshBuilder();
        // Derived from GateClear, as are the lintel and the bars, so changing that one number
        // resizes the whole gate consistently.
        const float tower = GateClear + 0.1f;
        foreach (var x in new[] { -2.9f, 2.9f })
        {
            Box(b, new Vector3(x, tower * 0.5f, 0), new Vector3(1.4f, tower, 1.4f), Palette.Stone);
            Box(b, new Vector3(x, tower + 0.15f, 0), new Vector3(1.7f, 0.3f, 1.7f), Palette.StoneDark);
            // Four battlements at -0.6, -0.2, 0.2 and 0.6 from the tower's middle; at 0.28 wide
            // they leave gaps of 0.12.
            for (int i = 0; i < 4; i++)
                Box(b, new Vector3(x - 0.6f + 0.4f * i, tower + 0.5f, 0), new Vector3(0.28f, 0.4f, 1.7f), Palette.StoneDark);
            Cyl(b, new Vector3(x, tower + 0.9f, 0), 0.06f, 0.06f, 1.2f, Palette.WoodDark, segments: 4);
            Box(b, new Vector3(x + 0.35f, tower + 1.8f, 0), new Vector3(0.7f, 0.45f, 0.05f), Palette.Red);
        }
        // Its centre is half its height above GateClear, so the underside lies exactly there. The
        // towers leave 4.4 between them, and the width of 4.6 runs the lintel 0.1 into each.
        Box(b, new Vector3(0, GateClear + 0.4f, 0), new Vector3(4.6f, 0.8f, 1.1f), Palette.Stone);
        return b.Build("GateFrame");
    });

    /// <summary>The portcullis filling the arch, from the ground up to the lintel.</summary>
    public static Mesh GateBars => Get("gateBars", () =>
    {
        var b = new MeshBuilder();
        const float h = GateClear;
        for (int i = 0; i < 7; i++)
        {
            // Seven bars from -1.95 to 1.95. With their thickness they reach 2.03, inside the
            // towers' inner faces at 2.2.
            float x = -1.95f + i * 0.65f;
            Box(b, new Vector3(x, h * 0.5f, 0), new Vector3(0.16f, h, 0.16f), Palette.MetalDark);
            // The radius grows from 0 upwards, which makes a spike pointing down, from the bar's
            // foot at y=0 to y=-0.3.
            Cyl(b, new Vector3(x, -0.3f, 0), 0.0f, 0.12f, 0.3f, Palette.Metal, segments: 4);
        }
        // The cross bars sit at fractions of the height, about 1.67 and 3.89, so they keep their
        // proportions if GateClear changes. Their width of 4.3 leaves 0.05 free at each tower.
        Box(b, new Vector3(0, h * 0.31f, 0), new Vector3(4.3f, 0.18f, 0.2f), Palette.MetalDark);
        Box(b, new Vector3(0, h * 0.72f, 0), new Vector3(4.3f, 0.18f, 0.2f), Palette.MetalDark);
        return b.Build("GateBars");
    });

    /// <summary>
    /// A cluster of one upright shard and three smaller leaning ones, all made by the local
    /// function below.
    /// </summary>
    public static Mesh Crystal => Get("crystal", () =>
    {
        var b = new MeshBuilder();
        void Shard(Vector3 p, Vector3 e, float h, float r, Color c)
            => b.With(p, Angles.Euler(e), Vector3.One, c, m =>
            {
                // The lower 60 percent widens from 0.6 r to r and the rest narrows to a point. For
                // the main shard, 1.6 high, the widest place is at 0.96. The tip is nested in the
                // shard's frame so that it leans with the body.
                m.Cylinder(r * 0.6f, r, h * 0.6f, 5);
                m.With(new Vector3(0, h * 0.6f, 0), Quaternion.Identity, Vector3.One, c, mm => mm.Cylinder(r, 0, h * 0.4f, 5));
            });
        Shard(Vector3.Zero, Vector3.Zero, 1.6f, 0.3f, Palette.Cyan);
        Shard(new Vector3(0.3f, 0, 0.1f), new Vector3(0, 0, -25), 1.1f, 0.22f, Palette.Purple);
        Shard(new Vector3(-0.25f, 0, -0.1f), new Vector3(15, 0, 28), 0.9f, 0.2f, Palette.Cyan);
        Shard(new Vector3(0.05f, 0, -0.3f), new Vector3(-30, 0, 5), 0.7f, 0.16f, Palette.Pink);
        return b.Build("Crystal");
    });

    /// <summary>
    /// Stands upright with its faces along z and its centre on the origin, so turning it about y
    /// spins it in place.
    /// </summary>
    public static Mesh Coin => Get("coin", () =>
    {
        var b = new MeshBuilder();
        Cyl(b, new Vector3(0, 0, -0.06f), 0.4f, 0.4f, 0.12f, Palette.Gold, new Vector3(90, 0, 0), 10);
        // Slightly thicker than the coin, 0.14 against 0.12, so the emblem stands 0.01 proud on
        // both faces and does not flicker against the gold.
        Cyl(b, new Vector3(0, 0, -0.07f), 0.26f, 0.26f, 0.14f, Palette.GoldDark, new Vector3(90, 0, 0), 6);
        return b.Build("Coin");
    });

    /// <summary>
    /// A pole with a knob and a three-cornered red cloth that flies towards +x.
    /// </summary>
    public static Mesh Flag => Get("flag", () =>
    {
        var b = new MeshBuilder();
        Cyl(b, Vector3.Zero, 0.08f, 0.06f, 3.2f, Palette.Metal, segments: 5);
        Ball(b, new Vector3(0, 3.25f, 0), new Vector3(0.2f), Palette.Gold, 5, 3);
        // TriOut takes no colour of its own, so the builder's current colour must be set before
        // the calls.
        b.CurrentColor = Palette.Red;
        // The same triangle is added twice with the reference point on opposite sides of the
        // cloth, so the two face opposite ways and the flag can be seen from front and back.
        TriOut(b, new Vector3(0, 3.1f, 0), new Vector3(0, 2.3f, 0), new Vector3(1.3f, 2.7f, 0), new Vector3(0.4f, 2.7f, -1));
        TriOut(b, new Vector3(0, 3.1f, 0), new Vector3(0, 2.3f, 0), new Vector3(1.3f, 2.7f, 0), new Vector3(0.4f, 2.7f, 1));
        return b.Build("Flag");
    });

    /// <summary>
    /// A chest with coins on its lid; the lock is at z=-0.53, which makes -z the front.
    /// </summary>
    public static Mesh Chest => Get("chest", () =>
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0, 0.4f, 0), new Vector3(1.6f, 0.8f, 1f), Palette.Wood);
        Box(b, new Vector3(0, 0.95f, 0), new Vector3(1.65f, 0.35f, 1.05f), Palette.WoodLight);
        // The bands are 1.08 deep and reach y=1.2, just beyond the lid's 1.05 and 1.125, so they
        // stand out from the wood on every side they cross.
        Box(b, new Vector3(-0.55f, 0.6f, 0), new Vector3(0.14f, 1.2f, 1.08f), Palette.Gold);
        Box(b, new Vector3(0.55f, 0.6f, 0), new Vector3(0.14f, 1.2f, 1.08f), Palette.Gold);
        Box(b, new Vector3(0, 0.7f, -0.53f), new Vector3(0.3f, 0.35f, 0.06f), Palette.GoldDark);
        // A fixed scatter made from the index alone. Coin 4, for example, lies at x=0.3, y=1.1,
        // z=0, turned by 80 degrees.
        for (int i = 0; i < 6; i++)
            Cyl(b, new Vector3(-0.5f + 0.2f * i, 1.1f + 0.05f * (i % 2), 0.1f * (i % 3) - 0.1f), 0.16f, 0.16f, 0.05f, Palette.Gold, new Vector3(20 * i, 0, 30), 8);
        return b.Build("Chest");
    });

    /// <summary>A round stone arena floor of radius 1 (the duel ground).</summary>
    public static Mesh ArenaRing => Get("arena", () =>
    {
        var b = new MeshBuilder();
        // All three rings have no roughness and the same point count and seed, so their corners
        // line up and the floor stays evenly round.
        var outer = Ring(16, 1f, 1f, 0.08f, 0f, 1);
        var inner = Ring(16, 0.82f, 0.82f, 0.1f, 0f, 1);
        Band(b, inner, outer, Vector3.Zero, Palette.Stone, 0.1f, 9);
        Cap(b, inner, new Vector3(0, 0.1f, 0), Palette.StoneDark, 0.05f, 3);
        // Lies 0.01 above the grey floor, so the red centre does not share its plane and flicker.
        var core = Ring(16, 0.3f, 0.3f, 0.11f, 0f, 1);
        Cap(b, core, new Vector3(0, 0.11f, 0), Palette.Red, 0.05f, 4);
        return b.Build("Arena");
    });

    /// <summary>
    /// Three overlapping balls whose undersides all come to y=-0.8, for example -0.2 - 0.6 for the
    /// right one, so the cloud has a level base.
    /// </summary>
    public static Mesh Cloud => Get("cloud", () =>
    {
        var b = new MeshBuilder();
        Ball(b, Vector3.Zero, new Vector3(3f, 1.6f, 2f), Color.White, 7, 4);
        Ball(b, new Vector3(1.6f, -0.2f, 0.2f), new Vector3(2.2f, 1.2f, 1.6f), Color.White, 6, 4);
        Ball(b, new Vector3(-1.5f, -0.25f, -0.1f), new Vector3(2f, 1.1f, 1.5f), new Color(0.95f, 0.97f, 1f), 6, 4);
        return b.Build("Cloud");
    });

    /// <summary>A flat ring of foam (inner radius 0.92, outer about 1.1) where an island meets the sea.</summary>
    public static Mesh Foam => Get("foam", () =>
    {
        var b = new MeshBuilder();
        const int n = 18;
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.PI * 2 * i / n, a1 = MathF.PI * 2 * (i + 1) / n;
            // The outer radius depends only on the point's index, so neighbouring quads agree at
            // their shared edge. The remainder makes the last quad, i = 17, end with the radius of
            // point 0; without it the ring would show a step where it closes.
            float o0 = 1.1f + 0.06f * Hash(i * 5), o1 = 1.1f + 0.06f * Hash(((i + 1) % n) * 5);
            var p0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var p1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            // The reference point below the ring makes the quads face up.
            QuadOut(b, p0 * 0.92f, p1 * 0.92f, p1 * o1, p0 * o0, new Vector3(0, -1, 0));
        }
        return b.Build("Foam");
    });

    /// <summary>The sea surface: a fine grid the host ripples.</summary>
    public static Mesh Sea => Get("sea", () => new MeshBuilder().Grid(700f, 700f, 56, 56).Build("Sea"));

    /// <summary>A signpost whose board points along +x.</summary>
    public static Mesh Signpost => Get("signpost", () =>
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0, 1f, 0), new Vector3(0.16f, 2f, 0.16f), Palette.WoodDark);
        Box(b, new Vector3(0.45f, 1.65f, 0), new Vector3(1.1f, 0.42f, 0.1f), Palette.WoodLight);
        b.CurrentColor = Palette.WoodLight;
        var c = new Vector3(1.05f, 1.65f, 0);
        // The arrowhead is two triangles flush with the board's faces at z = 0.05 and -0.05. Each
        // gets a reference point on the far side, so it faces outwards; swapping the signs would
        // turn both inwards.
        TriOut(b, new Vector3(1f, 1.95f, 0.05f), new Vector3(1.35f, 1.65f, 0.05f), new Vector3(1f, 1.35f, 0.05f), c - new Vector3(0, 0, 1));
        TriOut(b, new Vector3(1f, 1.95f, -0.05f), new Vector3(1.35f, 1.65f, -0.05f), new Vector3(1f, 1.35f, -0.05f), c + new Vector3(0, 0, 1));
        // The stripe is centred 0.01 outside the board's face and is 0.02 thick, so it shows above
        // the wood; the next line repeats it on the other side.
        Box(b, new Vector3(0.5f, 1.65f, -0.06f), new Vector3(0.7f, 0.1f, 0.02f), Palette.Gold);
        Box(b, new Vector3(0.5f, 1.65f, 0.06f), new Vector3(0.7f, 0.1f, 0.02f), Palette.Gold);
        return b.Build("Signpost");
    });

    /// <summary>A torch stand: post and flame.</summary>
    public static Mesh Torch => Get("torch", () =>
    {
        var b = new MeshBuilder();
        Cyl(b, Vector3.Zero, 0.09f, 0.07f, 1.6f, Palette.WoodDark, segments: 5);
        // The cup starts 0.05 below the post's top and the flame 0.03 below the cup's rim, so the
        // parts overlap without gaps. The flame's base radius of 0.17 fits within the rim's 0.2.
        Cyl(b, new Vector3(0, 1.55f, 0), 0.12f, 0.2f, 0.2f, Palette.MetalDark, segments: 6);
        Cyl(b, new Vector3(0, 1.72f, 0), 0.17f, 0f, 0.45f, Color.Hex(0xFF9A1F), segments: 5);
        Cyl(b, new Vector3(0, 1.75f, 0), 0.09f, 0f, 0.28f, Color.Hex(0xFFE46B), segments: 4);
        return b.Build("Torch");
    });
}
