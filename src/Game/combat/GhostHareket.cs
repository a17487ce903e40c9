using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Content;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Combat;

/// <summary>The ice ghost: after a short pause it floats at an enemy and bursts close to it, freezing it.</summary>
public class GhostHareket : Component
{
    public const string Klip = "GhostZiplama";

    public float hareketHiz = CombatTuning.GhostHiz;
    public float dondurSure = CombatTuning.GhostDondurma;
    /// <summary>Nearer the camera than this (m) the ghost is drawn at <see cref="minOlcek"/> of its size, growing to
    /// full size at <see cref="tamBoyUzaklik"/>: hatched at the hand, it would fill the view and float over the HUD.</summary>
    public float yakinUzaklik = 1f;
    public float tamBoyUzaklik = 5f;
    public float minOlcek = 0.15f;
    private Node? model;
    private Node? hedef;
    private bool hareket;
    private bool patladi;

    public Node? Hedef => hedef;
    /// <summary>Set when the ghost burst on a living bot and froze it.</summary>
    public bool Dondurdu { get; private set; }
    public bool Hareket => hareket;

    public void HedefAta(Node? dusman)
    {
        Node.LocalScale = new Vector3(CombatTuning.AskerOlcek);
        // floated out low ahead of the hand, not tossed up over the view
        if (Node.GetComponent<Eggstorm.Engine.Physics.Body>() is { } govde)
            govde.Velocity = 2.5f * Node.Forward + new Vector3(0f, 1.2f, 0f);
        model = Node.GetComponentInChildren<ClipPlayer>()?.Node;
        BoyAyarla();
        hedef = dusman;
        // on the ghost itself, so a ghost gone back to its pool takes the wait along
        CallLater(nameof(Basla), CombatTuning.GhostGecikme);
    }

    private void Basla()
    {
        if (!IsAlive) return;
        Node.GetComponentInChildren<ClipPlayer>()?.Play(Klip);
        hareket = true;
        Ses.Cal(SesAdi.GhostWhoosh, Node.Position);
    }

    protected override void OnPhysicsStep()
    {
        if (patladi) return;
        if (HedefGitti()) hedef = YolOlustur.CanliRig?.RastgeleDusmanDondur();
        if (!hareket || hedef == null) return;
        float dt = World.Time.DeltaTime;
        if (ZeminYonu.Yuru(Node, hedef.Position, hareketHiz, dt) < CombatTuning.GhostPatlama) Patlat();
    }

    protected override void OnBeforeDraw() => BoyAyarla();

    private void BoyAyarla()
    {
        var cam = World.MainCamera;
        if (model == null || cam == null) return;
        float d = Vector3.Distance(cam.Node.Position, Node.Position);
        float f = Math.Clamp((d - yakinUzaklik) / (tamBoyUzaklik - yakinUzaklik), 0f, 1f);
        // hatched at a hand low in the view (a swipe drags the arm down), it would rise from behind the mana bar
        model.LocalScale = ManaArkasinda(cam) ? Vector3.Zero : new Vector3(minOlcek + (1f - minOlcek) * f);
    }

    /// <summary>True while the ghost's box on the screen still reaches down behind the mana bar.</summary>
    private bool ManaArkasinda(Eggstorm.Engine.Rendering.Camera cam)
    {
        if (OyunKontrol.ok is not { IsAlive: true } ok || ok.manaBar is not { ActiveInHierarchy: true } bar
            || bar.GetComponent<UiRect>() is not { } rect) return false;
        var r = rect.ScreenRect;
        if (!cam.WorldToScreen(Node.Position, out var at)) return false;
        // the small ghost drawn near the hand reaches about this far round its root
        float pay = 0.05f * World.Screen.Height;
        return at.Y - pay < r.Y + r.Height && at.X + pay > r.X && at.X - pay < r.X + r.Width;
    }

    private bool HedefGitti()
    {
        if (hedef is not { IsAlive: true }) return true;
        // in the duel a fallen target is kept until its node is gone
        if (AskerHareket.pvpModu) return false;
        return hedef.GetComponent<BotHareket>() is { hayatta: false };
    }

    private void Patlat()
    {
        patladi = true;
        // a bot that fell this very step is not frozen: no ice burst and no freeze sound on a corpse
        if (hedef is { IsAlive: true } && hedef.GetComponent<BotHareket>() is { hayatta: true } bot)
        {
            bot.BotuDondur(dondurSure);
            Dondurdu = true;
        }
        Node.Destroy();
    }
}
