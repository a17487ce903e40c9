/*
 * Checks the opponent of a duel: its egg grows to a target size, hatches a soldier and starts
 * again each cycle, while the hands, the egg's colour and the health text follow. Each test builds
 * a PvpSahnesi, tuning growth speed and cycle length so that the case under test falls inside a
 * known number of 0.02 s steps, and calls Basla to arrive at the stop; before that no egg grows.
 * Hatched soldiers are read from the static lists of AskerHareket, player's and opponent's apart.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Tests.Soldiers;

public class PvpKontrolTests
{
    [Fact]
    public void Waiting_opponent_shows_its_full_health_with_the_hands_together_and_no_egg()
    {
        // The callback runs before the opponent is spawned, so its health starts from 140 and not
        // from the default.
        var s = new PvpSahnesi(p => p.maxCan = 140f);
        s.Host.Steps(2);
        Assert.Equal("140", s.Pvp.canText.Text);
        Assert.Equal(140f, s.Pvp.Degerler.can);
        Assert.True(s.Pvp.Degerler.AskerDegil);
        Assert.Same(s.Degerler, s.Pvp.AskerDegerleri);
        Assert.Equal(new Vector3(s.Pvp.minUzaklik, 0, 0), s.Pvp.sagElKonum.LocalPosition);
        Assert.Equal(new Vector3(-s.Pvp.minUzaklik, 0, 0), s.Pvp.solElKonum.LocalPosition);
        Assert.Equal(Vector3.Zero, s.Pvp.yumurtaModel.LocalScale);
        Assert.False(s.Pvp.YumurtaVar);
        s.HataYok();
    }

    [Fact]
    public void A_new_egg_shows_the_first_type_until_it_outgrows_its_band_and_the_hands_follow_it()
    {
        // A 30 s cycle keeps the same egg through the whole test, as full size takes only 4 s at
        // this growth.
        var s = new PvpSahnesi(p => { p.buyumeHiz = 0.25f; p.saniyedeBir = 30f; });
        s.Basla(acik: 3);
        Assert.True(s.Pvp.YumurtaVar);
        Assert.Equal(0.2f, s.Pvp.yumurtaModel.LocalScale.X);
        // whatever this egg will hatch, below 0.4 it wears the Goblin colour
        s.Host.Steps(10);
        // Ten steps of 0.02 s at 0.25 per second give 0.05.
        Assert.InRange(s.Pvp.AskerScale, 0.04f, 0.06f);
        Assert.Equal(s.Degerler[0].benek, s.YumurtaRenkleri[1].MainColor);
        // The model never starts from nothing: size 0 shows as 0.2 and size 1 as 1, so 0.05 shows
        // as 0.24.
        Assert.Equal(0.2f + 0.8f * s.Pvp.AskerScale, s.Pvp.yumurtaModel.LocalScale.X, 1e-5f);
        float d = s.Pvp.minUzaklik + (s.Pvp.maxUzaklik - s.Pvp.minUzaklik) * s.Pvp.AskerScale;
        Assert.Equal(d, s.Pvp.sagElKonum.LocalPosition.X, 1e-5f);
        Assert.Equal(-d, s.Pvp.solElKonum.LocalPosition.X, 1e-5f);
        // the solvers keep both hands on their anchors
        foreach (var ik in s.Pvp.Node.GetComponentsInChildren<TwoBoneIk>())
            Assert.True(Vector3.Distance(ik.Target!.Position, ik.End!.Position) < 0.01f, $"{ik.Node.Name}: hand {ik.End.Position}, anchor {ik.Target.Position}");
        Assert.Equal(2, s.Pvp.Node.GetComponentsInChildren<TwoBoneIk>().Count);
        // An egg with a smaller target may hatch before it reaches 0.42, so the colour change is
        // checked only when the target leaves room for it.
        if (s.Pvp.HedefScale > 0.45f)
        {
            Assert.True(s.Host.RunUntil(() => s.Pvp.AskerScale > 0.42f, 3f));
            Assert.NotEqual(s.Degerler[0].benek, s.YumurtaRenkleri[1].MainColor);
        }
        s.HataYok();
    }

    [Fact]
    public void Each_egg_hatches_at_its_target_size_a_normal_red_opponent_soldier_of_an_open_type()
    {
        // Even the largest target, 1, takes only 0.5 s at this growth, so every egg hatches within
        // its 1 s cycle.
        var s = new PvpSahnesi(p => { p.buyumeHiz = 2f; p.saniyedeBir = 1f; });
        s.Basla(acik: 3);
        var hedefler = new List<float>();
        var boyutlar = new List<float>();
        float sonHedef = -1;
        for (int i = 0; i < 600; i++)
        {
            // Sampled before the step, since the step may hatch the egg; a changed target marks a
            // new egg.
            if (s.Pvp.YumurtaVar && s.Pvp.HedefScale != sonHedef) { sonHedef = s.Pvp.HedefScale; hedefler.Add(sonHedef); }
            bool vardi = s.Pvp.YumurtaVar;
            float boyut = s.Pvp.AskerScale;
            s.Host.Step();
            // The egg went in this step, and AskerScale still holds the size it hatched at.
            if (vardi && !s.Pvp.YumurtaVar) boyutlar.Add(s.Pvp.AskerScale);
        }
        var askerler = PvpSahnesi.Askerler(AskerHareket.pvpAskerleri);
        // 600 steps are 12 s, so about twelve cycles; the range allows for where the first and
        // last ones fall.
        Assert.InRange(askerler.Count, 10, 13);
        Assert.Empty(AskerHareket.aktifAskerler);
        // Growth moves 2 × 0.02 = 0.04 per step, so a target of 0.5 hatches somewhere from 0.5 to
        // just under 0.54.
        Assert.All(hedefler, h => Assert.InRange(h, 0.1f, 1f));
        // at most one step's growth past the target
        Assert.All(boyutlar, b => Assert.True(hedefler.Any(h => b >= h && b < h + 2f * 0.02f + 1e-4f), $"hatched at {b}"));
        foreach (var a in askerler)
        {
            Assert.False(a.oyuncuAskeri);
            // With three types open, only the first three enum values may appear.
            Assert.InRange((int)a.askerinTuru, 0, 2);
            Assert.True(a.level1);
            // normal size: the model keeps its template scale
            Assert.Equal(Vector3.One, a.animator!.Node.LocalScale);
        }
        Assert.Contains(askerler, a => !AskerHareket.UzaktanMi(a.askerinTuru) && AskerHareket.pvpYakinAskerler.Contains(a.Node));
        s.HataYok();
    }

    [Fact]
    public void An_egg_too_slow_for_the_cycle_is_restarted_and_never_hatches()
    {
        // 0.25 s cycles, 0.2 growth per second: no egg ever reaches even 0.1
        var s = new PvpSahnesi(p => { p.buyumeHiz = 0.2f; p.saniyedeBir = 0.25f; });
        s.Basla();
        float enBuyuk = 0;
        // 150 steps are 3 s, or twelve cycles; each one peaks near 0.25 × 0.2 = 0.05 and then
        // starts over.
        for (int i = 0; i < 150; i++) { s.Host.Step(); enBuyuk = MathF.Max(enBuyuk, s.Pvp.AskerScale); }
        Assert.Empty(AskerHareket.pvpAskerleri);
        Assert.True(s.Pvp.YumurtaVar);
        Assert.InRange(enBuyuk, 0.04f, 0.06f);
    }

    [Fact]
    public void Health_text_truncates_and_reads_zero_after_the_win()
    {
        var s = new PvpSahnesi();
        s.Pvp.Degerler.can = 12.7f;
        s.Host.Step();
        Assert.Equal("12", s.Pvp.canText.Text);
        s.Basla();
        // Less than one point left already reads as zero, though the duel is not yet won.
        s.Pvp.Degerler.can = 0.4f;
        s.Host.Step();
        Assert.Equal("0", s.Pvp.canText.Text);
        s.Pvp.Degerler.can = 55f;
        // The damage goes far past the 55 left, yet the text must not show a negative number.
        s.Pvp.Degerler.HasarAl(1000f);
        s.Host.Step();
        Assert.Equal("0", s.Pvp.canText.Text);
    }

    [Fact]
    public void Player_soldiers_marching_on_the_opponent_turn_to_its_newest_soldier_and_others_keep_theirs()
    {
        // The first soldier hatches within about 0.5 s and the next a cycle later; the 200 steps
        // below are 4 s, enough to cover that gap.
        var s = new PvpSahnesi(p => { p.buyumeHiz = 2f; p.saniyedeBir = 3f; });
        s.Basla();
        var yuruyen = s.OyuncuAskeri(AskerTur.Goblin, -1f, 3f);
        var vuran = s.OyuncuAskeri(AskerTur.Okcu, 1f, 3f);
        var dovusen = s.OyuncuAskeri(AskerTur.Barbar, 0f, 3f);
        Assert.True(s.Host.RunUntil(() => AskerHareket.pvpAskerleri.Count == 1, 2f));
        var ilk = AskerHareket.pvpAskerleri[0];
        // the fight goes on meanwhile: aim them again before every step until the next soldier hatches
        for (int i = 0; i < 200 && AskerHareket.pvpAskerleri.Count < 2; i++)
        {
            yuruyen.hedef = s.Pvp.Node;
            vuran.hedef = s.Pvp.Node;
            // This one is the control: it aims at a soldier and not at the opponent, so the new
            // hatch must leave it alone.
            dovusen.hedef = ilk;
            s.Host.Step();
        }
        Assert.Equal(2, AskerHareket.pvpAskerleri.Count);
        var yeni = AskerHareket.pvpAskerleri[1];
        Assert.Same(yeni, yuruyen.hedef);
        Assert.Same(yeni, vuran.hedef);
        Assert.Same(ilk, dovusen.hedef);
    }

    [Fact]
    public void The_win_ends_the_cycles_frees_the_arms_and_clears_both_sides_in_a_puff()
    {
        var s = new PvpSahnesi(p => { p.buyumeHiz = 2f; p.saniyedeBir = 1f; p.maxCan = 50f; });
        s.Basla();
        s.OyuncuAskeri(AskerTur.Goblin, 0f, 3f);
        s.OyuncuAskeri(AskerTur.Barbar, 1f, 3f);
        Assert.True(s.Host.RunUntil(() => AskerHareket.pvpAskerleri.Count >= 2, 4f));
        // Waits for an egg in the hands, so that the win has one to take away.
        s.Host.RunUntil(() => s.Pvp.YumurtaVar, 1f);
        // Both lists are copied before the win, because the soldiers are then removed and could no
        // longer be found.
        var oyuncular = PvpSahnesi.Askerler(AskerHareket.aktifAskerler);
        var rakipler = PvpSahnesi.Askerler(AskerHareket.pvpAskerleri);

        // Damage equal to the full health is enough to win. The checks up to the next step show
        // what happens inside this very call.
        s.Pvp.Degerler.HasarAl(50f);
        Assert.False(s.Pvp.Enabled);
        Assert.False(s.Pvp.YumurtaVar);
        Assert.Equal(Vector3.Zero, s.Pvp.yumurtaModel.LocalScale);
        Assert.All(s.Pvp.Node.GetComponentsInChildren<TwoBoneIk>(), ik => Assert.False(ik.Enabled));
        Assert.Equal("0", s.Pvp.canText.Text);
        Assert.True(s.Rig.final);
        // Removed soldiers' nodes go only at the end of the frame, so their deaths need one more
        // step.
        s.Host.Step();
        Assert.All(oyuncular.Concat(rakipler), a => Assert.False(a.IsAlive));
        Assert.Equal(oyuncular.Count + rakipler.Count, s.World.Roots.Count(n => n.Name == "PufEfekt"));
        Assert.True(s.Kontrol.winObje.ActiveSelf);

        // no more eggs after the win
        s.Host.RunFor(3f);
        Assert.Empty(PvpSahnesi.Askerler(AskerHareket.pvpAskerleri));
        s.HataYok();
    }

    [Fact]
    public void An_opponent_soldier_that_reaches_the_rig_loses_the_duel_and_the_opponent_hatches_on()
    {
        var s = new PvpSahnesi(p => { p.buyumeHiz = 2f; p.saniyedeBir = 2f; });
        s.Basla();
        var rig = s.Rig.Node.GetComponent<AskerHareket>()!;
        // No player soldiers are set up, so nothing holds the opponent's soldiers back on their
        // way to the rig.
        Assert.True(s.Host.RunUntil(() => s.Kontrol.loseObje.ActiveSelf, 30f), "no opponent soldier reached the rig");
        Assert.False(rig.hayatta);
        int sayi = s.World.Roots.Count(n => n.IsAlive && n.GetComponent<AskerHareket>() != null);
        // Six seconds are three cycles, so the count must rise if losing does not stop the
        // hatching.
        s.Host.RunFor(6f);
        Assert.True(s.World.Roots.Count(n => n.IsAlive && n.GetComponent<AskerHareket>() != null) > sayi);
        // the rig is neither ragdolled nor removed: its aim point still carries its collider
        Assert.True(rig.IsAlive);
        Assert.True(s.Rig.Node.GetChild(1).GetComponent<Eggstorm.Engine.Physics.Collider>() is { IsAlive: true });
    }
}
