using System.Globalization;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>Level 3 played in a real window as a newcomer plays it with a mouse: a click on start, then a hold of
/// about a second at the middle of the screen, let go, a short rest, and again; the route arrow clicked when the
/// route choice shows.</summary>
public class WindowPlainPlayTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    // the right route arrow at 540x960, and its orange
    private const int ArrowX = 395, ArrowY = 700;

    private static bool RouteArrowShows(string shot)
    {
        var png = PngImage.Read(shot);
        var (r, g, b) = png.At(ArrowX * png.Width / 540, ArrowY * png.Height / 960);
        return r > 200 && g is > 100 and < 190 && b < 90;
    }

    [DrivenWindowFact]
    [Trait("Category", "Slow")]
    public void Holding_and_letting_go_at_the_centre_plays_level_3_to_the_win()
    {
        using var w = DrivenWindow.Start("--data-dir", _dir.Path, "--level", "3", "--seed", "1", "--frames", "100000");
        string win = w.Window.ToString(CultureInfo.InvariantCulture);
        w.Screenshot();
        w.Click(270, 600);
        var progression = Path.Combine(_dir.Path, "analytics", "progression.jsonl");
        string Ended() => File.Exists(progression) ? File.ReadAllText(progression) : "";
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(5);
        int holds = 0;
        while (!Ended().Contains("\"complete\"") && !Ended().Contains("\"fail\""))
        {
            Assert.True(DateTime.UtcNow < deadline, $"level 3 neither won nor lost after {holds} holds\n{w.Transcript}");
            w.Xdo(DrivenWindow.StepTimeout, "mousemove", "--window", win, "270", "480", "mousedown", "1");
            // the hold, the rest after it and the pause after the arrow are the newcomer's gesture, not waits on the game
            Thread.Sleep(1000);
            w.Xdo(DrivenWindow.StepTimeout, "mouseup", "1");
            holds++;
            Thread.Sleep(200);
            if (RouteArrowShows(w.Screenshot())) w.Click(ArrowX, ArrowY);
            Thread.Sleep(200);
        }
        // the loop ends on the first line of the end: a win, or a loss
        Assert.True(Ended().Contains("\"complete\"") && !Ended().Contains("\"fail\""), $"level 3 was lost after {holds} holds\n{Ended()}\n{w.Transcript}");
    }
}
