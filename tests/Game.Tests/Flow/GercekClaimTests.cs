/*
 * Wins a level in the real scene and taps the claim at its place on the screen, so anything lying
 * over the button makes the test fail. Gezgin travels the level, a duel is ended by one full hit,
 * and a newly unlocked item's panel is closed first. After the tap the scene must reload with the
 * next level and the reward saved.
 */
using Eggstorm.Engine.UI;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Flow;

/// <summary>The claim as a player makes it in the real scene: the level won, the claim tapped where it is drawn.</summary>
public class GercekClaimTests
{
    [Theory]
    // level, the unlock bar shows, the bar completes an item, the level ends in a duel
    [InlineData(6, true, false, false)]
    [InlineData(10, true, true, false)]
    [InlineData(2, true, false, true)]
    [InlineData(27, false, false, false)]
    public void A_tap_on_the_claim_as_soon_as_it_shows_claims_with_or_without_the_unlock_bar(int level, bool bar, bool panel, bool duel)
    {
        var (host, builder) = GercekSahne.Ac(level);
        var ekranlar = builder.Last!.Screens;
        var ok = OyunKontrol.ok;
        Assert.True(new Gezgin(host, sagYol: true).Gez());
        Assert.Equal(duel, YolOlustur.kh.durmaSebep == DurmaSebep.pvp);
        if (duel)
        {
            host.Steps(5);
            var pvp = host.World.FindFirst<PvpKontrol>()!;
            pvp.Degerler.HasarAl(pvp.maxCan);
        }

        // On level 10 the item panel comes before the claim, so waiting for the button alone would
        // run out of time.
        Assert.True(host.RunUntil(() => ok.win_claimButon.ActiveInHierarchy || ok.newItem_charAcildiPanel.ActiveInHierarchy, 10f));
        Assert.Equal(bar, ok.newItem_obje.ActiveInHierarchy);
        Assert.Equal(panel, ok.newItem_charAcildiPanel.ActiveInHierarchy);
        if (panel)
        {
            host.RunFor(0.5f); // the panel pops in
            host.Tap(ekranlar.YeniCharKapatButon);
            Assert.True(ok.win_claimButon.ActiveInHierarchy);
        }

        var merkez = ok.win_claimButon.GetComponent<UiRect>()!.ScreenRect.Center;
        var vurulan = host.World.Ui.HitTest(merkez);
        // The hit may land on the button or on a direct child, such as its label; anything else is
        // covering it.
        Assert.True(vurulan == ok.win_claimButon || vurulan?.Parent == ok.win_claimButon, $"a tap on the claim reaches '{vurulan?.Name}'");
        int yukleme = host.World.LoadCount;
        host.Tap(merkez);
        // The blocker must be up right after the tap, well before the reload.
        Assert.True(ok.butonBloklayici.ActiveSelf);
        Assert.True(host.RunUntil(() => host.World.LoadCount > yukleme, 2f));
        Assert.Equal(level + 1, host.World.Settings.GetInt("Level"));
        // No coins were saved beforehand, so the total equals one reward; a claim counted twice
        // would show here.
        Assert.Equal(OyunKontrol.WinOdulu, host.World.Settings.GetInt("Para"));
    }
}
