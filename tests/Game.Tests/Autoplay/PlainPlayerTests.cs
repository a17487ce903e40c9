using Xunit.Abstractions;

namespace Eggstorm.Game.Tests.Autoplay;

/// <summary>A newcomer who only holds and lets go at the middle of the screen wins the early levels; one
/// who only taps holds the bots off without winning; one who waits, or hatches too seldom, loses.</summary>
public class PlainPlayerTests(ITestOutputHelper output)
{
    /// <summary>Levels 1 to 5 for a newcomer's habits: a quick hand of small eggs, a slow hand, a second's
    /// hold and rest, and one who always holds to full (a random big soldier, no stronger than its type).
    /// Every seed must be won, in about two minutes at most, the duel of levels 2 and 5 included.</summary>
    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(1, 0.5f, 0.4f)]
    [InlineData(1, 0.7f, 1.5f)]
    [InlineData(1, 1.0f, 1.0f)]
    [InlineData(1, 1.6f, 1.0f)]
    [InlineData(2, 0.5f, 0.4f)]
    [InlineData(2, 0.7f, 1.5f)]
    [InlineData(2, 1.0f, 1.0f)]
    [InlineData(2, 1.6f, 1.0f)]
    [InlineData(3, 0.5f, 0.4f)]
    [InlineData(3, 0.7f, 0.3f)]
    [InlineData(3, 1.0f, 0.4f)]
    [InlineData(3, 0.7f, 1.5f)]
    [InlineData(3, 1.0f, 1.0f)]
    [InlineData(3, 1.2f, 1.5f)]
    [InlineData(3, 1.6f, 0.4f)]
    [InlineData(3, 1.6f, 1.0f)]
    [InlineData(4, 0.5f, 0.4f)]
    [InlineData(4, 1.0f, 0.4f)]
    [InlineData(4, 0.7f, 1.5f)]
    [InlineData(4, 1.0f, 1.0f)]
    [InlineData(4, 1.6f, 1.0f)]
    [InlineData(5, 0.5f, 0.4f)]
    [InlineData(5, 0.7f, 1.5f)]
    [InlineData(5, 1.0f, 1.0f)]
    [InlineData(5, 1.6f, 1.0f)]
    public void A_player_who_holds_and_lets_go_at_the_centre_wins_the_first_levels(int level, float hold, float pause)
    {
        var results = new List<PlainResult>();
        for (int seed = 1; seed <= 5; seed++)
        {
            var r = PlainPlayer.Play(level, seed, hold, pause);
            output.WriteLine($"hold {hold:0.0} s, rest {pause:0.0} s: {r}");
            results.Add(r);
        }
        Assert.All(results, r =>
        {
            Assert.True(r.Won, r.ToString());
            Assert.True(r.Soldiers > 0, r.ToString());
            Assert.True(r.Seconds < 125f, r.ToString());
        });
    }

    /// <summary>The better habits, a quick hand of small eggs and a second's hold with a short rest, go on winning
    /// up to level 10 at every seed, the duel of level 8 included, in three minutes at most.</summary>
    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(6, 0.5f, 0.4f)]
    [InlineData(7, 0.5f, 0.4f)]
    [InlineData(8, 0.5f, 0.4f)]
    [InlineData(9, 0.5f, 0.4f)]
    [InlineData(10, 0.5f, 0.4f)]
    [InlineData(6, 1.0f, 0.4f)]
    [InlineData(7, 1.0f, 0.4f)]
    [InlineData(8, 1.0f, 0.4f)]
    public void The_better_habits_win_up_to_level_10(int level, float hold, float pause)
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            var r = PlainPlayer.Play(level, seed, hold, pause);
            output.WriteLine($"hold {hold:0.0} s, rest {pause:0.0} s: {r}");
            Assert.True(r.Won, r.ToString());
            Assert.True(r.Seconds < 180f, r.ToString());
        }
    }

    /// <summary>The poorer habits, a slow hand or every egg held to full, win levels 3 and 4 but lose most tries at
    /// levels 9 and 10, where the bots are at full strength.</summary>
    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(0.7f, 1.5f)]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.6f, 1.0f)]
    public void The_poorer_habits_lose_more_as_the_levels_rise(float hold, float pause)
    {
        int Wins(params int[] levels)
        {
            int won = 0;
            foreach (var level in levels)
                for (int seed = 1; seed <= 3; seed++)
                {
                    var r = PlainPlayer.Play(level, seed, hold, pause);
                    output.WriteLine($"hold {hold:0.0} s, rest {pause:0.0} s: {r}");
                    if (r.Won) won++;
                }
            return won;
        }
        int early = Wins(3, 4), late = Wins(9, 10);
        Assert.Equal(6, early);
        Assert.True(late * 2 < early, $"won {late} of 6 tries at levels 9 and 10");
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
    // one giant every nine seconds is not enough for level 3
    [InlineData(3, 1, 1.0f, 8.0f, false)]
    public void A_player_who_waits_or_hatches_too_seldom_loses_level_3(int level, int seed, float hold, float pause, bool idle)
    {
        var r = PlainPlayer.Play(level, seed, hold, pause, idle: idle);
        output.WriteLine(r.ToString());
        Assert.True(r.Lost, r.ToString());
        if (idle) Assert.Equal(0, r.Soldiers + r.Ghosts);
    }
}
