using Spectre.Console;

namespace Eggstorm.Desktop.Report;

/// <summary>Progress as a bar on a terminal, with the runs done, the time gone and the time left.</summary>
public sealed class TerminalProgress : IReportProgress
{
    public Task Show(int total, Func<Action<LevelRun>, Task> work)
        => AnsiConsole.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(),
                new RemainingTimeColumn(), new SpinnerColumn())
            .StartAsync(async ctx =>
            {
                var task = ctx.AddTask($"{total} runs", maxValue: total);
                await work(run =>
                {
                    task.Increment(1);
                    task.Description = $"{(int)task.Value}/{total} runs, level {run.Level} seed {run.Seed}";
                });
            });
}
