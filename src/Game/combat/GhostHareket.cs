using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Combat;

/// <summary>The ice ghost: after a short pause it floats at an enemy and bursts close to it, freezing it.</summary>
public class GhostHareket : Component
{
    public const string Klip = "GhostZiplama";

    public float hareketHiz = 4f;
    public float dondurSure = 3f;
    private Node? hedef;
    private bool hareket;
    private bool patladi;

    public Node? Hedef => hedef;
    public bool Hareket => hareket;

    public void HedefAta(Node? dusman)
    {
        Node.LocalScale = new Vector3(0.4f);
        hedef = dusman;
        UzantiMetotlar.GecikmeliEylem(0.5f, Basla);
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
        if (ZeminYonu.Yuru(Node, hedef.Position, hareketHiz, dt) < 1f) Patlat();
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
        try
        {
            hedef?.GetComponent<BotHareket>()?.BotuDondur(dondurSure);
        }
        catch (Exception ex)
        {
            // a target that cannot freeze still takes the burst
            World.Log.Warning($"GhostHareket: the target could not freeze ({ex.Message})");
        }
        Node.Destroy();
    }
}
