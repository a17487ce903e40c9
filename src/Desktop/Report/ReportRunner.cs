/*
 * Runs the whole report: it queues one job per level and seed, plays each through ChildRun behind
 * a semaphore, then summarises the results and writes the output files. The runs list is shared by
 * all jobs and guarded by a lock while they play; the summary reads it only after the last job has
 * ended. Failed runs do not stop the report but are listed at the end and change the exit code.
 */
using System.Diagnostics;

namespace Eggstorm.Desktop.Report;

/// <summary>Plays every level × seed in child processes, as many at once as there are cores, and writes
/// balance.csv, runs.csv, balance.md and balance.png.</summary>
public static class ReportRunner
{
    public const int Failed = 1;

    public static async Task<int> Run(ReportOptions options, IReportProgress progress, TextWriter output, TextWriter error)
    {
        Directory.CreateDirectory(options.OutDir);
        // The process id and a new GUID keep reports running at the same time out of each other's
        // scratch folders.
        var scratch = Path.Combine(Path.GetTempPath(), $"eggstorm-report-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var clock = Stopwatch.StartNew();
        // the later levels take longest: start them first so no long run is left alone at the end
        var jobs = (from level in options.Levels.Values
                    from seed in options.Seeds.Values
                    orderby level descending, seed
                    select (level, seed)).ToList();
        var runs = new List<LevelRun>();
        // At least one slot, since with none every job would wait for ever.
        using var gate = new SemaphoreSlim(Math.Max(1, options.Jobs));
        try
        {
            await progress.Show(jobs.Count, async step =>
            {
                // All tasks are created at once and wait at the gate. WhenAll ends only when each
                // has ended, even if one throws, so the scratch folder is not deleted under a
                // running child.
                await Task.WhenAll(jobs.Select(async job =>
                {
                    await gate.WaitAsync();
                    try
                    {
                        var run = await ChildRun.Play(job.level, job.seed, options.Tries, Path.Combine(scratch, $"{job.level}-{job.seed}"), CancellationToken.None);
                        lock (runs) runs.Add(run);
                        // Called outside the lock and possibly from several threads at once, so a
                        // progress display must cope with that.
                        step(run);
                    }
                    finally { gate.Release(); }
                }));
            });
        }
        finally
        {
            if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
        }

        var table = LevelSummary.Table(runs, options.Tries);
        var csv = Path.Combine(options.OutDir, "balance.csv");
        var md = Path.Combine(options.OutDir, "balance.md");
        var png = Path.Combine(options.OutDir, "balance.png");
        File.WriteAllText(csv, BalanceCsv.Write(table));
        File.WriteAllText(Path.Combine(options.OutDir, "runs.csv"), BalanceCsv.Runs(runs));
        File.WriteAllText(md, BalanceMarkdown.Write(options, table, clock.Elapsed));
        BalancePlot.Save(png, table, options.Tries);

        output.WriteLine($"report: {runs.Count} runs of levels {options.Levels} × seeds {options.Seeds} in {clock.Elapsed.TotalSeconds:0} s");
        output.WriteLine($"report: wrote {csv}, {md} and {png}");
        // Runs are stored in finishing order, which varies; sorting makes the error list
        // repeatable.
        var failed = runs.Where(r => r.Failure != null).OrderBy(r => r.Level).ThenBy(r => r.Seed).ToList();
        foreach (var f in failed) error.WriteLine($"error: level {f.Level} seed {f.Seed}: {f.Failure}");
        return failed.Count > 0 ? Failed : 0;
    }
}
