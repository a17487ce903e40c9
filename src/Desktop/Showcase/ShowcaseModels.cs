/*
 * Builds the showcase's geometry in code, from character pieces to the island, its props and the
 * sea. Nearly every mesh goes through the private Build helper, which hands a fresh MeshBuilder to
 * a lambda that places coloured primitives, then finishes it under a name. Parts caches one set of
 * character pieces per team number and puts the same shared head, hand, foot and sword into each
 * set. The prop methods build a new mesh on every call, so a caller that wants to share one must
 * hold on to it.
 */
using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Desktop.Showcase;

/// <summary>The low-poly meshes of the showcase, built once with vertex colours.</summary>
internal static class ShowcaseModels
{
    /// <summary>
    /// The colours must stay above the Shared meshes: static fields are set in textual order and
    /// the mesh lambdas run during that setup, so a colour declared after them would still hold its
    /// default value.
    /// </summary>
    public static readonly Color Skin = Color.Hex(0xF5C9A0);
    public static readonly Color Boot = Color.Hex(0x4A3B36);
    public static readonly Color Steel = Color.Hex(0xDCE3EA);
    public static readonly Color Gold = Color.Hex(0xFFC53D);

    public static readonly Color[] Teams =
    [
        Color.Hex(0xEF4B5C), Color.Hex(0x3D8BFD), Color.Hex(0x35C27A), Color.Hex(0xFFB627), Color.Hex(0x9B6CFF),
    ];

    /// <summary>
    /// The pieces are modelled around the joint that carries them, so hand and sword offsets are
    /// measured from the shoulder and foot offsets from the top of the leg.
    /// </summary>
    public sealed class CharacterParts
    {
        public required Mesh Pelvis, Torso, Head, Hat, Arm, Hand, Leg, Foot, Sword;
    }

    private static readonly Dictionary<int, CharacterParts> PartsByTeam = new();

    /// <summary>
    /// The first request for a team builds its set and stores it; later requests get the same
    /// instance, so characters of one team share meshes. The key is the raw number while the colour
    /// wraps: team 5 gets an entry of its own in the colours of team 0. Pass no negative number, as
    /// -1 would index Teams at -1 and throw.
    /// </summary>
    public static CharacterParts Parts(int team)
    {
        if (PartsByTeam.TryGetValue(team, out var p)) return p;
        var c = Teams[team % Teams.Length];
        var dark = Color.Lerp(c, Color.Black, 0.35f);
        var light = Color.Lerp(c, Color.White, 0.35f);
        p = new CharacterParts
        {
            Pelvis = Build("pelvis", b => b.With(new(0, -0.04f, 0), dark, x => x.Box(new(0.48f, 0.24f, 0.3f)))),
            Torso = Build("torso", b =>
            {
                b.With(new(0, 0.27f, 0), c, x => x.Box(new(0.56f, 0.5f, 0.34f)));
                b.With(new(0, 0.05f, 0), Color.Hex(0x6B4A2F), x => x.Box(new(0.6f, 0.09f, 0.37f)));
                // The buckle is centred on the belt's front face (0.37 / 2 = 0.185), so half its
                // depth stands out and the two faces do not share a plane.
                b.With(new(0, 0.05f, 0.185f), Gold, x => x.Box(new(0.12f, 0.1f, 0.03f)));
                b.With(new(0, 0.36f, 0.175f), light, x => x.Box(new(0.2f, 0.2f, 0.02f)));
            }),
            Head = SharedHead,
            Hat = Build("hat", b =>
            {
                b.With(new(0, 0.34f, 0), c, x => x.Cylinder(0.3f, 0.25f, 0.2f, 7));
                b.With(new(0, 0.32f, 0), dark, x => x.Cylinder(0.33f, 0.33f, 0.05f, 7));
                b.With(new(0, 0.54f, 0), light, x => x.Cylinder(0.09f, 0f, 0.22f, 6));
            }),
            Arm = Build("arm", b => b.With(new(0, -0.19f, 0), c, x => x.Box(new(0.16f, 0.4f, 0.18f)))),
            Hand = SharedHand,
            Leg = Build("leg", b => b.With(new(0, -0.24f, 0), dark, x => x.Box(new(0.2f, 0.48f, 0.22f)))),
            Foot = SharedFoot,
            Sword = SharedSword,
        };
        PartsByTeam[team] = p;
        return p;
    }

    /// <summary>
    /// The eyes and nose lie on the +z side, which makes +z the front of a character; the buckle
    /// and the toes point the same way.
    /// </summary>
    private static readonly Mesh SharedHead = Build("head", b =>
    {
        b.With(new(0, 0.24f, 0), Quaternion.Identity, new(1f, 0.95f, 1f), Skin, x => x.Sphere(0.27f, 8, 5));
        b.With(new(-0.1f, 0.26f, 0.245f), Color.Hex(0x2B2233), x => x.Box(new(0.07f, 0.09f, 0.03f)));
        b.With(new(0.1f, 0.26f, 0.245f), Color.Hex(0x2B2233), x => x.Box(new(0.07f, 0.09f, 0.03f)));
        b.With(new(0, 0.18f, 0.27f), Color.Hex(0xE8A884), x => x.Box(new(0.06f, 0.06f, 0.05f)));
    });

    private static readonly Mesh SharedHand = Build("hand", b => b.With(new(0, -0.44f, 0), Skin, x => x.Box(new(0.17f, 0.17f, 0.17f))));

    private static readonly Mesh SharedFoot = Build("foot", b => b.With(new(0, -0.51f, 0.05f), Boot, x => x.Box(new(0.22f, 0.12f, 0.32f))));

    private static readonly Mesh SharedSword = Build("sword", b =>
    {
        b.With(new(0, -0.44f, 0.45f), Steel, x => x.Box(new(0.05f, 0.1f, 0.7f)));
        b.With(new(0, -0.44f, 0.1f), Gold, x => x.Box(new(0.26f, 0.07f, 0.06f)));
        b.With(new(0, -0.44f, 0.82f), Steel, x => x.Cylinder(0.05f, 0f, 0.1f, 4));
    });

    // ---------- island and props ----------

    public static Mesh Island() => Build("island", b =>
    {
        // A cylinder grows upward from its offset and takes its bottom radius first. The sand
        // therefore ends at -2.2 + 1.9 = -0.3 and the grass at -1.1 + 1.1 = 0, which is why props
        // stand at y 0.
        b.With(new(0, -2.2f, 0), Color.Hex(0xEBC98D), x => x.Cylinder(18.5f, 17.6f, 1.9f, 30));
        b.With(new(0, -1.1f, 0), Color.Hex(0x6DBB4F), x => x.Cylinder(16.6f, 16f, 1.1f, 30));
        // The soil widens as it rises while the grass block narrows, so it shows through near the
        // top as a brown band. Only this wall is wanted, hence no caps.
        b.With(new(0, -1.12f, 0), Color.Hex(0x9C7A55), x => x.Cylinder(16.2f, 16.62f, 1.0f, 30, caps: false));
    });

    public static Mesh GrassPatch(int v) => Build("grass" + v, b =>
        b.With(Vector3.Zero, v == 0 ? Color.Hex(0x86CC5E) : Color.Hex(0x79C257), x => x.Cylinder(1f, 0.92f, 0.06f, 7)));

    /// <summary>
    /// Only v 0 picks the first green; any other value picks the second, so pines 1 and 2 differ in
    /// name alone.
    /// </summary>
    public static Mesh Pine(int v) => Build("pine" + v, b =>
    {
        b.With(Vector3.Zero, Color.Hex(0x8A5A3C), x => x.Cylinder(0.16f, 0.12f, 0.8f, 6));
        var g = v == 0 ? Color.Hex(0x2E9E5B) : Color.Hex(0x3DB26A);
        // The three cones span 0.55 to 1.85, 1.1 to 2.2 and 1.6 to 2.5, so each lower tip is
        // hidden inside the tier above it.
        b.With(new(0, 0.55f, 0), g, x => x.Cylinder(0.95f, 0f, 1.3f, 7));
        b.With(new(0, 1.1f, 0), Color.Lerp(g, Color.White, 0.12f), x => x.Cylinder(0.75f, 0f, 1.1f, 7));
        b.With(new(0, 1.6f, 0), Color.Lerp(g, Color.White, 0.22f), x => x.Cylinder(0.52f, 0f, 0.9f, 7));
    });

    public static Mesh RoundTree(int v) => Build("tree" + v, b =>
    {
        b.With(Vector3.Zero, Color.Hex(0x8A5A3C), x => x.Cylinder(0.16f, 0.12f, 1.1f, 6));
        var g = v == 0 ? Color.Hex(0x59C25C) : Color.Hex(0x8FD14F);
        b.With(new(0, 1.55f, 0), Quaternion.Identity, new(1, 0.9f, 1), g, x => x.Sphere(0.85f, 7, 5));
        b.With(new(0.45f, 1.2f, 0.1f), Quaternion.Identity, Vector3.One, Color.Lerp(g, Color.Black, 0.08f), x => x.Sphere(0.5f, 6, 4));
    });

    public static Mesh Rock(int v) => Build("rock" + v, b =>
    {
        var c = v == 0 ? Color.Hex(0x9AA3AE) : Color.Hex(0xB7BEC6);
        b.With(new(0, 0.2f, 0), Quaternion.CreateFromYawPitchRoll(0.4f * v, 0.2f, 0.1f), new(1f, 0.7f, 0.85f), c, x => x.Sphere(0.5f, 6, 4));
        b.With(new(0.38f, 0.1f, 0.2f), Quaternion.Identity, new(0.6f, 0.45f, 0.55f), Color.Lerp(c, Color.Black, 0.1f), x => x.Sphere(0.5f, 5, 4));
    });

    public static Mesh Bush() => Build("bush", b =>
    {
        b.With(new(0, 0.25f, 0), Color.Hex(0x44B55E), x => x.Sphere(0.42f, 6, 4));
        b.With(new(0.35f, 0.18f, 0.1f), Color.Hex(0x52C468), x => x.Sphere(0.3f, 6, 4));
        b.With(new(-0.3f, 0.16f, -0.05f), Color.Hex(0x3AA653), x => x.Sphere(0.28f, 6, 4));
        b.With(new(0.05f, 0.55f, 0.2f), Color.Hex(0xFF6FA0), x => x.Sphere(0.07f, 4, 3));
        b.With(new(-0.2f, 0.42f, 0.25f), Color.Hex(0xFFE066), x => x.Sphere(0.06f, 4, 3));
    });

    public static Mesh Crate() => Build("crate", b =>
    {
        b.With(new(0, 0.35f, 0), Color.Hex(0xC98B4E), x => x.Box(new(0.7f, 0.7f, 0.7f)));
        // Each slat is centred 0.01 outside the crate's face at 0.35 and is 0.03 thick, so it
        // stands out by 0.025.
        b.With(new(0, 0.35f, 0.36f), Color.Hex(0x9C6535), x => x.Box(new(0.72f, 0.12f, 0.03f)));
        b.With(new(0, 0.35f, -0.36f), Color.Hex(0x9C6535), x => x.Box(new(0.72f, 0.12f, 0.03f)));
        b.With(new(0.36f, 0.35f, 0), Color.Hex(0x9C6535), x => x.Box(new(0.03f, 0.12f, 0.72f)));
        b.With(new(-0.36f, 0.35f, 0), Color.Hex(0x9C6535), x => x.Box(new(0.03f, 0.12f, 0.72f)));
    });

    public static Mesh FencePost() => Build("fence", b =>
    {
        b.With(new(0, 0.4f, 0), Color.Hex(0xE9D3B0), x => x.Box(new(0.14f, 0.8f, 0.14f)));
        b.With(new(0, 0.55f, 0.6f), Color.Hex(0xDDC39C), x => x.Box(new(0.08f, 0.1f, 1.2f)));
        b.With(new(0, 0.3f, 0.6f), Color.Hex(0xDDC39C), x => x.Box(new(0.08f, 0.1f, 1.2f)));
    });

    public static Mesh Flower(int v) => Build("flower" + v, b =>
    {
        b.With(Vector3.Zero, Color.Hex(0x3E9A4A), x => x.Cylinder(0.025f, 0.025f, 0.3f, 4));
        var petal = v switch { 0 => Color.Hex(0xFF5E7E), 1 => Color.Hex(0xFFD93D), _ => Color.Hex(0xFFFFFF) };
        b.With(new(0, 0.32f, 0), petal, x => x.Sphere(0.09f, 5, 3));
    });

    public static Mesh CampStone() => Build("stone", b =>
        b.With(new(0, 0.1f, 0), Quaternion.Identity, new(1f, 0.6f, 0.8f), Color.Hex(0x8C939C), x => x.Sphere(0.25f, 5, 4)));

    /// <summary>
    /// The quarter turn about z lays the cylinder along x, and the lift of 0.12 equals its radius,
    /// so the log rests on the ground.
    /// </summary>
    public static Mesh Log() => Build("log", b =>
        b.With(new(0, 0.12f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2), Vector3.One, Color.Hex(0x7A4B2E),
            x => x.Cylinder(0.12f, 0.12f, 1.2f, 6)));

    public static Mesh Coin() => Build("coin", b =>
    {
        b.With(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), Vector3.One, Gold, x => x.Cylinder(0.5f, 0.5f, 0.12f, 14));
        // The rim disc fills z 0 to 0.12. This paler one fills -0.005 to 0.125, so it shows on
        // both faces of the coin.
        b.With(new(0, 0, -0.005f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), Vector3.One, Color.Hex(0xFFE07A),
            x => x.Cylinder(0.32f, 0.32f, 0.13f, 10));
    });

    public static Mesh Banner(Color c) => Build("banner", b =>
    {
        b.With(Vector3.Zero, Color.Hex(0x8A5A3C), x => x.Cylinder(0.07f, 0.07f, 3.2f, 6));
        b.With(new(0.45f, 2.7f, 0), c, x => x.Box(new(0.9f, 0.6f, 0.04f)));
        b.With(new(0, 3.25f, 0), Gold, x => x.Sphere(0.12f, 6, 4));
    });

    public static Mesh Sea() => new MeshBuilder().Grid(260, 260, 30, 30).Build("sea");

    /// <summary>
    /// The body runs at once, so captured values such as v or c are read before the caller gets its
    /// mesh.
    /// </summary>
    private static Mesh Build(string name, Action<MeshBuilder> body)
    {
        var b = new MeshBuilder();
        body(b);
        return b.Build(name);
    }
}
