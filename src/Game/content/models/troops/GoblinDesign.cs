/*
 * Defines the goblin through its proportions, its clips and the shapes it wears. Motion feeds one
 * set of arm angles to idle and walk, adds a short lunge as the attack and returns the three as a
 * state machine. Dress works on the bones laid out by Body: it draws skin, clothes and face for
 * both levels, then either the leather hat and dagger or the helmet and curved blade. Head pieces
 * are mostly fractions of HeadSize, while weapons have fixed sizes.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Maths;
using static Eggstorm.Game.Content.Models.Shapes;
using B = Eggstorm.Game.Content.Models.Troops.SoldierBone;
using C = Eggstorm.Game.Content.Models.Troops.TroopColors;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The goblin: small, hunched, big ears and a long nose, a dagger; at level two a spiked helmet with a
/// crest, a shoulder plate, a curved blade and burning eyes.</summary>
public sealed class GoblinDesign : SoldierDesign
{
    private static readonly Color Skin = Color.Hex(0x9BD94A), SkinShade = Color.Hex(0x72AE36);

    public override AskerTur Tur => AskerTur.Goblin;

    public override SoldierBody Body { get; } = new()
    {
        UpperLeg = 0.25f, LowerLeg = 0.23f, Foot = 0.08f, LegX = 0.12f,
        Spine = 0.08f, Spine1 = 0.09f, Spine2 = 0.09f, ShoulderX = 0.27f, ShoulderY = 0.15f,
        UpperArm = 0.27f, ForeArm = 0.27f, Neck = 0.04f, HeadSize = 0.52f, TrunkRadius = 0.17f, LimbRadius = 0.075f,
    };

    /// <summary>
    /// In the attack the right arm swings 35 degrees about -65, so it reaches -100, just above
    /// level, at a quarter of the clip. The blow event sits at that same 0.25, about 0.14 into a
    /// length of 0.55; change the length and both move together, change the event and the hit
    /// leaves the lunge.
    /// </summary>
    protected override StateMachineDefinition Motion()
    {
        var armL = new Vector3(-20, 0, -18); var armR = new Vector3(-45, 0, 15);
        var foreL = new Vector3(-35, 0, 0); var foreR = new Vector3(-40, 0, 0);
        var idle = SoldierClips.Stand(1.2f, armL, armR, foreL, foreR, lean: 16, bob: 0.02f);
        var walk = SoldierClips.Stride(0.3f, 45, 0.7f, 0.05f, 22, armL, armR, foreL, foreR, sway: 8);
        // a quick lunge: the dagger is furthest forward at u = 0.25
        var attack = new PoseClip(SoldierClips.Attack, 0.55f)
            .Track(new BoneTrack(B.Hips, Vector3.Zero, new Vector3(0, -12, 0)) { OffsetAmplitude = new Vector3(0, -0.04f, 0.05f), OffsetCycles = 1 })
            .Track(new BoneTrack(B.Spine, new Vector3(18, 0, 0), new Vector3(10, 0, 0)))
            .Track(new BoneTrack(B.Spine2, new Vector3(4, 0, 0), new Vector3(6, -14, 0)))
            .Track(new BoneTrack(B.Head, new Vector3(-14, 0, 0), new Vector3(-6, 0, 0)))
            .Track(new BoneTrack(B.RightArm, new Vector3(-65, 0, 12), new Vector3(-35, 0, 0)))
            .Track(new BoneTrack(B.RightForeArm, new Vector3(-35, 0, 0), new Vector3(30, 0, 0)))
            .Track(new BoneTrack(B.LeftArm, new Vector3(-30, 0, -30), new Vector3(15, 0, 0)))
            .Track(new BoneTrack(B.LeftForeArm, new Vector3(-40, 0, 0), new Vector3(0, 0, 0)))
            .Track(new BoneTrack(B.LeftUpLeg, new Vector3(-25, 0, 0), new Vector3(-8, 0, 0)))
            .Track(new BoneTrack(B.RightUpLeg, new Vector3(18, 0, 0), new Vector3(6, 0, 0)))
            .Track(new BoneTrack(B.LeftLeg, new Vector3(25, 0, 0), new Vector3(5, 0, 0)))
            .Track(new BoneTrack(B.RightLeg, new Vector3(15, 0, 0), Vector3.Zero))
            .Event(0.25f, SoldierClips.Blow);
        return SoldierClips.Machine("Goblin", idle, walk, attack);
    }

    protected override void Dress(SoldierDress d, int seviye)
    {
        // Levels below 2, zero included, get the level one outfit; levels above 2 look the same as
        // 2.
        bool two = seviye >= 2;
        var s = d.B.HeadSize;
        Legs(d, SkinShade, Skin, C.LeatherDark);
        Arms(d, Skin, SkinShade, Skin);
        Trunk(d, C.Leather, C.Team, C.Team, C.LeatherDark, depth: 1.1f);
        // ragged tunic hem and a rope belt
        d.Box(B.Hips, new Vector3(0, -0.1f, 0), new Vector3(0.42f, 0.16f, 0.3f), C.TeamDark);
        d.Patch(B.Spine, new Vector3(0.1f, 0.02f, 0.18f), new Vector2(0.08f, 0.08f), Palette.Gold);
        // The plain eyes are left out at level two, where glowing patches take their place on the
        // face.
        Face(d, Skin, Color.Hex(0x3B5A1E), w: 1.05f, h: 0.9f, eyes: !two);
        // long nose and big ears: the goblin's outline
        d.Cyl(B.Head, new Vector3(0, s * 0.36f, s * 0.42f), s * 0.09f, 0f, s * 0.34f, SkinShade, new Vector3(80, 0, 0), seg: 5);
        // The ears mirror each other: x, yaw and roll all change sign. A positive roll leans the
        // cone towards -x, so flipping only the position would point an ear into the head.
        d.Cyl(B.Head, new Vector3(-s * 0.44f, s * 0.55f, 0), s * 0.2f, 0f, s * 0.85f, Skin, new Vector3(0, 10, 66), seg: 4);
        d.Cyl(B.Head, new Vector3(s * 0.44f, s * 0.55f, 0), s * 0.2f, 0f, s * 0.85f, Skin, new Vector3(0, -10, -66), seg: 4);
        d.Patch(B.Head, new Vector3(0, s * 0.15f, s * 0.43f + 0.015f), new Vector2(s * 0.5f, 0.04f), Palette.Black);
        // The teeth are cones rising from just under the mouth line, 0.13 of the head size against
        // 0.15, so they stand up across the dark patch like tusks.
        d.Cyl(B.Head, new Vector3(-s * 0.14f, s * 0.13f, s * 0.44f), 0.025f, 0f, 0.07f, Palette.Egg, seg: 3);
        d.Cyl(B.Head, new Vector3(s * 0.14f, s * 0.13f, s * 0.44f), 0.025f, 0f, 0.07f, Palette.Egg, seg: 3);
        var fist = RightFist(d);
        if (!two)
        {
            d.Cyl(B.Head, new Vector3(0, s * 0.86f, -0.03f), s * 0.5f, s * 0.5f, 0.06f, C.Leather, seg: 6);
            // The hat's cone starts at 0.9 of the head size, inside the brim's thickness, which
            // hides the joint when the cone is tipped back by 18 degrees.
            d.Held(B.Head, new Vector3(0, s * 0.9f, -0.03f), new Vector3(-18, 0, 0), m => Cyl(m, Vector3.Zero, s * 0.42f, 0f, s * 0.55f, C.Leather, segments: 6));
            d.Held(B.RightForeArm, fist, new Vector3(80, 0, 0), m =>
            {
                Box(m, new Vector3(0, -0.02f, 0), new Vector3(0.06f, 0.14f, 0.06f), C.LeatherDark);
                Box(m, new Vector3(0, 0.07f, 0), new Vector3(0.18f, 0.04f, 0.06f), C.Iron);
                // Boxes are placed by their middle and cones by their base. The blade covers 0.3 -
                // 0.21 = 0.09 to 0.51: it begins at the top of the guard, 0.07 + 0.02, and ends
                // where the tip starts. A longer blade must move the tip too.
                Box(m, new Vector3(0, 0.3f, 0), new Vector3(0.11f, 0.42f, 0.03f), C.Steel);
                Cyl(m, new Vector3(0, 0.51f, 0), 0.07f, 0f, 0.14f, C.Steel, segments: 4);
            });
            return;
        }
        // level two: burning eyes, a spiked helmet with a red crest, a shoulder plate and a curved blade
        d.GlowPatch(B.Head, new Vector3(-s * 0.19f, s * 0.45f, s * 0.44f + 0.015f), new Vector2(s * 0.18f, s * 0.12f), C.GlowGold, new Vector3(0, 0, -12));
        d.GlowPatch(B.Head, new Vector3(s * 0.19f, s * 0.45f, s * 0.44f + 0.015f), new Vector2(s * 0.18f, s * 0.12f), C.GlowGold, new Vector3(0, 0, 12));
        d.Patch(B.Head, new Vector3(0, s * 0.62f, s * 0.45f + 0.02f), new Vector2(s * 0.62f, 0.06f), Palette.Black);
        d.Ball(B.Head, new Vector3(0, s * 0.82f, 0), new Vector3(s * 1.02f, s * 0.55f, s * 0.98f), C.Iron, 7, 4);
        d.Box(B.Head, new Vector3(0, s * 0.7f, 0), new Vector3(s * 1.02f, 0.06f, s * 0.98f), Palette.MetalDark);
        // The spike is rooted below the dome's top, which lies at 0.82 + 0.275 = 1.095 of the head
        // size, so its base is buried in the helmet.
        d.Cyl(B.Head, new Vector3(0, s * 1.02f, 0), 0.06f, 0f, 0.2f, C.Steel, seg: 4);
        d.Box(B.Head, new Vector3(0, s * 1.05f, -0.08f), new Vector3(0.06f, 0.16f, s * 0.7f), Palette.Red, new Vector3(-10, 0, 0));
        d.Box(B.LeftArm, new Vector3(0, 0.02f, 0), new Vector3(0.2f, 0.1f, 0.2f), C.Iron, new Vector3(0, 0, 20));
        d.Box(B.Spine2, new Vector3(-0.05f, d.B.ShoulderY * 0.5f, 0.12f), new Vector3(0.08f, 0.32f, 0.06f), C.LeatherDark, new Vector3(0, 0, 40));
        d.Held(B.RightForeArm, fist, new Vector3(80, 0, 0), m =>
        {
            Box(m, new Vector3(0, -0.02f, 0), new Vector3(0.06f, 0.16f, 0.06f), C.LeatherDark);
            Box(m, new Vector3(0, 0.08f, 0), new Vector3(0.22f, 0.05f, 0.08f), Palette.Gold);
            // Three straight boxes make the curve, shifting along +x and leaning 6, 22 and 40
            // degrees. Before the lean they cover 0.10 to 0.44, 0.40 to 0.64 and 0.61 to 0.71;
            // these overlaps keep the bends from opening into gaps.
            Box(m, new Vector3(0.01f, 0.27f, 0), new Vector3(0.1f, 0.34f, 0.03f), C.Steel, new Vector3(0, 0, -6));
            Box(m, new Vector3(0.06f, 0.52f, 0), new Vector3(0.11f, 0.24f, 0.03f), C.Steel, new Vector3(0, 0, -22));
            Box(m, new Vector3(0.13f, 0.66f, 0), new Vector3(0.07f, 0.1f, 0.03f), C.Steel, new Vector3(0, 0, -40));
        });
    }
}
