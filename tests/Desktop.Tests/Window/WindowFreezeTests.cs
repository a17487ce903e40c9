using System.Globalization;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>Quick taps at the first stop of level 3 hatch ice ghosts; the bot a ghost reaches must turn visibly
/// icy blue in the window, not just a shade darker.</summary>
public class WindowFreezeTests : IDisposable
{
    private readonly TempFolder _dir = new();
    public void Dispose() => _dir.Dispose();

    // a lit frozen skin: clearly blue, with more green than red; the sky is kept out by the field region and by
    // counting against a shot from before the taps
    private static bool Icy(int r, int g, int b) => b > 110 && b > g + 30 && g > r + 20 && b > r + 80;

    private static int IcyPixelsInField(string shot)
    {
        var png = PngImage.Read(shot);
        int n = 0;
        for (int y = png.Height * 35 / 100; y < png.Height * 85 / 100; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b) = png.At(x, y);
                if (Icy(r, g, b)) n++;
            }
        return n;
    }

    [DrivenWindowFact]
    [Trait("Category", "Slow")]
    public void Quick_taps_at_the_first_stop_freeze_a_bot_icy_blue()
    {
        using var w = DrivenWindow.Start("--data-dir", _dir.Path, "--level", "3", "--seed", "1", "--frames", "100000", "--debug-keys");
        w.Screenshot();
        int from = w.LineCount;
        w.Click(270, 600);
        // the first stop is the start: its bots wake and march in
        w.WaitForLine("at stop 0", from);
        var before = w.Screenshot();
        int icyBefore = IcyPixelsInField(before);
        from = w.LineCount;
        for (int i = 0; i < 4; i++)
        {
            w.Click(270 + 30 * (i % 2), 480);
            // the gap between two taps is part of the gesture (four quick taps, not one), not a wait on the game
            Thread.Sleep(150);
        }
        // the ghosts wait half a second, then float at their bots
        w.WaitForLine("bot frozen", from);
        // the icy skin is drawn from the next frame on; shots are taken until it shows (or the step times out)
        var deadline = DateTime.UtcNow + DrivenWindow.StepTimeout;
        int icyAfter;
        while ((icyAfter = IcyPixelsInField(w.Screenshot())) <= icyBefore + 1500 && DateTime.UtcNow < deadline)
            w.Tap("v", "view: "); // an answered key between two F12 presses, so the second is not lost
        Assert.True(icyAfter > icyBefore + 1500, $"no frozen bot shows icy blue: {icyBefore} icy pixels before the taps, {icyAfter} after\n{w.Transcript}");
    }
}
