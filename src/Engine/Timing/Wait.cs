namespace Eggstorm.Engine.Timing;

/// <summary>Yielded from a timed sequence: resume after this many seconds of game time.</summary>
public sealed class Wait(float seconds)
{
    public float Seconds { get; } = seconds;
    public static Wait For(float seconds) => new(seconds);
}
