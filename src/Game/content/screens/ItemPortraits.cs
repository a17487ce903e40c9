/*
 * Builds small figures out of tinted primitive meshes and wraps each in a Template, which the
 * character panel uses for an item that has no template of its own. A call to For picks a dressing
 * method by index and hands it to Figure, whose factory makes a root node and lets that method
 * fill it. The dressing methods add their pieces through Part, and some begin with the common
 * Body. Positions are offsets from the root, with the ground at y 0 and the face towards +Z. The
 * numbers treat cylinders and cones as standing on their position, but cubes and spheres as
 * centred on it.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Content.Screens;

/// <summary>Stand-in figures of the soldiers the unlock bar gives (archer, valkyrie, wizard, golem, cannon),
/// for the new-character panel when the scene brings no soldier models.</summary>
public static class ItemPortraits
{
    /// <summary>
    /// These four stay the same for every item; only the colour passed to For varies. Dark is also
    /// the colour that accents are blended towards for shaded pieces.
    /// </summary>
    private static readonly Color Skin = Color.Hex(0xF2C29B);
    private static readonly Color Dark = Color.Hex(0x2B2D42);
    private static readonly Color Wood = Color.Hex(0x8A5A34);
    private static readonly Color Steel = Color.Hex(0xC9D2DC);

    /// <summary>The figure of the item at <paramref name="index"/> in unlock order, in its colour.</summary>
    public static Template For(int index, Color color) => (index % 5) switch
    {
        0 => Figure("okcu", color, Archer),
        1 => Figure("valkur", color, Valkyrie),
        2 => Figure("buyucu", color, Wizard),
        3 => Figure("golem", color, Golem),
        _ => Figure("top", color, Cannon),
    };

    /// <summary>
    /// The nodes are made inside the lambda, so each run of it yields a separate tree with the
    /// captured colour and dressing method.
    /// </summary>
    private static Template Figure(string name, Color color, Action<Node, Color> dress) =>
        new("portrait " + name, () =>
        {
            var root = new Node(name);
            dress(root, color);
            return root;
        });

    /// <summary>
    /// Pieces overlap so that no gap shows: the legs reach up to 0.5 while the torso starts at 0.45
    /// and ends at 1.07, above the head's lowest point at 1.04. Moving one means checking its
    /// neighbours.
    /// </summary>
    private static void Body(Node r, Color color)
    {
        Part(r, Primitives.Cylinder, new(-0.17f, 0f, 0), new(0.2f, 0.5f, 0.2f), Dark);
        Part(r, Primitives.Cylinder, new(0.17f, 0f, 0), new(0.2f, 0.5f, 0.2f), Dark);
        Part(r, Primitives.Cylinder, new(0, 0.45f, 0), new(0.62f, 0.62f, 0.5f), color);
        Part(r, Primitives.Cube, new(0, 0.5f, 0), new(0.64f, 0.1f, 0.52f), Dark);
        Part(r, Primitives.Sphere, new(0, 1.32f, 0), new(0.56f, 0.56f, 0.56f), Skin);
        Part(r, Primitives.Sphere, new(-0.1f, 1.36f, 0.25f), new(0.08f, 0.1f, 0.05f), Dark);
        Part(r, Primitives.Sphere, new(0.1f, 1.36f, 0.25f), new(0.08f, 0.1f, 0.05f), Dark);
        Part(r, Primitives.Sphere, new(-0.38f, 0.8f, 0), new(0.2f, 0.2f, 0.2f), Skin);
        Part(r, Primitives.Sphere, new(0.38f, 0.8f, 0), new(0.2f, 0.2f, 0.2f), Skin);
    }

    private static void Archer(Node r, Color c)
    {
        Body(r, c);
        Part(r, Primitives.Cone, new(0, 1.42f, -0.02f), new(0.64f, 0.55f, 0.64f), Color.Lerp(c, Dark, 0.3f));
        // the bow: a curved stave of three sticks and a string
        Part(r, Primitives.Cube, new(0.52f, 0.85f, 0.12f), new(0.06f, 0.5f, 0.06f), Wood);
        // The opposite tilts bend both tips back to the string. The upper stick's tip lands near
        // (0.39, 1.37), close to the string's top at (0.36, 1.35).
        Part(r, Primitives.Cube, new(0.46f, 1.22f, 0.12f), new(0.06f, 0.34f, 0.06f), Wood, new(0, 0, 25));
        Part(r, Primitives.Cube, new(0.46f, 0.48f, 0.12f), new(0.06f, 0.34f, 0.06f), Wood, new(0, 0, -25));
        Part(r, Primitives.Cube, new(0.36f, 0.85f, 0.12f), new(0.015f, 1.0f, 0.015f), Color.White);
        Part(r, Primitives.Cylinder, new(-0.25f, 0.6f, -0.3f), new(0.18f, 0.6f, 0.18f), Wood, new(0, 0, 20));
    }

    private static void Valkyrie(Node r, Color c)
    {
        Body(r, c);
        Part(r, Primitives.Sphere, new(0, 1.42f, 0), new(0.6f, 0.42f, 0.6f), Steel);
        Part(r, Primitives.Cube, new(-0.36f, 1.55f, 0), new(0.08f, 0.34f, 0.2f), Color.White, new(0, 0, 30));
        Part(r, Primitives.Cube, new(0.36f, 1.55f, 0), new(0.08f, 0.34f, 0.2f), Color.White, new(0, 0, -30));
        // A quarter turn about Z lays the disc on its side, so the shield faces outwards from the
        // arm.
        Part(r, Primitives.Cylinder, new(-0.5f, 0.75f, 0.15f), new(0.62f, 0.08f, 0.62f), Color.Lerp(c, Dark, 0.25f), new(0, 0, 90));
        Part(r, Primitives.Sphere, new(-0.55f, 0.75f, 0.15f), new(0.16f, 0.16f, 0.16f), Steel);
        Part(r, Primitives.Cube, new(0.5f, 1.05f, 0.1f), new(0.09f, 0.75f, 0.04f), Steel, new(0, 0, -12));
        Part(r, Primitives.Cube, new(0.46f, 0.72f, 0.1f), new(0.28f, 0.06f, 0.08f), Wood, new(0, 0, -12));
    }

    /// <summary>
    /// Does without Body, because the robe cone replaces legs and torso; the head and eyes are
    /// therefore placed again here, 0.12 lower.
    /// </summary>
    private static void Wizard(Node r, Color c)
    {
        Part(r, Primitives.Cone, new(0, 0f, 0), new(0.9f, 1.15f, 0.9f), c);
        Part(r, Primitives.Sphere, new(0, 1.2f, 0), new(0.54f, 0.54f, 0.54f), Skin);
        Part(r, Primitives.Sphere, new(-0.1f, 1.24f, 0.24f), new(0.08f, 0.1f, 0.05f), Dark);
        Part(r, Primitives.Sphere, new(0.1f, 1.24f, 0.24f), new(0.08f, 0.1f, 0.05f), Dark);
        // Turned over by 180 degrees, the beard hangs from y 1.0 down to 0.6.
        Part(r, Primitives.Cone, new(0, 1.0f, 0.16f), new(0.36f, 0.4f, 0.2f), Color.White, new(180, 0, 0));
        Part(r, Primitives.Cylinder, new(0, 1.38f, 0), new(0.8f, 0.06f, 0.8f), Color.Lerp(c, Dark, 0.35f));
        Part(r, Primitives.Cone, new(0, 1.42f, 0), new(0.5f, 0.75f, 0.5f), Color.Lerp(c, Dark, 0.35f), new(0, 0, -8));
        Part(r, Primitives.Cylinder, new(0.5f, 0f, 0.1f), new(0.07f, 1.55f, 0.07f), Wood);
        Part(r, Primitives.Sphere, new(0.5f, 1.62f, 0.1f), new(0.26f, 0.26f, 0.26f), Color.Hex(0x4CC9F0));
    }

    private static void Golem(Node r, Color c)
    {
        var dark = Color.Lerp(c, Dark, 0.35f);
        Part(r, Primitives.Cube, new(-0.28f, 0.2f, 0), new(0.36f, 0.4f, 0.38f), dark);
        Part(r, Primitives.Cube, new(0.28f, 0.2f, 0), new(0.36f, 0.4f, 0.38f), dark);
        Part(r, Primitives.Cube, new(0, 0.82f, 0), new(1.1f, 0.85f, 0.7f), c, new(0, 8, 0));
        Part(r, Primitives.Cube, new(0, 1.42f, 0.05f), new(0.5f, 0.42f, 0.46f), c, new(0, -6, 0));
        // The head's front lies at z 0.05 + 0.23 = 0.28, so eyes centred at 0.29 and 0.02 deep sit
        // just on it. A deeper head would swallow them.
        Part(r, Primitives.Cube, new(-0.1f, 1.46f, 0.29f), new(0.1f, 0.07f, 0.02f), Color.Hex(0xFFD23F));
        Part(r, Primitives.Cube, new(0.1f, 1.46f, 0.29f), new(0.1f, 0.07f, 0.02f), Color.Hex(0xFFD23F));
        Part(r, Primitives.Cube, new(-0.72f, 0.62f, 0), new(0.36f, 0.95f, 0.4f), dark, new(0, 0, -8));
        Part(r, Primitives.Cube, new(0.72f, 0.62f, 0), new(0.36f, 0.95f, 0.4f), dark, new(0, 0, 8));
        Part(r, Primitives.Cube, new(0.1f, 0.95f, 0.36f), new(0.3f, 0.22f, 0.04f), Color.Hex(0x52D273));
    }

    private static void Cannon(Node r, Color c)
    {
        Part(r, Primitives.Cube, new(0, 0.35f, 0), new(1.0f, 0.3f, 0.8f), Wood);
        // Turned about X, a wheel extends along +Z from its position: this one fills 0.4 to 0.5
        // and the other -0.5 to -0.4, both flush with the 0.8 deep carriage.
        Part(r, Primitives.Cylinder, new(0, 0.3f, 0.4f), new(0.62f, 0.1f, 0.62f), Dark, new(90, 0, 0));
        Part(r, Primitives.Cylinder, new(0, 0.3f, -0.5f), new(0.62f, 0.1f, 0.62f), Dark, new(90, 0, 0));
        Part(r, Primitives.Sphere, new(0, 0.3f, 0.5f), new(0.2f, 0.2f, 0.1f), Steel);
        // the barrel points up and to the right
        Part(r, Primitives.Cylinder, new(-0.25f, 0.6f, 0), new(0.5f, 1.3f, 0.5f), c, new(0, 0, -60));
        // The muzzle ring must follow the barrel's tilt: 1.22 units from the foot (-0.25, 0.6)
        // along (0.87, 0.5) gives (0.81, 1.21), and its 0.16 length covers the barrel's end at
        // 1.3.
        Part(r, Primitives.Cylinder, new(0.81f, 1.21f, 0), new(0.64f, 0.16f, 0.64f), Dark, new(0, 0, -60));
        Part(r, Primitives.Sphere, new(-0.25f, 0.6f, 0), new(0.58f, 0.58f, 0.58f), c);
        Part(r, Primitives.Sphere, new(0.6f, 0.15f, 0.55f), new(0.3f, 0.3f, 0.3f), Dark);
    }

    /// <summary>
    /// Angles are in degrees, and leaving them out means no turn.
    /// </summary>
    private static void Part(Node root, Mesh mesh, Vector3 pos, Vector3 scale, Color color, Vector3 euler = default)
    {
        var n = new Node(mesh.Name) { LocalPosition = pos, LocalScale = scale, LocalRotation = Angles.Euler(euler) };
        var r = n.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.CastShadow = false;
        // Each piece gets its own material, so tinting one later leaves the others alone.
        r.SharedMaterial = new Material("portrait", color);
        // With keepWorld false the pose set above is kept as the offset from the root.
        n.SetParent(root, keepWorld: false);
    }
}
