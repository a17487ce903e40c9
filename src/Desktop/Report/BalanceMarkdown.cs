/*
 * Builds the Markdown text of the balance report from summaries computed beforehand and leaves
 * saving it to the caller. Write fills one StringBuilder in reading order: the facts of the run,
 * the picture, a table by bands, a table by level, and a note if runs failed. Percent and Cell
 * make the table cells, with a dash where there is no data, and Inv keeps the machine's culture
 * out of the interpolated numbers.
 */
using System.Globalization;
using System.Text;

namespace Eggstorm.Desktop.Report;

/// <summary>balance.md: what was played, each band of ten levels, then one row per level.</summary>
public static class BalanceMarkdown
{
    public static string Write(ReportOptions options, IReadOnlyList<LevelSummary> rows, TimeSpan took)
    {
        var sb = new StringBuilder();
        sb.Append("# Balance report\n\n");
        sb.Append(Inv($"Levels {options.Levels}, seeds {options.Seeds}, each level played by the built-in player up to its first win or {options.Tries} tries; "));
        sb.Append(Inv($"{rows.Sum(r => r.Runs)} runs in {took.TotalSeconds:0} s. Costs (time from the start tap, soldiers, ghosts, merges, mana in full bars) "));
        sb.Append("are over the winning tries, mean ± standard deviation; a duel level ends at the egg-lord.\n\n");
        sb.Append("![Win rate and time of a win against the level](balance.png)\n\n");

        sb.Append("| levels | first try | within ").Append(options.Tries).Append(" tries | duels at the first try |\n|---|---:|---:|---:|\n");
        // Taking 1 off first puts level 10 in band 0 (9 / 10) and level 11 in band 1. GroupBy
        // keeps the row order, so rows must come sorted by level for b[0] and b[^1] to be the
        // band's ends.
        foreach (var band in rows.GroupBy(r => (r.Level - 1) / 10))
        {
            var b = band.ToList();
            // Rates come from summed wins over summed runs, not from averaged level rates: 5/5 and
            // 0/1 give 5/6.
            int runs = b.Sum(r => r.Runs);
            var duels = b.Where(r => r.Duel).ToList();
            sb.Append(Inv($"| {b[0].Level}–{b[^1].Level} | {Percent(b.Sum(r => r.FirstTryWins), runs)} | {Percent(b.Sum(r => r.WinsWithinTries), runs)} | "));
            sb.Append(duels.Count == 0 ? "–" : Inv($"{duels.Sum(r => r.FirstTryWins)}/{duels.Sum(r => r.Runs)}")).Append(" |\n");
        }

        sb.Append("\n| level | duel | first try | within ").Append(options.Tries).Append(" tries | time s | soldiers | ghosts | merges | mana |\n");
        sb.Append("|---:|:---:|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var r in rows)
        {
            sb.Append(Inv($"| {r.Level} | {(r.Duel ? "duel" : "")} | {Percent(r.FirstTryWins, r.Runs)} | {Percent(r.WinsWithinTries, r.Runs)} | "));
            sb.Append(Cell(r.Seconds, "0")).Append(" | ").Append(Cell(r.Soldiers, "0")).Append(" | ").Append(Cell(r.Ghosts, "0"))
              .Append(" | ").Append(Cell(r.Merges, "0")).Append(" | ").Append(Cell(r.Mana, "0.0")).Append(" |\n");
        }
        int failed = rows.Sum(r => r.Failed);
        if (failed > 0) sb.Append(Inv($"\n{failed} runs failed and are left out (see the report's output).\n"));
        return sb.ToString();
    }

    /// <summary>
    /// The 100.0 forces floating-point division, so 2 of 3 gives "67 % (2/3)"; whole is 0 when
    /// every run of a level failed.
    /// </summary>
    private static string Percent(int part, int whole) => whole == 0 ? "–" : Inv($"{100.0 * part / whole:0} % ({part}/{whole})");

    private static string Cell(Spread s, string format)
        => s.Count == 0 ? "–" : s.Mean.ToString(format, CultureInfo.InvariantCulture) + " ± " + s.Deviation.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a plain string
    /// argument would arrive already formatted.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
