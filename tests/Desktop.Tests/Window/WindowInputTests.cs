namespace Eggstorm.Desktop.Tests.Window;

/// <summary>Clicks and key taps shorter than a frame, as xdotool makes them with no pause between press and
/// release: the window must see every one.</summary>
public class WindowInputTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string[] Args => ["--data-dir", _dir.Path, "--frames", "36000"];

    [DrivenWindowFact]
    public void A_click_shorter_than_a_frame_starts_the_level()
    {
        using var w = DrivenWindow.Start(Args);
        // the start screen is up once a frame has been shown
        w.Screenshot();
        var progression = Path.Combine(_dir.Path, "analytics", "progression.jsonl");
        Assert.False(File.Exists(progression) && File.ReadAllText(progression).Contains("\"start\""), "the level started before the click");

        w.Click(270, 600);

        // the start is written out within a couple of seconds of game time
        var deadline = DateTime.UtcNow + DrivenWindow.StepTimeout;
        while (!(File.Exists(progression) && File.ReadAllText(progression).Contains("\"start\"")))
        {
            Assert.True(DateTime.UtcNow < deadline, "the quick click did not start the level\n" + w.Transcript);
            Thread.Sleep(200);
        }
    }

    [DrivenWindowFact]
    public void A_key_tap_shorter_than_a_frame_pauses_and_F12_leaves_one_file_in_the_data_folder_only()
    {
        using var cwd = new TempFolder();
        using var w = DrivenWindow.StartIn(cwd.Path, Args);
        Assert.Equal("paused (Esc)", w.Tap("Escape", "paused"));

        const string saved = "screenshot saved: ";
        var file = w.Tap("F12", saved)[saved.Length..].Trim();
        // a few more frames go by before the files are counted, so a late second file would be there
        w.Tap("Escape", "resumed");
        w.Tap("Escape", "paused");

        Assert.Equal([file], Directory.GetFiles(Path.Combine(_dir.Path, "screenshots")));
        Assert.Empty(Directory.GetFileSystemEntries(cwd.Path));
    }

    [DrivenWindowFact]
    public void With_a_stripped_window_library_F12_still_leaves_one_file_in_the_data_folder_only_and_the_run_says_once_what_it_lacks()
    {
        var strip = WindowProcess.FindOnPath("strip");
        Assert.True(strip != null, "strip (binutils) is needed to make a window library without its symbol table");
        // the program as it was built, beside a window library whose window-system layer cannot be found
        using var copy = new TempFolder();
        foreach (var f in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy.Path, Path.GetRelativePath(AppContext.BaseDirectory, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        var lib = Path.Combine(copy.Path, "runtimes", "linux-x64", "native", "libraylib.so");
        var stripped = ProgramProcess.Run(new System.Diagnostics.ProcessStartInfo(strip, ["--strip-all", lib]), TimeSpan.FromMinutes(1));
        Assert.True(stripped.ExitCode == 0, stripped.Error);

        using var cwd = new TempFolder();
        using var w = DrivenWindow.StartProgram(Path.Combine(copy.Path, "eggstorm.dll"), cwd.Path, Args);
        var file = w.Screenshot();
        // raylib took its F12 too, at the end of that frame; a few frames more and its file would be there
        w.Press("Escape", "paused");

        Assert.Equal([file], Directory.GetFiles(Path.Combine(_dir.Path, "screenshots")));
        Assert.Empty(Directory.GetFileSystemEntries(cwd.Path));
        var lacks = w.Error.Split('\n').Where(l => l.Contains("clicks and key taps shorter than a frame may be missed")).ToArray();
        Assert.True(lacks.Length == 1, w.Transcript);
    }
}
