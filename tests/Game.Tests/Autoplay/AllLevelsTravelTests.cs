using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Content;

namespace Eggstorm.Game.Tests.Autoplay;

public class AllLevelsTravelTests
{
    // the levels of 1..100 that close with the duel: level 2, then every third level from 5 on
    private static readonly HashSet<int> DuelLevels =
    [
        2, 5, 8, 11, 14, 17, 20, 23, 26, 29, 32, 35, 38, 41, 44, 47, 50,
        53, 56, 59, 62, 65, 68, 71, 74, 77, 80, 83, 86, 89, 92, 95, 98,
    ];

    private static bool EndsInDuel(int level) => DuelLevels.Contains(level);

    /// <summary>Clears every enemy stop with the developer key K, and knocks the duel opponent down with it, so
    /// that the travel over every map is quick; buttons, routes and claims are the autoplayer's own.</summary>
    private sealed class KeyClearing : IStopTactic
    {
        private float _next;
        public bool Takes(StopContext c) => c.Rig.dusmanlar.Count > 0 || (c.Rig.final && c.Rig.durmaSebep == Eggstorm.Game.DurmaSebep.pvp);
        public void Reset() => _next = 0f;
        public void Act(StopContext c)
        {
            if (c.Now < _next) return;
            c.Finger.TapKey(Eggstorm.Engine.Input.Key.K);
            _next = c.Now + 0.5f;
        }
    }

    /// <summary>Plays from level <paramref name="first"/> on, one level after another in one world, as a player would.</summary>
    private static List<AutoplayResult> Travel(int first, int count, int seed)
    {
        var settings = new SavedSettings();
        settings.SetInt("Level", first);
        var host = new HeadlessHost(new GameSceneBuilder { DebugKeys = true }, new WorldOptions { Settings = settings, Seed = seed }, frameDt: 1f / 30f);
        var auto = new Autoplayer(host.World);
        auto.Tactics.Insert(0, new KeyClearing());
        int frames = 0;
        while (auto.Results.Count < count && frames < count * 120 * 30)
        {
            auto.BeforeFrame();
            host.Step();
            frames++;
            Assert.Null(auto.Problem);
        }
        if (auto.Results.Count < count)
        {
            var rig = Eggstorm.Game.Path.YolOlustur.kh;
            Assert.Fail($"stuck after {string.Join("; ", auto.Results)}: level {host.World.Settings.GetInt("Level")}, " +
                        $"flying {rig?.hareketHalinde}, stop {rig?.siradakiKonum}/{rig?.bolgeler.Count}, reason {rig?.durmaSebep}, " +
                        $"enemies {rig?.dusmanlar.Count}, playing {Eggstorm.Game.Flow.OyunKontrol.oyunda}");
        }
        var errors = host.World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text).Take(3).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        return auto.Results.ToList();
    }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(1, 34, 1)]
    [InlineData(35, 33, 2)]
    [InlineData(68, 33, 3)]
    public void Every_level_is_travelled_to_its_last_stop(int first, int count, int seed)
    {
        var results = Travel(first, count, seed);
        Assert.True(count == results.Count, $"{results.Count} of {count} levels ended: " + string.Join("; ", results));
        for (int i = 0; i < count; i++)
        {
            var r = results[i];
            Assert.Equal(first + i, r.Level);
            Assert.True(r.Outcome == AutoplayOutcome.Won, r.ToString());
            Assert.Equal(EndsInDuel(r.Level), r.Duel);
        }
    }
}
