using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Content;
using Eggstorm.Game.Flow;
using Xunit.Abstractions;

namespace Eggstorm.Game.Tests.Autoplay;

/// <summary>The built-in player fights the duels: it wins the first by hatching, wins the later ones
/// in more time, retries a lost duel, and a player who only waits at the duel loses it.</summary>
public class DuelAutoplayTests(ITestOutputHelper output)
{
    /// <summary>Plays from the level's start screen until it ends in its duel, retrying the level when it is
    /// lost before the duel; every result on the way is returned, the duel's last.</summary>
    private static (List<AutoplayResult> results, Autoplayer auto, HeadlessHost host) UntilDuel(int level, int seed, bool fights = true,
        int duels = 1, AutoplayMode mode = AutoplayMode.Play)
    {
        Tests.Util.Statikler.Sifirla();
        var settings = new SavedSettings();
        settings.SetInt("Level", level);
        var host = new HeadlessHost(new GameSceneBuilder(), new WorldOptions { Settings = settings, Seed = seed }, frameDt: 1f / 30f);
        var auto = new Autoplayer(host.World, mode);
        if (!fights) auto.Tactics.RemoveAll(t => t is DuelTactic);
        while (auto.Results.Count(r => r.Duel) < duels && host.World.Time.Time < 1500f)
        {
            auto.BeforeFrame();
            host.Step();
            Assert.Null(auto.Problem);
        }
        Assert.True(auto.Results.Count(r => r.Duel) >= duels, $"level {level}, seed {seed}: no duel ended: {string.Join("; ", auto.Results)}");
        var errors = host.World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).Take(3).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return (auto.Results.ToList(), auto, host);
    }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_duel_of_level_2_is_won_by_hatching(int seed)
    {
        var (results, _, _) = UntilDuel(2, seed);
        var r = results[^1];
        output.WriteLine(string.Join("\n", results));
        Assert.True(r.Outcome == AutoplayOutcome.Won, r.ToString());
        Assert.Matches(@"^level 2: won the duel in \d+\.\d s, \d+ soldiers?, \d+ merges?$", r.ToString());
    }

    [Fact]
    public void A_player_who_waits_at_the_duel_loses_it_and_the_autoplayer_retries_the_level()
    {
        var (results, auto, host) = UntilDuel(2, 1, fights: false);
        var r = results[^1];
        Assert.Equal(AutoplayOutcome.Lost, r.Outcome);
        Assert.StartsWith("level 2: lost the duel in ", r.ToString());
        // as a person would: retry, and the same level starts again
        int loads = host.World.LoadCount;
        Assert.True(host.RunUntil(() => { auto.BeforeFrame(); return host.World.LoadCount > loads; }, 10f));
        host.Steps(3);
        Assert.Equal(2, host.World.Settings.GetInt(OyunKontrol.KayitLevel));
        Assert.True(OyunKontrol.ok.startObje.ActiveInHierarchy);
    }

    [Fact]
    public void Idle_at_the_duel_plays_level_2_to_its_duel_then_loses_it_and_stops_there()
    {
        var (results, auto, host) = UntilDuel(2, 1, mode: AutoplayMode.IdleAtDuel);
        var r = results[^1];
        Assert.Equal(AutoplayOutcome.Lost, r.Outcome);
        Assert.StartsWith("level 2: lost the duel in ", r.ToString());
        // it hatched its way through the stops before the duel
        Assert.True(r.Soldiers > 0, r.ToString());
        // no retry: the loss screen stays, and the run counts as finished once it has popped in
        host.RunUntil(() => { auto.BeforeFrame(); return false; }, 8f);
        Assert.True(auto.Finished);
        Assert.True(OyunKontrol.ok.loseObje.ActiveInHierarchy);
        Assert.Equal(1, results.Count(x => x.Duel));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Over_the_duel_levels_2_to_14_the_duels_are_won_and_the_later_ones_take_longer()
    {
        var table = new List<(int level, int seed, AutoplayResult r)>();
        foreach (var level in new[] { 2, 5, 8, 11, 14 })
            for (int seed = 1; seed <= 3; seed++)
                table.Add((level, seed, UntilDuel(level, seed).results[^1]));
        foreach (var (level, seed, r) in table) output.WriteLine($"seed {seed}: {r}");
        int won = table.Count(t => t.r.Outcome == AutoplayOutcome.Won);
        Assert.True(won >= table.Count - 1, $"only {won} of {table.Count} duels won");
        // the first duels are the player's
        Assert.All(table.Where(t => t.level == 2), t => Assert.Equal(AutoplayOutcome.Won, t.r.Outcome));
        double Seconds(int from, int to) => table.Where(t => t.level >= from && t.level <= to && t.r.Outcome == AutoplayOutcome.Won)
            .Average(t => (double)t.r.Seconds);
        Assert.True(Seconds(11, 14) > Seconds(2, 5), $"duels 11-14 took {Seconds(11, 14):0.0} s a win, duels 2-5 {Seconds(2, 5):0.0} s");
    }
}
