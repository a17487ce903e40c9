/*
 * Builds the meshes of a cannon in code and keeps them in one shared cache, keyed by part name and
 * level. A call with a new key runs the builder; later calls get the same Mesh object back, so a
 * change made to it shows wherever it is used. The parts are separate so that they can be placed
 * and turned on their own, and they agree through WheelRadius and BarrelLength.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;
using C = Eggstorm.Game.Content.Models.Troops.TroopColors;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The cannon's parts, built once per level: carriage, barrel (along +z), wheel (axle along x) and the
/// level-two glow at the muzzle.</summary>
public static class CannonMeshes
{
    /// <summary>
    /// The key holds the level as passed in, so level three would get its own copy of the level two
    /// shape. If two threads ask for a missing key at once, both may build it, but one result is
    /// stored and returned to both.
    /// </summary>
    private static readonly ConcurrentDictionary<(string, int), Mesh> Cache = new();
    private static readonly Color Bronze = Color.Hex(0xE0A238), BronzeDark = Color.Hex(0xA8731F);

    /// <summary>
    /// Sets both the axle's height in Carriage and the size of Wheel, so the two stay matched.
    /// </summary>
    public const float WheelRadius = 0.52f;
    public static float BarrelLength(int seviye) => seviye >= 2 ? 1.75f : 1.45f;

    /// <summary>
    /// The builder takes the level from the key k, not from seviye, so the lambda captures nothing
    /// and the mesh always matches its key.
    /// </summary>
    public static Mesh Carriage(int seviye) => Cache.GetOrAdd(("carriage", seviye), k =>
    {
        bool two = k.Item2 >= 2;
        var b = new MeshBuilder();
        // two cheeks sloping down to the trail, a cross plank, the axle
        foreach (var x in new[] { -0.28f, 0.28f })
        {
            Box(b, new Vector3(x, 0.55f, 0.0f), new Vector3(0.12f, 0.34f, 0.95f), Palette.Wood);
            Box(b, new Vector3(x * 0.7f, 0.3f, -0.75f), new Vector3(0.12f, 0.16f, 0.8f), Palette.Wood, new Vector3(-22, x < 0 ? 8 : -8, 0));
            // the stripe is painted on the cheek's outer face
            Shapes.Patch(b, new Vector3(x + MathF.Sign(x) * 0.072f, 0.55f, 0.1f), new Vector2(0.5f, 0.16f), two ? Palette.Gold : C.Team, new Vector3(0, x < 0 ? -90 : 90, 0));
            if (two) Box(b, new Vector3(x * 1.02f, 0.6f, -0.25f), new Vector3(0.04f, 0.28f, 0.28f), C.Iron);
        }
        // Ends at x = 0.25 on each side, past the cheeks' inner faces at 0.22, so no gap shows.
        Box(b, new Vector3(0, 0.45f, 0.0f), new Vector3(0.5f, 0.1f, 0.7f), Palette.WoodDark);
        Box(b, new Vector3(0, 0.14f, -1.08f), new Vector3(0.4f, 0.12f, 0.22f), Palette.WoodDark);
        // A cylinder grows from its position along its own +y, which 90 degrees about z turns to
        // -x. Starting at 0.62 with a length of 1.24 therefore centres the axle.
        Cyl(b, new Vector3(0.62f, WheelRadius, 0), 0.07f, 0.07f, 1.24f, C.Iron, new Vector3(0, 0, 90), 5);
        // a stack of balls on the trail
        Ball(b, new Vector3(-0.1f, 0.3f, -0.5f), new Vector3(0.2f), Palette.Black, 4, 3);
        Ball(b, new Vector3(0.1f, 0.3f, -0.5f), new Vector3(0.2f), Palette.Black, 4, 3);
        // The lower two balls are 0.2 apart, one diameter, so they touch; the third is only 0.14
        // higher and settles into the dip between them.
        Ball(b, new Vector3(0, 0.44f, -0.52f), new Vector3(0.2f), Palette.Black, 4, 3);
        if (two)
        {
            // a pennant in the player's blue on a pole at the back
            Cyl(b, new Vector3(0.26f, 0.6f, -0.3f), 0.025f, 0.025f, 1.0f, Palette.WoodDark, segments: 4);
            // The cloth's front edge, at z = -0.5 + 0.19 = -0.31, falls inside the pole, which
            // keeps the two joined.
            Box(b, new Vector3(0.26f, 1.45f, -0.5f), new Vector3(0.03f, 0.24f, 0.38f), C.Team);
            Box(b, new Vector3(0.26f, 1.45f, -0.7f), new Vector3(0.03f, 0.14f, 0.1f), Palette.Gold);
        }
        return b.Build($"Top{k.Item2}.Araba");
    });

    /// <summary>
    /// The origin is on the trunnions' axis, so turning the mesh's node tilts the barrel about
    /// them. The tube runs from z = -0.42 to len - 0.42.
    /// </summary>
    public static Mesh Barrel(int seviye) => Cache.GetOrAdd(("barrel", seviye), k =>
    {
        bool two = k.Item2 >= 2;
        float len = BarrelLength(k.Item2);
        var b = new MeshBuilder();
        var body = two ? Bronze : Palette.MetalDark;
        var ring = two ? BronzeDark : Palette.Black;
        float r0 = two ? 0.3f : 0.25f, r1 = two ? 0.24f : 0.19f;
        // breech knob, the tapering tube, rings and a flared muzzle
        const int sides = 8;
        Ball(b, new Vector3(0, 0, -0.45f), new Vector3(r0 * 1.5f), body, 7, 4);
        Cyl(b, new Vector3(0, 0, -0.42f), r0, r1, len, body, new Vector3(90, 0, 0), sides);
        Cyl(b, new Vector3(0, 0, -0.3f), r0 + 0.03f, r0 + 0.03f, 0.12f, ring, new Vector3(90, 0, 0), sides);
        Cyl(b, new Vector3(0, 0, len * 0.35f - 0.42f), r0 - 0.01f, r0 - 0.01f, 0.08f, ring, new Vector3(90, 0, 0), sides);
        // Starts at len - 0.54 and is 0.14 long, so the muzzle's face is at len - 0.4, just beyond
        // the tube. The bore and the glow are placed from that figure.
        Cyl(b, new Vector3(0, 0, len - 0.54f), r1 + 0.04f, r1 + 0.08f, 0.14f, ring, new Vector3(90, 0, 0), sides);
        // the bore: a dark disc on the muzzle's face
        TroopShapes.Disc(b, new Vector3(0, 0, len - 0.4f + 0.006f), r1 * 0.6f, sides, Palette.Black, new Vector3(90, 0, 0));
        // trunnions on the carriage cheeks
        Cyl(b, new Vector3(0.3f, 0, 0), 0.07f, 0.07f, 0.6f, ring, new Vector3(0, 0, 90), 5);
        if (two)
        {
            Cyl(b, new Vector3(0, 0, len * 0.62f - 0.42f), r1 + 0.03f, r1 + 0.03f, 0.08f, Palette.Gold, new Vector3(90, 0, 0), sides);
            Box(b, new Vector3(0, r0 + 0.02f, 0.1f), new Vector3(0.08f, 0.1f, 0.5f), Palette.Gold);
        }
        return b.Build($"Top{k.Item2}.Namlu");
    });

    public static Mesh MuzzleGlow(int seviye) => Cache.GetOrAdd(("glow", seviye), k =>
    {
        float len = BarrelLength(k.Item2);
        var b = new MeshBuilder();
        // Lies at 0.012 in front of the muzzle's face, where the black bore is at 0.006, so the
        // glow covers the bore without flicker. The radius of 0.15 just exceeds the level two
        // bore, 0.24 * 0.6 = 0.144.
        TroopShapes.Disc(b, new Vector3(0, 0, len - 0.4f + 0.012f), 0.15f, 8, C.GlowRed, new Vector3(90, 0, 0));
        // At 0.3 it stands 0.01 out from the level two ring, whose radius is 0.29, and shows as a
        // bright line at its rear edge.
        Cyl(b, new Vector3(0, 0, len * 0.35f - 0.43f), 0.3f, 0.3f, 0.04f, C.GlowGold, new Vector3(90, 0, 0), 8);
        return b.Build($"Top{k.Item2}.Isik");
    });

    public static Mesh Wheel(int seviye) => Cache.GetOrAdd(("wheel", seviye), k =>
    {
        bool two = k.Item2 >= 2;
        var b = new MeshBuilder();
        float r = WheelRadius;
        var rim = two ? C.Iron : Palette.WoodDark;
        // the tyre as one closed ring, six spokes, the hub; axis along x
        TroopShapes.Ring(b, r * 0.9f - 0.06f, r * 0.9f + 0.06f, 0.12f, 10, rim);
        // Each bar passes through the centre, so three of them at 60 degree steps give six spokes.
        // They reach 0.416, a little into the tyre, whose inner radius is 0.408.
        for (int i = 0; i < 3; i++)
            Box(b, Vector3.Zero, new Vector3(0.06f, r * 1.6f, 0.06f), Palette.Wood, new Vector3(i * 60f, 0, 0));
        // Centred on the wheel, from x = 0.09 to -0.09, so the hub sticks out beyond the tyre on
        // both sides.
        Cyl(b, new Vector3(0.09f, 0, 0), 0.11f, 0.11f, 0.18f, two ? Palette.Gold : C.Iron, new Vector3(0, 0, 90), 6);
        return b.Build($"Top{k.Item2}.Teker");
    });
}
