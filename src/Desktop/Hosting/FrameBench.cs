/*
 * Measures each scene in a child process and prints one table of the collected results. Run loops
 * over rounds and scenes, RunOne starts this program again with a single scene's name and parses
 * the summary it prints, and FrameBenchTable formats the lists gathered per scene. The child takes
 * the named-scene path in DesktopApp.Run, so it does not start a bench of its own.
 */
using System.Diagnostics;
using System.Globalization;
using Eggstorm.Desktop.Cli;

namespace Eggstorm.Desktop.Hosting;

/// <summary><c>--frame-bench</c>: every scene of <see cref="FrameBenchScene.All"/> in a window of its own, one after
/// the other, three rounds, then one table. Each run is a fresh process of this program, so no scene inherits
/// another's caches, collections or warmed-up code; the empty window runs in every round, so each round's figures
/// are set against a frame taken under the same load.</summary>
public static class FrameBench
{
    public const int Rounds = 3;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(4);

    /// <summary>
    /// Returns 0 after the table, NoDisplay when Linux has no display to open, and 1 as soon as one
    /// run fails; the remaining runs and the table are then skipped.
    /// </summary>
    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error.WriteLine("eggstorm: no display found (DISPLAY is not set); run the frame bench under xvfb-run");
            return WindowRunner.NoDisplay;
        }
        // The process id keeps two benches running at the same time out of each other's folders.
        var folder = Path.Combine(Path.GetTempPath(), "eggstorm-frame-bench-" + Environment.ProcessId);
        var results = new Dictionary<string, List<FrameBenchResult>>();
        output.WriteLine($"frame bench: {FrameBenchScene.All.Count} scenes, {Rounds} rounds, {options.Window} window; load average {LoadAverage()}");
        try
        {
            // Rounds are the outer loop, so the runs of one scene are spread over the whole bench
            // and a passing load does not fall on one scene alone.
            for (int round = 1; round <= Rounds; round++)
                foreach (var scene in FrameBenchScene.All)
                {
                    var run = RunOne(scene, options, Path.Combine(folder, scene.Name + "-" + round), out var why);
                    if (run == null)
                    {
                        error.WriteLine($"eggstorm: frame bench: {scene.Name} failed: {why}");
                        return 1;
                    }
                    output.WriteLine(string.Format(CultureInfo.InvariantCulture, "round {0} {1}: median {2:0.00} ms, p99 {3:0.00} ms, main thread {4:0.00} ms",
                        round, scene.Name, run.MedianMs, run.P99Ms, run.MainCpuMs));
                    if (!results.TryGetValue(scene.Name, out var list)) results[scene.Name] = list = new();
                    list.Add(run);
                }
        }
        finally
        {
            // Also runs after a failure. The folder may not exist if no child created it.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        output.WriteLine($"load average after: {LoadAverage()}");
        output.WriteLine();
        foreach (var line in FrameBenchTable.Lines(FrameBenchScene.All, results)) output.WriteLine(line);
        return 0;
    }

    /// <summary>
    /// Gives null with the reason in why when the child times out, exits with a code other than 0,
    /// or prints no summary that can be parsed.
    /// </summary>
    private static FrameBenchResult? RunOne(FrameBenchScene scene, DesktopOptions options, string dataDir, out string why)
    {
        var psi = SelfStart();
        foreach (var a in new[] { "--frame-bench", scene.Name, "--data-dir", dataDir, "--window", options.Window.ToString() })
            psi.ArgumentList.Add(a);
        if (options.Frames is { } f) { psi.ArgumentList.Add("--frames"); psi.ArgumentList.Add(f.ToString(CultureInfo.InvariantCulture)); }
        if (options.NoSmoothing) psi.ArgumentList.Add("--no-smoothing");
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        // Both pipes are read from the start, before the wait: a child that filled an unread pipe
        // would block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(RunTimeout))
        {
            // The whole tree is killed so that no process started by the child lives on and
            // disturbs later measurements.
            p.Kill(entireProcessTree: true);
            why = $"no end after {RunTimeout.TotalMinutes} minutes";
            return null;
        }
        p.WaitForExit();
        var result = FrameBenchResult.Parse(stdout.Result);
        why = p.ExitCode != 0 ? $"exit code {p.ExitCode}: {Tail(stderr.Result)}" : result == null ? "no frame-time summary: " + Tail(stdout.Result) : "";
        return p.ExitCode == 0 ? result : null;
    }

    /// <summary>This program again: its own executable, or the runtime with its assembly when started through it.</summary>
    private static ProcessStartInfo SelfStart()
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("this program's path is unknown");
        var psi = new ProcessStartInfo(exe);
        // Started through the runtime, the process path is dotnet itself, so the assembly must be
        // the first argument, ahead of the options RunOne adds.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, AppInfo.Name + ".dll"));
        return psi;
    }

    private static string Tail(string s)
    {
        var lines = s.Trim().Split('\n');
        // Keeps the last three lines: of five, two are skipped; with three or fewer, none.
        return string.Join(" | ", lines.Skip(Math.Max(0, lines.Length - 3)));
    }

    private static string LoadAverage()
    {
        const string file = "/proc/loadavg";
        // The file is Linux's; elsewhere the bench still runs and prints "unknown".
        if (!File.Exists(file)) return "unknown";
        var parts = File.ReadAllText(file).Split(' ');
        return $"{parts[0]}, {parts[1]}, {parts[2]} ({Environment.ProcessorCount} cores)";
    }
}
