/*
 * Builds the animator definition that BotRig.Build hands to each bot: three pose clips, the states
 * that play them and the rules for switching. A clip swings a bone on a sine about a base angle,
 * with the cycle count and phase as the optional last arguments of a track. Two flags, Yurume and
 * Saldirma, pick the state. Make runs once, when the class is initialised, and its result is
 * shared, so altering the definition later would alter it for the bots already using it.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;

namespace Eggstorm.Game.Content.Models;

/// <summary>The enemy's animator: idle, the march ("Yurume") and the club swing ("Saldirma"),
/// with the blow at the swing's low point.</summary>
public static class BotAnimations
{
    public const string Idle = "Bekleme";
    /// <summary>
    /// Walk and Attack reuse the text of the parameters that switch them on, so one string names
    /// the parameter, the state and the clip.
    /// </summary>
    public const string Walk = AnimatorParams.Yurume;
    public const string Attack = AnimatorParams.Saldirma;
    /// <summary>Normalised time of the blow in the attack clip (the arm at its lowest).</summary>
    public const float HitTime = 0.25f;

    public static readonly StateMachineDefinition Definition = Make();

    private static StateMachineDefinition Make()
    {
        // Both arms have a resting bend, the right one deeper (-20 and -30 against -8 and -15),
        // and it sways half a cycle after the left.
        var idle = new PoseClip(Idle, 1.8f)
            .Track(new BoneTrack(BotRig.Hips, Vector3.Zero, Vector3.Zero) { OffsetAmplitude = new Vector3(0, 0.015f, 0), OffsetCycles = 1 })
            .Track(new BoneTrack(BotRig.Spine, new Vector3(4, 0, 0), new Vector3(3, 0, 0)))
            .Track(new BoneTrack(BotRig.Head, new Vector3(-4, 0, 0), new Vector3(3, 10, 0), 1, 0.2f))
            .Track(new BoneTrack(BotRig.UpperArmL, new Vector3(-8, 0, -12), new Vector3(5, 0, 3)))
            .Track(new BoneTrack(BotRig.UpperArmR, new Vector3(-20, 0, 12), new Vector3(5, 0, -3), 1, 0.5f))
            .Track(new BoneTrack(BotRig.LowerArmR, new Vector3(-30, 0, 0), new Vector3(6, 0, 0)))
            .Track(new BoneTrack(BotRig.LowerArmL, new Vector3(-15, 0, 0), new Vector3(5, 0, 0)));

        // The legs run half a cycle apart (phase 0 and 0.5), and each arm swings against the leg
        // on its own side: at u = 0.25 the left thigh is at -32 while the left arm is at -10 + 30
        // = 20. The knees stay between 25 - 22 = 3 and 47 degrees, so they never bend backwards.
        var walk = new PoseClip(Walk, 0.8f)
            .Track(new BoneTrack(BotRig.Hips, new Vector3(0, 0, 0), new Vector3(0, 8, 0)) { OffsetAmplitude = new Vector3(0, 0.06f, 0) })
            .Track(new BoneTrack(BotRig.Spine, new Vector3(10, 0, 0), new Vector3(0, -6, 0)))
            .Track(new BoneTrack(BotRig.Chest, new Vector3(4, 0, 0), new Vector3(0, -6, 3)))
            .Track(new BoneTrack(BotRig.Head, new Vector3(-10, 0, 0), new Vector3(3, 4, 0), 2))
            .Track(new BoneTrack(BotRig.UpperLegL, Vector3.Zero, new Vector3(-32, 0, 0)))
            .Track(new BoneTrack(BotRig.UpperLegR, Vector3.Zero, new Vector3(-32, 0, 0), 1, 0.5f))
            .Track(new BoneTrack(BotRig.LowerLegL, new Vector3(25, 0, 0), new Vector3(22, 0, 0), 1, 0.2f))
            .Track(new BoneTrack(BotRig.LowerLegR, new Vector3(25, 0, 0), new Vector3(22, 0, 0), 1, 0.7f))
            .Track(new BoneTrack(BotRig.UpperArmL, new Vector3(-10, 0, -12), new Vector3(30, 0, 0)))
            .Track(new BoneTrack(BotRig.UpperArmR, new Vector3(-30, 0, 12), new Vector3(20, 0, 0), 1, 0.5f))
            .Track(new BoneTrack(BotRig.LowerArmL, new Vector3(-25, 0, 0), new Vector3(10, 0, 0)))
            .Track(new BoneTrack(BotRig.LowerArmR, new Vector3(-40, 0, 0), new Vector3(10, 0, 0)));

        // sine phases put the right arm lowest (the blow) at u = 0.25 and overhead at u = 0.75
        var attack = new PoseClip(Attack, 0.9f)
            .Track(new BoneTrack(BotRig.Hips, Vector3.Zero, new Vector3(0, -10, 0)) { OffsetAmplitude = new Vector3(0, -0.04f, 0), OffsetCycles = 1 })
            .Track(new BoneTrack(BotRig.Spine, new Vector3(8, 0, 0), new Vector3(10, 0, 0)))
            .Track(new BoneTrack(BotRig.Chest, new Vector3(6, 0, 0), new Vector3(12, -10, 0)))
            .Track(new BoneTrack(BotRig.Head, new Vector3(-6, 0, 0), new Vector3(-6, 0, 0)))
            .Track(new BoneTrack(BotRig.UpperArmR, new Vector3(-95, 0, 10), new Vector3(65, 0, 0)))
            .Track(new BoneTrack(BotRig.LowerArmR, new Vector3(-25, 0, 0), new Vector3(20, 0, 0)))
            .Track(new BoneTrack(BotRig.UpperArmL, new Vector3(-35, 0, -20), new Vector3(-15, 0, 0)))
            .Track(new BoneTrack(BotRig.LowerArmL, new Vector3(-40, 0, 0), new Vector3(0, 0, 0)))
            .Track(new BoneTrack(BotRig.UpperLegL, new Vector3(-18, 0, 0), new Vector3(4, 0, 0)))
            .Track(new BoneTrack(BotRig.UpperLegR, new Vector3(14, 0, 0), new Vector3(4, 0, 0)))
            .Track(new BoneTrack(BotRig.LowerLegL, new Vector3(14, 0, 0), Vector3.Zero))
            .Track(new BoneTrack(BotRig.LowerLegR, new Vector3(10, 0, 0), Vector3.Zero))
            .Event(HitTime, "DusmanSaldir");

        var def = new StateMachineDefinition("Bot")
            .Parameter(AnimatorParams.Yurume).Parameter(AnimatorParams.Saldirma)
            .State(Idle, idle)
            .State(Walk, walk)
            .State(Attack, attack);
        // The three conditions cover the four flag combinations without overlap, so their order
        // does not decide the result: Saldirma wins even while Yurume is set, and the walk needs
        // Saldirma to be off. Dropping that second condition would let walk and attack both match.
        def.Transition("*", Attack, 0.12f, (AnimatorParams.Saldirma, true));
        def.Transition("*", Walk, 0.18f, (AnimatorParams.Yurume, true), (AnimatorParams.Saldirma, false));
        def.Transition("*", Idle, 0.25f, (AnimatorParams.Yurume, false), (AnimatorParams.Saldirma, false));
        return def;
    }
}
