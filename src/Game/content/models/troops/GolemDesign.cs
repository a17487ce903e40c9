/*
 * Shapes the golem almost wholly from rough rocks hung on the soldier skeleton. Dress picks the
 * stone colours and a base seed by level, then calls Boulder for legs, trunk, arms and head,
 * handing it the mesh builder of the bone the rock should follow. Moss, gold bands and glowing
 * parts are laid over the stones, so their positions depend on the boulder sizes next to them.
 * Motion supplies the clips, with both arms striking as one since there is no weapon.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;
using B = Eggstorm.Game.Content.Models.Troops.SoldierBone;
using C = Eggstorm.Game.Content.Models.Troops.TroopColors;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The golem: a hulk of boulders with moss on top, fists like rocks that hang to its knees and glowing
/// eyes in a head sunk between the shoulders; at level two crystals grow from its back, gold binds its arms and a
/// rune burns in its chest.</summary>
public sealed class GolemDesign : SoldierDesign
{
    private static readonly Color Rock = Color.Hex(0x9AA0A8), RockDark = Color.Hex(0x6E757E);
    private static readonly Color Rock2 = Color.Hex(0x7D8590), Rock2Dark = Color.Hex(0x565D68);

    public override AskerTur Tur => AskerTur.Golem;

    /// <summary>
    /// With no neck the head starts right at the shoulders. The arms are 1.44 long against 0.95 for
    /// the legs, which is what lets the fists hang low.
    /// </summary>
    public override SoldierBody Body { get; } = new()
    {
        UpperLeg = 0.5f, LowerLeg = 0.45f, Foot = 0.12f, LegX = 0.42f,
        Spine = 0.2f, Spine1 = 0.28f, Spine2 = 0.3f, ShoulderX = 1.0f, ShoulderY = 0.5f,
        UpperArm = 0.72f, ForeArm = 0.72f, Neck = 0.0f, HeadSize = 0.62f, TrunkRadius = 0.72f, LimbRadius = 0.3f,
    };

    protected override StateMachineDefinition Motion()
    {
        // Left and right differ only in the sign of z, which spreads the arms evenly. The attack
        // keeps that mirror: both arms swing 70 about -105, down to -35 at the blow.
        var armL = new Vector3(-12, 0, -10); var armR = new Vector3(-12, 0, 10);
        var foreL = new Vector3(-18, 0, 0); var foreR = new Vector3(-18, 0, 0);
        var idle = SoldierClips.Stand(2.4f, armL, armR, foreL, foreR, lean: 12, bob: 0.03f);
        var walk = SoldierClips.Stride(0.6f, 24, 0.8f, 0.08f, 14, armL, armR, foreL, foreR, sway: 12);
        // both fists come down together at u = 0.25
        var attack = new PoseClip(SoldierClips.Attack, 1.3f)
            .Track(new BoneTrack(B.Hips, Vector3.Zero, Vector3.Zero) { OffsetAmplitude = new Vector3(0, -0.15f, 0), OffsetCycles = 1 })
            .Track(new BoneTrack(B.Spine, new Vector3(14, 0, 0), new Vector3(18, 0, 0)))
            .Track(new BoneTrack(B.Spine2, new Vector3(6, 0, 0), new Vector3(8, 0, 0)))
            .Track(new BoneTrack(B.Head, new Vector3(-14, 0, 0), new Vector3(-8, 0, 0)))
            .Track(new BoneTrack(B.RightArm, new Vector3(-105, 0, 14), new Vector3(70, 0, -6)))
            .Track(new BoneTrack(B.LeftArm, new Vector3(-105, 0, -14), new Vector3(70, 0, 6)))
            .Track(new BoneTrack(B.RightForeArm, new Vector3(-25, 0, 0), new Vector3(15, 0, 0)))
            .Track(new BoneTrack(B.LeftForeArm, new Vector3(-25, 0, 0), new Vector3(15, 0, 0)))
            .Track(new BoneTrack(B.LeftUpLeg, new Vector3(-18, 0, -6), new Vector3(6, 0, 0)))
            .Track(new BoneTrack(B.RightUpLeg, new Vector3(-18, 0, 6), new Vector3(6, 0, 0)))
            .Track(new BoneTrack(B.LeftLeg, new Vector3(22, 0, 0), new Vector3(8, 0, 0)))
            .Track(new BoneTrack(B.RightLeg, new Vector3(22, 0, 0), new Vector3(8, 0, 0)))
            .Event(0.25f, SoldierClips.Blow);
        return SoldierClips.Machine("Golem", idle, walk, attack);
    }

    protected override void Dress(SoldierDress d, int seviye)
    {
        bool two = seviye >= 2;
        var b = d.B;
        float s = b.HeadSize;
        var rock = two ? Rock2 : Rock;
        var dark = two ? Rock2Dark : RockDark;
        // Boulders add their own offset to this base, so neighbouring rocks differ while a given
        // level keeps its shapes from build to build. A new rock should take an unused offset, or
        // it repeats another's jitter.
        int seed = two ? 900 : 700;
        // legs: stubby pillars of stone
        foreach (var (up, low, k) in new[] { (B.LeftUpLeg, B.LeftLeg, 0), (B.RightUpLeg, B.RightLeg, 1) })
        {
            // The stone is 0.12 longer than the bone and centred halfway down it, so it overhangs
            // by 0.06 at either end and covers the joints as the leg bends.
            Boulder(d.On(up), new Vector3(0, -b.UpperLeg * 0.5f, 0), new Vector3(0.62f, b.UpperLeg + 0.12f, 0.62f), dark, seed + k);
            Boulder(d.On(low), new Vector3(0, -b.LowerLeg * 0.55f, 0.04f), new Vector3(0.6f, b.LowerLeg + 0.16f, 0.7f), rock, seed + 10 + k);
        }
        Boulder(d.On(B.Hips), new Vector3(0, 0, 0), new Vector3(1.2f, 0.5f, 0.8f), dark, seed + 20);
        Boulder(d.On(B.Spine), new Vector3(0, 0.3f, 0.05f), new Vector3(1.3f, 0.65f, 0.95f), rock, seed + 21);
        // the great chest and shoulders
        Boulder(d.On(B.Spine2), new Vector3(0, b.ShoulderY * 0.4f, 0), new Vector3(2.05f, 1.0f, 1.25f), rock, seed + 22);
        Boulder(d.On(B.Spine2), new Vector3(-0.55f, b.ShoulderY + 0.1f, -0.05f), new Vector3(0.8f, 0.55f, 0.8f), dark, seed + 23);
        Boulder(d.On(B.Spine2), new Vector3(0.55f, b.ShoulderY + 0.1f, -0.05f), new Vector3(0.8f, 0.55f, 0.8f), dark, seed + 24);
        // The moss straddles the shoulder stone's top: that stone peaks 0.1 + 0.275 = 0.375 above
        // ShoulderY and the moss is centred at 0.36.
        d.Box(B.Spine2, new Vector3(-0.5f, b.ShoulderY + 0.36f, -0.05f), new Vector3(0.5f, 0.08f, 0.46f), Palette.LeafDark, new Vector3(0, 20, 6));
        d.Box(B.Spine2, new Vector3(0.45f, b.ShoulderY + 0.36f, 0), new Vector3(0.42f, 0.08f, 0.5f), Palette.Leaf, new Vector3(0, -15, -6));
        // arms and fists
        foreach (var (up, low, k) in new[] { (B.LeftArm, B.LeftForeArm, 0), (B.RightArm, B.RightForeArm, 1) })
        {
            Boulder(d.On(up), new Vector3(0, -b.UpperArm * 0.45f, 0), new Vector3(0.55f, b.UpperArm + 0.15f, 0.55f), dark, seed + 30 + k);
            Boulder(d.On(low), new Vector3(0, -b.ForeArm * 0.4f, 0), new Vector3(0.6f, b.ForeArm, 0.6f), rock, seed + 32 + k);
            // The fist is centred 0.12 past the end of the forearm bone and is 0.7 tall, so it
            // still overlaps the forearm stone above it.
            Boulder(d.On(low), new Vector3(0, -b.ForeArm - 0.12f, 0.03f), new Vector3(0.85f, 0.7f, 0.85f), dark, seed + 34 + k);
            if (two)
            {
                // The bands must be wider than the stone they bind: radius 0.34 against a
                // half-width of 0.3 here, and 0.31 against 0.275 on the upper arm.
                d.Cyl(low, new Vector3(0, -b.ForeArm * 0.5f, 0), 0.34f, 0.34f, 0.12f, Palette.Gold, seg: 6);
                d.Cyl(up, new Vector3(0, -b.UpperArm * 0.55f, 0), 0.31f, 0.31f, 0.1f, Palette.Gold, seg: 6);
            }
        }
        // a small head sunk into the shoulders, eyes glowing
        Boulder(d.On(B.Head), new Vector3(0, s * 0.35f, 0.12f), new Vector3(s * 1.05f, s * 0.8f, s * 0.95f), rock, seed + 40);
        d.Box(B.Head, new Vector3(0, s * 0.56f, s * 0.58f), new Vector3(s * 0.95f, s * 0.14f, s * 0.2f), dark, new Vector3(8, 0, 0));
        var eye = two ? C.GlowGold : C.GlowCyan;
        d.GlowBox(B.Head, new Vector3(-s * 0.2f, s * 0.4f, s * 0.6f), new Vector3(s * 0.2f, s * 0.12f, 0.04f), eye);
        d.GlowBox(B.Head, new Vector3(s * 0.2f, s * 0.4f, s * 0.6f), new Vector3(s * 0.2f, s * 0.12f, 0.04f), eye);
        if (!two)
        {
            d.GlowBox(B.Spine2, new Vector3(0.15f, b.ShoulderY * 0.35f, 0.62f), new Vector3(0.05f, 0.3f, 0.03f), C.GlowCyan, new Vector3(0, 0, 25));
            return;
        }
        // level two: a rune in the chest, glowing cracks, crystals on the back
        d.GlowBox(B.Spine2, new Vector3(0, b.ShoulderY * 0.4f, 0.63f), new Vector3(0.32f, 0.32f, 0.03f), C.GlowGold, new Vector3(0, 0, 45));
        // This dark square lies 0.005 in front of the glowing one, with the same 45 degree turn,
        // and hides its middle. What remains is a bright diamond outline; at equal depth the two
        // faces would flicker.
        d.Box(B.Spine2, new Vector3(0, b.ShoulderY * 0.4f, 0.635f), new Vector3(0.18f, 0.18f, 0.03f), Rock2Dark, new Vector3(0, 0, 45));
        d.GlowBox(B.Spine, new Vector3(-0.3f, 0.3f, 0.49f), new Vector3(0.05f, 0.35f, 0.03f), C.GlowGold, new Vector3(0, 0, 30));
        d.GlowBox(B.Spine, new Vector3(0.3f, 0.3f, 0.49f), new Vector3(0.05f, 0.3f, 0.03f), C.GlowGold, new Vector3(0, 0, -25));
        // Entries are place, tilt and length. The first three lean backwards from the back, the
        // last two stick out sideways from the shoulders.
        var crystals = new[] { (new Vector3(-0.4f, b.ShoulderY + 0.3f, -0.45f), new Vector3(-35, 0, 25), 0.75f), (new Vector3(0.05f, b.ShoulderY + 0.35f, -0.55f), new Vector3(-30, 0, 0), 0.95f),
            (new Vector3(0.45f, b.ShoulderY + 0.3f, -0.42f), new Vector3(-35, 0, -25), 0.7f), (new Vector3(-0.7f, b.ShoulderY + 0.4f, 0), new Vector3(0, 0, 40), 0.5f), (new Vector3(0.72f, b.ShoulderY + 0.4f, 0), new Vector3(0, 0, -40), 0.5f) };
        foreach (var (at, euler, len) in crystals)
            d.Held(B.Spine2, at, euler, m =>
            {
                // The shaft takes 0.6 of the length and the white point the other 0.4, starting
                // where the shaft ends: for 0.95 that is 0.57 and 0.38.
                Cyl(m, Vector3.Zero, 0.16f, 0.16f, len * 0.6f, C.GlowCyan, segments: 4);
                Cyl(m, new Vector3(0, len * 0.6f, 0), 0.16f, 0f, len * 0.4f, Color.White, segments: 4);
            }, glow: true);
    }

    /// <summary>A rough rock: two jittered rings between flat caps.</summary>
    private static void Boulder(MeshBuilder m, Vector3 centre, Vector3 size, Color c, int seed)
    {
        var h = size * 0.5f;
        // five jittered corners a ring read as rock; more only add triangles
        const int n = 5;
        // For a rock 1 high, h.Y is 0.5: the rings lie at -0.5, -0.05 and 0.4, and the cap rises
        // to 0.5. The middle ring is the widest, which gives the bulge. Different seeds keep the
        // three outlines from lining up.
        var bottom = Ring(n, h.X * 0.8f, h.Z * 0.8f, -h.Y, 0.15f, seed);
        var mid = Ring(n, h.X, h.Z, -h.Y * 0.1f, 0.12f, seed + 3);
        var top = Ring(n, h.X * 0.78f, h.Z * 0.78f, h.Y * 0.8f, 0.15f, seed + 5);
        // The rings are made around the origin, so they must be moved before any faces are built
        // from them.
        for (int i = 0; i < n; i++) { bottom[i] += centre; mid[i] += centre; top[i] += centre; }
        // The tints darken downwards, from 1.06 on the cap to 0.8 underneath, so the rock looks
        // lit from above.
        Band(m, top, mid, centre, c, 0.12f, seed);
        Band(m, mid, bottom, centre, Tint(c, 0.92f), 0.12f, seed + 1);
        Cap(m, top, centre + new Vector3(0, h.Y, 0), Tint(c, 1.06f), 0.1f, seed + 2);
        // the underside is flat: a fan from one corner covers it with two triangles fewer
        m.CurrentColor = Tint(c, 0.8f);
        // Despite its name this point is at the top of the rock. TriOut needs a point on the inner
        // side to turn the faces away from, and being above the underside it makes them face down.
        // With five corners the fan gives three triangles: 0-1-2, 0-2-3 and 0-3-4.
        var below = centre + new Vector3(0, h.Y, 0);
        for (int i = 1; i + 1 < n; i++) TriOut(m, bottom[0], bottom[i], bottom[i + 1], below);
    }
}
