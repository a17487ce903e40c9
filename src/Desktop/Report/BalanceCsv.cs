/*
 * Builds two CSV texts in memory, one of level summaries and one of single tries, and returns them
 * as strings. Numbers are formatted with the invariant culture, since a decimal comma would split
 * a field in two.
 */
using System.Globalization;
using System.Text;

namespace Eggstorm.Desktop.Report;

/// <summary>balance.csv: one row per level, the columns of balance.md as plain numbers (rates from 0 to 1, costs
/// over the winning tries, empty where no seed won).</summary>
public static class BalanceCsv
{
    /// <summary>
    /// Write appends its fields in this order, 7 + 5 pairs + 1 = 18 columns, so a column added here
    /// needs its value at the same place there.
    /// </summary>
    public const string Header = "level,duel,runs,first_try_wins,first_try_rate,wins_within_tries,within_tries_rate,"
                                 + "seconds_mean,seconds_sd,soldiers_mean,soldiers_sd,ghosts_mean,ghosts_sd,merges_mean,merges_sd,mana_mean,mana_sd,failed";

    public static string Write(IEnumerable<LevelSummary> rows)
    {
        var sb = new StringBuilder().Append(Header).Append('\n');
        foreach (var r in rows)
        {
            sb.Append(Inv($"{r.Level},{(r.Duel ? 1 : 0)},{r.Runs},{r.FirstTryWins},{r.FirstTryRate:0.###},{r.WinsWithinTries},{r.WithinTriesRate:0.###}"));
            // The order of this array must follow the header's mean and sd pairs.
            foreach (var s in new[] { r.Seconds, r.Soldiers, r.Ghosts, r.Merges, r.Mana })
                sb.Append(',').Append(Number(s.Mean)).Append(',').Append(Number(s.Deviation));
            sb.Append(',').Append(r.Failed).Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>runs.csv: every try of every level and seed.</summary>
    public static string Runs(IEnumerable<LevelRun> runs)
    {
        var sb = new StringBuilder("level,seed,try,outcome,duel,seconds,soldiers,ghosts,merges,mana\n");
        foreach (var run in runs.OrderBy(r => r.Level).ThenBy(r => r.Seed))
        {
            // A failed run gets one row in place of its tries; the bare commas keep it at ten
            // columns, with the try and the figures empty.
            if (run.Failure != null) { sb.Append(Inv($"{run.Level},{run.Seed},,failed,,,,,,\n")); continue; }
            for (int i = 0; i < run.Tries.Count; i++)
            {
                var t = run.Tries[i];
                // Tries are numbered from 1, in list order.
                sb.Append(Inv($"{run.Level},{run.Seed},{i + 1},{t.Outcome},{(t.Duel ? 1 : 0)},{t.Seconds:0.0#},{t.Soldiers},{t.Ghosts},{t.Merges},{t.Mana:0.###}\n"));
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// NaN stands for no value and becomes an empty field, so it is not read as a zero.
    /// </summary>
    private static string Number(double v) => double.IsNaN(v) ? "" : v.ToString("0.###", CultureInfo.InvariantCulture);

    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
