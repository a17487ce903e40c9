using System.Diagnostics;
using System.Text.Json;

namespace Eggstorm.Desktop.Tests.Hosting;

/// <summary>The game killed (SIGKILL) at random moments while it claims wins and flips the vibration switch:
/// the saved file must always be readable and hold the state from before or after a change, never a mix.</summary>
public class SaveKillTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Workers = 4;
    private const int KillsPerWorker = 60;
    private const int Reward = 50;
    private static readonly string[] Steps = ["start", "switch", "win", "claim", "paid"];

    private static string TargetDll => Path.Combine(AppContext.BaseDirectory, "Eggstorm.SaveKillTarget.dll");

    private sealed record Kill(string Phase, int Level, int Para);

    [Fact]
    [Trait("Category", "Slow")]
    public void After_every_kill_the_level_and_the_coins_of_a_claim_moved_together_and_no_reward_was_paid_twice()
    {
        var results = new List<Kill>[Workers];
        Parallel.For(0, Workers, new ParallelOptions { MaxDegreeOfParallelism = Workers }, w => results[w] = KillOften(w));

        var all = results.SelectMany(r => r).ToList();
        Assert.Equal(Workers * KillsPerWorker, all.Count);
        var where = all.GroupBy(k => k.Phase).ToDictionary(g => g.Key, g => g.Count());
        string spread = string.Join(", ", where.Select(kv => kv.Key + " " + kv.Value));
        output.WriteLine($"kills by what the game was doing: {spread}; highest level {all.Max(k => k.Level)}");
        // spread over the claim sequence: between the tap and the payment, between the payment and the
        // reload, during switches and at the start of a level
        foreach (var phase in new[] { "claim", "paid", "switch", "start" })
            Assert.True(where.GetValueOrDefault(phase) >= 5, $"too few kills in '{phase}': {spread}");
        Assert.True(all.Max(k => k.Level) > 10, $"the runs made too little progress: {spread}");
    }

    private static List<Kill> KillOften(int worker)
    {
        using var dir = new TempFolder();
        var random = new Random(1000 + worker);
        var kills = new List<Kill>();
        int lastLevel = 1;
        for (int i = 0; i < KillsPerWorker; i++)
        {
            var psi = new ProcessStartInfo(ProgramProcess.Dotnet)
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            foreach (var a in new[] { TargetDll, "--data-dir", dir.Path, "--seed", (worker * 1000 + i).ToString() })
                psi.ArgumentList.Add(a);
            using var proc = new Process { StartInfo = psi };
            // a step of the sequence to kill in (its first or second time), then a random moment after it:
            // aimed at steps rather than at a time, the kills stay spread however fast the machine runs
            string target = Steps[random.Next(Steps.Length)];
            int nth = random.Next(1, 3), seen = 0;
            string phase = "";
            var ready = new ManualResetEventSlim();
            var reached = new ManualResetEventSlim();
            var err = new System.Text.StringBuilder();
            long lastLine = Environment.TickCount64;
            proc.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                Interlocked.Exchange(ref lastLine, Environment.TickCount64);
                Volatile.Write(ref phase, e.Data);
                if (e.Data == "ready") ready.Set();
                if (e.Data == target && ++seen == nth) reached.Set();
            };
            proc.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (err) err.AppendLine(e.Data); };
            proc.Start();
            proc.BeginOutputReadLine();
            proc.BeginErrorReadLine();
            try
            {
                // waited for by what the game prints, not by the clock: a busy machine only makes it slower
                string Errors() { lock (err) return err.ToString(); }
                WaitFor(ready, proc, () => Interlocked.Read(ref lastLine), "ready", Errors);
                WaitFor(reached, proc, () => Interlocked.Read(ref lastLine), $"'{target}' ({nth})", Errors);
                Thread.Sleep(random.Next(0, 30));
                var at = Volatile.Read(ref phase);
                proc.Kill();
                proc.WaitForExit();
                lock (err) Assert.DoesNotContain("in use by another running instance", err.ToString());
                var (level, para) = Check(dir, lastLevel, $"kill {i} of worker {worker} at '{at}'");
                lastLevel = level;
                kills.Add(new Kill(at, level, para));
            }
            finally
            {
                if (!proc.HasExited) { proc.Kill(); proc.WaitForExit(); }
            }
        }
        return kills;
    }

    /// <summary>The longest the game may print nothing before it counts as hung; a level step is seconds of game time.</summary>
    private static readonly TimeSpan Silence = TimeSpan.FromSeconds(120);

    /// <summary>Waits for a line as long as the game keeps printing; fails if it exits or falls silent first.</summary>
    private static void WaitFor(ManualResetEventSlim line, Process proc, Func<long> lastLine, string what, Func<string> errors)
    {
        while (!line.Wait(TimeSpan.FromMilliseconds(200)))
        {
            if (proc.HasExited)
            {
                // the last lines may still be on their way
                proc.WaitForExit();
                Assert.True(line.IsSet, $"the game exited with {proc.ExitCode} before {what}: {errors()}");
                return;
            }
            var quiet = TimeSpan.FromMilliseconds(Environment.TickCount64 - lastLine());
            Assert.True(quiet < Silence, $"the game printed nothing for {quiet.TotalSeconds:0} s while {what} was awaited: {errors()}");
        }
    }

    /// <summary>Every whole line parses (a line merged onto a torn one would not); only the last may be cut off.</summary>
    private static void CheckLines(string path, string when)
    {
        if (!File.Exists(path)) return;
        var text = File.ReadAllText(path);
        var lines = text.Split('\n');
        // after the last line break comes either nothing or the piece a kill cut off
        for (int i = 0; i < lines.Length - 1; i++)
        {
            try { JsonDocument.Parse(lines[i]).Dispose(); }
            catch (JsonException) { throw new Xunit.Sdk.XunitException($"{when}: line {i + 1} of {Path.GetFileName(path)} is no whole line: {lines[i]}"); }
        }
    }

    /// <summary>The file parses, every claim paid once and moved the level once, and nothing went back.</summary>
    private static (int level, int para) Check(TempFolder dir, int lastLevel, string when)
    {
        Assert.Empty(Directory.GetFiles(dir.Path, "settings.json.bad-*"));
        var file = dir.File("settings.json");
        if (!File.Exists(file)) return (lastLevel, 0);
        Dictionary<string, int> values;
        try { values = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(file))!; }
        catch (JsonException ex) { throw new Xunit.Sdk.XunitException($"{when}: the file is unreadable: {ex.Message}"); }
        int level = values["Level"], para = values["Para"];
        Assert.True(para == Reward * (level - 1), $"{when}: level {level} with {para} coins; a claim was split or paid twice");
        Assert.True(level >= lastLevel, $"{when}: the level went back from {lastLevel} to {level}");
        Assert.Contains(values["Titresim"], new[] { 0, 1 });
        foreach (var name in new[] { "events.jsonl", "progression.jsonl" })
            CheckLines(dir.File(Path.Combine("analytics", name)), when);
        return (level, para);
    }
}
