/*
 * Models the enemy's body parts and clubs from simple solids and keeps each finished mesh in one
 * shared cache. Part looks up a theme's colours and has Build shape the bone, with Head taking the
 * most detailed one; Club fills the same cache with weapons. Each part is modelled in its bone's
 * own space, because BotRig attaches it with an identity matrix: limbs hang down -y from the joint
 * and the face looks along +z. Moving a bone in BotRig.Bones therefore means checking the part
 * lengths here.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The rigid body parts of the enemy, one mesh per bone and theme, and its four clubs.</summary>
public static class BotMeshes
{
    /// <summary>
    /// Keyed by theme index and bone name. Clubs use theme -1, which no index into BotLook.ByTheme
    /// can equal, so the two kinds of entry cannot collide.
    /// </summary>
    private static readonly ConcurrentDictionary<(int, string), Mesh> Cache = new();

    /// <summary>
    /// Bots of one theme share the returned mesh, so changing it would change them together. A
    /// theme outside BotLook.ByTheme throws while building and leaves nothing in the cache; two
    /// threads asking at once may both build, but one result is kept.
    /// </summary>
    public static Mesh Part(int theme, string bone) => Cache.GetOrAdd((theme, bone), k => Build(BotLook.ByTheme[k.Item1], k.Item2));

    /// <summary>
    /// A bone name without a case, such as BotRig.HandR, adds no shapes and still yields a mesh, so
    /// a misspelt name shows up as a missing part and not as an exception.
    /// </summary>
    private static Mesh Build(BotLook l, string bone)
    {
        var b = new MeshBuilder();
        switch (bone)
        {
            case BotRig.Hips:
                Box(b, new Vector3(0, -0.02f, 0), new Vector3(0.62f, 0.3f, 0.4f), l.ClothDark);
                Box(b, new Vector3(0, 0.1f, 0), new Vector3(0.66f, 0.1f, 0.44f), l.Trim);
                // The belt is 0.44 deep, so its front is at z = 0.22; the patch floats 0.006 ahead
                // of it so the two surfaces do not flicker.
                Patch(b, new Vector3(0, 0.1f, 0.226f), new Vector2(0.16f, 0.14f), Palette.Gold); // buckle
                break;
            case BotRig.Spine:
                Box(b, new Vector3(0, 0.12f, 0.02f), new Vector3(0.66f, 0.3f, 0.46f), l.Skin);
                break;
            case BotRig.Chest:
                Box(b, new Vector3(0, 0.15f, 0), new Vector3(0.86f, 0.46f, 0.52f), l.Cloth);
                // Again 0.006 in front of the chest box, whose face is at 0.26.
                Patch(b, new Vector3(0, 0.12f, 0.266f), new Vector2(0.4f, 0.36f), l.Skin); // bare chest
                // shoulder pads
                Box(b, new Vector3(-0.46f, 0.33f, 0), new Vector3(0.34f, 0.16f, 0.5f), l.Trim, new Vector3(0, 0, 14));
                Box(b, new Vector3(0.46f, 0.33f, 0), new Vector3(0.34f, 0.16f, 0.5f), l.Trim, new Vector3(0, 0, -14));
                // Headgear also stands for the theme outside the head: it adds shoulder spikes
                // here, a snow collar below and bare feet on the lower legs. A new headgear value
                // gets none of these until it is added in each place.
                if (l.Headgear == BotHeadgear.HornedHelmet)
                {
                    Cyl(b, new Vector3(-0.5f, 0.4f, 0), 0.07f, 0f, 0.22f, Palette.Metal, segments: 4);
                    Cyl(b, new Vector3(0.5f, 0.4f, 0), 0.07f, 0f, 0.22f, Palette.Metal, segments: 4);
                }
                if (l.Headgear == BotHeadgear.Horns)
                    Box(b, new Vector3(0, 0.36f, 0), new Vector3(0.9f, 0.12f, 0.55f), Palette.Snow);
                break;
            case BotRig.Head:
                Head(b, l);
                break;
            case BotRig.UpperArmL:
            case BotRig.UpperArmR:
                // the arm ends inside its cuff, so the renderer drops its buried end
                Box(b, new Vector3(0, -0.155f, 0), new Vector3(0.26f, 0.37f, 0.26f), l.Skin);
                Box(b, new Vector3(0, -0.34f, 0), new Vector3(0.28f, 0.08f, 0.28f), l.Trim);
                break;
            case BotRig.LowerArmL:
            case BotRig.LowerArmR:
                // The forearm ends at -0.15 - 0.17 = -0.32, inside the fist, which reaches from
                // -0.22 to -0.54. BotRig hangs the weapon hand at -0.4, within that fist.
                Box(b, new Vector3(0, -0.15f, 0), new Vector3(0.24f, 0.34f, 0.24f), l.SkinShade);
                Box(b, new Vector3(0, -0.1f, 0), new Vector3(0.28f, 0.14f, 0.28f), l.ClothDark);
                // a fist of four sides turned to face the front with a corner, round enough from any side
                b.With(new Vector3(0, -0.38f, 0.02f), Quaternion.Identity, new Vector3(0.34f, 0.32f, 0.34f), l.Skin,
                    m => m.With(Vector3.Zero, Angles.Euler(0, 45, 0), Vector3.One, l.Skin, f => f.Sphere(0.5f, 4, 3)));
                break;
            case BotRig.UpperLegL:
            case BotRig.UpperLegR:
                // The box ends at -0.2 - 0.22 = -0.42, which is where BotRig puts the knee.
                Box(b, new Vector3(0, -0.2f, 0), new Vector3(0.27f, 0.44f, 0.3f), l.ClothDark);
                break;
            case BotRig.LowerLegL:
            case BotRig.LowerLegR:
                Box(b, new Vector3(0, -0.2f, 0), new Vector3(0.24f, 0.36f, 0.26f), l.SkinShade);
                // The foot is pushed 0.07 forward, so it runs from z = -0.14 at the heel to 0.28
                // at the toes.
                Box(b, new Vector3(0, -0.4f, 0.07f), new Vector3(0.3f, 0.14f, 0.42f), l.Headgear == BotHeadgear.Horns ? l.Skin : Palette.WoodDark);
                break;
        }
        return b.Build($"Bot{l.Name}.{bone}");
    }

    /// <summary>
    /// Shapes the skull, jaw and face shared by the looks, then adds the headgear. The skull's
    /// front is at z = 0.02 + 0.25 = 0.27, and what is painted on the face must lie beyond that.
    /// </summary>
    private static void Head(MeshBuilder b, BotLook l)
    {
        Box(b, new Vector3(0, 0.22f, 0.02f), new Vector3(0.52f, 0.46f, 0.5f), l.Skin);
        Box(b, new Vector3(0, 0.08f, 0.2f), new Vector3(0.46f, 0.18f, 0.2f), l.SkinShade); // jaw
        // eyes and an angry brow, painted on the face
        for (int side = -1; side <= 1; side += 2)
        {
            // White, pupil and brow sit at 0.276, 0.281 and 0.283, each a little further out so
            // that it covers the one before. Multiplying x and the brow's tilt by side mirrors the
            // two halves.
            Patch(b, new Vector3(0.12f * side, 0.27f, 0.276f), new Vector2(0.11f, 0.09f), Palette.Eye);
            Patch(b, new Vector3(0.12f * side, 0.26f, 0.281f), new Vector2(0.05f, 0.06f), Palette.Black);
            Patch(b, new Vector3(0.12f * side, 0.35f, 0.283f), new Vector2(0.16f, 0.05f), Palette.Black, new Vector3(0, 0, 18 * side));
            // a tusk; its foot stands in the jaw, out of sight
            b.With(new Vector3(0.15f * side, 0.12f, 0.3f), Quaternion.Identity, Vector3.One, Palette.Egg, m => m.Cylinder(0.045f, 0f, 0.14f, 3, caps: false));
        }
        switch (l.Headgear)
        {
            case BotHeadgear.Bandana:
                Box(b, new Vector3(0, 0.43f, 0.02f), new Vector3(0.56f, 0.12f, 0.54f), l.Trim);
                // the knot's tail, a three-sided strip
                b.With(new Vector3(0.1f, 0.4f, -0.3f), Angles.Euler(20, 0, 30), Vector3.One, l.Trim,
                    m => m.With(new Vector3(0, -0.1f, 0), l.Trim, t => t.Cylinder(0.06f, 0.06f, 0.2f, 3)));
                // pointed ears, their bases sunk in the head
                b.With(new Vector3(-0.24f, 0.25f, 0), Angles.Euler(0, 0, 90), Vector3.One, l.SkinShade, m => m.Cylinder(0.085f, 0f, 0.13f, 4));
                b.With(new Vector3(0.24f, 0.25f, 0), Angles.Euler(0, 0, -90), Vector3.One, l.SkinShade, m => m.Cylinder(0.085f, 0f, 0.13f, 4));
                break;
            case BotHeadgear.HornedHelmet:
                Box(b, new Vector3(0, 0.46f, 0.01f), new Vector3(0.58f, 0.16f, 0.56f), Palette.MetalDark);
                Patch(b, new Vector3(0, 0.31f, 0.286f), new Vector2(0.08f, 0.16f), Palette.MetalDark); // nose guard
                Box(b, new Vector3(0, 0.55f, 0.01f), new Vector3(0.1f, 0.08f, 0.6f), l.Trim);
                // A positive turn about z leans +y towards -x, so the left horn takes +55 and the
                // right one -55, and both point outwards.
                b.With(new Vector3(-0.3f, 0.48f, 0), Angles.Euler(0, 0, 55), Vector3.One, Palette.Egg, m => m.Cylinder(0.08f, 0f, 0.42f, 4));
                b.With(new Vector3(0.3f, 0.48f, 0), Angles.Euler(0, 0, -55), Vector3.One, Palette.Egg, m => m.Cylinder(0.08f, 0f, 0.42f, 4));
                break;
            case BotHeadgear.Horns:
                Box(b, new Vector3(0, 0.46f, 0), new Vector3(0.58f, 0.1f, 0.54f), Palette.Snow);
                // Each horn is two pieces that make a bend. The first ends near x = -0.26 - 0.25 *
                // sin 70 = -0.495, y = 0.486 with radius 0.05; the second starts beside that point
                // with the same radius, so changing one piece means moving the other.
                b.With(new Vector3(-0.26f, 0.4f, 0), Angles.Euler(0, 0, 70), Vector3.One, l.ClothDark, m => m.Cylinder(0.09f, 0.05f, 0.25f, 4));
                b.With(new Vector3(-0.47f, 0.48f, 0), Angles.Euler(0, 0, 10), Vector3.One, l.ClothDark, m => m.Cylinder(0.05f, 0f, 0.3f, 3));
                b.With(new Vector3(0.26f, 0.4f, 0), Angles.Euler(0, 0, -70), Vector3.One, l.ClothDark, m => m.Cylinder(0.09f, 0.05f, 0.25f, 4));
                b.With(new Vector3(0.47f, 0.48f, 0), Angles.Euler(0, 0, -10), Vector3.One, l.ClothDark, m => m.Cylinder(0.05f, 0f, 0.3f, 3));
                break;
        }
    }

    /// <summary>The clubs along +y from the grip: 0 wooden club, 1 spiked club, 2 bone, 3 axe.</summary>
    public static Mesh Club(int index) => Cache.GetOrAdd((-1, "club" + index), _ =>
    {
        var b = new MeshBuilder();
        switch (index)
        {
            case 0:
                // The handle runs from -0.1 to 0.4 and the head starts at 0.35, so the overlap
                // hides the joint.
                Cyl(b, new Vector3(0, -0.1f, 0), 0.05f, 0.07f, 0.5f, Palette.WoodDark, segments: 4);
                Cyl(b, new Vector3(0, 0.35f, 0), 0.09f, 0.18f, 0.55f, Palette.Wood, segments: 6);
                // a low dome on the flat top
                b.With(new Vector3(0, 0.9f, 0), Quaternion.Identity, Vector3.One, Palette.Wood, m => m.Cylinder(0.18f, 0f, 0.09f, 6, caps: false));
                break;
            case 1:
                Cyl(b, new Vector3(0, -0.1f, 0), 0.05f, 0.06f, 0.55f, Palette.WoodDark, segments: 4);
                Ball(b, new Vector3(0, 0.62f, 0), new Vector3(0.36f, 0.5f, 0.36f), Palette.Wood, 5, 3);
                for (int i = 0; i < 6; i++)
                {
                    // Six spikes, 60 degrees apart, alternate between heights 0.55 and 0.67. Each
                    // starts on the club's axis and is 0.28 long, so about 0.1 shows beyond the
                    // ball's half width of 0.18.
                    float a = i * 60f;
                    b.With(new Vector3(0, 0.55f + 0.12f * (i % 2), 0), Angles.Euler(0, a, 90), Vector3.One, Palette.Metal, m => m.Cylinder(0.05f, 0f, 0.28f, 3));
                }
                break;
            case 2:
                Cyl(b, new Vector3(0, -0.1f, 0), 0.06f, 0.06f, 0.95f, Palette.Egg, segments: 4);
                Ball(b, new Vector3(-0.07f, 0.9f, 0), new Vector3(0.19f), Palette.Egg, 4, 3);
                Ball(b, new Vector3(0.07f, 0.9f, 0), new Vector3(0.19f), Palette.Egg, 4, 3);
                Ball(b, new Vector3(-0.07f, -0.1f, 0), new Vector3(0.17f), Palette.Egg, 4, 3);
                Ball(b, new Vector3(0.07f, -0.1f, 0), new Vector3(0.17f), Palette.Egg, 4, 3);
                break;
            // An index other than 0, 1 or 2 gives an axe, cached and named under its own number.
            default:
                Cyl(b, new Vector3(0, -0.1f, 0), 0.05f, 0.05f, 1.05f, Palette.WoodDark, segments: 4);
                // QuadOut takes no colour, so the builder's current one is set first. Its last
                // argument is a point behind the face, which the face turns away from: one unit
                // back for the two sides, the blade's middle for the cutting edge.
                b.CurrentColor = Palette.Metal;
                var c = new Vector3(0.2f, 0.75f, 0);
                QuadOut(b, new Vector3(0.03f, 0.95f, 0.03f), new Vector3(0.42f, 1.05f, 0.03f), new Vector3(0.42f, 0.45f, 0.03f), new Vector3(0.03f, 0.6f, 0.03f), c - new Vector3(0, 0, 1));
                QuadOut(b, new Vector3(0.03f, 0.95f, -0.03f), new Vector3(0.42f, 1.05f, -0.03f), new Vector3(0.42f, 0.45f, -0.03f), new Vector3(0.03f, 0.6f, -0.03f), c + new Vector3(0, 0, 1));
                QuadOut(b, new Vector3(0.42f, 1.05f, 0.03f), new Vector3(0.42f, 1.05f, -0.03f), new Vector3(0.42f, 0.45f, -0.03f), new Vector3(0.42f, 0.45f, 0.03f), c);
                // This block covers the seam where the blade's inner edge, at x = 0.03, meets the
                // shaft.
                Box(b, new Vector3(0.05f, 0.78f, 0), new Vector3(0.1f, 0.4f, 0.1f), Palette.MetalDark);
                break;
        }
        return b.Build("Club" + index);
    });
}
