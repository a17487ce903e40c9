/*
 * Checks the win screen frame by frame: what appears at once, when the item bar counts, when the
 * claim button or new character panel opens, and how coins are counted and saved. Kazan hosts a
 * level and starts the win sequence, and Ilerle then moves to given times on that sequence's
 * clock, often one frame before an event and then onto it. Claiming starts a second sequence that
 * pays the coins and ends in a scene load, after which Ok is a new controller. The last tests run
 * the coin counters alone, without a win.
 */
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Services;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Tests.Flow;

public class WinEkraniTests
{
    /// <summary>
    /// Times checked against the sequence are multiples of this frame, so 0.295 and 0.3 are one
    /// step apart. Another value must keep them so.
    /// </summary>
    private const float Kare = 0.005f;
    private static OyunKontrol Ok => OyunKontrol.ok;

    /// <summary>A level being played on the given level, with the win sequence started.</summary>
    private static (AkisSahnesi sahne, HeadlessHost host) Kazan(int level, int para = 0)
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", level);
        sahne.Ayar.SetInt("Para", para);
        var host = sahne.Host(kare: Kare);
        host.Step();
        // The win sequence does nothing unless a level is being played, so the flag is set by hand
        // in place of a real start.
        OyunKontrol.oyunda = true;
        // The sequence runs up to its first wait within this call, so its opening changes can be
        // checked before any step.
        Ok.StartSequence(Ok.UI_WinDuzeni());
        return (sahne, host);
    }

    /// <summary>Steps until <paramref name="saniye"/> seconds have passed since the last call's start.</summary>
    private static void Ilerle(HeadlessHost host, ref float gecen, float saniye)
    {
        // Rounded because a float quotient such as (0.3 - 0.295) / 0.005 can come out just under
        // 1, and cutting it off would lose the frame.
        int kareler = (int)MathF.Round((saniye - gecen) / Kare);
        host.Steps(kareler);
        // Stores the time asked for, not a sum of frames, so float error doesn't build up from
        // call to call.
        gecen = saniye;
    }

    [Fact]
    public void The_win_puts_up_the_screen_with_the_level_title_at_once()
    {
        var (_, _) = Kazan(12);
        Assert.False(OyunKontrol.oyunda);
        Assert.True(Ok.winObje.ActiveSelf);
        Assert.Equal("LEVEL 12\nCOMPLETED!", Ok.win_winText.Text);
        Assert.True(Ok.paraObje.ActiveSelf);
        Assert.False(Ok.levelIlerleme.ActiveSelf);
        Assert.False(Ok.manaBar.ActiveSelf);
        Assert.False(Ok.infoObje.ActiveSelf);
        Assert.False(Ok.newItem_obje.ActiveSelf);
        Assert.True(Ok.winKonfeti.IsPlaying);
    }

    [Fact]
    public void With_nothing_left_to_unlock_the_claim_and_the_report_come_after_0_3_s()
    {
        // At level 26 there is no item left to unlock, so the bar is skipped and the claim follows
        // the first wait directly.
        var (sahne, host) = Kazan(26);
        float t = 0;
        Ilerle(host, ref t, 0.295f);
        Assert.False(Ok.win_claimButon.ActiveSelf);
        Assert.Empty(sahne.Olaylar.Events);
        Assert.Empty(sahne.Titresim.Played);
        Ilerle(host, ref t, 0.3f);
        Assert.True(Ok.win_claimButon.ActiveSelf);
        Assert.False(Ok.newItem_obje.ActiveSelf);
        var e = Assert.Single(sahne.Olaylar.Events);
        Assert.Equal("level_finish", e.Name);
        Assert.Equal("win", e.Parameters[1].Value);
        // A win reports the full 100, where a loss reports the share of enemies beaten.
        Assert.Equal(100, e.Parameters[3].Value);
        Assert.Equal(new RecordingProgressionAnalytics.Entry(ProgressionStatus.Complete, "Level26", 100), Assert.Single(sahne.Ilerleme.Entries));
        Assert.Equal(new[] { HapticPreset.Success }, sahne.Titresim.Played);
    }

    [Fact]
    public void Level_3_plays_its_bar_step_counts_41_to_60_and_shows_the_claim_at_1_3_s()
    {
        var (sahne, host) = Kazan(3);
        // The text already holds the progress from before this win; level 3 adds 20 points, from
        // 40 to 60.
        Assert.Equal("40%", Ok.newItem_fillText.Text);
        float t = 0;
        Ilerle(host, ref t, 0.3f);
        Assert.True(Ok.newItem_obje.ActiveSelf);
        Ilerle(host, ref t, 0.795f);
        Assert.Equal("40%", Ok.newItem_fillText.Text);
        var klip = Ok.newItem_fillImage.Node.GetComponent<ClipPlayer>()!;
        // The clip must wait for the count, which starts one frame later, at 0.8 s.
        Assert.False(klip.IsPlaying);

        var goruldu = new List<string>();
        // 101 frames of 0.005 s lead from 0.795 s to 1.3 s, where the claim is due.
        for (int i = 0; i < 101; i++)
        {
            host.Step();
            t += Kare;
            // Stores a text only when it differs from the last one, so the list holds the order of
            // values and not one entry per frame.
            if (goruldu.Count == 0 || goruldu[^1] != Ok.newItem_fillText.Text) goruldu.Add(Ok.newItem_fillText.Text);
            if (i == 0)
            {
                // 0.8 s: the step clip of level 3 starts with the count
                Assert.Equal("NewItem3", klip.Current?.Name);
                Assert.Equal("41%", Ok.newItem_fillText.Text);
            }
            // The time is a running float sum, so it is matched to within half a frame. From 41%
            // at 0.8 s, 19 further steps of 0.025 s end at 1.275 s.
            if (MathF.Abs(t - 1.275f) < Kare / 2) Assert.Equal("60%", Ok.newItem_fillText.Text);
            if (MathF.Abs(t - 1.295f) < Kare / 2)
            {
                Assert.False(Ok.win_claimButon.ActiveSelf);
                Assert.Empty(sahne.Olaylar.Events);
            }
        }
        // Range takes a start and a count, so this is 41 to 60. A skipped or repeated number would
        // fail here.
        Assert.Equal(Enumerable.Range(41, 20).Select(v => v + "%"), goruldu);
        Assert.True(Ok.win_claimButon.ActiveSelf);
        Assert.False(Ok.newItem_charAcildiPanel.ActiveSelf);
        Assert.Single(sahne.Olaylar.Events);
    }

    [Fact]
    public void Level_5_completes_the_item_and_opens_the_new_character_panel_at_1_5_s()
    {
        var (sahne, host) = Kazan(5);
        float t = 0;
        Ilerle(host, ref t, 0.8f);
        // Level 5 fills the item, and its clip is number 0 rather than 5.
        Assert.Equal("NewItem0", Ok.newItem_fillImage.Node.GetComponent<ClipPlayer>()!.Current?.Name);
        Assert.Equal("81%", Ok.newItem_fillText.Text);
        Ilerle(host, ref t, 1.3f);
        Assert.Equal("100%", Ok.newItem_fillText.Text);
        Ilerle(host, ref t, 1.495f);
        // On other levels with a bar the claim is out by now; here it is held back for the panel.
        Assert.False(Ok.newItem_charAcildiPanel.ActiveSelf);
        Assert.False(Ok.win_claimButon.ActiveSelf);
        Ilerle(host, ref t, 1.5f);
        Assert.True(Ok.newItem_charAcildiPanel.ActiveSelf);
        Assert.False(Ok.win_claimButon.ActiveSelf);
        // The win is reported before the player closes the panel, so leaving it open loses no
        // report.
        Assert.Single(sahne.Olaylar.Events);

        host.RunFor(0.5f); // the panel pops in
        Assert.False(Ok.win_claimButon.ActiveSelf);
        // Closing the panel is what brings up the claim; after an unlock it doesn't appear by time
        // alone.
        host.Tap(sahne.Set.YeniCharKapatButon);
        Assert.False(Ok.newItem_charAcildiPanel.ActiveSelf);
        Assert.True(Ok.win_claimButon.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_missing_bar_step_clip_is_reported_and_the_win_goes_on_to_the_claim(int klipSayisi)
    {
        var sahne = new AkisSahnesi { klipSayisi = klipSayisi };
        sahne.Ayar.SetInt("Level", 3);
        var host = sahne.Host(kare: Kare);
        // Announced before the sequence runs, because the error is logged while the frames are
        // being stepped.
        host.ExpectError("has no clip \"NewItem3\"");
        host.Step();
        OyunKontrol.oyunda = true;
        Ok.StartSequence(Ok.UI_WinDuzeni());
        // Just past 1.3 s, the time at which the claim comes when the clip is present.
        host.RunFor(1.31f);
        Assert.True(host.World.Log.Contains("NewItem3", Engine.Diagnostics.LogLevel.Error));
        Assert.Equal("60%", Ok.newItem_fillText.Text);
        Assert.True(Ok.win_claimButon.ActiveSelf);
        Assert.Single(sahne.Olaylar.Events);
    }

    [Fact]
    public void A_win_after_the_loss_shows_nothing()
    {
        var sahne = new AkisSahnesi();
        var host = sahne.Host(kare: Kare);
        host.Step();
        OyunKontrol.oyunda = true;
        Ok.UI_LoseDuzeni();
        // The loss has already cleared oyunda, so the win sequence has to end without showing or
        // reporting anything.
        Ok.StartSequence(Ok.UI_WinDuzeni());
        // Longer than the 1.5 s a win takes at most in these tests, so a late effect would show
        // too.
        host.RunFor(2f);
        Assert.False(Ok.winObje.ActiveSelf);
        // The one event is the loss's own.
        Assert.Single(sahne.Olaylar.Events);
    }

    [Fact]
    public void A_second_win_reports_nothing_more()
    {
        var (sahne, host) = Kazan(26);
        // Kazan's win has cleared oyunda, so this second sequence must stop at the same check.
        Ok.StartSequence(Ok.UI_WinDuzeni());
        host.RunFor(1f);
        Assert.Single(sahne.Olaylar.Events);
        Assert.Single(sahne.Titresim.Played);
    }

    [Fact]
    public void Claiming_saves_50_coins_counts_them_up_and_reloads_on_the_next_level()
    {
        var (sahne, host) = Kazan(26, para: 120);
        // The claim appears at 0.3 s; the rest gives it time to pop in before the tap.
        host.RunFor(0.5f);
        float t = 0;
        host.Tap(Ok.win_claimButon);
        // the click lands on the tap's second frame, which is where the claim starts
        Assert.True(Ok.butonBloklayici.ActiveSelf);
        Assert.True(Ok.win_rewardParalar.ActiveSelf);
        // The reward isn't saved at the tap but 0.7 s into the claim.
        Assert.Equal(120, sahne.Ayar.GetInt("Para"));

        var goruldu = new List<(float t, string text)>();
        int yuklemeler = host.World.LoadCount;
        // Stays at -1 until a reload is seen; if none comes, the loop ends at 1.5 s and the check
        // on this value fails.
        float yeniden = -1;
        while (t < 1.5f && yeniden < 0)
        {
            host.Step();
            t += Kare;
            // Leaves before the text is read, since Ok is the new scene's controller by now and
            // its text isn't part of the count.
            if (host.World.LoadCount != yuklemeler) { yeniden = t; break; }
            if (MathF.Abs(t - 0.7f) < Kare / 2) Assert.Equal(170, sahne.Ayar.GetInt("Para"));
            if (goruldu.Count == 0 || goruldu[^1].text != Ok.paraText.Text) goruldu.Add((t, Ok.paraText.Text));
        }
        Assert.Equal(1.21f, yeniden, 3);
        Assert.Equal(27, sahne.Ayar.GetInt("Level"));
        Assert.Equal(170, sahne.Ayar.GetInt("Para"));
        // Drops the first entry, the 120 shown before the count began.
        var sayim = goruldu.Skip(1).ToList();
        Assert.Equal(new[] { "130", "140", "150", "160", "170" }, sayim.Select(g => g.text));
        // The five values come 0.1 s apart from 0.7 s on, so the last, 170, appears at 1.1 s,
        // before the reload at 1.21 s.
        for (int i = 0; i < sayim.Count; i++) Assert.Equal(0.7f + 0.1f * i, sayim[i].t, 3);
    }

    [Fact]
    public void The_blocker_keeps_a_second_claim_tap_from_paying_twice()
    {
        var (sahne, host) = Kazan(26, para: 0);
        host.RunFor(0.5f);
        var claim = Ok.win_claimButon;
        host.Tap(claim);
        // This tap lands on the blocker that the first one raised.
        host.Tap(claim);
        // A direct call goes past the blocker, so the claim itself must also refuse a second run.
        Ok.WinClaim();
        host.RunFor(1.3f);
        // 50 and not 100 or 150: one of the three attempts pays, and the level likewise moves up
        // by one.
        Assert.Equal(50, sahne.Ayar.GetInt("Para"));
        Assert.Equal(27, sahne.Ayar.GetInt("Level"));
    }

    /// <summary>
    /// 25 coins make two whole steps, so the one second is split into waits of 0.5 s. The text ends
    /// at 80 though 75 is saved, as the remaining 5 make no step; 5 coins make none at all.
    /// </summary>
    [Theory]
    [InlineData(25, 75, new[] { "90", "80" }, 0.5f)]
    [InlineData(5, 95, new string[0], 0f)]
    public void Coins_count_down_in_steps_of_10_over_a_second(int miktar, int kayit, string[] adimlar, float aralik)
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", 2);
        sahne.Ayar.SetInt("Para", 100);
        var host = sahne.Host(kare: Kare);
        host.Step();
        Ok.StartSequence(Ok.EksiParaYazdirAnim(miktar));
        // The total is saved before the count runs, so a scene change in the middle can't lose it.
        Assert.Equal(kayit, sahne.Ayar.GetInt("Para"));
        // Read after the sequence has started, so with 25 coins it already holds the first step,
        // 90.
        var goruldu = new List<string> { Ok.paraText.Text };
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            if (goruldu[^1] != Ok.paraText.Text) goruldu.Add(Ok.paraText.Text);
            // At i = 98, 99 frames or 0.495 s have passed, one frame before the second step is
            // due. The length test keeps the empty list from being indexed.
            if (adimlar.Length > 1 && i == (int)MathF.Round(aralik / Kare) - 2) Assert.Equal(adimlar[0], Ok.paraText.Text);
        }
        Assert.Equal(adimlar.Length == 0 ? new[] { "100" } : adimlar, goruldu);
    }

    [Theory]
    [InlineData(50, 170, new[] { "130", "140", "150", "160", "170" })]
    [InlineData(7, 127, new string[0])]
    public void Coins_count_up_in_steps_of_10(int miktar, int kayit, string[] adimlar)
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", 2);
        sahne.Ayar.SetInt("Para", 120);
        var host = sahne.Host(kare: Kare);
        host.Step();
        Ok.StartSequence(Ok.ParaYazdirAnim(miktar));
        Assert.Equal(kayit, sahne.Ayar.GetInt("Para"));
        var goruldu = new List<string>();
        for (int i = 0; i < 200; i++)
        {
            // Read before stepping, so the first step, shown as soon as the sequence starts, is
            // caught as well.
            if (goruldu.Count == 0 || goruldu[^1] != Ok.paraText.Text) goruldu.Add(Ok.paraText.Text);
            host.Step();
        }
        // below 10 coins there is no step: the text stays, though the saved total changed
        Assert.Equal(adimlar.Length == 0 ? new[] { "120" } : adimlar, goruldu);
    }

    [Fact]
    public void Coins_added_at_once_show_the_new_total()
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", 2);
        sahne.Ayar.SetInt("Para", 40);
        sahne.Host().Step();
        // No sequence here: 40 + 35 = 75 is saved and shown within the call, with no steps of 10.
        Ok.ParaYazdir(35);
        Assert.Equal(75, sahne.Ayar.GetInt("Para"));
        Assert.Equal("75", Ok.paraText.Text);
    }
}
