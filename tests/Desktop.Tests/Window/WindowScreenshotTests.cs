/*
 * Runs the program to its end as a separate process and judges it from outside, by its exit code,
 * its console text and the PNG it leaves. Two tests open a window through WindowProcess; the other
 * two start dotnet themselves with the display variables removed, to check how a run is refused.
 * xUnit makes a new instance for each case, so each has its own folder for data and screenshots,
 * deleted by Dispose.
 */
namespace Eggstorm.Desktop.Tests.Window;

public class WindowScreenshotTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    // smoothed, the scene goes through offscreen targets; without it, straight into the window's back buffer
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_window_draws_the_lit_scene_and_the_interface_into_the_screenshot(bool plain)
    {
        var shot = _dir.File("shot.png");
        string[] args = ["--frames", "120", "--screenshot", shot, "--showcase", "--data-dir", _dir.Path];
        var r = WindowProcess.Run(TimeSpan.FromMinutes(3), plain ? [.. args, "--no-smoothing"] : args);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.True(File.Exists(shot), "no screenshot was written\n" + r.Output + r.Error);
        Assert.Contains("frame time at 540x960: median", r.Output);
        // drawing allocates only when it first meets a mesh, text or picture: a few frames, never most of them
        var alloc = System.Text.RegularExpressions.Regex.Match(r.Output, @"drawing allocated (\d+) bytes over (\d+) frames, in (\d+) of them");
        // Checked before the groups are parsed: a failed match has empty groups, and int.Parse
        // would throw without showing the output.
        Assert.True(alloc.Success, "no drawing allocation figure in the summary\n" + r.Output);
        int measured = int.Parse(alloc.Groups[2].Value), allocating = int.Parse(alloc.Groups[3].Value);
        // At most a tenth of the frames may allocate: of 120 measured, 12 pass and 13 fail. Zero
        // measured frames would satisfy the ratio, so they are ruled out first.
        Assert.True(measured > 0 && allocating * 10 <= measured, $"drawing allocated in {allocating} of {measured} frames");

        var png = PngImage.Read(shot);
        Assert.Equal(540, png.Width);
        Assert.Equal(960, png.Height);
        var colours = new HashSet<int>();
        long sum = 0, bright = 0, dark = 0;
        int samples = 0;
        // Every fourth pixel each way gives 135 x 240 = 32400 samples, so the limits below come to
        // more than 324 bright and more than 32 dark ones.
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var (cr, cg, cb) = png.At(x, y);
                colours.Add(cr << 16 | cg << 8 | cb);
                // Integer brightness weighted 3:6:1 towards green; the weights add up to 10, so it
                // stays within 0..255.
                int lum = (cr * 3 + cg * 6 + cb) / 10;
                sum += lum; samples++;
                if (lum > 200) bright++;
                if (lum < 60) dark++;
            }
        // a lit low-poly scene with a screen interface has many shades, light and dark ones
        Assert.True(colours.Count > 500, $"only {colours.Count} colours: blank or flat");
        Assert.InRange(sum / samples, 40, 230);
        Assert.True(bright > samples / 100, "no bright pixels (interface text and panels are missing)");
        Assert.True(dark > samples / 1000, "no dark pixels (shading and outlines are missing)");
    }

    [WindowFact]
    public void A_window_larger_than_the_screen_is_fitted_to_it_keeping_the_aspect_with_a_note()
    {
        var shot = _dir.File("big.png");
        // the test's X screen is 1280x1024
        var r = WindowProcess.Run(TimeSpan.FromMinutes(3), "--frames", "30", "--window", "1080x1920", "--screenshot", shot, "--data-dir", _dir.Path);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        // Height is the tighter side: 1024/1920 scales the width of 1080 to 576, well inside 1280.
        Assert.Contains("note: --window 1080x1920 is larger than the screen (1280x1024); the window is 576x1024", r.Output);
        var png = PngImage.Read(shot);
        Assert.Equal((576, 1024), (png.Width, png.Height));
    }

    [Theory]
    [InlineData("a-file/shot.png")]
    [InlineData("/proc/eggstorm/shot.png")]
    public void A_screenshot_into_a_folder_that_cannot_be_written_exits_2_before_the_run(string shot)
    {
        // A plain file standing where the first case needs a folder, so that folder cannot be
        // created.
        File.WriteAllText(_dir.File("a-file"), "");
        // The relative case moves under the test's folder; the /proc one is already rooted and
        // stays as given.
        if (!Path.IsPathRooted(shot)) shot = _dir.File(shot);
        var psi = new System.Diagnostics.ProcessStartInfo(ProgramProcess.Dotnet);
        psi.ArgumentList.Add(ProgramProcess.Dll);
        // no display is needed to find that out, and a run of a whole hour would never start
        foreach (var a in new[] { "--seconds", "3600", "--screenshot", shot, "--data-dir", _dir.Path }) psi.ArgumentList.Add(a);
        // The start info holds its own copy of the environment, so only the child loses its
        // display.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var r = ProgramProcess.Run(psi, TimeSpan.FromMinutes(1));
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("cannot write the screenshot into " + Path.GetDirectoryName(shot), r.Error);
        // The run lacks a display as well, so this holds only if the folder is checked first.
        Assert.DoesNotContain("no display", r.Error);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_exits_non_zero()
    {
        var psi = new System.Diagnostics.ProcessStartInfo(ProgramProcess.Dotnet);
        psi.ArgumentList.Add(ProgramProcess.Dll);
        foreach (var a in new[] { "--frames", "5", "--showcase", "--data-dir", _dir.Path }) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        var r = ProgramProcess.Run(psi, TimeSpan.FromMinutes(1));
        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains("no display", r.Error);
    }
}
