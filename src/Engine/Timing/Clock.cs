namespace Eggstorm.Engine.Timing;

/// <summary>Game time (scaled), real time, frame and physics step durations.</summary>
public sealed class Clock
{
    public const float PhysicsStep = 0.02f;

    /// <summary>Seconds of game time since the world started (affected by <see cref="TimeScale"/>).</summary>
    public float Time => (float)Precise;

    /// <summary>Game time in double precision, for due-time checks: long runs and many small frames
    /// add up exactly enough for timed waits.</summary>
    internal double Precise { get; set; }

    // slack for due-time checks, so 0.5 s of 1/60 s frames is 0.5 s
    private const double DueSlack = 1e-5;

    /// <summary>The game time, to compare with <see cref="Precise"/>, at which something <paramref name="seconds"/> from now is due.</summary>
    internal double DueIn(double seconds) => Precise + seconds - DueSlack;

    /// <summary>Seconds since the world started, unscaled.</summary>
    public float RealTime { get; internal set; }
    /// <summary>Duration of the current callback's step: the frame's scaled dt, or the physics step inside physics.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDeltaTime;
    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime => PhysicsStep;
    public float TimeScale { get; set; } = 1f;
    public int TargetFrameRate { get; set; } = 60;
    public long FrameCount { get; internal set; }
    public bool InPhysicsStep { get; internal set; }
}
