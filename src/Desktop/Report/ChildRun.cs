using System.Diagnostics;
using System.Globalization;

namespace Eggstorm.Desktop.Report;

/// <summary>Plays one level with one seed in a process of this program of its own (headless, autoplay, a scratch
/// data folder) and reads back the tries it wrote.</summary>
public static class ChildRun
{
    /// <summary>Game time a child may play before it is stopped: far more than any number of tries takes.</summary>
    public const float SecondsPerTry = 900f;

    /// <summary>How to start this program again: the apphost itself, or dotnet with this assembly.</summary>
    public static ProcessStartInfo StartInfo()
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        var psi = new ProcessStartInfo(exe);
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, Cli.AppInfo.Name + ".dll"));
        return psi;
    }

    public static async Task<LevelRun> Play(int level, int seed, int tries, string scratch, CancellationToken cancel)
    {
        Directory.CreateDirectory(scratch);
        var results = Path.Combine(scratch, "results.jsonl");
        var psi = StartInfo();
        foreach (var a in new[]
                 {
                     "--headless", "--autoplay", "--level", Inv(level), "--seed", Inv(seed), "--tries", Inv(tries),
                     "--seconds", Inv(SecondsPerTry * tries), "--data-dir", scratch, "--results", results,
                 })
            psi.ArgumentList.Add(a);
        // a child only ever runs headless: the runtime's profiling recompile, off for the window's sake (a one-off
        // stall mid-fight), makes a long headless run a tenth faster
        psi.Environment["DOTNET_TieredPGO"] = "1";
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var proc = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + psi.FileName);
        var stdout = proc.StandardOutput.ReadToEndAsync(cancel);
        var stderr = proc.StandardError.ReadToEndAsync(cancel);
        try { await proc.WaitForExitAsync(cancel); }
        catch (OperationCanceledException)
        {
            proc.Kill(entireProcessTree: true);
            throw;
        }
        string err = await stderr;
        await stdout;
        var errors = err.Split('\n').Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        if (proc.ExitCode != 0 || errors.Count > 0)
            return new LevelRun(level, seed, [], $"exit code {proc.ExitCode}: {FirstLines(errors.Count > 0 ? errors : err.Split('\n'))}");
        var list = File.ReadAllLines(results).Where(l => l.Length > 0).Select(TryRecord.Parse).ToList();
        if (list.Count == 0 || (!list[^1].Won && list.Count < tries))
            return new LevelRun(level, seed, list, $"stopped after {list.Count} tries without a win");
        return new LevelRun(level, seed, list);
    }

    private static string FirstLines(IEnumerable<string> lines) => string.Join(" | ", lines.Where(l => l.Trim().Length > 0).Take(3));

    private static string Inv(float v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Inv(int v) => v.ToString(CultureInfo.InvariantCulture);
}
