using System.Collections;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Timing;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The first duel teaches itself: when the rig reaches the duel stop of that level, a card says what
/// wins and what loses the duel, in place of the how-to-play card, for a few seconds.</summary>
public sealed class DuelIpucu : Component
{
    public Node panel = null!;
    /// <summary>The level whose duel is the first.</summary>
    public int seviye = 2;
    public float sure = 5f;

    private bool _gosterildi;

    protected override void OnFirstFrame()
    {
        if (panel == null) return;
        panel.SetActive(false);
        UiBuild.ToCanvas(panel);
    }

    protected override void OnFrame()
    {
        if (_gosterildi || panel == null || !YolOlustur.pvpModu || !OyunKontrol.oyunda) return;
        _gosterildi = true;
        if (World.Settings.GetInt(OyunKontrol.KayitLevel, 1) != seviye) return;
        if (OyunKontrol.ok is { IsAlive: true } ok && ok.infoObje != null) ok.infoObje.SetActive(false);
        panel.SetActive(true);
        StartSequence(Kapat());
    }

    private IEnumerator Kapat()
    {
        yield return new Wait(sure);
        if (panel.IsAlive) panel.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (panel is { IsAlive: true }) panel.Destroy();
    }
}
