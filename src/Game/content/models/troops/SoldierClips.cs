using System.Numerics;
using Eggstorm.Engine.Animation;
using B = Eggstorm.Game.Content.Models.Troops.SoldierBone;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The soldiers' animators: idle, the walk ("Yurume") and the attack ("Saldirma"), whose blow calls the
/// soldier's relay at its marked time.</summary>
public static class SoldierClips
{
    public const string Idle = "Bekleme";
    public const string Walk = AnimatorParams.Yurume;
    public const string Attack = AnimatorParams.Saldirma;
    /// <summary>What the attack clip calls at the frame of the blow.</summary>
    public const string Blow = "Saldir";

    public static StateMachineDefinition Machine(string name, PoseClip idle, PoseClip walk, PoseClip attack)
    {
        var def = new StateMachineDefinition(name)
            .Parameter(AnimatorParams.Yurume).Parameter(AnimatorParams.Saldirma)
            .State(Idle, idle)
            .State(Walk, walk)
            .State(Attack, attack);
        def.Transition("*", Attack, 0.1f, (AnimatorParams.Saldirma, true));
        def.Transition("*", Walk, 0.16f, (AnimatorParams.Yurume, true), (AnimatorParams.Saldirma, false));
        def.Transition("*", Idle, 0.25f, (AnimatorParams.Yurume, false), (AnimatorParams.Saldirma, false));
        return def;
    }

    /// <summary>Breathing in place with the arms held where the weapon wants them.</summary>
    public static PoseClip Stand(float length, Vector3 armL, Vector3 armR, Vector3 foreL, Vector3 foreR, float lean = 0f, float bob = 0.015f)
        => new PoseClip(Idle, length)
            .Track(new BoneTrack(B.Hips, Vector3.Zero, new Vector3(0, 3, 0)) { OffsetAmplitude = new Vector3(0, -bob, 0), OffsetCycles = 1 })
            .Track(new BoneTrack(B.Spine, new Vector3(lean, 0, 0), new Vector3(2.5f, 0, 0)))
            .Track(new BoneTrack(B.Spine2, new Vector3(2, 0, 0), new Vector3(2, 0, 0), 1, 0.1f))
            .Track(new BoneTrack(B.Head, new Vector3(-lean * 0.6f, 0, 0), new Vector3(3, 9, 0), 1, 0.25f))
            .Track(new BoneTrack(B.LeftArm, armL, new Vector3(4, 0, 3)))
            .Track(new BoneTrack(B.RightArm, armR, new Vector3(4, 0, -3), 1, 0.5f))
            .Track(new BoneTrack(B.LeftForeArm, foreL, new Vector3(4, 0, 0)))
            .Track(new BoneTrack(B.RightForeArm, foreR, new Vector3(4, 0, 0)))
            .Track(new BoneTrack(B.LeftUpLeg, Vector3.Zero, Vector3.Zero))
            .Track(new BoneTrack(B.RightUpLeg, Vector3.Zero, Vector3.Zero))
            .Track(new BoneTrack(B.LeftLeg, Vector3.Zero, Vector3.Zero))
            .Track(new BoneTrack(B.RightLeg, Vector3.Zero, Vector3.Zero));

    /// <summary>A walk cycle: legs stride, arms swing against them (scaled by <paramref name="armSwing"/>),
    /// the hips bob twice a cycle and sway. The types pick length and stride so the feet keep roughly up with their
    /// walking speed at the soldiers' size.</summary>
    public static PoseClip Stride(float length, float stride, float armSwing, float bob, float lean,
        Vector3 armL, Vector3 armR, Vector3 foreL, Vector3 foreR, float sway = 5f)
        => new PoseClip(Walk, length)
            .Track(new BoneTrack(B.Hips, Vector3.Zero, new Vector3(0, 7, sway * 0.5f)) { OffsetAmplitude = new Vector3(0, bob, 0) })
            .Track(new BoneTrack(B.Spine, new Vector3(lean, 0, 0), new Vector3(0, -6, -sway * 0.5f)))
            .Track(new BoneTrack(B.Spine2, new Vector3(3, 0, 0), new Vector3(0, -5, 0)))
            .Track(new BoneTrack(B.Head, new Vector3(-lean * 0.7f, 0, 0), new Vector3(3, 4, 0), 2))
            .Track(new BoneTrack(B.LeftUpLeg, new Vector3(-4, 0, 0), new Vector3(-stride, 0, 0)))
            .Track(new BoneTrack(B.RightUpLeg, new Vector3(-4, 0, 0), new Vector3(-stride, 0, 0), 1, 0.5f))
            .Track(new BoneTrack(B.LeftLeg, new Vector3(stride * 0.8f, 0, 0), new Vector3(stride * 0.7f, 0, 0), 1, 0.2f))
            .Track(new BoneTrack(B.RightLeg, new Vector3(stride * 0.8f, 0, 0), new Vector3(stride * 0.7f, 0, 0), 1, 0.7f))
            .Track(new BoneTrack(B.LeftArm, armL, new Vector3(stride * armSwing, 0, 0)))
            .Track(new BoneTrack(B.RightArm, armR, new Vector3(stride * armSwing, 0, 0), 1, 0.5f))
            .Track(new BoneTrack(B.LeftForeArm, foreL, new Vector3(6 * armSwing, 0, 0)))
            .Track(new BoneTrack(B.RightForeArm, foreR, new Vector3(6 * armSwing, 0, 0), 1, 0.5f));
}
