/*
 * Advances a scripted round by at most one step per BeforeFrame call, made before each frame is
 * run. The fields remember how far the round has got, and a changed world.LoadCount starts it
 * over. Pauses follow the world's clock, while flip counts and delays come from the seeded random
 * source.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;

namespace Eggstorm.SaveKillTarget;

/// <summary>On every start screen: flips the vibration switch a few times, wins the level at once, closes the
/// new-character panel if it shows, and claims. Each step is printed as one word.</summary>
public sealed class ClaimAndSwitchPlayer(World world, int seed, TextWriter output)
{
    private readonly Random _random = new(seed);
    private int _load = -1;
    private int _switchesLeft;
    private bool _won;
    private bool _claimed;
    private int _coinsAtClaim;
    private bool _coinsSeen;
    private float _next;

    public void BeforeFrame()
    {
        float now = world.Time.Time;
        var ok = OyunKontrol.ok;
        if (world.LoadCount != _load)
        {
            _load = world.LoadCount;
            _won = _claimed = _coinsSeen = false;
            // The upper bound is exclusive, so 0 to 3 flips; at 0 the win is the first step.
            _switchesLeft = _random.Next(0, 4);
            _next = now + 0.05f;
            output.WriteLine("start");
            return;
        }
        if (ok == null || !ok.IsAlive || now < _next) return;

        if (_switchesLeft > 0)
        {
            _switchesLeft--;
            output.WriteLine("switch");
            Click(ok.titresimObje.GetComponent<UiButton>(), ok.TitresimButon);
            // Waits 0.05 to 0.15 s; after the last flip this also delays the win.
            _next = now + 0.05f + 0.1f * (float)_random.NextDouble();
            return;
        }
        if (!_won)
        {
            _won = true;
            output.WriteLine("win");
            OyunKontrol.oyunda = true;
            ok.StartSequence(ok.UI_WinDuzeni());
            return;
        }
        if (!_claimed)
        {
            // Closing the panel leaves _claimed false, so later frames come back here until the
            // claim button shows.
            if (ok.newItem_charAcildiPanel.ActiveInHierarchy)
                Click(ok.newItem_charAcildiPanel.GetComponentInChildren<UiButton>(), ok.YeniCharPanelKapa);
            else if (ok.win_claimButon.ActiveInHierarchy)
            {
                _claimed = true;
                // Read before the click, so that coins paid during the click still differ from
                // this balance.
                _coinsAtClaim = world.Settings.GetInt(OyunKontrol.KayitPara);
                output.WriteLine("claim");
                Click(ok.win_claimButon.GetComponentInChildren<UiButton>(), ok.WinClaim);
            }
            return;
        }
        if (!_coinsSeen && world.Settings.GetInt(OyunKontrol.KayitPara) != _coinsAtClaim)
        {
            // from here until the reload the coins are paid
            _coinsSeen = true;
            output.WriteLine("paid");
        }
    }

    private static void Click(UiButton? button, Action fallback)
    {
        // A missing, inactive or non-interactable button does not stop the step: its action is
        // called directly.
        if (button != null && button.IsActiveAndEnabled && button.Interactable) button.Click();
        else fallback();
    }
}
