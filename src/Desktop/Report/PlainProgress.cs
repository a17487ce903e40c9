using System.Diagnostics;
using System.Globalization;

namespace Eggstorm.Desktop.Report;

/// <summary>Progress as plain lines, for output that is not a terminal: one line at each tenth of the runs.</summary>
public sealed class PlainProgress(TextWriter output) : IReportProgress
{
    public async Task Show(int total, Func<Action<LevelRun>, Task> work)
    {
        var clock = Stopwatch.StartNew();
        int done = 0, shownTenth = 0;
        var gate = new object();
        await work(run =>
        {
            lock (gate)
            {
                done++;
                int tenth = done * 10 / total;
                if (tenth <= shownTenth && done != total) return;
                shownTenth = tenth;
                output.WriteLine(string.Format(CultureInfo.InvariantCulture, "report: {0}/{1} runs done ({2:0} %), {3:0} s",
                    done, total, 100.0 * done / total, clock.Elapsed.TotalSeconds));
                output.Flush();
            }
        });
    }
}
