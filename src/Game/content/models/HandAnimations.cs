/*
 * Defines the hatchery hand's two-state animation as one shared definition. Make builds a curled
 * and an open pose clip, registers them as states, and lets the flag "Acilma" choose between them.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;

namespace Eggstorm.Game.Content.Models;

/// <summary>The hatchery hand: fingers curled while empty, open while an egg is held ("Acilma").</summary>
public static class HandAnimations
{
    /// <summary>
    /// Both clips address the finger node by this name, so the hand's node must carry it too.
    /// </summary>
    public const string Fingers = "Parmaklar";

    public static readonly StateMachineDefinition Definition = Make();

    private static StateMachineDefinition Make()
    {
        var closed = new PoseClip("Kapali", 2f)
            .Track(new BoneTrack(Fingers, new Vector3(70, 0, 0), new Vector3(4, 0, 0)))
            .Track(new BoneTrack("", Vector3.Zero, new Vector3(1.5f, 0, 1)) { OffsetAmplitude = new Vector3(0, 0.006f, 0), OffsetCycles = 1 });
        var open = new PoseClip("Acik", 1.2f)
            .Track(new BoneTrack(Fingers, new Vector3(8, 0, 0), new Vector3(3, 0, 0)))
            .Track(new BoneTrack("", new Vector3(-6, 0, 0), new Vector3(1, 0, 0.5f)) { OffsetAmplitude = new Vector3(0, 0.004f, 0), OffsetCycles = 1 });
        var def = new StateMachineDefinition("El").Parameter("Acilma").State("Kapali", closed).State("Acik", open);
        // Both transitions leave from "*" and test opposite values of one flag, so only one
        // condition can hold at a time.
        def.Transition("*", "Acik", 0.15f, ("Acilma", true));
        def.Transition("*", "Kapali", 0.2f, ("Acilma", false));
        return def;
    }
}
