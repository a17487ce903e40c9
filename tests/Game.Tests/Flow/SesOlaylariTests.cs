using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Services;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Tests.Flow;

/// <summary>A real level played headless by the built-in player, its sounds recorded and checked against what
/// was seen to happen on the field, frame by frame.</summary>
public class SesOlaylariTests
{
    private sealed class Oynanan
    {
        public readonly HashSet<AskerHareket> Askerler = new();
        public readonly Dictionary<GhostHareket, BotHareket?> Ruhlar = new();
        public int DonduranRuh;
        public int Dusmanlar;
        public AutoplayResult Sonuc;
        public World World = null!;
        public RecordingSound Ses = null!;
    }

    private static Oynanan Oyna(int level, int seed, Action<SavedSettings>? ayarla = null)
    {
        Tests.Util.Statikler.Sifirla();
        var ayar = new SavedSettings();
        ayar.SetInt("Level", level);
        ayarla?.Invoke(ayar);
        var ses = new RecordingSound();
        var host = new HeadlessHost(new GameSceneBuilder(), new WorldOptions
        {
            Settings = ayar, Seed = seed, Services = new ServiceSet { Sound = ses },
        }, frameDt: 1f / 30f);
        var auto = new Autoplayer(host.World) { LevelLimit = 1 };
        var o = new Oynanan { World = host.World, Ses = ses };
        var askerler = new List<AskerHareket>();
        var ruhlar = new List<GhostHareket>();
        while (auto.Results.Count == 0 && host.World.Time.Time < 400f)
        {
            auto.BeforeFrame();
            host.Step();
            o.Dusmanlar = Math.Max(o.Dusmanlar, OyunKontrol.dusmanAdet);
            host.World.FindAll(askerler);
            // outside the duel every soldier on the field is the player's
            foreach (var a in askerler) if (!a.AskerDegil) o.Askerler.Add(a);
            // a ghost that is gone froze the bot it burst on, if that one still stood (it may have taken a new
            // target in its last step, so the one seen the frame before is not asked)
            foreach (var ruh in o.Ruhlar.Keys)
                if (!ruh.IsAlive && ruh.Dondurdu) o.DonduranRuh++;
            foreach (var ruh in o.Ruhlar.Keys.Where(r => !r.IsAlive).ToList()) o.Ruhlar.Remove(ruh);
            host.World.FindAll(ruhlar);
            foreach (var r in ruhlar) o.Ruhlar[r] = r.Hedef?.GetComponent<BotHareket>();
        }
        Assert.True(auto.Results.Count == 1, $"level {level}, seed {seed} never ended");
        o.Sonuc = auto.Results[0];
        return o;
    }

    [Fact]
    public void A_won_level_sounds_one_pop_per_soldier_one_freeze_per_freezing_ghost_one_fall_per_bot_and_one_win()
    {
        var o = Oyna(10, 1);
        Assert.True(o.Sonuc.Outcome == AutoplayOutcome.Won, o.Sonuc.ToString());
        Assert.True(o.DonduranRuh > 0, "no ghost froze a bot, so the freeze went unchecked: " + o.Sonuc);
        var ses = o.Ses;
        Assert.Equal(o.Askerler.Count, ses.Count((int)SesAdi.HatchPop));
        Assert.Equal(o.DonduranRuh, ses.Count((int)SesAdi.Freeze));
        Assert.True(o.Dusmanlar == ses.Count((int)SesAdi.BotFall), $"{o.Dusmanlar} bots, {ses.Count((int)SesAdi.BotFall)} falls; {o.Sonuc}; {o.Askerler.Count} soldiers");
        Assert.Equal(1, ses.Count((int)SesAdi.Win));
        Assert.Equal(0, ses.Count((int)SesAdi.Lose));
        // every soldier's egg grew with its tone (a ghost's quick tap may hatch before a step), and no tone outlives its egg
        Assert.InRange(ses.HoldStarts, o.Askerler.Count, ses.Count((int)SesAdi.ShellCrack));
        Assert.Empty(ses.Holding);
        Assert.True(ses.Count((int)SesAdi.TakeOff) >= 2 && ses.Count((int)SesAdi.Landing) == ses.Count((int)SesAdi.TakeOff));
        Assert.Equal((int)MuzikAdi.PlayTune, ses.Tune);
        // a blow or a fall sounds where it happens, not at the origin
        Assert.DoesNotContain(ses.Played, e => e.Sound == (int)SesAdi.BotFall && (e.Ui || e.World == System.Numerics.Vector3.Zero));
    }

    [Fact]
    public void With_both_switches_saved_off_a_level_makes_no_sound_and_plays_no_tune()
    {
        var o = Oyna(1, 1, a => { a.SetInt(OyunKontrol.KayitSes, 1); a.SetInt(OyunKontrol.KayitMuzik, 1); });
        Assert.True(o.Sonuc.Soldiers > 0, o.Sonuc.ToString());
        Assert.Empty(o.Ses.Played);
        Assert.Equal(0, o.Ses.HoldStarts);
        Assert.Equal(-1, o.Ses.Tune);
    }
}
