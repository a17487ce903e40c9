using System.Diagnostics;
using Eggstorm.Engine.Persistence;

namespace Eggstorm.Desktop.Tests.Hosting;

/// <summary>However a run is ended from outside, or wherever its output goes, it ends as closing the window does:
/// progress saved, the summary given, exit 0, no stack trace.</summary>
public class RunEndTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    // read only: a store of our own would clear the running game's temp files
    private int SavedLevel() => new SavedSettings(_dir.File("settings.json"), readOnly: true).GetInt("Level", 1);

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_stop_signal_saves_prints_the_summary_and_exits_0(string signal)
    {
        // A run started from a background job inherits SIGINT ignored (as POSIX asks), and one under nohup SIGHUP,
        // and the runtime keeps them so; perl puts both back to their default before it becomes the game, as a
        // terminal's run has them.
        var psi = new ProcessStartInfo("perl")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { "-e", "$SIG{INT} = 'DEFAULT'; $SIG{HUP} = 'DEFAULT'; exec @ARGV or die \"exec: $!\"", ProgramProcess.Dotnet,
                     ProgramProcess.Dll, "--headless", "--autoplay", "--levels", "1000", "--data-dir", _dir.Path })
            psi.ArgumentList.Add(a);
        using var proc = Process.Start(psi)!;
        var stdout = proc.StandardOutput.ReadToEndAsync();
        var stderr = proc.StandardError.ReadToEndAsync();
        try
        {
            // two levels claimed and saved: the run is well under way
            var sw = Stopwatch.StartNew();
            while (!proc.HasExited && SavedLevelOrNothing() < 3 && sw.Elapsed < TimeSpan.FromMinutes(3)) Thread.Sleep(20);
            if (proc.HasExited) Assert.Fail("the run ended before the signal: " + await stderr);
            using (var kill = Process.Start("kill", ["-" + signal, proc.Id.ToString()])) kill.WaitForExit();
            Assert.True(proc.WaitForExit(TimeSpan.FromMinutes(1)), "the run did not end on SIG" + signal);
            await proc.WaitForExitAsync();
        }
        finally
        {
            if (!proc.HasExited) proc.Kill();
        }
        string output = await stdout, error = await stderr;
        Assert.True(proc.ExitCode == 0, error);
        Assert.Equal("", error);
        Assert.Contains($"stopped by SIG{signal}; progress saved", output);
        // the summary and the saved progress tell the same story: every level won is one further
        int won = output.Split('\n').Count(l => l.StartsWith("level ") && l.Contains(": won"));
        Assert.True(won >= 2, output);
        Assert.Equal(1 + won, SavedLevel());
    }

    private int SavedLevelOrNothing()
    {
        try { return File.Exists(_dir.File("settings.json")) ? SavedLevel() : 0; }
        catch (IOException) { return 0; }
    }

    [Theory]
    [InlineData("> /dev/full", "No space left on device")]
    [InlineData(">&-", "Bad file descriptor")]
    public void An_unwritable_output_loses_nothing_and_prints_no_stack_trace(string redirect, string why)
    {
        var psi = new ProcessStartInfo("bash");
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add($"exec \"$0\" \"$1\" --headless --autoplay --levels 1 --data-dir \"$2\" {redirect}");
        foreach (var a in new[] { ProgramProcess.Dotnet, ProgramProcess.Dll, _dir.Path }) psi.ArgumentList.Add(a);
        var run = ProgramProcess.Run(psi, TimeSpan.FromMinutes(3));

        Assert.True(run.ExitCode == 0, run.Error);
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal($"warning: standard output cannot be written ({why}); the rest of it goes to {_dir.File("eggstorm.log")}", line);
        Assert.Equal(2, SavedLevel());
        var log = File.ReadAllText(_dir.File("eggstorm.log"));
        Assert.Contains(" level 1: won in ", log);
        Assert.Contains(" headless: ", log);
    }

    [Fact]
    public void Info_lines_go_to_the_log_file_not_to_the_output()
    {
        var run = HeadlessProcess.Run(TimeSpan.FromMinutes(3), "--frames", "30", "--data-dir", _dir.Path);
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.DoesNotContain("BAŞARILI!", run.Output + run.Error);
        Assert.Contains(" BAŞARILI!\n", File.ReadAllText(_dir.File("eggstorm.log")));
    }
}
