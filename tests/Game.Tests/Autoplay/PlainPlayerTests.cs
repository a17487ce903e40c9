using Xunit.Abstractions;

namespace Eggstorm.Game.Tests.Autoplay;

/// <summary>A newcomer who only holds and lets go at the middle of the screen wins the early levels; one
/// who only taps holds the bots off without winning; one who waits, or hatches too seldom, loses.</summary>
public class PlainPlayerTests(ITestOutputHelper output)
{
    [Theory]
    [Trait("Category", "Slow")]
    // about a second a hold, the natural play: each hold a giant
    [InlineData(1, 1, 1.0f, 0.4f)]
    [InlineData(1, 2, 1.0f, 0.4f)]
    [InlineData(3, 1, 1.0f, 0.4f)]
    [InlineData(3, 2, 1.0f, 0.4f)]
    [InlineData(3, 3, 0.9f, 0.3f)]
    [InlineData(4, 1, 1.0f, 0.4f)]
    [InlineData(4, 2, 1.0f, 0.4f)]
    [InlineData(4, 3, 1.0f, 0.4f)]
    // a slower hand: a second's hold and a second's rest
    [InlineData(3, 1, 1.0f, 1.0f)]
    // medium holds: a stream of goblins and barbarians
    [InlineData(1, 1, 0.5f, 0.3f)]
    [InlineData(3, 1, 0.5f, 0.3f)]
    [InlineData(3, 1, 0.7f, 0.3f)]
    public void A_player_who_holds_and_lets_go_at_the_centre_wins(int level, int seed, float hold, float pause)
    {
        var r = PlainPlayer.Play(level, seed, hold, pause);
        output.WriteLine(r.ToString());
        Assert.True(r.Won, r.ToString());
        Assert.True(r.Soldiers > 0, r.ToString());
    }

    [Theory]
    [InlineData(1, 1, 6f)]
    [InlineData(1, 2, 8f)]
    public void A_newcomer_who_first_reads_the_screen_for_a_while_still_wins_level_1(int level, int seed, float reading)
    {
        var r = PlainPlayer.Play(level, seed, 1.0f, 0.6f, reading: reading);
        output.WriteLine(r.ToString());
        Assert.True(r.Won, r.ToString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Quick_taps_alone_freeze_the_bots_and_keep_the_player_alive_without_winning(int level)
    {
        var r = PlainPlayer.Play(level, 1, 0f, 0.25f, limit: 60f);
        output.WriteLine(r.ToString());
        Assert.False(r.Lost, r.ToString());
        Assert.False(r.Won, r.ToString());
        Assert.Equal(0, r.Soldiers);
        Assert.True(r.Ghosts > 50, r.ToString());
    }

    [Theory]
    // the idle player
    [InlineData(3, 1, 0f, 0f, true)]
    // one giant every three and a half seconds is not enough for level 3
    [InlineData(3, 1, 1.0f, 2.5f, false)]
    public void A_player_who_waits_or_hatches_too_seldom_loses_level_3(int level, int seed, float hold, float pause, bool idle)
    {
        var r = PlainPlayer.Play(level, seed, hold, pause, idle: idle);
        output.WriteLine(r.ToString());
        Assert.True(r.Lost, r.ToString());
        if (idle) Assert.Equal(0, r.Soldiers + r.Ghosts);
    }
}
