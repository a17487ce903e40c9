/*
 * Checks what the win screen shows once a level is won. Each test opens the real game scene
 * through GercekSahne and starts the coroutine from UI_WinDuzeni itself, so no level has to be
 * played to its end. Baslat and Kazan carry the star test from the start button to the lit stars,
 * and Yanan reads the result. Game state is reached through the statics OyunKontrol.ok,
 * OyunKontrol.oyunda and YolOlustur.kh, so they are read after the scene has run its first steps.
 */
using System.Numerics;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Flow;

/// <summary>The win screen tells the truth: its stars are lit for what the win earned, and the full unlock egg
/// shows the soldier it unlocked.</summary>
public class WinYildizlariTests
{
    /// <summary>
    /// Compares each star's colour with YildizYanik and keeps the order of win_yildizlar, so the
    /// result can be matched by position: first try, win, no losses.
    /// </summary>
    private static bool[] Yanan() => OyunKontrol.ok.win_yildizlar.Select(y => y.Color == OyunKontrol.YildizYanik).ToArray();

    /// <summary>
    /// Returns once play has begun and the rig stands still; a rig still flying after the time
    /// limit of 5 fails here and not later in the test.
    /// </summary>
    private static Eggstorm.Engine.Hosting.HeadlessHost Baslat(int level)
    {
        var (host, builder) = GercekSahne.Ac(level);
        host.Steps(3);
        host.Tap(builder.Last!.Screens.StartButon);
        Assert.True(host.RunUntil(() => OyunKontrol.oyunda && !YolOlustur.kh.hareketHalinde, 5));
        return host;
    }

    private static void Kazan(Eggstorm.Engine.Hosting.HeadlessHost host)
    {
        OyunKontrol.ok.StartSequence(OyunKontrol.ok.UI_WinDuzeni());
        host.RunFor(0.2f);
    }

    [Theory]
    // lost the level once before; a soldier fell on the way; the stars: first try, win, no losses
    [InlineData(false, false, true, true, true)]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, true, true, true, false)]
    [InlineData(true, true, false, true, false)]
    public void The_stars_light_for_the_win_a_first_try_and_no_soldier_lost(bool kaybetti, bool askerDustu, bool ilk, bool kazanc, bool kayipsiz)
    {
        var host = Baslat(3);
        if (kaybetti)
        {
            OyunKontrol.ok.UI_LoseDuzeni();
            // The load count is taken before the restart, so a higher count afterwards proves that
            // the scene was loaded again and the loss had to survive that reload.
            int yukleme = host.World.LoadCount;
            OyunKontrol.ok.BolumRestart();
            host.Steps(4);
            Assert.True(host.World.LoadCount > yukleme);
            OyunKontrol.ok.BolumStart();
            Assert.True(host.RunUntil(() => OyunKontrol.oyunda && !YolOlustur.kh.hareketHalinde, 5));
        }
        if (askerDustu)
        {
            // The pointer is held for 0.7 so that aktifAskerler has an entry; with an empty list
            // the index 0 below would throw.
            host.Pointer.Press(new Vector2(540, 900));
            host.RunFor(0.7f);
            host.Pointer.Release();
            host.Steps(3);
            AskerHareket.aktifAskerler[0].GetComponent<AskerHareket>()!.Olum();
        }
        Kazan(host);
        Assert.Equal([ilk, kazanc, kayipsiz], Yanan());
    }

    [Fact]
    public void The_full_unlock_egg_shows_the_soldier_it_unlocked_instead_of_the_question_mark()
    {
        var (host, builder) = GercekSahne.Ac(10);
        host.Steps(3);
        var ok = OyunKontrol.ok;
        Assert.True(ok.newItem_soru.ActiveSelf);
        Assert.False(ok.newItem_acilanResim.Node.ActiveSelf);
        // Play is switched on directly here, without tapping the start button.
        OyunKontrol.oyunda = true;
        ok.StartSequence(ok.UI_WinDuzeni());
        Assert.True(host.RunUntil(() => ok.newItem_charAcildiPanel.ActiveInHierarchy, 5f));
        host.RunFor(0.5f);
        // The win sequence shows the new soldier's panel first; the claim button and the egg are
        // checked after that panel has been closed.
        host.Tap(builder.Last!.Screens.YeniCharKapatButon);
        Assert.True(ok.win_claimButon.ActiveInHierarchy);
        Assert.Equal("100%", ok.newItem_fillText.Text);
        Assert.False(ok.newItem_soru.ActiveInHierarchy);
        Assert.True(ok.newItem_acilanResim.Node.ActiveInHierarchy);
        // Same instance, not just an equal picture: the egg must reuse the sprite that the panel
        // showed.
        Assert.Same(ok.newItem_charImage.Sprite, ok.newItem_acilanResim.Sprite);
        // the panel over the win screen hides all of it
        var perde = ok.newItem_charAcildiPanel.Find("Perde")!.GetComponent<UiImage>()!;
        Assert.Equal(1f, perde.Color.A);
    }
}
