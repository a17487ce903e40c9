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
        using var w = DrivenWindow.Start("--data-dir", _dir.Path, "--level", "3", "--seed", "1", "--frames", "100000");
        w.Screenshot();
        w.Click(270, 600);
        // the flight to the first stop, where the bots wake and march in
        Thread.Sleep(5000);
        var before = w.Screenshot();
        int icyBefore = IcyPixelsInField(before);
        for (int i = 0; i < 4; i++)
        {
            w.Click(270 + 30 * (i % 2), 480);
            Thread.Sleep(150);
        }
        // the ghosts wait half a second, then float at their bots
        Thread.Sleep(1600);
        var after = w.Screenshot();
        int icyAfter = IcyPixelsInField(after);
        Assert.True(icyAfter > icyBefore + 1500, $"no frozen bot shows icy blue: {icyBefore} icy pixels before the taps, {icyAfter} after\n{w.Transcript}");
    }
}
