using System.Globalization;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>The finger in a real window: a mouse drag turns the view and the free arm, and the designer's view of
/// a level's path.</summary>
public class WindowAimTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Share of sampled pixels in the given part of the picture (fractions of width and height) that differ clearly.</summary>
    private static double Changed(PngImage a, PngImage b, double x0, double y0, double x1, double y1)
    {
        int n = 0, changed = 0;
        for (int y = (int)(y0 * a.Height); y < (int)(y1 * a.Height); y += 3)
            for (int x = (int)(x0 * a.Width); x < (int)(x1 * a.Width); x += 3)
            {
                var (r1, g1, b1) = a.At(x, y);
                var (r2, g2, b2) = b.At(x, y);
                n++;
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60) changed++;
            }
        return n == 0 ? 0 : (double)changed / n;
    }

    private static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    [DrivenWindowFact]
    public void A_mouse_drag_across_the_play_area_turns_the_view_and_the_free_arm_follows()
    {
        using var w = DrivenWindow.Start("--data-dir", _dir.Path, "--level", "3", "--frames", "36000");
        w.Click(270, 600);
        // the level has started once the start screen's text is gone; give it a moment of game time
        Thread.Sleep(1500);
        var before = PngImage.Read(w.Screenshot());

        // a slow drag to the right with the button held, as a finger would
        var win = w.Window.ToString(CultureInfo.InvariantCulture);
        var args = new List<string> { "mousemove", "--window", win, "150", "520", "mousedown", "1" };
        for (int x = 160; x <= 450; x += 10) args.AddRange(["sleep", "0.03", "mousemove", "--window", win, I(x), "520"]);
        args.AddRange(["sleep", "0.8"]);
        w.Xdo(DrivenWindow.StepTimeout, args.ToArray());
        // taken with the button still down: the egg the press grows has not hatched anything into the picture yet
        var after = PngImage.Read(w.Screenshot());
        w.Xdo(DrivenWindow.StepTimeout, "mouseup", "1");

        // the world turned: the scene above the hands moved across the picture
        double scene = Changed(before, after, 0, 0.2, 1, 0.6);
        // the free arm at the lower left swung to the right
        double arm = Changed(before, after, 0, 0.7, 0.4, 1);
        Assert.True(scene > 0.15, $"the view barely changed ({scene:P0})\n{w.Transcript}");
        Assert.True(arm > 0.12, $"the free arm did not follow ({arm:P0})\n{w.Transcript}");
    }

    [WindowFact]
    public void The_path_preview_of_level_3_saves_a_picture_with_the_path_drawn_in_red_and_exits()
    {
        var shot = _dir.File("preview.png");
        var r = WindowProcess.Run(TimeSpan.FromMinutes(3), "--path-preview", "3", "--screenshot", shot, "--data-dir", _dir.Path);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var png = PngImage.Read(shot);
        int red = 0, top = png.Height, bottom = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (cr, cg, cb) = png.At(x, y);
                if (cr < 200 || cg > 50 || cb > 50) continue;
                red++;
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        Assert.True(red > 800, $"only {red} red guide pixels");
        // the path runs along most of the picture's height, seen from above
        Assert.True(bottom - top > png.Height / 2, $"the red runs only from {top} to {bottom}");
    }
}
