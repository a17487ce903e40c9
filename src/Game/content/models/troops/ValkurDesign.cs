/*
 * Defines one troop's proportions, its three clips and the geometry hung on its bones. The
 * measurements in Body also drive Dress, which scales or offsets the helmet, braids, ridge, cape
 * and shield by them, so changing a measurement moves those pieces too. Motion joins a standing, a
 * walking and an attack clip into one state machine. Dress splits the look at level two; glowing
 * parts are separate Held calls that repeat the placement of the part they sit on.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;
using B = Eggstorm.Game.Content.Models.Troops.SoldierBone;
using C = Eggstorm.Game.Content.Models.Troops.TroopColors;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The valkyrie: a winged helmet, golden braids, a round shield and a spear; at level two golden wings,
/// a gilded shield with a glowing boss, a cape and a glowing spear head.</summary>
public sealed class ValkurDesign : SoldierDesign
{
    private static readonly Color Braid = Color.Hex(0xFFD166);

    public override AskerTur Tur => AskerTur.Valkur;

    public override SoldierBody Body { get; } = new()
    {
        UpperLeg = 0.35f, LowerLeg = 0.33f, Foot = 0.09f, LegX = 0.14f,
        Spine = 0.1f, Spine1 = 0.12f, Spine2 = 0.14f, ShoulderX = 0.38f, ShoulderY = 0.2f,
        UpperArm = 0.32f, ForeArm = 0.3f, Neck = 0.06f, HeadSize = 0.5f, TrunkRadius = 0.22f, LimbRadius = 0.1f,
    };

    protected override StateMachineDefinition Motion()
    {
        // These four rotations go to both the idle and the walk clip, so shield and spear keep the
        // same hold when one gives way to the other. The attack sets its own: the left arm rises
        // from -50 to -70 while its forearm stays at -60.
        var armL = new Vector3(-50, 20, -20); var armR = new Vector3(-25, 0, 12);
        var foreL = new Vector3(-60, 0, 0); var foreR = new Vector3(-40, 0, 0);
        var idle = SoldierClips.Stand(1.5f, armL, armR, foreL, foreR, lean: 3);
        var walk = SoldierClips.Stride(0.34f, 38, 0.35f, 0.05f, 10, armL, armR, foreL, foreR);
        // shield up, the spear thrust furthest at u = 0.25
        var attack = new PoseClip(SoldierClips.Attack, 0.8f)
            .Track(new BoneTrack(B.Hips, Vector3.Zero, new Vector3(0, -10, 0)) { OffsetAmplitude = new Vector3(0, -0.03f, 0.06f), OffsetCycles = 1 })
            .Track(new BoneTrack(B.Spine, new Vector3(8, 0, 0), new Vector3(8, 0, 0)))
            .Track(new BoneTrack(B.Spine2, new Vector3(2, 0, 0), new Vector3(4, -16, 0)))
            .Track(new BoneTrack(B.Head, new Vector3(-6, 0, 0), new Vector3(-4, 8, 0)))
            .Track(new BoneTrack(B.RightArm, new Vector3(-75, 0, 10), new Vector3(-25, 0, 0)))
            .Track(new BoneTrack(B.RightForeArm, new Vector3(-40, 0, 0), new Vector3(35, 0, 0)))
            .Track(new BoneTrack(B.LeftArm, new Vector3(-70, 25, -15), new Vector3(-6, 0, 0)))
            .Track(new BoneTrack(B.LeftForeArm, new Vector3(-60, 0, 0), Vector3.Zero))
            .Track(new BoneTrack(B.LeftUpLeg, new Vector3(-22, 0, 0), new Vector3(-6, 0, 0)))
            .Track(new BoneTrack(B.RightUpLeg, new Vector3(16, 0, 0), new Vector3(4, 0, 0)))
            .Track(new BoneTrack(B.LeftLeg, new Vector3(20, 0, 0), Vector3.Zero))
            .Track(new BoneTrack(B.RightLeg, new Vector3(12, 0, 0), Vector3.Zero))
            .Event(0.25f, SoldierClips.Blow);
        return SoldierClips.Machine("Valkur", idle, walk, attack);
    }

    protected override void Dress(SoldierDress d, int seviye)
    {
        // Levels below two share the plain look, and higher ones look like level two.
        bool two = seviye >= 2;
        var b = d.B;
        // Helmet and braid positions are multiples of this. At 0.5 the helmet ball is centred 0.39
        // above the head bone and is 0.51 wide.
        float s = b.HeadSize;
        var trim = two ? Palette.Gold : C.Steel;
        Legs(d, C.TeamDark, C.Steel, C.LeatherDark);
        Arms(d, C.Steel, Palette.Skin, Palette.Skin);
        Trunk(d, C.Team, C.Team, C.Steel, trim);
        // pleated skirt, breastplate ridge, shoulder guards
        d.Cyl(B.Hips, new Vector3(0, -0.24f, 0), 0.34f, 0.27f, 0.3f, C.Team, seg: 8);
        d.Box(B.Spine2, new Vector3(0, b.ShoulderY * 0.45f, 0.19f), new Vector3(0.08f, b.ShoulderY + 0.1f, 0.05f), trim);
        d.Box(B.LeftArm, new Vector3(0, 0.02f, 0), new Vector3(0.24f, 0.1f, 0.24f), trim, new Vector3(0, 0, 18));
        d.Box(B.RightArm, new Vector3(0, 0.02f, 0), new Vector3(0.24f, 0.1f, 0.24f), trim, new Vector3(0, 0, -18));
        Face(d, Palette.Skin, Color.Hex(0xC98A1C));
        // braids down the back and the winged helmet
        d.Box(B.Head, new Vector3(0, s * 0.35f, -s * 0.42f), new Vector3(s * 0.86f, s * 0.5f, 0.08f), Braid);
        d.Box(B.Head, new Vector3(-s * 0.3f, -s * 0.1f, -s * 0.4f), new Vector3(0.09f, s * 0.7f, 0.09f), Braid);
        d.Box(B.Head, new Vector3(s * 0.3f, -s * 0.1f, -s * 0.4f), new Vector3(0.09f, s * 0.7f, 0.09f), Braid);
        d.Ball(B.Head, new Vector3(0, s * 0.78f, 0), new Vector3(s * 1.02f, s * 0.6f, s * 0.96f), C.Steel, 7, 4);
        // Slightly wider than the helmet (0.52 against 0.51), so the band shows instead of sinking
        // into it.
        d.Box(B.Head, new Vector3(0, s * 0.65f, 0), new Vector3(s * 1.04f, 0.06f, s * 0.98f), trim);
        d.Box(B.Head, new Vector3(0, s * 0.6f, s * 0.47f), new Vector3(0.06f, s * 0.28f, 0.05f), trim);
        float wing = two ? 1.7f : 1.3f;
        var feather = two ? Palette.Gold : Palette.White;
        // The sign mirrors position, tilt and feathers. Each pass has its own variable, so each
        // lambda keeps its own side.
        foreach (var side in new[] { -1f, 1f })
            d.Held(B.Head, new Vector3(side * s * 0.5f, s * 0.8f, -0.02f), new Vector3(0, 0, -side * 35), m => Wing(m, side, wing, feather));
        if (two)
        {
            // Hung on the upper spine with no bone of its own, so the cape moves rigidly with the
            // chest.
            d.Box(B.Spine2, new Vector3(0, b.ShoulderY * 0.3f, -0.22f), new Vector3(0.7f, 0.7f, 0.05f), Palette.Red, new Vector3(-6, 0, 0));
            d.Box(B.Spine2, new Vector3(0, b.ShoulderY + 0.04f, -0.2f), new Vector3(0.74f, 0.08f, 0.08f), Palette.Gold);
        }
        // spear in the right hand, shield on the left forearm facing out
        float len = two ? 1.7f : 1.45f;
        d.Held(B.RightForeArm, RightFist(d), new Vector3(80, 0, 0), m =>
        {
            // The shaft starts 0.45 behind the fist and ends at len - 0.45. The collar, from len -
            // 0.5 to len - 0.42, covers the 0.01 gap before the head at len - 0.44. At level two
            // that is 1.25, 1.20 to 1.28, and 1.26.
            Cyl(m, new Vector3(0, -0.45f, 0), 0.035f, 0.035f, len, Palette.Wood, segments: 4);
            Cyl(m, new Vector3(0, len - 0.5f, 0), 0.06f, 0.06f, 0.08f, trim, segments: 4);
            if (!two) Cyl(m, new Vector3(0, len - 0.44f, 0), 0.075f, 0f, 0.3f, C.Steel, segments: 4);
        });
        // Glow applies to a whole Held call, so this head is built apart from the shaft. Fist,
        // rotation and len - 0.44 must match the spear above, or the head comes off it.
        if (two)
            d.Held(B.RightForeArm, RightFist(d), new Vector3(80, 0, 0), m => Cyl(m, new Vector3(0, len - 0.44f, 0), 0.09f, 0f, 0.38f, C.GlowCyan, segments: 4), glow: true);
        // The quarter turn about z points the shield's own +y to -x, away from the body.
        d.Held(B.LeftForeArm, new Vector3(-0.1f, -b.ForeArm * 0.55f, 0), new Vector3(0, 0, 90), m =>
        {
            // the rim, the painted face on both sides, the boss and a white cross painted on the front
            Cyl(m, Vector3.Zero, 0.36f, 0.36f, 0.06f, two ? Palette.Gold : Palette.Wood, segments: 8);
            // Sits 0.01 above the rim's top at 0.06, as the back face sits 0.01 below its base, so
            // no two surfaces share a plane and flicker.
            TroopShapes.Disc(m, new Vector3(0, 0.07f, 0), 0.3f, 8, C.Team);
            TroopShapes.Disc(m, new Vector3(0, -0.01f, 0), 0.3f, 8, C.Team, new Vector3(180, 0, 0));
            if (!two) Cyl(m, new Vector3(0, 0.07f, 0), 0.1f, 0.06f, 0.06f, C.Steel, segments: 5);
            // Another 0.01 above the painted face. The two bars overlap at the same height, which
            // doesn't show because both are white.
            Shapes.Patch(m, new Vector3(0, 0.08f, 0), new Vector2(0.5f, 0.06f), Palette.White, new Vector3(-90, 0, 0));
            Shapes.Patch(m, new Vector3(0, 0.08f, 0), new Vector2(0.06f, 0.5f), Palette.White, new Vector3(-90, 0, 0));
        });
        // Repeats the shield's offset and turn, so move both together.
        if (two)
            d.Held(B.LeftForeArm, new Vector3(-0.1f, -b.ForeArm * 0.55f, 0), new Vector3(0, 0, 90), m => Cyl(m, new Vector3(0, 0.07f, 0), 0.11f, 0.07f, 0.07f, C.GlowGold, segments: 5), glow: true);
    }

    /// <summary>A swept wing of three feathers rising from the helmet's side.</summary>
    private static void Wing(MeshBuilder m, float side, float k, Color c)
    {
        for (int i = 0; i < 3; i++)
        {
            // Feathers shorten by 0.08 before scaling: at k = 1.3 they measure 0.468, 0.364 and
            // 0.26. A sixth would come out negative.
            float len = (0.36f - i * 0.08f) * k;
            // Each feather sits further back and leans 14 degrees more than the last (-20, -34,
            // -48), which makes the sweep.
            Box(m, new Vector3(side * 0.05f, 0.12f * k + i * 0.02f, -0.05f - i * 0.08f * k), new Vector3(0.05f, len, 0.15f * k), c, new Vector3(-20 - i * 14, 0, side * 4));
        }
    }
}
