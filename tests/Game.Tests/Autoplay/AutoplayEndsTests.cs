/*
 * Runs Autoplayer on the full game scene and checks that a run ends by itself with the right
 * results and summary lines. Start builds a new world at a saved level, and RunUntilFinished then
 * lets the player act and the host step in turn until Finished is set or the game clock passes the
 * limit.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Content;

namespace Eggstorm.Game.Tests.Autoplay;

/// <summary>Every way the built-in player plays comes to an end with a summary line: the idle player at a stop
/// where nothing comes, and a player that keeps losing once it has used up its tries.</summary>
public class AutoplayEndsTests
{
    private static (Autoplayer auto, HeadlessHost host) Start(int level, int seed, AutoplayMode mode)
    {
        // Static game state outlives a world, so this comes before the new host is built.
        Tests.Util.Statikler.Sifirla();
        var settings = new SavedSettings();
        settings.SetInt("Level", level);
        var host = new HeadlessHost(new GameSceneBuilder(), new WorldOptions { Settings = settings, Seed = seed }, frameDt: 1f / 30f);
        return (new Autoplayer(host.World, mode), host);
    }

    private static void RunUntilFinished(Autoplayer auto, HeadlessHost host, float limit)
    {
        while (!auto.Finished && host.World.Time.Time < limit)
        {
            // The player acts first, so that the step that follows handles its input in the same
            // frame.
            auto.BeforeFrame();
            host.Step();
        }
        Assert.True(auto.Finished, $"still playing after {limit} s: {string.Join(" | ", auto.SummaryLines)}");
    }

    [Theory]
    [InlineData(9, "stop 1, a route choice")]
    [InlineData(18, "stop 1, a guarded button")]
    [InlineData(20, "stop 1, a button")]
    public void The_idle_player_ends_a_level_whose_first_stop_waits_for_a_tap_saying_where_and_how_long(int level, string where)
    {
        var (auto, host) = Start(level, 1, AutoplayMode.Idle);
        RunUntilFinished(auto, host, 60f);
        var r = Assert.Single(auto.Results);
        Assert.Equal(AutoplayOutcome.Waited, r.Outcome);
        Assert.Equal(where, r.WaitedAt);
        // The wait is noticed on a frame of 1/30 s, so it may run over; 0.2 s allows about six
        // frames.
        Assert.InRange(r.WaitedSeconds, Autoplayer.IdleWaitSeconds, Autoplayer.IdleWaitSeconds + 0.2f);
        Assert.Matches($@"^level {level}: waited 10\.\d s at {where}, where nothing comes, \d+\.\d s in$", Assert.Single(auto.SummaryLines));
        Assert.Equal(0f, r.Mana);
    }

    [Fact]
    public void A_player_that_only_taps_start_and_retries_stops_after_its_tries_each_a_loss()
    {
        var (auto, host) = Start(3, 1, AutoplayMode.Play);
        // With no tactics left the player does nothing at a stop, so each try is lost and TryLimit
        // alone ends the run.
        auto.Tactics.Clear();
        auto.TryLimit = 2;
        RunUntilFinished(auto, host, 120f);
        Assert.Equal([AutoplayOutcome.Lost, AutoplayOutcome.Lost], auto.Results.Select(r => r.Outcome));
        Assert.All(auto.Results, r => Assert.Equal(3, r.Level));
    }

    [Fact]
    public void A_won_level_ends_a_run_with_tries_and_its_record_carries_the_mana_it_spent()
    {
        var (auto, host) = Start(1, 1, AutoplayMode.Play);
        // A win ends the run at once, so a single result is expected although three tries are
        // allowed.
        auto.TryLimit = 3;
        RunUntilFinished(auto, host, 200f);
        var r = Assert.Single(auto.Results);
        Assert.Equal(AutoplayOutcome.Won, r.Outcome);
        // every soldier took at least the ghost's fifth of a full egg, a full egg a quarter of the bar
        Assert.InRange(r.Mana, r.Soldiers * 0.2f * 0.25f, r.Soldiers * 0.25f + 0.5f);
        // Parses the record back to check that its fields agree with the result object and that
        // the outcome is written in lower case.
        using var json = System.Text.Json.JsonDocument.Parse(r.ToJson());
        var o = json.RootElement;
        Assert.Equal("won", o.GetProperty("outcome").GetString());
        Assert.Equal(r.Soldiers, o.GetProperty("soldiers").GetInt32());
        Assert.Equal(r.Mana, o.GetProperty("mana").GetSingle(), 0.001f);
        Assert.False(o.GetProperty("duel").GetBoolean());
    }
}
