/*
 * Supplies the measurements, the motion clips and the robed outfit of one soldier type. Dress is a
 * single pass for both levels: the flag two swaps colours and sizes along the way and adds a few
 * parts, with no early return. Robe and hat are stacks of seven-sided cylinders whose ends
 * overlap. The staff is made by two Held calls, plain wood first and the glowing head second,
 * which share the captured length so that they line up.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;
using B = Eggstorm.Game.Content.Models.Troops.SoldierBone;
using C = Eggstorm.Game.Content.Models.Troops.TroopColors;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The wizard: a long robe, a tall crooked hat, a white beard and a staff with a glowing orb; at level two
/// a gold-banded hat with a star, a mantle and a staff crowned by a big crystal.</summary>
public sealed class BuyucuDesign : SoldierDesign
{
    private static readonly Color Robe = Color.Hex(0x7B4FE0), RobeDark = Color.Hex(0x5534A8);

    public override AskerTur Tur => AskerTur.Buyucu;

    public override SoldierBody Body { get; } = new()
    {
        UpperLeg = 0.3f, LowerLeg = 0.3f, Foot = 0.08f, LegX = 0.12f,
        Spine = 0.1f, Spine1 = 0.13f, Spine2 = 0.14f, ShoulderX = 0.34f, ShoulderY = 0.2f,
        UpperArm = 0.3f, ForeArm = 0.3f, Neck = 0.05f, HeadSize = 0.5f, TrunkRadius = 0.24f, LimbRadius = 0.1f,
    };

    /// <summary>
    /// Idle and walk share one set of arm angles, while attack poses each bone itself. Blow is
    /// fired at 0.25, the moment of the thrust, so the event and the arm tracks have to be retimed
    /// together.
    /// </summary>
    protected override StateMachineDefinition Motion()
    {
        var armL = new Vector3(-15, 0, -12); var armR = new Vector3(-35, 0, 10);
        var foreL = new Vector3(-30, 0, 0); var foreR = new Vector3(-45, 0, 0);
        var idle = SoldierClips.Stand(1.8f, armL, armR, foreL, foreR, lean: 5);
        var walk = SoldierClips.Stride(0.36f, 30, 0.35f, 0.04f, 8, armL, armR, foreL, foreR);
        // the staff thrust forward at u = 0.25, where the spell leaves
        var attack = new PoseClip(SoldierClips.Attack, 1.0f)
            .Track(new BoneTrack(B.Hips, Vector3.Zero, new Vector3(0, -8, 0)) { OffsetAmplitude = new Vector3(0, 0.03f, 0), OffsetCycles = 1 })
            .Track(new BoneTrack(B.Spine, new Vector3(2, 0, 0), new Vector3(6, 0, 0)))
            .Track(new BoneTrack(B.Spine2, new Vector3(0, 0, 0), new Vector3(5, -10, 0)))
            .Track(new BoneTrack(B.Head, new Vector3(-4, 0, 0), new Vector3(-5, 0, 0)))
            .Track(new BoneTrack(B.RightArm, new Vector3(-95, 0, 10), new Vector3(-35, 0, 0)))
            .Track(new BoneTrack(B.RightForeArm, new Vector3(-25, 0, 0), new Vector3(20, 0, 0)))
            .Track(new BoneTrack(B.LeftArm, new Vector3(-70, 0, -25), new Vector3(20, 0, 10), 1, 0.5f))
            .Track(new BoneTrack(B.LeftForeArm, new Vector3(-30, 0, 0), new Vector3(10, 0, 0)))
            .Track(new BoneTrack(B.LeftUpLeg, new Vector3(-8, 0, 0), Vector3.Zero))
            .Track(new BoneTrack(B.RightUpLeg, new Vector3(6, 0, 0), Vector3.Zero))
            .Track(new BoneTrack(B.LeftLeg, new Vector3(6, 0, 0), Vector3.Zero))
            .Track(new BoneTrack(B.RightLeg, new Vector3(4, 0, 0), Vector3.Zero))
            .Event(0.25f, SoldierClips.Blow);
        return SoldierClips.Machine("Buyucu", idle, walk, attack);
    }

    protected override void Dress(SoldierDress d, int seviye)
    {
        bool two = seviye >= 2;
        var b = d.B;
        float s = b.HeadSize;
        var trim = two ? Palette.Gold : C.TeamLight;
        // The thighs are left out because the robe hides them. Its cylinder starts at -HipY + 0.1
        // and is HipY - 0.05 tall, so it ends 0.05 above the hip bone whatever the leg length.
        Legs(d, RobeDark, RobeDark, C.LeatherDark, w: 0.9f, thighs: false);
        Arms(d, Robe, Robe, Palette.Skin);
        Trunk(d, Robe, Robe, Robe, trim);
        // the robe falls to the ankles from the hips, wide sleeves
        d.Cyl(B.Hips, new Vector3(0, -b.HipY + 0.1f, 0.02f), 0.44f, 0.28f, b.HipY - 0.05f, Robe, seg: 7);
        // The hem starts 0.02 below the robe and is 0.01 wider, so it shows all round instead of
        // sinking into the cloth.
        d.Cyl(B.Hips, new Vector3(0, -b.HipY + 0.08f, 0.02f), 0.45f, 0.44f, 0.07f, trim, seg: 7);
        // The tilt of -12 degrees leans the strip's top backwards, following the robe as it
        // narrows from 0.44 at the hem to 0.28 at the hips.
        d.Box(B.Hips, new Vector3(0, -b.HipY * 0.5f, 0.33f), new Vector3(0.08f, b.HipY * 0.9f, 0.04f), trim, new Vector3(-12, 0, 0));
        // Each sleeve runs from 0.85 of the forearm up to 0.15 of it, with the wide end towards
        // the hand, which stays uncovered.
        foreach (var fore in new[] { B.LeftForeArm, B.RightForeArm })
            d.Cyl(fore, new Vector3(0, -b.ForeArm * 0.85f, 0), 0.15f, 0.1f, b.ForeArm * 0.7f, RobeDark, seg: 5);
        Face(d, Palette.Skin, Palette.Snow);
        // long white beard, then the hat
        d.Held(B.Head, new Vector3(0, s * 0.22f, s * 0.42f), new Vector3(-160, 0, 0), m => Cyl(m, Vector3.Zero, s * 0.38f, 0f, s * 0.95f, Palette.Snow, segments: 5));
        d.Box(B.Head, new Vector3(0, s * 0.32f, s * 0.46f), new Vector3(s * 0.5f, s * 0.1f, 0.06f), Palette.Snow);
        // Stretches the hat's height only; its radii stay the same, so brim and band fit both
        // levels.
        float hat = two ? 1.3f : 1f;
        d.Cyl(B.Head, new Vector3(0, s * 0.82f, 0), s * 0.95f, s * 0.92f, 0.06f, Robe, seg: 7);
        d.Cyl(B.Head, new Vector3(0, s * 0.86f, 0), s * 0.5f, s * 0.3f, s * 0.7f * hat, Robe, seg: 7);
        // The tip starts at 0.68 * hat while the crown below is 0.7 * hat tall, so it is sunk
        // slightly into it and the backward bend of 28 degrees opens less of a gap. Both meet at a
        // radius of s * 0.3; change them together.
        d.Held(B.Head, new Vector3(0, s * (0.86f + 0.68f * hat), 0), new Vector3(-28, 0, 0), m => Cyl(m, Vector3.Zero, s * 0.3f, 0f, s * 0.6f * hat, Robe, segments: 7));
        d.Cyl(B.Head, new Vector3(0, s * 0.86f, 0), s * 0.52f, s * 0.5f, 0.08f, trim, seg: 7);
        if (two)
        {
            // Two equal squares in one place, this one turned by 45 degrees, make an eight-pointed
            // star. Its front reaches z = 0.23, just past the crown's radius of about 0.218 at
            // that height.
            d.GlowBox(B.Head, new Vector3(0, s * 1.15f, s * 0.42f), new Vector3(0.14f, 0.14f, 0.04f), C.GlowGold, new Vector3(0, 0, 45));
            d.GlowBox(B.Head, new Vector3(0, s * 1.15f, s * 0.42f), new Vector3(0.14f, 0.14f, 0.04f), C.GlowGold);
            d.Ball(B.Spine2, new Vector3(0, b.ShoulderY + 0.02f, -0.02f), new Vector3(0.84f, 0.22f, 0.5f), RobeDark, 7, 3);
            d.Box(B.Spine2, new Vector3(0, b.ShoulderY * 0.2f - 0.3f, -0.22f), new Vector3(0.72f, 1.05f, 0.05f), RobeDark, new Vector3(-10, 0, 0));
        }
        // the staff, held upright; the orb glows
        float len = two ? 1.5f : 1.3f;
        d.Held(B.RightForeArm, RightFist(d), new Vector3(80, 0, 0), m =>
        {
            Cyl(m, new Vector3(0, -0.45f, 0), 0.04f, 0.05f, len, Palette.WoodDark, segments: 5);
            // The staff starts 0.45 below the grip, so its top is at len - 0.45: 0.85 at level one
            // and 1.05 at level two. The glowing head repeats this sum and must follow any change
            // to it.
            var top = new Vector3(0, len - 0.45f, 0);
            // Three prongs, 120 degrees apart and leaning 28 degrees off the staff, form the
            // cradle for the orb.
            for (int i = 0; i < 3; i++)
                m.With(top, Angles.Euler(0, i * 120, 28), Vector3.One, two ? Palette.Gold : Palette.Wood, x => x.Cylinder(0.03f, 0.015f, 0.22f, 3));
        });
        d.Held(B.RightForeArm, RightFist(d), new Vector3(80, 0, 0), m =>
        {
            // The centre is raised by 0.16, so the level one orb of radius 0.15 rests 0.01 above
            // the staff's end, between the prongs.
            var top = new Vector3(0, len - 0.45f + 0.16f, 0);
            if (two)
            {
                m.With(top, Quaternion.Identity, new Vector3(0.22f, 0.4f, 0.22f), C.GlowCyan, x => x.Sphere(0.5f, 4, 2));
                // Without caps the cylinder is an open hoop, stood upright by the turn about x.
                // Its radius of 0.24 clears the crystal's tips, which are 0.2 from the centre.
                m.With(top, Angles.Euler(90, 0, 0), Vector3.One, C.GlowPurple, x => x.Cylinder(0.24f, 0.24f, 0.02f, 10, caps: false));
            }
            else Ball(m, top, new Vector3(0.3f), C.GlowPurple, 5, 3);
        }, glow: true);
    }
}
