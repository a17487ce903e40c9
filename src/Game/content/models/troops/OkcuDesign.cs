using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;
using B = Eggstorm.Game.Content.Models.Troops.SoldierBone;
using C = Eggstorm.Game.Content.Models.Troops.TroopColors;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The archer: a pointed green hood, a quiver on the back and a tall bow; at level two a golden bow,
/// a feather plume, a leather pauldron and glowing arrow heads in the quiver.</summary>
public sealed class OkcuDesign : SoldierDesign
{
    private static readonly Color Hood = Color.Hex(0x2F9E5A), HoodDark = Color.Hex(0x1F7042);

    public override AskerTur Tur => AskerTur.Okcu;

    public override SoldierBody Body { get; } = new()
    {
        UpperLeg = 0.34f, LowerLeg = 0.32f, Foot = 0.09f, LegX = 0.14f,
        Spine = 0.1f, Spine1 = 0.13f, Spine2 = 0.14f, ShoulderX = 0.36f, ShoulderY = 0.2f,
        UpperArm = 0.32f, ForeArm = 0.3f, Neck = 0.06f, HeadSize = 0.5f, TrunkRadius = 0.22f, LimbRadius = 0.1f,
    };

    protected override StateMachineDefinition Motion()
    {
        var armL = new Vector3(-62, 0, -8); var armR = new Vector3(-12, 0, 12);
        var foreL = new Vector3(-26, 0, 0); var foreR = new Vector3(-25, 0, 0);
        var idle = SoldierClips.Stand(1.5f, armL, armR, foreL, foreR, lean: 3);
        var walk = SoldierClips.Stride(0.38f, 36, 0.45f, 0.05f, 8, armL, armR, foreL, foreR);
        // bow arm held out; the string hand draws back to the chin and lets go just after u = 0.25
        var attack = new PoseClip(SoldierClips.Attack, 1.0f)
            .Track(new BoneTrack(B.Hips, new Vector3(0, -25, 0), new Vector3(0, 0, 0)))
            .Track(new BoneTrack(B.Spine, new Vector3(2, 10, 0), new Vector3(0, 0, 0)))
            .Track(new BoneTrack(B.Spine2, new Vector3(0, 12, 0), new Vector3(-2, 0, 0)))
            .Track(new BoneTrack(B.Head, new Vector3(0, 6, 0), Vector3.Zero))
            .Track(new BoneTrack(B.LeftArm, new Vector3(-88, -22, -4), new Vector3(2, 0, 0)))
            .Track(new BoneTrack(B.LeftForeArm, new Vector3(-4, 0, 0), Vector3.Zero))
            .Track(new BoneTrack(B.RightArm, new Vector3(-88, 25, 10), new Vector3(0, 18, 0)))
            .Track(new BoneTrack(B.RightForeArm, new Vector3(-90, 0, 0), new Vector3(-50, 0, 0)))
            .Track(new BoneTrack(B.LeftUpLeg, new Vector3(-10, 0, -6), Vector3.Zero))
            .Track(new BoneTrack(B.RightUpLeg, new Vector3(8, 0, 6), Vector3.Zero))
            .Track(new BoneTrack(B.LeftLeg, new Vector3(8, 0, 0), Vector3.Zero))
            .Track(new BoneTrack(B.RightLeg, new Vector3(6, 0, 0), Vector3.Zero))
            .Event(0.3f, SoldierClips.Blow);
        return SoldierClips.Machine("Okcu", idle, walk, attack);
    }

    protected override void Dress(SoldierDress d, int seviye)
    {
        bool two = seviye >= 2;
        var b = d.B;
        float s = b.HeadSize;
        Legs(d, C.Leather, C.TeamDark, C.LeatherDark);
        Arms(d, Hood, C.Leather, Palette.Skin);
        Trunk(d, C.LeatherDark, C.Team, Hood, C.LeatherDark);
        // tunic skirt and a strap for the quiver
        d.Box(B.Hips, new Vector3(0, -0.12f, 0), new Vector3(0.5f, 0.2f, 0.36f), C.Team);
        d.Box(B.Spine2, new Vector3(0, b.ShoulderY * 0.45f, 0.005f), new Vector3(0.07f, 0.6f, 0.5f), C.LeatherDark, new Vector3(0, 90, -35));
        Face(d, Palette.Skin, Color.Hex(0x6B3E1F));
        // the hood, its point falling behind, and a short cape
        d.Box(B.Head, new Vector3(0, s * 0.55f, -s * 0.05f), new Vector3(s * 1.08f, s * 1.0f, s * 0.92f), Hood);
        d.Box(B.Head, new Vector3(0, s * 0.9f, s * 0.37f), new Vector3(s * 1.1f, s * 0.3f, s * 0.22f), HoodDark);
        d.Held(B.Head, new Vector3(0, s * 0.95f, -s * 0.4f), new Vector3(-60, 0, 0), m => Cyl(m, Vector3.Zero, s * 0.32f, 0f, s * 0.8f, Hood, segments: 4));
        d.Box(B.Spine2, new Vector3(0, b.ShoulderY * 0.2f, -0.22f), new Vector3(0.66f, 0.5f, 0.06f), HoodDark, new Vector3(-8, 0, 0));
        // the quiver on the back with fletched shafts
        d.Held(B.Spine2, new Vector3(0.12f, b.ShoulderY * 0.5f, -0.26f), new Vector3(-15, 0, -25), m =>
        {
            Cyl(m, new Vector3(0, -0.3f, 0), 0.1f, 0.11f, 0.58f, C.Leather, segments: 5);
            Cyl(m, new Vector3(0, 0.25f, 0), 0.115f, 0.115f, 0.05f, Palette.Gold, segments: 5);
            for (int i = 0; i < 3; i++)
            {
                Cyl(m, new Vector3(-0.05f + i * 0.05f, 0.25f, 0.02f * i), 0.015f, 0.015f, 0.22f, Palette.Wood, segments: 3);
                // a three-sided fletching: a few pixels across even up close
                Cyl(m, new Vector3(-0.05f + i * 0.05f, 0.36f, 0.02f * i), 0.035f, 0.035f, 0.12f, two ? Palette.Gold : Palette.Red, segments: 3);
            }
        });
        if (two)
        {
            d.Held(B.Head, new Vector3(s * 0.42f, s * 0.9f, 0), new Vector3(-20, 0, -20), m =>
            {
                Box(m, new Vector3(0, 0.22f, 0), new Vector3(0.04f, 0.46f, 0.14f), Palette.Red);
                Box(m, new Vector3(0, 0.4f, -0.02f), new Vector3(0.035f, 0.2f, 0.1f), Palette.Gold);
            });
            d.Box(B.LeftArm, new Vector3(0, 0.02f, 0), new Vector3(0.26f, 0.12f, 0.26f), C.Leather, new Vector3(0, 0, 18));
            d.Box(B.LeftArm, new Vector3(0, 0.08f, 0), new Vector3(0.2f, 0.05f, 0.2f), Palette.Gold, new Vector3(0, 0, 18));
            d.Held(B.Spine2, new Vector3(0.12f, b.ShoulderY * 0.5f, -0.26f), new Vector3(-15, 0, -25), m =>
            {
                for (int i = 0; i < 3; i++) Cyl(m, new Vector3(-0.05f + i * 0.05f, 0.47f, 0.02f * i), 0.03f, 0f, 0.08f, C.GlowGold, segments: 3);
            }, glow: true);
        }
        // the bow in the left fist, standing upright when the arm points ahead
        d.Held(B.LeftForeArm, LeftFist(d), new Vector3(0, 0, 0), m => Bow(m, two ? 1.5f : 1.25f, two));
    }

    /// <summary>A recurved bow along ±z of the grip, bulging to −y (away from the archer), string on +y.</summary>
    private static void Bow(MeshBuilder m, float k, bool gold)
    {
        var wood = gold ? Palette.Gold : Palette.Wood;
        var tip = gold ? Palette.GoldDark : Palette.WoodDark;
        // one bent bar from tip to tip: bulging limbs, then the tips curling back towards the string
        Vector3 P(float y, float z) => new(0, y, z);
        var path = new[]
        {
            P(0.07f * k + 0.032f, -0.6f * k - 0.038f), P(0.045f * k, -0.61f * k), P(-0.09f * k, -0.4f * k), P(-0.01f * k, 0),
            P(-0.09f * k, 0.4f * k), P(0.045f * k, 0.61f * k), P(0.07f * k + 0.032f, 0.6f * k + 0.038f),
        };
        TroopShapes.Bar(m, path, 0.08f, 0.075f, [tip, wood, wood, wood, wood, tip]);
        Cyl(m, new Vector3(0, 0.09f * k, -0.6f * k), 0.012f, 0.012f, 1.2f * k, Palette.White, new Vector3(90, 0, 0), 3);
    }
}
