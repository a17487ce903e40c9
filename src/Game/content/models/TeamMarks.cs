using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Themes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The duel's team marks under a soldier: a blue ring for the player's, a red diamond for the
/// opponent's, the ring on a dark rim, the diamond on a white one so it stands out on the red arena floor.</summary>
public static class TeamMarks
{
    public static readonly Color Blue = Color.Hex(0x2E8BFF);
    public static readonly Color Red = Color.Hex(0xFF3B2F);
    private static readonly Color Rim = Color.Hex(0x141A2E);

    private static readonly Lazy<Mesh> RingMesh = new(() => Outline("TeamRing", 20, 0.62f, 0f, Blue, Rim));
    // four corners: a diamond, pointed towards and away from the camera; its rim is white, as the duel's floor is red
    private static readonly Lazy<Mesh> DiamondMesh = new(() => Outline("TeamDiamond", 4, 0.78f, 0f, Red, Color.White));

    public static void Add(Node root, SceneMaterials mats)
    {
        var mark = root.AddComponent<TakimIsareti>();
        mark.bizim = Mark(root, "TakimHalkasi", RingMesh.Value, mats);
        mark.onun = Mark(root, "TakimElmasi", DiamondMesh.Value, mats);
    }

    private static Node Mark(Node root, string name, Mesh mesh, SceneMaterials mats)
    {
        var n = new Node(name);
        n.SetParent(root, keepWorld: false);
        n.LocalPosition = new Vector3(0, 0.04f, 0);
        n.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = mats.AskerIsik, CastShadow = false });
        n.SetActive(false);
        return n;
    }

    /// <summary>A flat band round a polygon of <paramref name="corners"/> corners, facing up, with a wider dark
    /// band just under it.</summary>
    private static Mesh Outline(string name, int corners, float radius, float turn, Color color, Color rim)
    {
        var b = new MeshBuilder();
        Band(b, corners, radius + 0.07f, radius - 0.18f, turn, 0f, rim);
        Band(b, corners, radius, radius - 0.11f, turn, 0.01f, color);
        return b.Build(name);
    }

    private static void Band(MeshBuilder b, int corners, float outer, float inner, float turn, float y, Color color)
    {
        b.CurrentColor = color;
        for (int i = 0; i < corners; i++)
        {
            float a0 = turn + i * MathF.Tau / corners, a1 = turn + (i + 1) * MathF.Tau / corners;
            var o0 = new Vector3(MathF.Cos(a0) * outer, y, MathF.Sin(a0) * outer);
            var o1 = new Vector3(MathF.Cos(a1) * outer, y, MathF.Sin(a1) * outer);
            var i0 = new Vector3(MathF.Cos(a0) * inner, y, MathF.Sin(a0) * inner);
            var i1 = new Vector3(MathF.Cos(a1) * inner, y, MathF.Sin(a1) * inner);
            // wound to face up
            b.Quad(o0, i0, i1, o1);
        }
    }
}
