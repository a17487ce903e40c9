namespace Eggstorm.Engine.Timing;

/// <summary>Yielded from a timed sequence: resume after this many seconds of game time.
/// A sequence may also yield null (one frame), another IEnumerator (run it inside) or the handle of
/// another sequence (resume when that one ends).</summary>
public sealed class Wait(float seconds)
{
    public float Seconds { get; } = seconds;
    public static Wait For(float seconds) => new(seconds);
}
