using Eggstorm.Desktop.Cli;

namespace Eggstorm.Desktop.Tests.Cli;

public class WindowSizeTests
{
    [Theory]
    [InlineData(1080, 1920, 1280, 1024, 576, 1024)]  // too tall: the height sets the scale
    [InlineData(3000, 1000, 1280, 1024, 1280, 426)]  // too wide: the width does
    [InlineData(2000, 2000, 1280, 1024, 1024, 1024)] // both too big: the tighter one wins
    [InlineData(540, 960, 1280, 1024, 540, 960)]     // fits: unchanged
    [InlineData(1280, 1024, 1280, 1024, 1280, 1024)] // exactly the screen: unchanged
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]       // no screen size known: unchanged
    public void A_window_larger_than_the_screen_shrinks_to_fit_keeping_its_aspect(int w, int h, int sw, int sh, int fw, int fh)
    {
        Assert.Equal(new WindowSize(fw, fh), new WindowSize(w, h).FitInto(sw, sh));
    }
}
