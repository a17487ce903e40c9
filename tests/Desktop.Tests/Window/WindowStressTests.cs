using System.Globalization;
using System.Text.RegularExpressions;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>The heavy moments measured in the window: they run, stay busy and produce their frame figures.
/// The bounds are loose on purpose: the machine is shared and the renderer is software.</summary>
public class WindowStressTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    [Trait("Category", "Slow")]
    public void The_busy_stop_and_the_duel_run_in_the_window_and_report_their_frame_times()
    {
        foreach (var (scene, what) in new[] { ("stop", "busy stop: 40 soldiers, 20 bots, 30 shots in flight"), ("duel", "duel: 30 soldiers a side") })
        {
            var r = WindowProcess.Run(TimeSpan.FromMinutes(4), "--stress", scene, "--frames", "240", "--data-dir", _dir.Path);
            Assert.True(r.ExitCode == 0, $"{scene}: exit {r.ExitCode}\n{r.Output}\n{r.Error}");
            Assert.Contains("stress scene: " + what, r.Output);
            var m = Regex.Match(r.Output, @"frame time at 540x960: median ([\d.]+) ms, 99th percentile ([\d.]+) ms over (\d+) frames");
            Assert.True(m.Success, "no frame figures\n" + r.Output);
            double median = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            double p99 = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            Console.WriteLine($"--stress {scene}: median {median} ms, 99th percentile {p99} ms");
            Assert.Equal(240 - 10, int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
            // a stalled renderer or a frame loop that waits on something is far past this, even on a loaded machine
            Assert.InRange(median, 0.1, 250);
            var a = Regex.Match(r.Output, @"drawing allocated (\d+) bytes over (\d+) frames, in (\d+) of them");
            Assert.True(a.Success, r.Output);
            // first sights of meshes may cost once; drawing that allocates every frame does not pass
            Assert.True(int.Parse(a.Groups[3].Value) < int.Parse(a.Groups[2].Value) / 2, scene + ": " + a.Value);
            // past their warm-ups the shots and hits come out of their pools and the duel's pairs have merged: a list
            // growing to a new peak may cost once, a clone a shot (some 12 KB a frame) does not pass, nor does any
            // collection
            var g = Regex.Match(r.Output, @"allocations: main thread (\d+) bytes a frame over \d+ frames; gen-0 collections (\d+)");
            Assert.True(g.Success, r.Output);
            Assert.True(int.Parse(g.Groups[1].Value) < 1000 && g.Groups[2].Value == "0", scene + ": " + g.Value);
        }
    }
}
