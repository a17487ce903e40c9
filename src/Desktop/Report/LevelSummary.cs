namespace Eggstorm.Desktop.Report;

/// <summary>One level over all its seeds: how often it was won at the first try and within the tries, whether it
/// ends in a duel, and what a win cost (time, soldiers, ghosts, merges, mana), over the winning tries.</summary>
public sealed record LevelSummary(int Level, int Runs, bool Duel, int FirstTryWins, int WinsWithinTries,
    Spread Seconds, Spread Soldiers, Spread Ghosts, Spread Merges, Spread Mana, int Failed)
{
    public double FirstTryRate => Runs == 0 ? 0 : (double)FirstTryWins / Runs;
    public double WithinTriesRate => Runs == 0 ? 0 : (double)WinsWithinTries / Runs;

    public static LevelSummary Of(int level, IReadOnlyList<LevelRun> runs, int tries)
    {
        var played = runs.Where(r => r.Failure == null).ToList();
        var wins = played.Select(r => r.Win).OfType<TryRecord>().ToList();
        return new LevelSummary(level, played.Count,
            played.Any(r => r.Tries.Any(t => t.Duel)),
            played.Count(r => r.FirstTryWon),
            played.Count(r => r.WonWithin(tries)),
            Spread.Of(wins.Select(w => w.Seconds)),
            Spread.Of(wins.Select(w => (double)w.Soldiers)),
            Spread.Of(wins.Select(w => (double)w.Ghosts)),
            Spread.Of(wins.Select(w => (double)w.Merges)),
            Spread.Of(wins.Select(w => w.Mana)),
            runs.Count - played.Count);
    }

    public static List<LevelSummary> Table(IEnumerable<LevelRun> runs, int tries)
        => runs.GroupBy(r => r.Level).OrderBy(g => g.Key).Select(g => Of(g.Key, g.ToList(), tries)).ToList();
}
