/*
 * Checks two halves of the frame bench: FrameBenchResult.Parse, which turns a run's printed
 * summary back into figures, and FrameBenchTable.Lines, which sets the scenes' results against the
 * empty window. The parse tests take their text from FrameStats itself, so a change of wording
 * there that the parser does not follow fails here.
 */
using Eggstorm.Desktop.Hosting;

namespace Eggstorm.Desktop.Tests.Hosting;

public class FrameBenchResultTests
{
    /// <summary>The summary a window run prints, made by the same code that prints it, so the bench reads what is written.</summary>
    private static string Summary(bool withDriverThreads, bool smoothingDropped)
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.WarmUp + 100; i++)
        {
            // After the warm-up come 60 frames of 8 ms and 40 of 12 ms, which puts the median at 8
            // and the 99th percentile at 12.
            stats.Add(i < FrameStats.WarmUp + 60 ? 8f : 12f, 200);
            stats.AddParts(1f, 5f, 2f, 0.5f);
            stats.AddCpu(0.8f, 1.2f, 0.5f);
        }
        stats.Triangles = 34_000;
        // Totals are spread over the 100 measured frames: 600 reads back as 6.0 ms a frame, 5000
        // as 50 and 3200 bytes as 32. A -1 means there is no driver thread figure and reads back
        // as null.
        var text = stats.Summary("540x960") + "\n" + stats.PartsSummary() + "\n"
            + stats.CpuSummary(withDriverThreads ? 600 : -1, withDriverThreads ? 5000 : -1) + "\n"
            + stats.AllocationSummary(3200, 2) + "\n";
        return smoothingDropped ? "note: edge smoothing turned off: its pass takes 9.00 ms on this renderer (more than 6 ms)\n" + text : text;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_runs_summary_reads_back_into_its_figures(bool withDriverThreads, bool smoothingDropped)
    {
        var r = FrameBenchResult.Parse(Summary(withDriverThreads, smoothingDropped));
        Assert.NotNull(r);
        Assert.Equal(8.0, r.MedianMs, 2);
        Assert.Equal(12.0, r.P99Ms, 2);
        Assert.Equal(200, r.DrawCalls);
        Assert.Equal(34_000, r.Triangles);
        // The three CPU parts added up: 0.8 + 1.2 + 0.5.
        Assert.Equal(2.5, r.MainCpuMs, 2);
        Assert.Equal(0.8, r.GameCpuMs, 2);
        Assert.Equal(withDriverThreads ? 6.0 : null, r.GlThreadMs);
        Assert.Equal(withDriverThreads ? 50.0 : null, r.WorkersMs);
        Assert.Equal(smoothingDropped, r.SmoothingOff);
        Assert.Equal(12.0, r.SlowestMs, 1);
        Assert.Equal(32.0, r.BytesPerFrame, 1);
        Assert.Equal(2, r.Collections);
    }

    [Fact]
    public void A_run_that_ended_before_measuring_gives_no_result()
        => Assert.Null(FrameBenchResult.Parse(new FrameStats().Summary("540x960") + "\n" + new FrameStats().PartsSummary()));

    [Fact]
    public void The_table_sets_each_scene_against_the_empty_window_by_the_median_round()
    {
        static FrameBenchResult Run(double ms) => new(ms, ms * 2, 10, 100, 1, 0.5, 2, 20, false);
        var results = new Dictionary<string, List<FrameBenchResult>>
        {
            ["empty"] = [Run(2), Run(9), Run(2.2)],
            ["stop"] = [Run(8), Run(30), Run(8.8)],
        };
        var lines = FrameBenchTable.Lines(FrameBenchScene.All, results).ToList();
        var stop = Assert.Single(lines, l => l.Contains("busy stop"));
        // medians of the rounds (2.2 and 8.8), not means that one loaded round would drag up
        Assert.Contains("| 8.80 ms (8.0–30.0) |", stop);
        // 8.8 / 2.2 = 4.0; the means, 15.6 and 4.4, would have given about 3.5.
        Assert.Contains("| 4.0× |", stop);
        // No results were given for the showcase, so no row may name it.
        Assert.DoesNotContain(lines, l => l.Contains("showcase"));
    }
}
