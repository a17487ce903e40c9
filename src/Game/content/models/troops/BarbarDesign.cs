/*
 * Supplies the body measurements, the motion clips and the outfit of one soldier type. Dress hangs
 * parts on bones through the SoldierDress it is given and sizes many of them from d.B, leaving
 * limbs, trunk and face to shared helpers. Level one stops at an early return; level two carries
 * on to the armour. Axe, Blade and AxeEdge draw in the weapon's own space, grip at the origin and
 * haft along +y, and rely on Held to put the result in the hand.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;
using B = Eggstorm.Game.Content.Models.Troops.SoldierBone;
using C = Eggstorm.Game.Content.Models.Troops.TroopColors;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The barbarian: broad bare shoulders, a red beard and a heavy axe swung overhead; at level two a horned
/// helmet, a fur mantle, iron bracers and a double-bladed axe with a burning edge.</summary>
public sealed class BarbarDesign : SoldierDesign
{
    private static readonly Color Skin = Color.Hex(0xEFAF7E), SkinShade = Color.Hex(0xD08C5C);
    private static readonly Color Hair = Color.Hex(0xE0661F);

    public override AskerTur Tur => AskerTur.Barbar;

    /// <summary>
    /// Built once per design object. Dress reads HeadSize, ShoulderX, ShoulderY and ForeArm through
    /// d.B, so a change here also moves hair, helmet, sash and bracers, while parts with literal
    /// sizes, such as the kilt, stay as they are.
    /// </summary>
    public override SoldierBody Body { get; } = new()
    {
        UpperLeg = 0.36f, LowerLeg = 0.33f, Foot = 0.1f, LegX = 0.18f,
        Spine = 0.1f, Spine1 = 0.14f, Spine2 = 0.16f, ShoulderX = 0.5f, ShoulderY = 0.25f,
        UpperArm = 0.36f, ForeArm = 0.34f, Neck = 0.05f, HeadSize = 0.5f, TrunkRadius = 0.3f, LimbRadius = 0.14f,
    };

    /// <summary>
    /// Idle and walk take the same arm angles, so both carry the weapon alike; attack sets its own,
    /// bone by bone. The Blow event sits at 0.25, where the swing is lowest, so retiming the arm
    /// tracks means moving the event as well.
    /// </summary>
    protected override StateMachineDefinition Motion()
    {
        var armL = new Vector3(-10, 0, -14); var armR = new Vector3(-30, 0, 14);
        var foreL = new Vector3(-20, 0, 0); var foreR = new Vector3(-55, 0, 0);
        var idle = SoldierClips.Stand(1.6f, armL, armR, foreL, foreR, lean: 4);
        var walk = SoldierClips.Stride(0.38f, 38, 0.6f, 0.06f, 10, armL, armR, foreL, foreR, sway: 6);
        // the axe comes down from overhead; the blade is lowest at u = 0.25
        var attack = new PoseClip(SoldierClips.Attack, 0.9f)
            .Track(new BoneTrack(B.Hips, Vector3.Zero, new Vector3(0, -8, 0)) { OffsetAmplitude = new Vector3(0, -0.05f, 0), OffsetCycles = 1 })
            .Track(new BoneTrack(B.Spine, new Vector3(8, 0, 0), new Vector3(14, 0, 0)))
            .Track(new BoneTrack(B.Spine2, new Vector3(4, 0, 0), new Vector3(10, -8, 0)))
            .Track(new BoneTrack(B.Head, new Vector3(-8, 0, 0), new Vector3(-8, 0, 0)))
            .Track(new BoneTrack(B.RightArm, new Vector3(-105, 0, 8), new Vector3(65, 0, 0)))
            .Track(new BoneTrack(B.RightForeArm, new Vector3(-30, 0, 0), new Vector3(22, 0, 0)))
            .Track(new BoneTrack(B.LeftArm, new Vector3(-95, 0, -16), new Vector3(55, 0, 0)))
            .Track(new BoneTrack(B.LeftForeArm, new Vector3(-40, 0, 0), new Vector3(20, 0, 0)))
            .Track(new BoneTrack(B.LeftUpLeg, new Vector3(-20, 0, 0), new Vector3(4, 0, 0)))
            .Track(new BoneTrack(B.RightUpLeg, new Vector3(14, 0, 0), new Vector3(4, 0, 0)))
            .Track(new BoneTrack(B.LeftLeg, new Vector3(16, 0, 0), Vector3.Zero))
            .Track(new BoneTrack(B.RightLeg, new Vector3(10, 0, 0), Vector3.Zero))
            .Event(0.25f, SoldierClips.Blow);
        return SoldierClips.Machine("Barbar", idle, walk, attack);
    }

    protected override void Dress(SoldierDress d, int seviye)
    {
        // Nothing else here reads seviye, so a level above two looks like level two.
        bool two = seviye >= 2;
        var b = d.B;
        float s = b.HeadSize;
        Legs(d, C.Fur, Skin, C.LeatherDark, w: 1.05f);
        Arms(d, Skin, SkinShade, SkinShade, w: 1.15f);
        Trunk(d, C.Fur, Skin, Skin, C.LeatherDark, depth: 0.95f);
        // fur kilt, a blue sash across the bare chest, war paint
        d.Box(B.Hips, new Vector3(0, -0.14f, 0), new Vector3(0.6f, 0.2f, 0.42f), Tint(C.Fur, 0.85f));
        d.Box(B.Spine2, new Vector3(0, b.ShoulderY * 0.4f, 0.005f), new Vector3(0.18f, 0.62f, b.ShoulderX * 1.3f), C.Team, new Vector3(0, 90, 38));
        d.Patch(B.Spine2, new Vector3(-0.2f, b.ShoulderY * 0.6f, b.ShoulderX * 0.62f + 0.02f), new Vector2(0.18f, 0.05f), C.TeamDark);
        d.Patch(B.Spine2, new Vector3(0.2f, b.ShoulderY * 0.6f, b.ShoulderX * 0.62f + 0.02f), new Vector2(0.18f, 0.05f), C.TeamDark);
        foreach (var fore in new[] { B.LeftForeArm, B.RightForeArm })
            d.Box(fore, new Vector3(0, -b.ForeArm * 0.55f, 0), new Vector3(0.36f, 0.14f, 0.36f), two ? C.Iron : C.Team);
        Face(d, Skin, Hair);
        // wild hair and a big braided beard
        d.Box(B.Head, new Vector3(0, s * 0.15f, s * 0.38f), new Vector3(s * 0.95f, s * 0.42f, s * 0.24f), Hair);
        d.Box(B.Head, new Vector3(0, -s * 0.15f, s * 0.36f), new Vector3(s * 0.42f, s * 0.36f, s * 0.2f), Hair, new Vector3(10, 0, 0));
        // The hair box reaches forward to s * 0.38 + s * 0.12 = s * 0.5. The extra 0.02 lifts this
        // flat strip off that face; in the same plane the two would flicker.
        d.Patch(B.Head, new Vector3(0, s * 0.3f, s * 0.5f + 0.02f), new Vector2(s * 0.42f, s * 0.07f), Tint(Hair, 0.7f));
        // Level one ends inside this branch. A part meant for both levels has to go above it, as
        // code below runs for level two only.
        if (!two)
        {
            d.Box(B.Head, new Vector3(0, s * 0.95f, -0.04f), new Vector3(s * 0.26f, s * 0.26f, s * 0.95f), Hair);
            // The axe is modelled along +y; 80 degrees about x tips it almost to +z, so it points
            // forward from the fist.
            d.Held(B.RightForeArm, RightFist(d), new Vector3(80, 0, 0), m => Axe(m, 1f, false));
            return;
        }
        // level two: horned helmet, fur mantle, the big double axe
        d.Ball(B.Head, new Vector3(0, s * 0.78f, 0), new Vector3(s * 1.02f, s * 0.6f, s * 0.96f), C.Iron, 7, 4);
        d.Box(B.Head, new Vector3(0, s * 0.66f, 0), new Vector3(s * 1.04f, 0.07f, s * 0.98f), Palette.Gold);
        d.Box(B.Head, new Vector3(0, s * 0.62f, s * 0.47f), new Vector3(0.07f, s * 0.3f, 0.05f), C.Iron);
        // A cone of four sides, starting at the helmet's side. Plus 60 about z leans +y towards
        // -x, so this horn points outwards; the other needs the opposite sign.
        d.Held(B.Head, new Vector3(-s * 0.42f, s * 0.8f, 0), new Vector3(0, 0, 60), m => Cyl(m, Vector3.Zero, 0.08f, 0f, 0.42f, Palette.Egg, segments: 4));
        d.Held(B.Head, new Vector3(s * 0.42f, s * 0.8f, 0), new Vector3(0, 0, -60), m => Cyl(m, Vector3.Zero, 0.08f, 0f, 0.42f, Palette.Egg, segments: 4));
        d.Ball(B.Spine2, new Vector3(0, b.ShoulderY + 0.04f, -0.04f), new Vector3(b.ShoulderX * 2.2f, 0.3f, 0.62f), C.Fur, 7, 3);
        d.Box(B.LeftArm, new Vector3(0, 0.02f, 0), new Vector3(0.34f, 0.14f, 0.34f), C.Iron, new Vector3(0, 0, 18));
        d.Box(B.RightArm, new Vector3(0, 0.02f, 0), new Vector3(0.34f, 0.14f, 0.34f), C.Iron, new Vector3(0, 0, -18));
        d.Held(B.RightForeArm, RightFist(d), new Vector3(80, 0, 0), m => Axe(m, 1.3f, true));
        // The glowing parts go in by a separate call with glow set. Fist, angles and the 1.3 must
        // match the axe above, or the edges drift off the blades.
        d.Held(B.RightForeArm, RightFist(d), new Vector3(80, 0, 0), m => AxeEdge(m, 1.3f), glow: true);
    }

    /// <summary>A long-hafted axe along +y from the grip; <paramref name="k"/> scales the head.</summary>
    private static void Axe(MeshBuilder m, float k, bool doubled)
    {
        // The haft starts 0.2 below the grip and its length grows with k too: it ends at 1.05 for
        // k = 1 and at 1.425 for k = 1.3, above the head's centre at 0.85 * k in both cases.
        Cyl(m, new Vector3(0, -0.2f, 0), 0.045f, 0.045f, 1.25f * k, C.Leather, segments: 5);
        Box(m, new Vector3(0, 0.05f, 0), new Vector3(0.11f, 0.2f, 0.11f), C.LeatherDark);
        float top = 0.85f * k;
        Box(m, new Vector3(0, top, 0), new Vector3(0.14f, 0.24f * k, 0.14f), Palette.MetalDark);
        Blade(m, top, k, 1);
        if (doubled) Blade(m, top, k, -1);
        else Box(m, new Vector3(-0.1f, top, 0), new Vector3(0.12f, 0.1f, 0.08f), Palette.MetalDark);
    }

    /// <summary>
    /// Builds one blade as five faces, mirrored by side (1 or -1). The end at x = 0.05 * k gets no
    /// face because it lies within the head block's half width of 0.07: 0.065 at k = 1.3. Above k =
    /// 1.4 the open end would come out of the block.
    /// </summary>
    private static void Blade(MeshBuilder m, float top, float k, float side)
    {
        m.CurrentColor = C.Steel;
        // A point inside the blade, from which QuadOut tells outwards. Mirroring reverses the
        // corner order, so winding by hand would turn one side's faces inwards.
        var c = new Vector3(side * 0.25f * k, top, 0);
        float t = 0.035f;
        // Scales x and y by k but leaves z alone, so the blade stays 0.07 thick at either size.
        Vector3 P(float x, float y, float z) => new(side * x * k, top + y * k, z);
        QuadOut(m, P(0.05f, 0.13f, t), P(0.42f, 0.32f, t), P(0.42f, -0.3f, t), P(0.05f, -0.12f, t), c - new Vector3(0, 0, 1));
        QuadOut(m, P(0.05f, 0.13f, -t), P(0.42f, 0.32f, -t), P(0.42f, -0.3f, -t), P(0.05f, -0.12f, -t), c + new Vector3(0, 0, 1));
        QuadOut(m, P(0.42f, 0.32f, t), P(0.42f, 0.32f, -t), P(0.42f, -0.3f, -t), P(0.42f, -0.3f, t), c);
        QuadOut(m, P(0.05f, 0.13f, t), P(0.42f, 0.32f, t), P(0.42f, 0.32f, -t), P(0.05f, 0.13f, -t), c - new Vector3(0, 1, 0));
        QuadOut(m, P(0.05f, -0.12f, t), P(0.42f, -0.3f, t), P(0.42f, -0.3f, -t), P(0.05f, -0.12f, -t), c + new Vector3(0, 1, 0));
    }

    private static void AxeEdge(MeshBuilder m, float k)
    {
        float top = 0.85f * k;
        // Straddles the cutting edge: at k = 1.3 the strip covers x from 0.539 to 0.579 and the
        // edge is at 0.546. Its depth of 0.08 stands 0.005 proud of the blade on each face. Both
        // sides are drawn, so this fits the doubled axe.
        Box(m, new Vector3(0.43f * k, top, 0), new Vector3(0.04f, 0.6f * k, 0.08f), C.GlowRed);
        Box(m, new Vector3(-0.43f * k, top, 0), new Vector3(0.04f, 0.6f * k, 0.08f), C.GlowRed);
        Box(m, new Vector3(0, top, 0), new Vector3(0.16f, 0.08f, 0.16f), C.GlowGold);
    }
}
