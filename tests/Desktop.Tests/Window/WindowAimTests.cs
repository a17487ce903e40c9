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
        using var w = DrivenWindow.Start("--data-dir", _dir.Path, "--level", "3", "--frames", "36000", "--debug-keys");
        int from = w.LineCount;
        w.Click(270, 600);
        // the level has started once the rig stands at its first stop, the start screen's text gone
        w.WaitForLine("at stop 0", from);
        var before = PngImage.Read(w.Screenshot());

        // a slow drag to the right with the button held, as a finger would
        var win = w.Window.ToString(CultureInfo.InvariantCulture);
        var args = new List<string> { "mousemove", "--window", win, "150", "520", "mousedown", "1" };
        for (int x = 160; x <= 450; x += 10) args.AddRange(["sleep", "0.03", "mousemove", "--window", win, I(x), "520"]);
        // the finger stays down a moment after the drag: part of the gesture, not a wait on the game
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

    /// <summary>Pitch and yaw of the view as the V developer key prints them.</summary>
    private static (float pitch, float yaw) View(DrivenWindow w)
    {
        var line = w.Tap("v", "view: ");
        var parts = line.Split(' ');
        return (float.Parse(parts[2], CultureInfo.InvariantCulture), float.Parse(parts[4], CultureInfo.InvariantCulture));
    }

    /// <summary>The view once it has come to rest: read with V until two readings, a screenshot apart, agree.</summary>
    private static (float pitch, float yaw) SettledView(DrivenWindow w)
    {
        var deadline = DateTime.UtcNow + DrivenWindow.StepTimeout;
        var last = View(w);
        while (true)
        {
            // an answered key between two V presses, so the second is not lost
            w.Screenshot();
            var now = View(w);
            if (Math.Abs(now.pitch - last.pitch) < 0.05f && Math.Abs(now.yaw - last.yaw) < 0.05f) return now;
            Assert.True(DateTime.UtcNow < deadline, $"the view never came to rest: {last}, then {now}\n{w.Transcript}");
            last = now;
        }
    }

    /// <summary>A quick straight mouse drag from one window point to another, as a finger's swipe.</summary>
    private static void Swipe(DrivenWindow w, int x0, int y0, int x1, int y1, int steps, double pause)
    {
        var win = w.Window.ToString(CultureInfo.InvariantCulture);
        var args = new List<string> { "mousemove", "--window", win, I(x0), I(y0), "mousedown", "1" };
        for (int i = 1; i <= steps; i++)
            args.AddRange(["sleep", pause.ToString(CultureInfo.InvariantCulture), "mousemove", "--window", win, I(x0 + (x1 - x0) * i / steps), I(y0 + (y1 - y0) * i / steps)]);
        args.AddRange(["mouseup", "1"]);
        w.Xdo(DrivenWindow.StepTimeout, args.ToArray());
    }

    [DrivenWindowFact]
    public void A_merge_swipe_leaves_the_view_where_the_press_found_it_and_a_slow_drag_still_turns_it()
    {
        // real time, not scripted frames: the swipe must be as quick for the game as it is for the mouse
        using var w = DrivenWindow.Start("--data-dir", _dir.Path, "--level", "3", "--debug-keys");
        int first = w.LineCount;
        w.Click(270, 600);
        w.WaitForLine("at stop 0", first);
        var rest = SettledView(w);

        // aiming: a slow drag right and a little up
        Swipe(w, 150, 600, 400, 560, 25, 0.03);
        var aimed = SettledView(w);
        Assert.True(Math.Abs(aimed.yaw - rest.yaw) > 5f, $"a slow drag turned the view from {rest} only to {aimed}\n{w.Transcript}");

        // the merge gesture, up and then down: a third of the window's height in about a tenth of a second
        foreach (var (from, to) in new[] { (800, 480), (420, 740) })
        {
            Swipe(w, 270, from, 270, to, 4, 0.025);
            var after = SettledView(w);
            Assert.True(Math.Abs(after.pitch - aimed.pitch) < 1f && Math.Abs(after.yaw - aimed.yaw) < 1f,
                $"the swipe from y {from} to {to} left the view at {after}, the press found it at {aimed}\n{w.Transcript}");
        }
        w.RequestClose();
        Assert.Equal(0, w.WaitForExit());
    }
}
