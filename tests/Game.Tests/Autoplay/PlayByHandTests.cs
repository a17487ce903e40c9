/*
 * Drives level 3 through the pointer and one key, from the start tap to the reload that follows
 * the end screen. One test clears the stops with K until the win shows, then claims and checks the
 * saved level and money; the other does nothing until it loses, then retries and checks that the
 * level is unchanged. Both read LoadCount before the last tap, so a higher count proves that the
 * tap reloaded the scene.
 */
using Eggstorm.Engine.Input;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Autoplay;

/// <summary>Level 3 as a developer plays it by hand: taps and the K key (with the debug keys) only.</summary>
public class PlayByHandTests
{
    private static UiButton Biggest(IEnumerable<UiButton> buttons)
        => buttons.OrderByDescending(b => { var r = b.Node.GetComponent<UiRect>()!.ScreenRect; return r.Width * r.Height; }).First();

    [Fact]
    public void K_presses_a_route_tap_and_the_claim_take_level_3_to_level_4()
    {
        var (host, builder) = GercekSahne.Ac(3, debugKeys: true);
        host.Steps(5);
        host.Tap(Biggest(OyunKontrol.ok.startObje.GetComponentsInChildren<UiButton>()).Node);
        var rig = YolOlustur.kh;
        bool routeChosen = false;
        // At most 7200 passes, so a stop that never clears ends in the assertion below instead of
        // an endless loop.
        for (int i = 0; i < 60 * 120 && !OyunKontrol.ok.winObje.ActiveInHierarchy; i++)
        {
            // While dusmanlar still holds entries the K presses go on, even if the route screen is
            // already up.
            if (rig.yolSecimEkrani.ActiveInHierarchy && rig.dusmanlar.Count == 0)
            {
                host.Tap(builder.Last!.Screens.SagYolButon);
                routeChosen = true;
                continue;
            }
            // K goes down on every twentieth pass. A pass that taps a route uses up its number
            // without a press.
            if (i % 20 == 0) host.Pointer.PressKey(Key.K);
            host.Step();
            Assert.False(OyunKontrol.ok.loseObje.ActiveInHierarchy, "lost while clearing stops by key");
        }
        Assert.True(OyunKontrol.ok.winObje.ActiveInHierarchy, "the final stop was never reached");
        Assert.True(routeChosen);
        Assert.True(host.RunUntil(() => OyunKontrol.ok.win_claimButon.ActiveInHierarchy, 5));
        int loads = host.World.LoadCount;
        host.Tap(OyunKontrol.ok.win_claimButon.GetComponentInChildren<UiButton>()!.Node);
        Assert.True(host.RunUntil(() => host.World.LoadCount > loads, 3));
        Assert.Equal(4, host.World.Settings.GetInt("Level"));
        Assert.Equal(50, host.World.Settings.GetInt("Para"));
    }

    [Fact]
    public void Waiting_lets_the_bots_march_in_and_retry_replays_the_same_level()
    {
        var (host, _) = GercekSahne.Ac(3);
        host.Steps(5);
        host.Tap(Biggest(OyunKontrol.ok.startObje.GetComponentsInChildren<UiButton>()).Node);
        // Nothing is pressed after the start tap, so the loss has to come from the bots alone.
        Assert.True(host.RunUntil(() => OyunKontrol.ok.loseObje.ActiveInHierarchy, 60), "the bots never reached the rig");
        Assert.False(OyunKontrol.oyunda);
        int loads = host.World.LoadCount;
        host.Tap(OyunKontrol.ok.loseObje.GetComponentInChildren<UiButton>()!.Node);
        Assert.True(host.RunUntil(() => host.World.LoadCount > loads, 2));
        host.Steps(2);
        Assert.Equal(3, host.World.Settings.GetInt("Level"));
        Assert.True(OyunKontrol.ok.startObje.ActiveInHierarchy);
    }
}
