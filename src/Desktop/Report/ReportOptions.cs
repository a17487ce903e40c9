namespace Eggstorm.Desktop.Report;

/// <summary>What --report was asked for: the levels and seeds to play, where the files go, how many runs at once.</summary>
public sealed record ReportOptions
{
    public NumberRange Levels { get; init; } = new(1, 30);
    public NumberRange Seeds { get; init; } = new(1, 5);
    /// <summary>Where balance.csv, balance.md and balance.png go.</summary>
    public required string OutDir { get; init; }
    /// <summary>Tries per level and seed: the first counts alone, and all of them for "within three tries".</summary>
    public int Tries { get; init; } = 3;
    public int Jobs { get; init; } = Environment.ProcessorCount;
}
