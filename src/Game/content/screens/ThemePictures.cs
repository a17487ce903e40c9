/*
 * Builds portrait sprites of toy islands for the themes out of primitive meshes. For picks each
 * island's colours, from the given themes or else from Defaults, and passes them to Island. Island
 * wraps the node tree in a Template whose delegate calls Block for each solid, and returns a
 * sprite that carries that template.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Level;

namespace Eggstorm.Game.Content.Screens;

/// <summary>Pictures of the themes for the theme progress display: a little island in each theme's colours.</summary>
public static class ThemePictures
{
    /// <summary>Ground, wall and sea colours of the pictures when the scene gives no themes.</summary>
    public static readonly (Color zemin, Color duvar, Color deniz)[] Defaults =
    [
        (Color.Hex(0x7BC950), Color.Hex(0xE9C46A), Color.Hex(0x2EC4F1)),
        (Color.Hex(0xF4A261), Color.Hex(0xC8553D), Color.Hex(0x48CAE4)),
        (Color.Hex(0xE8F1F8), Color.Hex(0x8EA9C1), Color.Hex(0x3A86FF)),
    ];

    /// <summary>
    /// Sprites come out in theme order, so a list index is also a theme index. Null and an empty
    /// list are treated alike and give one picture for each entry of Defaults.
    /// </summary>
    public static List<Sprite> For(IReadOnlyList<Tema>? temalar)
    {
        var list = new List<Sprite>();
        if (temalar != null && temalar.Count > 0)
        {
            for (int i = 0; i < temalar.Count; i++)
            {
                var t = temalar[i];
                // A theme without a sea material borrows a default sea; the index wraps, so theme
                // 4 takes entry 1 of the three.
                var deniz = t.denizMat?.MainColor ?? Defaults[i % Defaults.Length].deniz;
                list.Add(Island("tema " + i, t.zeminColor, t.duvarColor, deniz));
            }
            return list;
        }
        for (int i = 0; i < Defaults.Length; i++)
            list.Add(Island("tema " + i, Defaults[i].zemin, Defaults[i].duvar, Defaults[i].deniz));
        return list;
    }

    /// <summary>A portrait of a small island: sea, a ground slab, a wall and a tree on it.</summary>
    public static Sprite Island(string name, Color zemin, Color duvar, Color deniz)
    {
        // The tree is made inside the delegate, so each run gets its own nodes and materials.
        var template = new Template("portrait " + name, () =>
        {
            var root = new Node(name);
            Block(root, "Deniz", Primitives.Cylinder, new Vector3(0, -0.35f, 0), new Vector3(3.5f, 0.3f, 3.5f), deniz, ShaderKind.Unlit);
            Block(root, "Zemin", Primitives.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(3.0f, 0.5f, 3.0f), zemin, ShaderKind.Lit);
            Block(root, "Duvar", Primitives.Cube, new Vector3(-0.3f, 0.75f, -0.6f), new Vector3(1.8f, 0.7f, 0.45f), duvar, ShaderKind.Lit);
            Block(root, "Kule", Primitives.Cube, new Vector3(-1.05f, 1.0f, -0.6f), new Vector3(0.55f, 1.2f, 0.55f), duvar, ShaderKind.Lit);
            var trunk = Color.Hex(0x8B5A2B);
            Block(root, "Govde", Primitives.Cylinder, new Vector3(0.95f, 0.4f, 0.35f), new Vector3(0.18f, 0.6f, 0.18f), trunk, ShaderKind.Lit);
            // 55 % of the way from the ground colour to dark green, so the tree top varies with
            // the theme.
            var leaf = Color.Lerp(zemin, Color.Hex(0x2D6A4F), 0.55f);
            Block(root, "Yaprak", Primitives.Cone, new Vector3(0.95f, 0.8f, 0.35f), new Vector3(0.75f, 1.0f, 0.75f), leaf, ShaderKind.Lit);
            return root;
        });
        return new Sprite(name, SpriteKind.Portrait) { Portrait = template, Accent = zemin };
    }

    private static void Block(Node root, string name, Mesh mesh, Vector3 pos, Vector3 scale, Color color, ShaderKind shader)
    {
        var n = new Node(name) { LocalPosition = pos, LocalScale = scale };
        var r = n.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.CastShadow = false;
        r.SharedMaterial = new Material(name, color, shader);
        // With keepWorld false, the position and scale set above count as relative to the island's
        // root.
        n.SetParent(root, keepWorld: false);
    }
}
