/*
 * Formats the collected bench results as a Markdown table, one row per scene that has runs,
 * reducing each scene's rounds to single figures. The first scene in the list is the baseline for
 * the ratio column, so its position matters. Lines is a lazy iterator: the results are read while
 * the caller enumerates, not when it calls.
 */
using System.Globalization;

namespace Eggstorm.Desktop.Hosting;

/// <summary>The frame bench's table: for each scene the median over its rounds of each figure, the rounds' range of
/// the median frame beside it, and the ratio to the empty window's median frame of the same rounds.</summary>
public static class FrameBenchTable
{
    public static IEnumerable<string> Lines(IReadOnlyList<FrameBenchScene> scenes, IReadOnlyDictionary<string, List<FrameBenchResult>> results)
    {
        var inv = CultureInfo.InvariantCulture;
        // Without baseline runs this is NaN, which carries into the ratio column while the other
        // figures still print.
        double empty = results.TryGetValue(scenes[0].Name, out var e) ? Median(e, r => r.MedianMs) : double.NaN;
        // Header, alignment row and row format must keep the same thirteen columns in the same
        // order.
        yield return "| scene | median frame | p99 | × empty | main-thread CPU | of it game step | GL thread | renderer workers | draw calls | triangles | slowest frame | allocated a frame | gen-0 collections |";
        yield return "|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|";
        foreach (var s in scenes)
        {
            if (!results.TryGetValue(s.Name, out var runs) || runs.Count == 0) continue;
            double median = Median(runs, r => r.MedianMs);
            string range = string.Format(inv, "{0:0.0}–{1:0.0}", runs.Min(r => r.MedianMs), runs.Max(r => r.MedianMs));
            string off = runs.Count(r => r.SmoothingOff) is var n and > 0 ? $" (smoothing turned off in {n} of {runs.Count})" : "";
            // The slowest frame is the worst over the rounds, not a median. The integer casts cut
            // off a half, so a median of 41.5 draw calls shows as 41.
            yield return string.Format(inv,
                "| {0}{1} | {2:0.00} ms ({3}) | {4:0.00} ms | {5:0.0}× | {6:0.00} ms | {7:0.00} ms | {8} | {9} | {10} | {11:N0} | {12:0.0} ms | {13:N0} B | {14} |",
                s.Title, off, median, range, Median(runs, r => r.P99Ms), median / empty,
                Median(runs, r => r.MainCpuMs), Median(runs, r => r.GameCpuMs),
                Optional(runs, r => r.GlThreadMs), Optional(runs, r => r.WorkersMs),
                (int)Median(runs, r => r.DrawCalls), (long)Median(runs, r => r.Triangles),
                runs.Max(r => r.SlowestMs), Median(runs, r => r.BytesPerFrame), (int)Median(runs, r => r.Collections));
        }
    }

    /// <summary>
    /// One round lacking the figure turns the cell into a dash, so a median never rests on only
    /// some of the rounds.
    /// </summary>
    private static string Optional(List<FrameBenchResult> runs, Func<FrameBenchResult, double?> figure)
        => runs.All(r => figure(r) != null) ? Median(runs, r => figure(r)!.Value).ToString("0.00", CultureInfo.InvariantCulture) + " ms" : "–";

    public static double Median(IEnumerable<FrameBenchResult> runs, Func<FrameBenchResult, double> figure)
    {
        // Sorting makes a new array and leaves the caller's round order alone. With an even count
        // the middle two are averaged: 1, 2, 4, 9 gives 3.
        var v = runs.Select(figure).Order().ToArray();
        if (v.Length == 0) return double.NaN;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }
}
