namespace Eggstorm.Engine.Core;

/// <summary>The one random source of a world; seeded, so a run replays exactly.</summary>
public sealed class SharedRandom
{
    private Random _rng;

    public SharedRandom(int seed) { Seed = seed; _rng = new Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; _rng = new Random(seed); }

    /// <summary>Whole number in [min, max); max itself never comes.</summary>
    public int Range(int min, int max) => max <= min ? min : _rng.Next(min, max);

    /// <summary>Float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        const int steps = 1 << 24;
        return min + (max - min) * (_rng.Next(0, steps + 1) / (float)steps);
    }

    /// <summary>Float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
