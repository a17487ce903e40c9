/*
 * Builds the opponent's body, two arm segments and pedestal out of simple coloured shapes. Each
 * mesh is made on first read and kept in a shared cache, so later reads return the same instance.
 * OpponentRig places, scales and joints them, so the sizes here and the offsets there must change
 * together.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The duel opponent: a crowned egg-lord on a throne-like pedestal, with arms built from parts.</summary>
public static class OpponentMeshes
{
    /// <summary>
    /// Each property needs its own key: a repeated one would hand back the other property's mesh.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new();

    public static readonly Color Robe = Color.Hex(0x7B3FE4);
    public static readonly Color RobeDark = Color.Hex(0x55289F);

    public static Mesh Body => Cache.GetOrAdd("body", _ =>
    {
        var b = new MeshBuilder();
        Cyl(b, Vector3.Zero, 0.9f, 0.55f, 1.5f, Robe, segments: 9);
        Cyl(b, new Vector3(0, 0.05f, 0), 0.95f, 0.92f, 0.12f, Palette.Gold, segments: 9);
        Box(b, new Vector3(0, 1.15f, 0.48f), new Vector3(0.5f, 0.6f, 0.1f), Palette.Gold);
        Ball(b, new Vector3(0, 1.55f, 0), new Vector3(1.25f, 0.5f, 1f), RobeDark, 8, 4);
        // head with a crown
        Ball(b, new Vector3(0, 2.05f, 0), new Vector3(0.75f, 0.8f, 0.7f), Palette.Skin, 8, 5);
        // eyes and mouth painted just in front of the face
        Patch(b, new Vector3(-0.15f, 2.12f, 0.336f), new Vector2(0.12f, 0.1f), Palette.Black);
        Patch(b, new Vector3(0.15f, 2.12f, 0.336f), new Vector2(0.12f, 0.1f), Palette.Black);
        // The patches must clear the curved head. At mouth height its surface lies near z = 0.35 *
        // sqrt(1 - (0.15 / 0.4)^2) = 0.324, so 0.346 stands about 0.02 in front. Resizing or
        // moving the head means working these depths out again.
        Patch(b, new Vector3(0, 1.9f, 0.346f), new Vector2(0.3f, 0.06f), Palette.RedDark);
        Cyl(b, new Vector3(0, 2.35f, 0), 0.32f, 0.36f, 0.25f, Palette.Gold, segments: 8);
        for (int i = 0; i < 5; i++)
        {
            // Five points, 72 degrees apart. They start at y = 2.58, just under the band's top at
            // 2.35 + 0.25 = 2.6, so no gap shows.
            float a = i * 72f * Angles.Deg2Rad;
            var p = new Vector3(MathF.Cos(a) * 0.3f, 2.58f, MathF.Sin(a) * 0.3f);
            Cyl(b, p, 0.08f, 0f, 0.22f, Palette.Gold, segments: 4);
            Ball(b, p + new Vector3(0, 0.02f, 0), new Vector3(0.09f), i % 2 == 0 ? Palette.Red : Palette.Cyan, 4, 2); // a cut gem
        }
        return b.Build("Opponent");
    });

    public static Mesh UpperArm => Cache.GetOrAdd("upper", _ =>
    {
        var b = new MeshBuilder();
        // Hangs down from the origin, which is the shoulder joint, so turning the node swings the
        // arm about the gold ball. The box ends at -0.25 - 0.275 = -0.525, just short of the elbow
        // that OpponentRig sets at -0.55.
        Box(b, new Vector3(0, -0.25f, 0), new Vector3(0.3f, 0.55f, 0.3f), Robe);
        Ball(b, Vector3.Zero, new Vector3(0.42f), Palette.Gold, 6, 3);
        return b.Build("OpponentUpperArm");
    });

    public static Mesh LowerArm => Cache.GetOrAdd("lower", _ =>
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0, -0.22f, 0), new Vector3(0.26f, 0.46f, 0.26f), RobeDark);
        // The hand is centred at -0.5, the same offset OpponentRig gives the node its arm solver
        // brings to the anchor.
        Ball(b, new Vector3(0, -0.5f, 0), new Vector3(0.3f), Palette.Skin, 5, 3);
        return b.Build("OpponentLowerArm");
    });

    public static Mesh Pedestal => Cache.GetOrAdd("pedestal", _ =>
    {
        var b = new MeshBuilder();
        Cyl(b, Vector3.Zero, 1.6f, 1.4f, 0.5f, Palette.StoneDark, segments: 8);
        // The rim's top is at 0.5 + 0.15 = 0.65. OpponentRig scales the height by 0.8, giving
        // 0.52, which is where it stands the body.
        Cyl(b, new Vector3(0, 0.5f, 0), 1.4f, 1.3f, 0.15f, Palette.Gold, segments: 8);
        Box(b, new Vector3(0, 1.6f, -1.1f), new Vector3(2.2f, 2.3f, 0.3f), Palette.Red);
        Box(b, new Vector3(0, 2.85f, -1.1f), new Vector3(2.4f, 0.25f, 0.35f), Palette.Gold);
        return b.Build("Pedestal");
    });
}
