using System.Numerics;

namespace Eggstorm.Engine.Animation;

/// <summary>Procedural motion of one bone over a clip's normalised time u (0..1):
/// local angles = Base + Amplitude·sin(2π(Cycles·u + Phase)) + Spin·u; position = bind + Offset + OffsetAmplitude·sin(...).</summary>
public sealed record BoneTrack(string Bone, Vector3 Base, Vector3 Amplitude, float Cycles = 1f, float Phase = 0f)
{
    public Vector3 Offset { get; init; }
    public Vector3 OffsetAmplitude { get; init; }
    /// <summary>Degrees turned steadily over one pass of the clip (a wheel rolling); whole turns loop seamlessly.</summary>
    public Vector3 Spin { get; init; }
    /// <summary>Cycles of the position wave (defaults to twice the angle wave: a bob per step).</summary>
    public float OffsetCycles { get; init; } = 2f;

    public float Wave(float u) => MathF.Sin(2 * MathF.PI * (Cycles * u + Phase));
    public float OffsetWave(float u) => MathF.Sin(2 * MathF.PI * (OffsetCycles * u + Phase));
}
