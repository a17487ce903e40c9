/*
 * Draws the level summaries as one PNG chart, with win rates in percent on the left axis and the
 * mean time of a win in seconds on the right. Save adds the duel shading, then the curves, then
 * the labels, limits and legend, and writes the picture last. It needs at least one row, sorted by
 * level, because the first and last rows give the title and the horizontal limits.
 */
using ScottPlot;

namespace Eggstorm.Desktop.Report;

/// <summary>balance.png: the win rates (first try, within the tries) and the mean time of a win against the level,
/// duel levels shaded.</summary>
public static class BalancePlot
{
    public static void Save(string path, IReadOnlyList<LevelSummary> rows, int tries, int width = 1200, int height = 600)
    {
        var plot = new Plot();
        double[] levels = rows.Select(r => (double)r.Level).ToArray();

        foreach (var r in rows.Where(r => r.Duel))
        {
            // Half a level to each side shades level 10 from 9.5 to 10.5, so neighbouring duel
            // levels join without a gap.
            var span = plot.Add.HorizontalSpan(r.Level - 0.5, r.Level + 0.5);
            span.FillStyle.Color = Colors.OrangeRed.WithAlpha(0.12);
            span.LineStyle.Width = 0;
        }

        var first = plot.Add.Scatter(levels, rows.Select(r => 100 * r.FirstTryRate).ToArray());
        first.LegendText = "won at the first try (%)";
        first.Color = Colors.SeaGreen;
        first.LineWidth = 2;
        var within = plot.Add.Scatter(levels, rows.Select(r => 100 * r.WithinTriesRate).ToArray());
        within.LegendText = $"won within {tries} tries (%)";
        within.Color = Colors.SteelBlue;
        within.LinePattern = LinePattern.Dashed;

        // A level without a win has a NaN mean; leaving it out keeps NaN from the curve and from
        // the maximum below.
        var timed = rows.Where(r => r.Seconds.Count > 0).ToList();
        var time = plot.Add.Scatter(timed.Select(r => (double)r.Level).ToArray(), timed.Select(r => r.Seconds.Mean).ToArray());
        time.LegendText = "mean time of a win (s)";
        time.Color = Colors.DarkOrange;
        time.Axes.YAxis = plot.Axes.Right;

        // NaN coordinates give the marker no place on the chart; it exists for its legend entry,
        // which the spans do not set.
        var duelKey = plot.Add.Marker(double.NaN, double.NaN, MarkerShape.FilledSquare, 10, Colors.OrangeRed.WithAlpha(0.3));
        duelKey.LegendText = "duel level";

        plot.Title("Balance: levels " + rows[0].Level + "–" + rows[^1].Level);
        plot.XLabel("level");
        plot.YLabel("win rate (%)");
        plot.Axes.Right.Label.Text = "time of a win (s)";
        plot.Axes.SetLimitsY(0, 105, plot.Axes.Left);
        // Without any win, 60 still gives the axis a height; a longest mean of 100 s puts the top
        // at 111.
        double maxTime = timed.Count == 0 ? 60 : timed.Max(r => r.Seconds.Mean);
        plot.Axes.SetLimitsY(0, maxTime * 1.1 + 1, plot.Axes.Right);
        plot.Axes.SetLimitsX(rows[0].Level - 0.7, rows[^1].Level + 0.7);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic { IntegerTicksOnly = true };
        plot.ShowLegend(Edge.Bottom);
        plot.SavePng(path, width, height);
    }
}
