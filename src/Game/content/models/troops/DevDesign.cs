/*
 * Defines the giant as measurements, motion and clothing. Body holds the bone lengths and widths,
 * which Dress reads back through d.B so that many pieces scale with them. Motion builds idle, walk
 * and attack clips and joins them in one state machine. Dress hangs coloured shapes on the bones,
 * first those common to both levels, then one of two endings; Club draws the weapon for either,
 * around a grip at its own origin.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;
using B = Eggstorm.Game.Content.Models.Troops.SoldierBone;
using C = Eggstorm.Game.Content.Models.Troops.TroopColors;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The giant: twice anyone's height, a pot belly, a topknot and a tree-trunk club; at level two iron
/// plates, a crown band and an iron-banded spiked club with glowing runes.</summary>
public sealed class DevDesign : SoldierDesign
{
    private static readonly Color Skin = Color.Hex(0xB8693F), SkinShade = Color.Hex(0x94502E);
    private static readonly Color Hair = Color.Hex(0x2B2230);

    public override AskerTur Tur => AskerTur.Dev;

    public override SoldierBody Body { get; } = new()
    {
        UpperLeg = 0.72f, LowerLeg = 0.68f, Foot = 0.18f, LegX = 0.36f,
        Spine = 0.2f, Spine1 = 0.3f, Spine2 = 0.34f, ShoulderX = 0.98f, ShoulderY = 0.5f,
        UpperArm = 0.78f, ForeArm = 0.74f, Neck = 0.06f, HeadSize = 0.78f, TrunkRadius = 0.62f, LimbRadius = 0.27f,
    };

    protected override StateMachineDefinition Motion()
    {
        // Idle and walk take the same resting arm angles, so the club hand keeps its pose between
        // them. The right elbow is bent further, 50 degrees against 20, to hold the weapon up.
        var armL = new Vector3(-8, 0, -12); var armR = new Vector3(-25, 0, 12);
        var foreL = new Vector3(-20, 0, 0); var foreR = new Vector3(-50, 0, 0);
        var idle = SoldierClips.Stand(2.2f, armL, armR, foreL, foreR, lean: 6, bob: 0.03f);
        var walk = SoldierClips.Stride(0.75f, 28, 0.6f, 0.1f, 9, armL, armR, foreL, foreR, sway: 9);
        // The second vector of a track is the swing about the first. The right arm, centred on
        // -110 with 70 of swing, runs between -180 overhead and -40 in front, and the blow event
        // at a quarter of the clip goes with the low end. Moving the event alone would part the
        // hit from the strike.
        var attack = new PoseClip(SoldierClips.Attack, 1.2f)
            .Track(new BoneTrack(B.Hips, Vector3.Zero, new Vector3(0, -6, 0)) { OffsetAmplitude = new Vector3(0, -0.12f, 0), OffsetCycles = 1 })
            .Track(new BoneTrack(B.Spine, new Vector3(10, 0, 0), new Vector3(16, 0, 0)))
            .Track(new BoneTrack(B.Spine2, new Vector3(4, 0, 0), new Vector3(8, 0, 0)))
            .Track(new BoneTrack(B.Head, new Vector3(-10, 0, 0), new Vector3(-8, 0, 0)))
            .Track(new BoneTrack(B.RightArm, new Vector3(-110, 0, 6), new Vector3(70, 0, 0)))
            .Track(new BoneTrack(B.RightForeArm, new Vector3(-25, 0, 0), new Vector3(20, 0, 0)))
            .Track(new BoneTrack(B.LeftArm, new Vector3(-100, 0, -8), new Vector3(65, 0, 0)))
            .Track(new BoneTrack(B.LeftForeArm, new Vector3(-30, 0, 0), new Vector3(20, 0, 0)))
            .Track(new BoneTrack(B.LeftUpLeg, new Vector3(-16, 0, 0), new Vector3(6, 0, 0)))
            .Track(new BoneTrack(B.RightUpLeg, new Vector3(10, 0, 0), new Vector3(6, 0, 0)))
            .Track(new BoneTrack(B.LeftLeg, new Vector3(14, 0, 0), Vector3.Zero))
            .Track(new BoneTrack(B.RightLeg, new Vector3(8, 0, 0), Vector3.Zero))
            .Event(0.25f, SoldierClips.Blow);
        return SoldierClips.Machine("Dev", idle, walk, attack);
    }

    protected override void Dress(SoldierDress d, int seviye)
    {
        bool two = seviye >= 2;
        var b = d.B;
        float s = b.HeadSize;
        Legs(d, C.Leather, SkinShade, C.LeatherDark, w: 1.1f);
        Arms(d, Skin, SkinShade, Skin, w: 1.2f);
        Trunk(d, C.Team, Skin, Skin, C.LeatherDark, w: 1.05f, depth: 1.05f);
        // the belly and a loincloth in the player's blue
        d.Ball(B.Spine, new Vector3(0, 0.2f, 0.22f), new Vector3(1.25f, 0.75f, 0.8f), Skin, 7, 5);
        // a fur vest over the shoulders, open at the front
        d.Box(B.Spine2, new Vector3(-b.ShoulderX * 0.55f, b.ShoulderY * 0.5f, 0), new Vector3(b.ShoulderX * 0.8f, b.ShoulderY + 0.3f, b.ShoulderX * 1.32f), C.Fur);
        d.Box(B.Spine2, new Vector3(b.ShoulderX * 0.55f, b.ShoulderY * 0.5f, 0), new Vector3(b.ShoulderX * 0.8f, b.ShoulderY + 0.3f, b.ShoulderX * 1.32f), C.Fur);
        d.Box(B.Spine2, new Vector3(0, b.ShoulderY * 0.5f, -b.ShoulderX * 0.62f), new Vector3(b.ShoulderX * 1.9f, b.ShoulderY + 0.3f, 0.14f), Tint(C.Fur, 0.85f));
        d.Box(B.Hips, new Vector3(0, -0.3f, 0.36f), new Vector3(0.6f, 0.5f, 0.08f), C.Team);
        d.Box(B.Hips, new Vector3(0, -0.3f, -0.36f), new Vector3(0.6f, 0.5f, 0.08f), C.TeamDark);
        Face(d, Skin, Hair, w: 1.1f, h: 0.95f);
        // heavy jaw, small ears, a topknot on a bald head
        d.Box(B.Head, new Vector3(0, s * 0.12f, s * 0.12f), new Vector3(s * 1.05f, s * 0.3f, s * 0.8f), SkinShade);
        // The mouth must clear what lies behind it: the jaw's front is at 0.12 + 0.4 = 0.52 of the
        // head size and the beard's at 0.51, so 0.53 plus 0.02 keeps the patch in view.
        d.Patch(B.Head, new Vector3(0, s * 0.2f, s * 0.53f + 0.02f), new Vector2(s * 0.5f, 0.05f), Palette.Black);
        d.Box(B.Head, new Vector3(0, s * 0.05f, s * 0.4f), new Vector3(s * 1.0f, s * 0.4f, s * 0.22f), Hair);
        d.Held(B.Head, new Vector3(0, -s * 0.05f, s * 0.45f), new Vector3(-165, 0, 0), m => Cyl(m, Vector3.Zero, s * 0.42f, s * 0.1f, s * 0.55f, Hair, segments: 5));
        d.Box(B.Head, new Vector3(-s * 0.5f, s * 0.45f, 0), new Vector3(0.1f, s * 0.26f, s * 0.2f), SkinShade);
        d.Box(B.Head, new Vector3(s * 0.5f, s * 0.45f, 0), new Vector3(0.1f, s * 0.26f, s * 0.2f), SkinShade);
        if (!two)
        {
            d.Ball(B.Head, new Vector3(0, s * 0.95f, -s * 0.1f), new Vector3(s * 0.34f), Hair, 5, 3);
            d.Cyl(B.Head, new Vector3(0, s * 1.05f, -s * 0.1f), s * 0.08f, s * 0.04f, s * 0.4f, Hair, seg: 4);
            d.Held(B.RightForeArm, RightFist(d), new Vector3(80, 0, 0), m => Club(m, false));
            return;
        }
        // level two: crown band, chest plate and pauldrons, the spiked iron club
        d.Cyl(B.Head, new Vector3(0, s * 0.78f, 0), s * 0.52f, s * 0.55f, s * 0.22f, Palette.Gold, seg: 6);
        // Six prongs, 60 degrees apart, the first facing forward since sin 0 = 0 and cos 0 = 1.
        // They start at 0.98 of the head size, just under the band's top at 0.78 + 0.22 = 1.0, so
        // no gap opens between prong and band.
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * Angles.Deg2Rad;
            d.Cyl(B.Head, new Vector3(MathF.Sin(a) * s * 0.5f, s * 0.98f, MathF.Cos(a) * s * 0.5f), 0.07f, 0f, 0.2f, Palette.Gold, seg: 4);
        }
        d.GlowBall(B.Head, new Vector3(0, s * 0.88f, s * 0.54f), new Vector3(0.14f), C.GlowCyan, 5, 3);
        // The vest reaches 0.66 of ShoulderX forward, about 0.65. This plate's front lies at about
        // 0.69 and the gold strip's at about 0.71, so the layers show one over the other.
        d.Box(B.Spine2, new Vector3(0, b.ShoulderY * 0.45f, b.ShoulderX * 0.64f), new Vector3(b.ShoulderX * 1.5f, b.ShoulderY + 0.1f, 0.12f), C.Iron);
        d.Box(B.Spine2, new Vector3(0, b.ShoulderY * 0.45f, b.ShoulderX * 0.7f), new Vector3(0.14f, b.ShoulderY, 0.05f), Palette.Gold);
        d.Box(B.LeftArm, new Vector3(-0.05f, 0.05f, 0), new Vector3(0.7f, 0.26f, 0.7f), C.Iron, new Vector3(0, 0, 20));
        d.Box(B.RightArm, new Vector3(0.05f, 0.05f, 0), new Vector3(0.7f, 0.26f, 0.7f), C.Iron, new Vector3(0, 0, -20));
        d.Box(B.Spine, new Vector3(0, 0.02f, 0), new Vector3(1.5f, 0.16f, 1.25f), Palette.Gold);
        d.Held(B.RightForeArm, RightFist(d), new Vector3(80, 0, 0), m => Club(m, true));
        // Same bone, grip and tilt as the club, so the runes stay on its side when the arm moves.
        // They need a call of their own because the glow flag covers the whole held piece.
        d.Held(B.RightForeArm, RightFist(d), new Vector3(80, 0, 0), m =>
        {
            for (int i = 0; i < 3; i++) Box(m, new Vector3(0, 0.95f + i * 0.3f, 0.24f + i * 0.02f), new Vector3(0.14f, 0.06f, 0.04f), C.GlowCyan);
        }, glow: true);
    }

    /// <summary>A knotted log along +y from the grip; at level two bound in iron and studded with spikes.</summary>
    private static void Club(MeshBuilder m, bool iron)
    {
        Cyl(m, new Vector3(0, -0.25f, 0), 0.1f, 0.13f, 0.7f, Palette.WoodDark, segments: 5);
        // The handle ends at -0.25 + 0.7 = 0.45, where the log starts. The rounded end sits at the
        // log's top, 0.45 + 1.5 = 1.95 in iron or 0.45 + 1.25 = 1.7 in wood, so a new length has
        // to be changed in both lines.
        Cyl(m, new Vector3(0, 0.45f, 0), 0.16f, iron ? 0.32f : 0.28f, iron ? 1.5f : 1.25f, Palette.Wood, segments: 7);
        Ball(m, new Vector3(0, iron ? 1.95f : 1.7f, 0), new Vector3(iron ? 0.64f : 0.56f, 0.3f, iron ? 0.64f : 0.56f), Palette.WoodLight, 7, 3);
        if (!iron)
        {
            Box(m, new Vector3(0.22f, 1.0f, 0), new Vector3(0.14f, 0.1f, 0.1f), Palette.WoodDark, new Vector3(0, 0, 30));
            Ball(m, new Vector3(-0.18f, 1.4f, 0.1f), new Vector3(0.22f, 0.16f, 0.22f), Palette.Leaf, 4, 3);
            return;
        }
        Cyl(m, new Vector3(0, 0.8f, 0), 0.22f, 0.23f, 0.1f, Palette.MetalDark, segments: 7);
        Cyl(m, new Vector3(0, 1.7f, 0), 0.3f, 0.31f, 0.12f, Palette.MetalDark, segments: 7);
        // Spikes stand 45 degrees apart, at heights 1.3 and 1.55 by turns. The 90 degree roll lays
        // the cone on its side, starting on the club's axis, so of its 0.42 length only the part
        // beyond the log's radius shows, which is about 0.25 at height 1.3.
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            m.With(new Vector3(0, 1.3f + 0.25f * (i % 2), 0), Angles.Euler(0, a, 90), Vector3.One, C.Steel, x => x.Cylinder(0.06f, 0f, 0.42f, 3));
        }
    }
}
