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
}
