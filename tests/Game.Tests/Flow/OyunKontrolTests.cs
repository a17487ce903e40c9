/*
 * Runs OyunKontrol headless and checks what it saves, shows, counts and reports, from the first
 * launch to the reload after a level. A test puts its keys in sahne.Ayar first, because Host
 * builds the scene and the controller takes its settings from there; it then steps the host and
 * looks at the result. The controller is reached through a static that a scene load replaces, and
 * the play flag and the enemy counters are static too, so the checks concern the scene hosted
 * last. Taps go through the UI, while direct calls on Ok skip it.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Services;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Tests.Flow;

public class OyunKontrolTests
{
    /// <summary>
    /// Looked up again at each use, so after a reload it gives the new scene's controller; a copy
    /// kept in a local stays with the old one.
    /// </summary>
    private static OyunKontrol Ok => OyunKontrol.ok;

    [Fact]
    public void First_launch_writes_the_defaults_and_shows_level_1_with_no_coins()
    {
        var sahne = new AkisSahnesi();
        var host = sahne.Host();
        host.Step();
        Assert.Equal(1, sahne.Ayar.GetInt("Level"));
        Assert.True(sahne.Ayar.HasKey("Para"));
        // The fallback of -1 sets a stored 0 apart from a missing key, which would read as -1
        // here.
        Assert.Equal(0, sahne.Ayar.GetInt("Para", -1));
        // The vibration key is inverted: 0 means on and 1 means off.
        Assert.Equal(0, sahne.Ayar.GetInt("Titresim", -1));
        Assert.True(Ok.titresimAciklik);
        // Without this the next check would prove nothing, since it would also pass if both states
        // had the same sprite.
        Assert.NotSame(Ok.titresimKapaliResim, Ok.titresimAcikResim);
        Assert.Same(Ok.titresimAcikResim, Ok.titresimObje.GetComponent<UiImage>()!.Sprite);
        Assert.Equal("1", Ok.mevcutLevelText.Text);
        Assert.Equal("0", Ok.paraText.Text);
        Assert.Equal(60, host.World.Time.TargetFrameRate);
        // The progression service is started once by the load, before a level is played.
        Assert.Equal(1, sahne.Ilerleme.Initializations);
    }

    [Fact]
    public void Saved_progress_is_read_back()
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", 14);
        sahne.Ayar.SetInt("Para", 230);
        sahne.Ayar.SetInt("Titresim", 0);
        sahne.Host().Step();
        Assert.Equal("14", Ok.mevcutLevelText.Text);
        Assert.Equal("230", Ok.paraText.Text);
        // Reading the coins must not write them back changed or add to them.
        Assert.Equal(230, sahne.Ayar.GetInt("Para"));
    }

    [Fact]
    public void Saved_vibration_off_starts_off_and_a_toggle_writes_on_at_once()
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", 3);
        // 1 is the saved form of off, so the controller has to come up with titresimAciklik false.
        sahne.Ayar.SetInt("Titresim", 1);
        sahne.Host().Step();
        var resim = Ok.titresimObje.GetComponent<UiImage>()!;
        Assert.False(Ok.titresimAciklik);
        Assert.NotSame(Ok.titresimKapaliResim, Ok.titresimAcikResim);
        Assert.Same(Ok.titresimKapaliResim, resim.Sprite);
        Assert.Equal(1, sahne.Ayar.GetInt("Titresim"));

        // No frame is stepped between the call and the checks, so flag, sprite and saved value
        // must change within the call itself.
        Ok.TitresimButon();
        Assert.True(Ok.titresimAciklik);
        Assert.Same(Ok.titresimAcikResim, resim.Sprite);
        Assert.Equal(0, sahne.Ayar.GetInt("Titresim"));

        Ok.TitresimButon();
        Assert.Equal(1, sahne.Ayar.GetInt("Titresim"));
    }

    [Fact]
    public void Saved_level_without_vibration_key_starts_with_vibration_on_and_writes_it()
    {
        var sahne = new AkisSahnesi();
        // With "Level" present this doesn't count as a first run, so the missing vibration key has
        // to be filled in on its own.
        sahne.Ayar.SetInt("Level", 9);
        sahne.Host().Step();
        Assert.True(Ok.titresimAciklik);
        Assert.True(sahne.Ayar.HasKey("Titresim"));
        Assert.Equal(0, sahne.Ayar.GetInt("Titresim", -1));
        // the first run is told by "Level" alone: coins are not written
        Assert.False(sahne.Ayar.HasKey("Para"));
    }

    /// <summary>Anchored position, scale and screen width of every node under the canvas, by path.</summary>
    private static Dictionary<string, (Vector2 konum, Vector3 olcek, float genislik)> Duzen(Node canvas)
    {
        // Keys are child indexes joined by slashes, so "2/0" is the first child of the canvas's
        // third child. Indexes rather than names let two separately built scenes be compared, as
        // long as both add their children in the same order.
        var d = new Dictionary<string, (Vector2, Vector3, float)>();
        void Ekle(Node n, string yol)
        {
            // A node without a UiRect would stop the walk here, so the whole tree under the canvas
            // must be UI nodes.
            var r = n.GetComponent<UiRect>()!;
            d[yol] = (r.AnchoredPosition, n.LocalScale, r.ScreenRect.Width);
            for (int i = 0; i < n.ChildCount; i++) Ekle(n.GetChild(i), yol + "/" + i);
        }
        for (int i = 0; i < canvas.ChildCount; i++) Ekle(canvas.GetChild(i), i.ToString());
        return d;
    }

    [Theory]
    [InlineData(2160, 1f)]
    [InlineData(1080, 0.5f)]
    public void Top_level_screen_elements_scale_with_the_screen_height(int yukseklik, float oran)
    {
        // the layout as designed: on a screen of the design height nothing is scaled
        var tasarimSahne = new AkisSahnesi();
        // This scene has to be measured before the second one is hosted, because ekranOrani and ok
        // are static and then describe the newer scene.
        tasarimSahne.Host(2160);
        Assert.Equal(1f, OyunKontrol.ekranOrani);
        var tasarim = Duzen(tasarimSahne.Set.Canvas);

        var sahne = new AkisSahnesi();
        var host = sahne.Host(yukseklik);
        // The ratio is the screen height over the design height: 1080 / 2160 = 0.5.
        Assert.Equal(oran, OyunKontrol.ekranOrani);
        var canvas = sahne.Set.Canvas;
        for (int i = 0; i < canvas.ChildCount; i++)
        {
            var ust = canvas.GetChild(i);
            var (konum, olcek, _) = tasarim[i.ToString()];
            // Position and scale both take the ratio. Scaling alone would leave an element that
            // sits off its anchor too far out on a small screen.
            Assert.Equal(konum * oran, ust.GetComponent<UiRect>()!.AnchoredPosition);
            Assert.Equal(olcek * oran, ust.LocalScale);
        }
        // the switch sits off the middle, so its move shows
        var titresim = tasarim[canvas.Children.ToList().IndexOf(Ok.titresimObje).ToString()];
        Assert.NotEqual(Vector2.Zero, titresim.konum);
        Assert.Equal(titresim.konum * oran, Ok.titresimObje.GetComponent<UiRect>()!.AnchoredPosition);

        // deeper nodes follow their parents untouched
        var start = Ok.startObje;
        // The index comes from this scene and is used as a key into the design layout, which works
        // because both scenes are built alike.
        int s = canvas.Children.ToList().IndexOf(start);
        var yazi = start.Find("TapToStart")!;
        var yaziTasarim = tasarim[s + "/" + start.Children.ToList().IndexOf(yazi)];
        Assert.NotEqual(Vector2.Zero, yaziTasarim.konum);
        // The parent's scale already reaches the child. Scaling the child as well would shrink it
        // twice, to 0.25 instead of 0.5.
        Assert.Equal(yaziTasarim.olcek, yazi.LocalScale);
        Assert.Equal(yaziTasarim.konum, yazi.GetComponent<UiRect>()!.AnchoredPosition);
        // the screen actually shrinks: the start text's rectangle shrinks with the scale
        Assert.Equal(yaziTasarim.genislik * oran, yazi.GetComponent<UiRect>()!.ScreenRect.Width, 3);
        host.Step();
    }

    [Fact]
    public void Start_screen_shows_start_coins_and_theme_progress_only()
    {
        var sahne = new AkisSahnesi();
        sahne.Host().Step();
        Assert.True(Ok.startObje.ActiveSelf);
        Assert.True(Ok.paraObje.ActiveSelf);
        Assert.True(Ok.temaProgress.ActiveSelf);
        Assert.False(Ok.winObje.ActiveSelf);
        Assert.False(Ok.loseObje.ActiveSelf);
        Assert.False(Ok.levelIlerleme.ActiveSelf);
        Assert.False(Ok.manaBar.ActiveSelf);
        Assert.False(Ok.infoObje.ActiveSelf);
        // The level is loaded but not being played; wins and losses depend on this flag.
        Assert.False(OyunKontrol.oyunda);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Tapping_start_switches_to_the_play_screen_with_the_info_panel_on_levels_1_and_2(int level, bool info)
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", level);
        var host = sahne.Host();
        host.Step();
        // The tap goes through the real button, so its wiring to the start is checked along with
        // the screen change.
        host.Tap(sahne.Set.StartButon);
        Assert.False(Ok.startObje.ActiveSelf);
        Assert.False(Ok.titresimObje.ActiveSelf);
        Assert.False(Ok.paraObje.ActiveSelf);
        Assert.False(Ok.temaProgress.ActiveSelf);
        Assert.True(Ok.levelIlerleme.ActiveSelf);
        Assert.True(Ok.manaBar.ActiveSelf);
        Assert.Equal(info, Ok.infoObje.ActiveSelf);
        // On level 3 the panel is already closed, so this also shows that closing it twice does no
        // harm.
        Ok.InfoPanelKapa();
        Assert.False(Ok.infoObje.ActiveSelf);
    }

    [Fact]
    public void Playing_begins_one_hundredth_of_a_second_after_the_start()
    {
        var sahne = new AkisSahnesi();
        // Frames of 0.002 s split the 0.01 s delay into five, fine enough to see the frame on
        // which play begins.
        var host = sahne.Host(kare: 0.002f);
        host.Step();
        Ok.BolumStart();
        Assert.False(OyunKontrol.oyunda);
        // Four frames make 0.008 s, just short of the delay; the fifth reaches 0.01 s.
        host.Steps(4);
        Assert.False(OyunKontrol.oyunda);
        host.Step();
        Assert.True(OyunKontrol.oyunda);
    }

    [Fact]
    public void Level_bar_counts_the_enemies_down_and_the_loss_reports_the_share()
    {
        var sahne = new AkisSahnesi { dusmanSayisi = 3 };
        sahne.Ayar.SetInt("Level", 5);
        var host = sahne.Host();
        host.Step();
        // The total stays fixed while the remaining count falls; the bar and the reported share
        // come from the two together.
        Assert.Equal(3, OyunKontrol.dusmanAdet);
        Assert.Equal(3, OyunKontrol.kalanDusmanAdet);
        Ok.BolumStart();
        // Lets the short start delay pass, since a loss is ignored until oyunda is true.
        host.Steps(3);
        Ok.LevelBarIlerlet();
        Assert.Equal(2, OyunKontrol.kalanDusmanAdet);
        // One of three enemies is down: (3 - 2) / 3 fills a third of the bar.
        Assert.Equal(1f / 3f, Ok.levelFill.FillAmount, 5);

        Ok.UI_LoseDuzeni();
        // The start has already sent an event of its own, so the finish is looked for at the end
        // of the list.
        var bitis = sahne.Olaylar.Events[^1];
        Assert.Equal("level_finish", bitis.Name);
        // The share is sent as a whole percentage, so 1/3 becomes 33.
        Assert.Equal(33, bitis.Parameters[3].Value);
    }

    [Fact]
    public void A_death_with_no_counted_enemies_fills_the_bar_instead_of_dividing_by_zero()
    {
        var sahne = new AkisSahnesi();
        sahne.Host().Step();
        // No enemy was counted, so the total is 0 and a plain share would be 0 / 0.
        Ok.LevelBarIlerlet();
        Assert.Equal(1f, Ok.levelFill.FillAmount);
    }

    [Fact]
    public void Counters_are_reset_by_every_scene_load()
    {
        var sahne = new AkisSahnesi { dusmanSayisi = 2 };
        var host = sahne.Host();
        host.Step();
        var ilk = Ok;
        Ok.BolumRestart();
        host.Step();
        Assert.NotSame(ilk, Ok);
        // Enemies add themselves to static counters as they are created. If a load didn't clear
        // them first, the second load would leave 4 here.
        Assert.Equal(2, OyunKontrol.dusmanAdet);
        Assert.Equal(2, OyunKontrol.kalanDusmanAdet);
    }

    [Fact]
    public void Two_enemies_reaching_the_player_give_one_loss_report_and_one_vibration()
    {
        var sahne = new AkisSahnesi();
        var host = sahne.Host();
        host.Step();
        // Sets the flag directly, which skips the start delay and the start's own event.
        OyunKontrol.oyunda = true;
        Ok.UI_LoseDuzeni();
        // The first call has cleared oyunda, and that is what turns this one away before it can
        // report or vibrate again.
        Ok.UI_LoseDuzeni();
        Assert.False(OyunKontrol.oyunda);
        Assert.True(Ok.loseObje.ActiveSelf);
        Assert.False(Ok.levelIlerleme.ActiveSelf);
        Assert.False(Ok.manaBar.ActiveSelf);
        Assert.Single(sahne.Olaylar.Events, e => e.Name == "level_finish");
        Assert.Equal(new[] { HapticPreset.HeavyImpact }, sahne.Titresim.Played);
    }

    [Fact]
    public void Before_the_level_plays_a_loss_is_ignored()
    {
        var sahne = new AkisSahnesi();
        sahne.Host().Step();
        // oyunda is still false here, so the call has to return before it touches the screen or
        // the analytics.
        Ok.UI_LoseDuzeni();
        Assert.False(Ok.loseObje.ActiveSelf);
        Assert.Empty(sahne.Olaylar.Events);
    }

    [Fact]
    public void Claiming_a_win_advances_the_level_and_a_retry_keeps_it()
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", 7);
        var host = sahne.Host();
        host.Step();
        OyunKontrol.oyunda = true;
        Ok.UI_LoseDuzeni();
        host.RunFor(0.6f); // the lose screen pops in
        host.Tap(sahne.Set.RetryButon);
        host.Step();
        // The first load counts as 1, so 2 means one reload.
        Assert.Equal(2, host.World.LoadCount);
        Assert.Equal(7, sahne.Ayar.GetInt("Level"));
        Assert.False(Ok.loseObje.ActiveSelf);

        // Ok is the reloaded scene's controller by now. The new level is saved within the call,
        // while the load itself waits for the next step.
        Ok.BolumWin();
        Assert.Equal(8, sahne.Ayar.GetInt("Level"));
        host.Step();
        Assert.Equal(3, host.World.LoadCount);
        Assert.Equal("8", Ok.mevcutLevelText.Text);
    }

    [Fact]
    public void The_loss_screen_retry_reloads_through_either_control()
    {
        var sahne = new AkisSahnesi();
        var host = sahne.Host();
        host.Step();
        // Calls the retry directly, without the button or a loss beforehand; the level must stay
        // at the saved 1.
        Ok.BolumLose();
        host.Step();
        Assert.Equal(2, host.World.LoadCount);
        Assert.Equal(1, sahne.Ayar.GetInt("Level"));
    }

    [Fact]
    public void A_missing_rig_is_reported_and_the_start_still_completes()
    {
        var sahne = new AkisSahnesi();
        var host = sahne.Host();
        host.Step();
        Ok.BolumStart();
        // The rig in this scene lacks the component, so the start has to log the error and carry
        // on instead of throwing.
        Assert.True(host.World.Log.Contains("has no KameraHareket", Engine.Diagnostics.LogLevel.Error));
        // The one event is the start's report, which shows that the call got past the missing
        // component.
        Assert.Single(sahne.Olaylar.Events);
    }

    [Fact]
    public void Open_soldier_types_reach_the_hatchery_on_the_player()
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", 11);
        // No step follows, so the number of open types must reach the hatchery during the load
        // itself.
        sahne.Host();
        Assert.Equal(5, Ok.oyuncu.GetComponent<AskerUretmen>()!.acikAskerSayi);
    }
}
