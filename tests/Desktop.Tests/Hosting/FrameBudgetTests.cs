using Eggstorm.Desktop.Hosting;

namespace Eggstorm.Desktop.Tests.Hosting;

public class FrameBudgetTests
{
    /// <summary>Feeds the warm-up and then one window of frames; reports whether the budget asked for less work.</summary>
    private static bool After(Func<int, float> frameMs)
    {
        var b = new FrameBudget();
        bool slow = false;
        for (int i = 0; i < FrameStats.WarmUp + FrameBudget.Window; i++)
            slow |= b.TooSlow(i < FrameStats.WarmUp ? 500f : frameMs(i), out _);
        return slow;
    }

    [Theory]
    [InlineData(12f, false)]
    [InlineData(14.9f, false)]
    [InlineData(16f, true)]
    [InlineData(30f, true)]
    public void The_median_of_a_window_decides(float ms, bool slow)
        => Assert.Equal(slow, After(_ => ms));

    [Fact]
    public void A_few_long_frames_and_slow_warm_up_frames_do_not_count()
        => Assert.False(After(i => i % 10 == 0 ? 80f : 10f));
}
