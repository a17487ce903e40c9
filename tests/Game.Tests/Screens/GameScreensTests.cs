/*
 * Checks the game's screens as a player meets them, by working the controls of the headless scene
 * from EkranSahnesi and reading what changes: shown panels, saved level and coins, scene reloads.
 * Start builds the scene at a given level, coin count and window size and runs the first frame;
 * Win goes on from there into the win sequence without a fight. Animations run on the host's
 * clock, so a test must let enough time pass before it taps or measures something that moves. The
 * layout tests compare screen rectangles in pixels.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Content.Screens;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Tests.Screens;

public class GameScreensTests
{
    private static (HeadlessHost host, EkranSahnesi sahne) Start(int level = 3, int para = 0, int w = 1215, int h = 2160)
    {
        var sahne = new EkranSahnesi();
        var host = EkranSahnesi.Host(sahne, level, para, w, h);
        host.Step(); // first frame: the start screen goes up
        return (host, sahne);
    }

    private static void Win(HeadlessHost host, EkranSahnesi sahne)
    {
        // The level is started through its control and a few frames pass; the win sequence is then
        // started directly on the controller and plays out as the host steps.
        host.Tap(sahne.Set.StartButon);
        host.RunFor(0.05f);
        sahne.Set.Kontrol.StartSequence(sahne.Set.Kontrol.UI_WinDuzeni());
    }

    [Fact]
    public void Every_controller_and_theme_field_is_set_and_the_scene_starts_cleanly()
    {
        var (host, sahne) = Start();
        var ok = sahne.Set.Kontrol;
        // the scene builder brings the dead-look materials itself
        var fromScene = new HashSet<string> { nameof(OyunKontrol.oluAdam) };
        // Reflection walks the public instance fields, so a field added to the controller later is
        // checked without touching this test. Value types are passed over because they have no
        // unset state; the ICollection check takes in lists and arrays, which must hold something.
        foreach (var f in typeof(OyunKontrol).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (fromScene.Contains(f.Name)) continue;
            var v = f.GetValue(ok);
            if (f.FieldType.IsValueType) continue;
            Assert.True(v != null, $"OyunKontrol.{f.Name} is not set");
            if (v is ICollection list) Assert.True(list.Count > 0, $"OyunKontrol.{f.Name} is empty");
        }
        Assert.Equal(ok.newItem_yumurtaSpriteList.Count, ok.newItem_charSpriteList.Count);

        var tema = sahne.Set.TemaProgress;
        Assert.Same(ok.temaProgress, tema.Node);
        Assert.Equal(TemaProgress.BlokLevel, tema.dugumImageList.Count);
        Assert.All(tema.dugumImageList, d => Assert.NotNull(d.Node.GetComponent<ClipPlayer>()?.DefaultClip));
        Assert.NotEmpty(tema.temaSpriteList);
        Assert.All(tema.temaSpriteList, s => Assert.NotNull(s.Portrait?.Build()));
        Assert.NotNull(sahne.Set.ManaFill);
        Assert.NotNull(sahne.Set.ManaText);
        Assert.NotNull(sahne.Set.MergeInfo);

        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
        Assert.True(ok.startObje.ActiveSelf);
        Assert.False(sahne.Set.YolSecimEkrani.ActiveSelf);
        Assert.False(ok.butonBloklayici.ActiveSelf);
        Assert.Equal("3", ok.mevcutLevelText.Text);
    }

    [Fact]
    public void Start_control_starts_the_level_and_the_vibration_switch_toggles()
    {
        var (host, sahne) = Start(level: 1);
        var ok = sahne.Set.Kontrol;
        host.Tap(sahne.Set.TitresimButon);
        Assert.False(ok.titresimAciklik);
        // Titresim is saved as 0 before the scene starts, and switching vibration off stores 1:
        // the saved number runs opposite to titresimAciklik.
        Assert.Equal(1, sahne.Ayar.GetInt("Titresim"));
        Assert.True(ok.startObje.ActiveSelf);

        host.Tap(sahne.Set.StartButon);
        Assert.False(ok.startObje.ActiveSelf);
        Assert.True(ok.levelIlerleme.ActiveSelf);
        Assert.True(ok.manaBar.ActiveSelf);
        Assert.True(ok.infoObje.ActiveSelf);

        // this scene's only stop is a route choice, where the card keeps its steps (and its close control) out
        // of sight; the control is the card's own
        sahne.Set.InfoKapatButon.GetComponent<UiButton>()!.Click();
        host.Step();
        Assert.False(ok.infoObje.ActiveSelf);
        Assert.True(OyunKontrol.oyunda);
    }

    [Theory]
    [InlineData(true, "Sag", false)]
    [InlineData(false, "Sol", false)]
    // the finger that shows what to do lies over the control it taps, and takes no tap itself
    [InlineData(true, "Sag", true)]
    [InlineData(false, "Sol", true)]
    public void Route_controls_take_their_route(bool sag, string route, bool fingerOver)
    {
        var (host, sahne) = Start();
        host.Tap(sahne.Set.StartButon);
        Assert.True(sahne.Set.YolSecimEkrani.ActiveInHierarchy);
        var button = sag ? sahne.Set.SagYolButon : sahne.Set.SolYolButon;
        // Taken before the wait and later tapped as a point, so the finger may lie over that spot
        // while the control beneath must still be the one to answer.
        var centre = button.GetComponent<UiRect>()!.ScreenRect.Center;
        if (fingerOver)
        {
            var hand = sahne.Set.YolSecimEkrani.FindDeep("El")!.GetComponent<UiRect>()!;
            Assert.True(host.RunUntil(() => hand.ScreenRect.Contains(centre), 3f), "the finger never came over the control");
        }
        host.Tap(centre);

        Assert.False(sahne.Set.YolSecimEkrani.ActiveSelf);
        var names = sahne.Yol.Children.Select(c => c.Name).ToArray();
        // Baslangic has left the path, the stop is now its first node, and the route's two points
        // have moved from under the stop into Yol itself.
        Assert.Equal(new[] { "Secim", route + "1", route + "2" }, names);
        Assert.True(sahne.Rig.hareketHalinde);
    }

    [Fact]
    public void Retry_control_reloads_the_same_level()
    {
        var (host, sahne) = Start(level: 7);
        host.Tap(sahne.Set.StartButon);
        host.RunFor(0.05f);
        sahne.Set.Kontrol.UI_LoseDuzeni();
        host.RunFor(0.6f); // the lose screen pops in
        int loads = host.World.LoadCount;
        host.Tap(sahne.Set.RetryButon);
        Assert.Equal(loads + 1, host.World.LoadCount);
        Assert.Equal(7, sahne.Ayar.GetInt("Level"));
    }

    [Theory]
    [InlineData(1215, 2160)]
    [InlineData(1080, 2400)]
    public void Claim_control_blocks_taps_flies_the_coins_home_and_moves_on_a_level(int w, int h)
    {
        // Starting from level 3 with 120 coins, the claim must end with level 4 and 170 coins
        // saved, a reward of 50.
        var (host, sahne) = Start(level: 3, para: 120, w: w, h: h);
        var ok = sahne.Set.Kontrol;
        Win(host, sahne);
        Assert.True(host.RunUntil(() => ok.win_claimButon.ActiveInHierarchy, 3f));
        Assert.True(sahne.Set.Konfeti.IsPlaying);
        host.RunFor(0.3f);
        host.Tap(sahne.Set.ClaimButon);
        Assert.True(ok.butonBloklayici.ActiveSelf);
        // Asks what a second tap on the claim control would reach: it must be the blocker or a
        // direct child of it. Hitting nothing gives null and fails.
        var hit = host.World.Ui.HitTest(ok.win_claimButon.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.True(hit == ok.butonBloklayici || hit?.Parent == ok.butonBloklayici, $"a tap on the claim control reaches '{hit}'");

        // the first coin lands on the counter's coin
        host.RunFor(0.6f);
        var coin = ok.win_rewardParalar.Find("Para0")!.GetComponent<UiRect>()!.ScreenRect.Center;
        var target = ok.paraObje.Find("ParaIkon")!.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(target.Contains(coin), $"coin at {coin}, counter coin at {target}");

        // The reload is counted from here, about 0.6 s after the claim; it has to come within the
        // next second, and just once.
        int loads = host.World.LoadCount;
        host.RunFor(1.0f);
        Assert.Equal(loads + 1, host.World.LoadCount);
        Assert.Equal(4, sahne.Ayar.GetInt("Level"));
        Assert.Equal(170, sahne.Ayar.GetInt("Para"));
    }

    [Theory]
    [InlineData(5, "ARCHER")]
    [InlineData(15, "WIZARD")]
    [InlineData(25, "CANNON")]
    public void New_character_panel_names_the_soldier_and_its_close_control_brings_up_the_claim(int level, string name)
    {
        var (host, sahne) = Start(level: level);
        var ok = sahne.Set.Kontrol;
        Win(host, sahne);
        Assert.True(host.RunUntil(() => ok.newItem_charAcildiPanel.ActiveInHierarchy, 3f));
        // The claim control is held back while the panel is up; closing the panel is what shows
        // it.
        Assert.False(ok.win_claimButon.ActiveSelf);
        host.RunFor(0.5f); // the panel pops in
        Assert.Equal(name, ok.newItem_charAcildiPanel.FindDeep("Isim")!.GetComponent<UiText>()!.Text);
        host.Tap(sahne.Set.YeniCharKapatButon);
        Assert.False(ok.newItem_charAcildiPanel.ActiveSelf);
        Assert.True(ok.win_claimButon.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 0.4f, 0.6f)]
    [InlineData(5, 0.8f, 1.0f)]
    [InlineData(6, 0.0f, 0.2f)]
    public void Unlock_egg_fills_by_one_step_on_a_win(int level, float before, float after)
    {
        // The cases fit (level - 1) % 5 fifths: level 3 has 2/5 before the win and 3/5 after,
        // level 5 goes from 4/5 to full, and level 6 starts over with an empty egg.
        var (host, sahne) = Start(level: level);
        var fill = sahne.Set.Kontrol.newItem_fillImage;
        Assert.Equal(before, fill.FillAmount, 3);
        Win(host, sahne);
        host.RunFor(0.9f); // the egg starts filling 0.8 s into the win
        // Both ends of the range are allowed here, 0.1 s into the filling; 0.6 s later, 1.5 s into
        // the win, the amount has to rest on the new step.
        Assert.InRange(fill.FillAmount, before, after);
        host.RunFor(0.6f);
        Assert.Equal(after, fill.FillAmount, 3);
    }

    /// <summary>Cover layers may reach past the screen on purpose, so wide windows are covered too.</summary>
    private static readonly HashSet<string> Covers = new() { "Perde", "DokunmaAlani", "Kapsama" };

    /// <summary>
    /// Screens are scaled by height alone, so the window's shape decides how tight the fit is:
    /// 1215x2160, 1080x1920 and 540x960 are 9:16, while 1080x2400 and 486x1080 are 9:20 and leave
    /// the least width.
    /// </summary>
    [Theory]
    [InlineData(1215, 2160)]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(486, 1080)]
    public void Every_drawn_screen_element_lies_on_a_portrait_screen(int w, int h)
    {
        var (host, sahne) = Start(w: w, h: h);
        var canvas = sahne.Set.Canvas;
        const float slack = 2f;
        var outside = new List<string>();
        // Walks the tree down from a top-level element. A cover ends the walk, so its children go
        // unchecked as well, while an element that draws nothing is passed over but its children
        // are still visited. Nodes are measured whether active or not, and each one reached needs
        // a UiRect.
        void Check(Node n, string path)
        {
            if (Covers.Contains(n.Name)) return;
            var r = n.GetComponent<UiRect>()!.ScreenRect;
            // see-through tap catchers may be as wide as they like
            bool drawn = n.GetComponent<UiImage>() is { Color.A: > 0 } || n.GetComponent<UiText>() != null;
            if (drawn && (r.X < -slack || r.Y < -slack || r.X + r.Width > w + slack || r.Y + r.Height > h + slack))
                outside.Add($"{path}: {r}");
            foreach (var c in n.Children) Check(c, path + "/" + c.Name);
        }
        // Guards against a nearly empty canvas, over which the loop would pass with little or
        // nothing checked.
        Assert.True(canvas.ChildCount >= 12);
        foreach (var top in canvas.Children)
        {
            // top-level elements are scaled to the screen by the controller
            Assert.Equal(h / ScreenStyle.DesignHeight, top.LocalScale.X, 4);
            Check(top, top.Name);
        }
        Assert.True(outside.Count == 0, string.Join("\n", outside));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(1234)]
    [InlineData(999999)]
    public void The_level_pill_grows_with_its_number_and_stays_clear_of_its_neighbours(int level)
    {
        var (host, sahne) = Start(level);
        host.Step();
        var canvas = sahne.Set.Canvas;
        ScreenRect Rect(string name) => canvas.FindDeep(name)!.GetComponent<UiRect>()!.ScreenRect;
        var pill = Rect("LevelBaslik");
        var number = sahne.Set.Kontrol.mevcutLevelText;
        var box = number.Node.GetComponent<UiRect>()!.ScreenRect;
        // Turns font sizes, which are in design units, into screen pixels; 2160 is the window
        // height Start uses by default.
        float scale = 2160f / ScreenStyle.DesignHeight;
        Assert.Equal(level.ToString(), number.Text);
        // a bold digit is at least about half its font size wide: the box has room for every one at full size
        Assert.True(box.Width >= number.Text.Length * number.FontSize * 0.55f * scale, $"box {box.Width} for {number.Text}");
        // the number starts inside the pill, and its digits end inside it too
        Assert.InRange(box.X, pill.X, pill.Max.X);
        // The end of the digits is estimated from the left edge of the box at 0.62 font sizes a
        // digit, wider than the 0.55 above. For 999999 that is 3.72 font sizes against 3.3.
        Assert.True(box.X + number.Text.Length * number.FontSize * 0.62f * scale <= pill.Max.X, $"{number.Text} runs out of the pill {pill}");
        Assert.True(pill.Max.X < Rect("ParaIkon").X, $"the pill {pill} runs into the coin counter");
        Assert.True(pill.X > Rect("TitresimButon").Max.X, $"the pill {pill} runs into the vibration switch");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_mana_bar_says_what_it_is_on_the_first_level_only(int level, bool shown)
    {
        var (host, sahne) = Start(level);
        host.Tap(sahne.Set.StartButon);
        host.RunFor(0.05f);
        Assert.True(sahne.Set.ManaBar.ActiveInHierarchy);
        // FindDeep has to return the caption even when it is hidden: on level 2 it exists but is
        // inactive.
        Assert.Equal(shown, sahne.Set.ManaBar.FindDeep("ManaAciklama")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_merge_hint_names_the_swipe_and_its_hand_flicks_up_over_its_streak_again_and_again()
    {
        var (host, sahne) = Start();
        var hint = sahne.Set.MergeInfo;
        hint.SetActive(true);
        Assert.Contains("SWIPE", hint.Find("Yazi")!.GetComponent<UiText>()!.Text);
        var el = hint.Find("El")!.GetComponent<UiRect>()!;
        var iz = hint.Find("Iz")!;
        var yler = new List<float>();
        float enUzunIz = 0f;
        // 250 frames of 0.01 s cover 2.5 s, sampled each frame so that neither the top of the
        // flick nor the jump back is missed.
        for (int i = 0; i < 250; i++)
        {
            host.Step();
            yler.Add(el.ScreenRect.Center.Y);
            enUzunIz = MathF.Max(enUzunIz, iz.LocalScale.Y);
        }
        // screen rectangles count y upward: the hand rises from its rest by a good part of its own height
        float yukari = yler.Max() - yler[0];
        Assert.True(yukari > el.ScreenRect.Height * 0.5f, $"the hand rose {yukari} px");
        // and drops back to the start each round, to flick again
        int donus = 0;
        // A round is counted where the hand falls by over 80% of its full rise between two
        // neighbouring frames. With a rise of 100 px, a fall from 95 to 5 counts, while a slide of
        // 3 px a frame does not.
        for (int i = 1; i < yler.Count; i++) if (yler[i - 1] - yler[i] > yukari * 0.8f) donus++;
        Assert.True(donus >= 2, $"the flick came round {donus} times in {250 * host.World.Time.DeltaTime:0.0} s");
        Assert.True(enUzunIz > 0.9f, $"the streak grew to {enUzunIz}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    public void Each_how_to_line_pops_in_whole_never_running_under_the_close_cross(int w, int h)
    {
        var (host, sahne) = Start(level: 1, w: w, h: h);
        var panel = sahne.Set.Kontrol.infoObje;
        var close = sahne.Set.InfoKapatButon.GetComponent<UiRect>()!;
        panel.SetActive(true);
        // the rows are shown one by one here, not by the steps a player takes
        var adimlar = panel.GetComponent<NasilOynanir>()!;
        // Disabled so that its own updates do not change the rows the loop is showing; the content
        // node is therefore switched on by hand.
        adimlar.Enabled = false;
        adimlar.icerik.SetActive(true);
        foreach (var satir in adimlar.satirlar)
        {
            foreach (var r in adimlar.satirlar) r.SetActive(r == satir);
            var yazi = satir.Find("Yazi")!.GetComponent<UiRect>()!;
            float enSag = 0f, enBuyuk = 0f;
            // Forty frames give the pop 0.4 s. The largest right edge is kept, not the last one,
            // because the row swells past full size on the way and its line can reach further then
            // than at rest.
            for (int i = 0; i < 40; i++)
            {
                host.Step();
                var r = yazi.ScreenRect;
                enSag = MathF.Max(enSag, r.X + r.Width);
                enBuyuk = MathF.Max(enBuyuk, satir.LocalScale.X);
            }
            Assert.True(enBuyuk > 1.05f, $"{satir.Name} did not pop ({enBuyuk})");
            Assert.True(enSag < close.ScreenRect.X, $"{satir.Name}'s line reaches {enSag} px, under the cross at {close.ScreenRect.X} px");
            satir.SetActive(false);
        }
    }
}
