/*
 * Plays levels from start screen to end with Autoplayer and judges the results: hatching wins,
 * waiting loses, and later levels cost more soldiers. Play does the work for each test, building a
 * new world from a level and a seed and returning the result, the highest enemy count seen and the
 * world, whose log can then be searched for errors. The slow tests repeat it over many levels and
 * seeds.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;
using Xunit.Abstractions;

namespace Eggstorm.Game.Tests.Autoplay;

/// <summary>The built-in player plays with its finger alone: it wins by hatching, and a player who only
/// waits loses.</summary>
public class AutoplayHatchingTests(ITestOutputHelper output)
{
    /// <summary>
    /// True for levels 2, 5, 8 and so on; level 1 leaves a remainder of 1 and is no duel either
    /// way.
    /// </summary>
    private static bool EndsInDuel(int level) => level == 2 || (level != 1 && level % 3 == 2);

    /// <summary>Plays one level from its start screen to its end; also counts the bots the level had.</summary>
    internal static (AutoplayResult result, int enemies, World world) Play(int level, int seed, AutoplayMode mode = AutoplayMode.Play)
    {
        Tests.Util.Statikler.Sifirla();
        var settings = new SavedSettings();
        settings.SetInt("Level", level);
        var host = new HeadlessHost(new GameSceneBuilder(), new WorldOptions { Settings = settings, Seed = seed }, frameDt: 1f / 30f);
        // One level is enough here; the loop below stops at the first result, or after 400 s of
        // game time if none comes.
        var auto = new Autoplayer(host.World, mode) { LevelLimit = 1 };
        int enemies = 0;
        while (auto.Results.Count == 0 && host.World.Time.Time < 400f)
        {
            auto.BeforeFrame();
            host.Step();
            // Read after each step and kept as a maximum, because the counter belongs to the
            // running game and its value at the end need not be the number of bots the level had.
            enemies = Math.Max(enemies, Eggstorm.Game.Flow.OyunKontrol.dusmanAdet);
        }
        Assert.True(auto.Results.Count == 1, $"level {level}, seed {seed} never ended");
        return (auto.Results[0], enemies, host.World);
    }

    public static TheoryData<int, int> WonLevels()
    {
        var rows = new TheoryData<int, int>();
        // Three levels with five seeds each give 15 cases; level 2 ends in a duel and is not among
        // them.
        foreach (var level in new[] { 1, 3, 4 })
            for (int seed = 1; seed <= 5; seed++) rows.Add(level, seed);
        return rows;
    }

    [Theory]
    [Trait("Category", "Slow")]
    [MemberData(nameof(WonLevels))]
    public void Levels_1_3_and_4_are_won_by_hatching(int level, int seed)
    {
        var (r, _, world) = Play(level, seed);
        output.WriteLine(r.ToString());
        Assert.True(r.Outcome == AutoplayOutcome.Won, r.ToString());
        // A win alone would not show how it was reached, so at least one soldier must have
        // hatched.
        Assert.True(r.Soldiers > 0, r.ToString());
        Assert.Matches($@"^level {level}: won in \d+\.\d s, \d+ soldiers?, \d+ ghosts?$", r.ToString());
        var errors = world.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).Take(3).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void Waiting_after_the_start_tap_loses_level_3_having_hatched_nothing()
    {
        var (r, _, _) = Play(3, 1, AutoplayMode.Idle);
        Assert.Equal(AutoplayOutcome.Lost, r.Outcome);
        // The first 16 characters stop just before the time, which is left open.
        Assert.Equal("level 3: lost in", r.ToString()[..16]);
        Assert.EndsWith(", 0 soldiers, 0 ghosts", r.ToString());
    }

    /// <summary>A player who first looks round for a while still has time to hatch: on no level does a bot reach
    /// the hands of an idle player in under 8 s (the loss shows half a second after it arrives).</summary>
    [Fact]
    [Trait("Category", "Slow")]
    public void On_no_level_do_the_bots_reach_an_idle_player_in_under_8_seconds()
    {
        var early = new List<string>();
        for (int level = 1; level <= 100; level++)
        {
            var (r, _, _) = Play(level, 1, AutoplayMode.Idle);
            // Half a second is taken off for the delay before a loss shows: a loss at 8.4 s means
            // arrival at 7.9 s and is listed, one at 8.6 s is not. Runs that end in another way do
            // not count.
            if (r.Outcome == AutoplayOutcome.Lost && r.Seconds - 0.5f < 8f) early.Add(r.ToString());
        }
        Assert.True(early.Count == 0, string.Join("\n", early));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Levels_1_to_30_are_mostly_won_and_later_ones_take_more_soldiers()
    {
        var table = new List<(int level, int seed, AutoplayResult r, int enemies)>();
        for (int seed = 1; seed <= 3; seed++)
            for (int level = 1; level <= 30; level++)
            {
                var (r, enemies, _) = Play(level, seed);
                table.Add((level, seed, r, enemies));
            }
        output.WriteLine("level seed outcome    seconds soldiers ghosts bots");
        foreach (var (level, seed, r, enemies) in table)
            output.WriteLine($"{level,5} {seed,4} {r.Outcome,-11} {r.Seconds,7:0.0} {r.Soldiers,8} {r.Ghosts,6} {enemies,4}");

        int won = table.Count(t => t.r.Outcome == AutoplayOutcome.Won);
        // At least two thirds must be won, written without division: 60 of the 90 runs.
        Assert.True(won * 3 >= table.Count * 2, $"only {won} of {table.Count} levels won");
        // Duel levels are left out of the soldier comparison, which leaves 20 of the 30 levels for
        // each seed.
        var played = table.Where(t => !EndsInDuel(t.level)).ToList();

        // Averages won runs only. Average throws on an empty sequence, so a range without a single
        // win fails the test here, before the comparison.
        double Soldiers(int from, int to) => played.Where(t => t.level >= from && t.level <= to && t.r.Outcome == AutoplayOutcome.Won)
            .Average(t => (double)t.r.Soldiers);
        double early = Soldiers(1, 10), late = Soldiers(21, 30);
        output.WriteLine($"soldiers per won level: levels 1-10 {early:0.0}, levels 21-30 {late:0.0}");
        Assert.True(late > early, $"levels 21-30 took {late:0.0} soldiers a win, levels 1-10 {early:0.0}");
    }
}
