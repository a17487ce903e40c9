namespace Eggstorm.Desktop.Tests.Window;

/// <summary>The desktop habits, driven for real: F12, Esc, losing focus and closing the window.</summary>
public class WindowHabitTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Screenshots => Path.Combine(_dir.Path, "screenshots");

    // a frame limit ends a run that somehow stops listening; it is far beyond what the test needs
    private string[] Args(bool frameLimit) => frameLimit
        ? ["--showcase", "--data-dir", _dir.Path, "--frames", "36000"]
        : ["--showcase", "--data-dir", _dir.Path];

    [DrivenWindowFact]
    public void F12_saves_a_screenshot_of_the_window_into_the_data_folder()
    {
        using var w = DrivenWindow.Start(Args(frameLimit: true));
        var file = w.Screenshot();

        Assert.Equal(Path.GetFullPath(Screenshots), Path.GetDirectoryName(file));
        Assert.Equal([file], Directory.GetFiles(Screenshots, "*.png"));
        var png = PngImage.Read(file);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(Colours(png) > 500, "the screenshot is blank or flat");
    }

    [DrivenWindowFact]
    public void Esc_brings_up_the_pause_screen_and_Esc_again_resumes()
    {
        using var w = DrivenWindow.Start(Args(frameLimit: true));
        var before = PngImage.Read(w.Screenshot());

        Assert.Equal("paused (Esc)", w.Press("Escape", "paused"));
        var paused = PngImage.Read(w.Screenshot());
        AssertPauseScreen(before, paused, w.Transcript);

        w.Press("Escape", "resumed");
        var after = PngImage.Read(w.Screenshot());
        Assert.False(PanelShows(after), "the pause panel is still drawn after resuming");
    }

    [DrivenWindowFact]
    public void Losing_the_focus_pauses_the_game()
    {
        using var w = DrivenWindow.Start(Args(frameLimit: false));
        // a frame that has seen the focus (and the key) before it goes away
        var before = PngImage.Read(w.Screenshot());
        int from = w.LineCount;

        w.FocusAway();
        Assert.Equal("paused (the window lost focus)", w.WaitForLine("paused", from));

        // coming back does not resume by itself: the player picks Resume
        w.Focus();
        var paused = PngImage.Read(w.Screenshot());
        AssertPauseScreen(before, paused, w.Transcript);
        Assert.DoesNotContain("resumed", w.Output);
    }

    [DrivenWindowFact]
    public void F11_fills_the_screen_and_F11_again_brings_the_window_back()
    {
        using var w = DrivenWindow.Start(Args(frameLimit: true));
        Assert.Equal("fullscreen on", w.Press("F11", "fullscreen "));
        // the new size arrives with the window system's reply, a frame or more later
        Assert.Equal((1280, 1024), w.ScreenshotSizeOnceItIs((1280, 1024)));

        Assert.Equal("fullscreen off", w.Press("F11", "fullscreen "));
        Assert.Equal((540, 960), w.ScreenshotSizeOnceItIs((540, 960)));
    }

    [DrivenWindowFact]
    public void Closing_the_window_saves_the_settings_and_exits_0()
    {
        var settings = Path.Combine(_dir.Path, "settings.json");
        using var w = DrivenWindow.Start(Args(frameLimit: false));
        // the showcase changes no setting, so only the exit writes the file
        w.Screenshot();
        Assert.False(File.Exists(settings), "settings were written before the window closed");

        w.RequestClose();

        Assert.True(w.WaitForExit() == 0, "the program did not exit 0 after the window was closed\n" + w.Transcript);
        Assert.True(File.Exists(settings), "closing the window did not save the settings\n" + w.Transcript);
        Assert.StartsWith("{", File.ReadAllText(settings).TrimStart());
        // the exit summary is printed on the way out, so the run ended in order rather than being cut off
        Assert.True(w.Output.Contains("frame time"), "no frame-time summary on exit\n" + w.Transcript);
    }

    [DrivenWindowFact]
    public void A_window_closed_from_outside_still_saves_its_screenshot()
    {
        // the frame shown last is gone from the back buffer by then, so the world is drawn once more for it
        var shot = _dir.File("closed.png");
        using var w = DrivenWindow.Start("--showcase", "--no-smoothing", "--data-dir", _dir.Path, "--screenshot", shot, "--frames", "36000");
        w.Screenshot();
        w.RequestClose();

        Assert.True(w.WaitForExit() == 0, "the program did not exit 0 after the window was closed\n" + w.Transcript);
        Assert.Contains("screenshot saved: " + shot, w.Output);
        var png = PngImage.Read(shot);
        Assert.Equal((540, 960), (png.Width, png.Height));
        Assert.True(Colours(png) > 500, "the screenshot is blank or flat");
    }

    private static int Colours(PngImage png)
    {
        var set = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, b) = png.At(x, y);
                set.Add(r << 16 | g << 8 | b);
            }
        return set.Count;
    }

    private static int Luminance(PngImage png, int x0, int y0, int x1, int y1)
    {
        long sum = 0, n = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var (r, g, b) = png.At(x, y);
                sum += (r * 3 + g * 6 + b) / 10;
                n++;
            }
        return (int)(sum / n);
    }

    // at 540x960 the pause panel spans x 80..460, y 315..645: its margins beside the buttons and above the title are plain white
    private static bool PanelShows(PngImage png)
    {
        foreach (var (x, y) in new[] { (94, 420), (446, 420), (94, 600), (446, 600), (270, 328) })
        {
            var (r, g, b) = png.At(x, y);
            if (r < 235 || g < 235 || b < 235) return false;
        }
        return true;
    }

    private static void AssertPauseScreen(PngImage before, PngImage paused, string transcript)
    {
        Assert.False(PanelShows(before), "the playing screenshot already looks like the pause panel");
        Assert.True(PanelShows(paused), "the pause panel is not drawn\n" + transcript);
        // the game behind it is dimmed
        int was = Luminance(before, 0, 0, 540, 200), now = Luminance(paused, 0, 0, 540, 200);
        Assert.True(now < was * 0.75, $"the screen behind the pause panel is not dimmed (brightness {was} before, {now} paused)");
    }
}
