/*
 * Feeds made-up frame times to FrameBudget, which reports when frames take too long. Warm-up
 * frames must not count, a first verdict comes after FirstWindow frames, and a later one needs a
 * full Window.
 */
using Eggstorm.Desktop.Hosting;

namespace Eggstorm.Desktop.Tests.Hosting;

public class FrameBudgetTests
{
    /// <summary>Feeds the warm-up and then one window of frames; reports whether the budget asked for less work.</summary>
    private static bool After(Func<int, float> frameMs)
    {
        var b = new FrameBudget();
        bool slow = false;
        // The |= operator does not short-circuit, so TooSlow sees each frame even after it has
        // answered true. Warm-up frames of 500 ms would tip the verdict if they were counted.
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

    [Theory]
    [InlineData(30f, true)]
    [InlineData(12f, false)]
    public void A_plainly_slow_renderer_is_caught_within_the_first_few_frames(float ms, bool slow)
    {
        var b = new FrameBudget();
        bool said = false;
        for (int i = 0; i < FrameStats.WarmUp + FrameBudget.FirstWindow; i++) said |= b.TooSlow(ms, out _);
        Assert.Equal(slow, said);
    }

    [Fact]
    public void A_slow_stretch_after_a_fast_start_is_judged_over_a_long_window()
    {
        var b = new FrameBudget();
        for (int i = 0; i < FrameStats.WarmUp + FrameBudget.FirstWindow; i++) Assert.False(b.TooSlow(10f, out _));
        // a short busy moment is not enough once the first verdict is in
        for (int i = 0; i < FrameBudget.FirstWindow; i++) Assert.False(b.TooSlow(40f, out _));
        bool said = false;
        // FirstWindow slow frames are already in, so this loop just completes the Window.
        for (int i = FrameBudget.FirstWindow; i < FrameBudget.Window; i++) said |= b.TooSlow(40f, out _);
        Assert.True(said);
    }

    /// <summary>
    /// One frame in ten takes 80 ms: the mean is 17 ms, which as a steady pace would be too slow,
    /// but the median stays at 10.
    /// </summary>
    [Fact]
    public void A_few_long_frames_and_slow_warm_up_frames_do_not_count()
        => Assert.False(After(i => i % 10 == 0 ? 80f : 10f));
}
