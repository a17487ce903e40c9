using System.Collections.Concurrent;
using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;
using C = Eggstorm.Game.Content.Models.Troops.TroopColors;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The shots' meshes in world units, flying along +z: painted parts and glowing parts per look.
/// Entry = the shooter's type; entry 8 is the level-two archer's arrow.</summary>
public static class ShotMeshes
{
    public const int Count = 9;
    private static readonly ConcurrentDictionary<(int, bool), Mesh?> Cache = new();

    public static Mesh? Paint(int index) => Cache.GetOrAdd((index, false), k => Make(k.Item1, glow: false));
    public static Mesh? Glow(int index) => Cache.GetOrAdd((index, true), k => Make(k.Item1, glow: true));

    private static Mesh? Make(int index, bool glow)
    {
        var b = new MeshBuilder();
        if (glow) GlowParts(b, index); else PaintParts(b, index);
        return b.VertexCount == 0 ? null : b.Build($"Mermi{index}{(glow ? ".glow" : "")}");
    }

    private static void PaintParts(MeshBuilder b, int index)
    {
        var along = new Vector3(90, 0, 0); // a cylinder's +y turned onto +z
        switch (index)
        {
            case 0: // a throwing knife
                Box(b, new Vector3(0, 0, -0.12f), new Vector3(0.05f, 0.05f, 0.16f), C.LeatherDark);
                Box(b, new Vector3(0, 0, -0.03f), new Vector3(0.14f, 0.03f, 0.03f), Palette.Gold);
                Box(b, new Vector3(0, 0, 0.12f), new Vector3(0.09f, 0.02f, 0.26f), C.Steel);
                break;
            case 1: // a hand axe, blade upright
                Box(b, new Vector3(0, 0, -0.05f), new Vector3(0.04f, 0.04f, 0.42f), C.Leather);
                Box(b, new Vector3(0, 0.08f, 0.13f), new Vector3(0.03f, 0.2f, 0.14f), C.Steel);
                break;
            case 2: // a boulder
                Ball(b, Vector3.Zero, new Vector3(0.47f, 0.41f, 0.45f), Palette.StoneDark, 6, 3);
                Ball(b, new Vector3(0.06f, 0.1f, 0.05f), new Vector3(0.3f, 0.26f, 0.3f), Palette.Stone, 4, 3);
                break;
            case 3: // the arrow
            case 8: // the level-two arrow: gilded, with a glowing head and vanes
            {
                // dozens stick in the bots at once: a three-sided shaft and head, two crossed vanes
                bool two = index == 8;
                Cyl(b, new Vector3(0, 0, -0.45f), 0.024f, 0.024f, 0.78f, two ? Palette.Gold : Palette.Wood, along, 3);
                if (!two) Cyl(b, new Vector3(0, 0, 0.31f), 0.065f, 0f, 0.15f, C.Steel, along, 3);
                b.CurrentColor = two ? Palette.White : Palette.Red;
                Vane(b, Vector3.UnitX);
                Vane(b, Vector3.UnitY);
                break;
            }
            case 4: // a javelin with a ribbon
                Cyl(b, new Vector3(0, 0, -0.55f), 0.027f, 0.027f, 0.95f, Palette.Wood, along, 3);
                Cyl(b, new Vector3(0, 0, 0.4f), 0.06f, 0f, 0.2f, C.Steel, along, 3);
                Box(b, new Vector3(0, -0.06f, 0.28f), new Vector3(0.02f, 0.12f, 0.05f), C.Team);
                break;
            case 5: // the spell orb: a glowing core in a dark shell of shards
                for (int i = 0; i < 4; i++)
                    b.With(Vector3.Zero, Angles.Euler(i * 45, i * 90, 0), Vector3.One, Color.Hex(0x5534A8), m => m.Box(new Vector3(0.05f, 0.05f, 0.42f)));
                break;
            case 6: // a chunk of the golem
                Ball(b, Vector3.Zero, new Vector3(0.4f, 0.34f, 0.42f), Color.Hex(0x6E757E), 5, 3);
                Box(b, new Vector3(0.05f, 0.12f, 0), new Vector3(0.16f, 0.08f, 0.14f), Palette.LeafDark, new Vector3(0, 20, 8));
                break;
            case 7: // the cannonball
                Ball(b, Vector3.Zero, new Vector3(0.37f), Palette.Black, 7, 4);
                Ball(b, new Vector3(-0.06f, 0.08f, -0.06f), new Vector3(0.12f), Palette.MetalDark, 4, 3);
                break;
        }
    }

    /// <summary>A swept vane across the arrow's tail in the plane of z and <paramref name="side"/>, seen from both
    /// faces: two triangles where a thin box costs twelve.</summary>
    private static void Vane(MeshBuilder b, Vector3 side)
    {
        var tip = new Vector3(0, 0, -0.29f);
        var a = new Vector3(0, 0, -0.46f) + side * 0.085f;
        var c = new Vector3(0, 0, -0.46f) - side * 0.085f;
        b.Triangle(tip, a, c);
        b.Triangle(tip, c, a);
    }

    private static void GlowParts(MeshBuilder b, int index)
    {
        var along = new Vector3(90, 0, 0);
        switch (index)
        {
            case 5:
                Ball(b, Vector3.Zero, new Vector3(0.3f), C.GlowPurple, 6, 4);
                // a tail of fading light behind it
                Cyl(b, new Vector3(0, 0, -0.05f), 0.08f, 0f, 0.36f, C.GlowPurple, new Vector3(-90, 0, 0), 5);
                break;
            case 6:
                Box(b, new Vector3(0, 0.02f, 0.2f), new Vector3(0.04f, 0.16f, 0.03f), C.GlowCyan, new Vector3(0, 0, 25));
                break;
            case 7: // heat streaking behind the ball
                Cyl(b, new Vector3(0, 0, -0.14f), 0.08f, 0f, 0.32f, C.GlowRed, new Vector3(-90, 0, 0), 6);
                break;
            case 8:
                Cyl(b, new Vector3(0, 0, 0.31f), 0.08f, 0f, 0.19f, C.GlowCyan, along, 3);
                Cyl(b, new Vector3(0, 0, -0.48f), 0.05f, 0f, 0.4f, C.GlowGold, new Vector3(-90, 0, 0), 4);
                break;
        }
    }
}
