namespace Eggstorm.Desktop.Report;

/// <summary>One level played with one seed: its tries in order, up to the first win; or why the run failed.</summary>
public sealed record LevelRun(int Level, int Seed, IReadOnlyList<TryRecord> Tries, string? Failure = null)
{
    public bool FirstTryWon => Tries.Count > 0 && Tries[0].Won;

    public bool WonWithin(int tries) => Tries.Take(tries).Any(t => t.Won);

    /// <summary>The try that won, or null.</summary>
    public TryRecord? Win => Tries.FirstOrDefault(t => t.Won);
}
