/*
 * Runs the built game headless as real processes on one temporary data folder and checks what a
 * run may write there while something else holds the folder. One test uses a live first process as
 * the holder, the other takes the DataFolderLock in the test process and then releases it. Both
 * seed settings.json with Saved before a process starts, then judge a run by its exit code, its
 * printed lines and the files it leaves.
 */
using System.Diagnostics;
using Eggstorm.Engine.Persistence;

namespace Eggstorm.Desktop.Tests.Hosting;

/// <summary>Two instances on one data folder: the second plays but saves nothing.</summary>
public class SecondInstanceTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Holds no newline, which is how the first test tells a file the game has rewritten from this
    /// seed.
    /// </summary>
    private const string Saved = "{\"Level\": 3, \"Para\": 70, \"Titresim\": 0, \"Tema\": 2}"; // the scene load sets "Tema" back to 0

    /// <summary>
    /// Splits on \n alone, so a line printed on Windows keeps its \r; a caller that compares the
    /// whole line trims it.
    /// </summary>
    private static string[] WarningLines(string stderr)
        => stderr.Split('\n').Where(l => l.Contains("in use by another running instance")).ToArray();

    [Fact]
    public void A_second_game_process_says_so_in_one_line_plays_and_leaves_the_folder_as_the_first_keeps_it()
    {
        File.WriteAllText(_dir.File("settings.json"), Saved);
        var psi = new ProcessStartInfo(ProgramProcess.Dotnet)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        // the first waits on its start screen: after its scene load it writes nothing more
        foreach (var a in new[] { ProgramProcess.Dll, "--headless", "--seconds", "100000", "--data-dir", _dir.Path })
            psi.ArgumentList.Add(a);
        // 100000 seconds is more than a day, so the test counts on the Kill in the finally block
        // to end this process.
        using var first = Process.Start(psi)!;
        try
        {
            // Both pipes are drained in the background, because a child blocks on its next write
            // once a redirected pipe is full.
            _ = first.StandardOutput.ReadToEndAsync();
            _ = first.StandardError.ReadToEndAsync();
            // the first run owns the folder once its scene load wrote the theme
            var sw = Stopwatch.StartNew();
            while (!File.ReadAllText(_dir.File("settings.json")).Contains("\n") && sw.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(20);
            Assert.False(first.HasExited, "the first run ended before the second one started");
            // Taken after the first process has rewritten the file, so any later difference comes
            // from the time the second one ran.
            var before = File.ReadAllText(_dir.File("settings.json"));

            var second = HeadlessProcess.Run(TimeSpan.FromMinutes(3), "--autoplay", "--levels", "1", "--data-dir", _dir.Path);
            Assert.True(second.ExitCode == 0, second.Error);
            Assert.Contains("level 3: won in", second.Output);   // it played from the saved progress
            Assert.Single(WarningLines(second.Error));
            Assert.False(first.HasExited, "the first run ended while the second one ran");
            Assert.Equal(before, File.ReadAllText(_dir.File("settings.json"))); // the second claimed nothing on disk
        }
        finally
        {
            if (!first.HasExited) first.Kill();
            // Kill returns before the process is gone, and until then it may still have files in
            // the folder open.
            first.WaitForExit();
        }
    }

    [Fact]
    public void While_the_folder_is_held_a_run_writes_no_settings_and_no_analytics_and_once_free_it_saves()
    {
        File.WriteAllText(_dir.File("settings.json"), Saved);
        // The test process itself is the holder here, so the child finds the folder taken until
        // this block ends.
        using (var held = DataFolderLock.TryAcquire(_dir.Path, out _))
        {
            Assert.NotNull(held);
            var run = HeadlessProcess.Run(TimeSpan.FromMinutes(3), "--autoplay", "--levels", "1", "--level", "4", "--data-dir", _dir.Path);
            Assert.True(run.ExitCode == 0, run.Error);
            Assert.Contains("level 4: won in", run.Output);
            var line = Assert.Single(WarningLines(run.Error));
            Assert.Equal($"warning: the data folder {_dir.Path} is in use by another running instance; this run saves nothing (no progress, no analytics)", line.TrimEnd('\r'));
            Assert.Equal(Saved, File.ReadAllText(_dir.File("settings.json")));
            Assert.False(Directory.Exists(_dir.File("analytics")));
            Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp"));
        }

        var free = HeadlessProcess.Run(TimeSpan.FromMinutes(3), "--autoplay", "--levels", "1", "--data-dir", _dir.Path);
        Assert.True(free.ExitCode == 0, free.Error);
        Assert.Empty(WarningLines(free.Error));
        var s = new SavedSettings(_dir.File("settings.json"));
        // The held run left Saved untouched, so this run starts at level 3 with 70, and one won
        // level brings it to 4 and 120.
        Assert.Equal((4, 120), (s.GetInt("Level"), s.GetInt("Para")));
        Assert.True(File.Exists(_dir.File("analytics/events.jsonl")));
    }
}
