using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Screens;

namespace Eggstorm.Game.Content.Models;

/// <summary>Keeps a small screen panel over a point of the scene (the duel opponent's health above its
/// crown). The panel is built with the opponent and moves to the screen canvas on the first frame; it shows
/// only once the duel is on, while its point is in view and near enough to read (seen from an earlier stop it
/// would float over the level bar with a number nobody has met yet).</summary>
[ClassOrder(300)]
public sealed class CanPaneli : Component
{
    public Node panel = null!;
    public Node nokta = null!;
    /// <summary>Farther than this the panel is hidden.</summary>
    public float gorusMesafesi = 40f;

    private UiRect? _rect;

    protected override void OnFirstFrame()
    {
        if (panel == null) return;
        _rect = panel.GetComponent<UiRect>();
        // behind every screen, so the win and loss screens cover it
        UiBuild.ToCanvas(panel);
        Konumla();
    }

    protected override void OnFrame() => Konumla();

    private void Konumla()
    {
        if (_rect == null || !panel.IsAlive || nokta == null) return;
        var cam = World.MainCamera;
        bool gorunur = false;
        if (cam != null && AskerHareket.pvpModu && Vector3.Distance(cam.Node.Position, nokta.Position) < gorusMesafesi
            && cam.WorldToScreen(nokta.Position, out var ekran))
        {
            _rect.AnchoredPosition = ekran;
            gorunur = true;
        }
        if (panel.ActiveSelf != gorunur) panel.SetActive(gorunur);
    }

    protected override void OnDestroyed()
    {
        if (panel is { IsAlive: true }) panel.Destroy();
    }
}
