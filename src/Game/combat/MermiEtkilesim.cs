using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Path;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Combat;

/// <summary>A projectile: homes in on its aim node at a fixed speed and hurts the first fitting thing it
/// touches; an arrow sticks in what it hit and sinks in a little.</summary>
public class MermiEtkilesim : Component
{
    public const float Hiz = 5f;
    private const float BatmaHiz = 10f;

    public float mermiHasar;
    public AskerTur mermiTur;
    /// <summary>Looks by the shooter's type; entry 8 is the level-two archer's arrow.</summary>
    public List<Node> modelList = new();
    private Node? hedef;
    private Body? rb;
    private Vector3 hedefPos;
    private bool hareket;
    private bool carptiMi;
    private bool oyuncuMermisi;
    private int gorunum;
    // what the arrow stuck in fades before the camera; the arrow in it would stand solid over the view
    private BotSeffaflik? saplandigiBot;
    private SinkWhenFallen? saplandigiCeset;
    private YakinSeffaflik? saplandigiAsker;
    private bool gizli;
    private static readonly List<MeshRenderer> Parcalar = new();

    public Node? Hedef => hedef;
    public bool Saplandi => hareket;
    public bool CarptiMi => carptiMi;

    public void MermiTurAta(AskerTur tur, float hasar, Node mermiHedef, bool level2, bool oyuncuMu)
    {
        mermiTur = tur;
        mermiHasar = hasar;
        hedef = mermiHedef;
        oyuncuMermisi = oyuncuMu;
        rb = Node.GetComponent<Body>();
        gorunum = tur == AskerTur.Okcu && level2 ? 8 : (int)tur;
        modelList[gorunum].SetActive(true);
    }

    protected override void OnPhysicsStep()
    {
        float dt = World.Time.DeltaTime;
        if (hareket)
        {
            var p = Node.LocalPosition;
            var fark = hedefPos - p;
            float uzaklik = fark.Length();
            float adim = BatmaHiz * dt;
            Node.LocalPosition = uzaklik <= adim ? hedefPos : p + fark / uzaklik * adim;
            return;
        }
        if (carptiMi) return;
        if (hedef is not { IsAlive: true })
        {
            Node.Destroy();
            return;
        }
        var d = hedef.Position - Node.Position;
        float kalan = d.Length();
        // at the aim point with nothing fitting touched (a fallen bot, a pressed button): nothing left to hit
        if (kalan <= Hiz * dt * 0.5f)
        {
            Node.Destroy();
            carptiMi = true;
            return;
        }
        if (rb is { IsAlive: true })
        {
            rb.Velocity = d / kalan * Hiz;
            Node.Rotation = Angles.Nlerp(Node.Rotation, Angles.LookRotation(rb.Velocity, Vector3.UnitY), dt * 15f);
        }
    }

    protected override void OnBeforeDraw()
    {
        if (!hareket) return;
        // a stuck arrow is not drawn while what it is in shows see-through: a fading bot at the rig, a soldier by the lens;
        // in a fallen bot it goes with the corpse, which wears a solid look but may be hidden near the camera
        bool gizle = saplandigiBot is { IsAlive: true } b
            ? b.Node.GetComponent<BotHareket>() is { hayatta: true } ? b.Alfa < 1f : saplandigiCeset is { IsAlive: true, Hidden: true }
            : saplandigiAsker is { IsAlive: true, Alfa: < 1f };
        if (gizle == gizli) return;
        gizli = gizle;
        Parcalar.Clear();
        modelList[gorunum].GetComponentsInChildren(Parcalar);
        foreach (var r in Parcalar) r.Enabled = !gizle;
    }

    protected override void OnTriggerContact(Collider other)
    {
        if (carptiMi) return;
        if (other.Tag == Tags.Dusman)
        {
            var bot = other.Node.GetComponentInParent<BotHareket>();
            if (bot == null) return;
            bot.HasarAl(mermiHasar);
            Vurdu(other, bot.govde);
            return;
        }
        if (other.Tag == Tags.Buton && YolOlustur.CanliRig is { durmaSebep: DurmaSebep.buton })
        {
            var buton = other.Node.GetComponent<Buton>();
            if (buton == null) return;
            buton.Islem();
            Vurdu(other, other.Node);
            return;
        }
        if (!AskerHareket.pvpModu || other.Layer != AskerHareket.AskerKatmani) return;
        var asker = other.Node.GetComponentInParent<AskerHareket>();
        if (asker == null || asker.oyuncuAskeri == oyuncuMermisi) return;
        asker.HasarAl(mermiHasar);
        Vurdu(other, asker.kafa ?? asker.Node);
    }

    /// <summary>The hit: the flash on the side the player sees, then the arrow sticks and any other shot goes.</summary>
    private void Vurdu(Collider other, Node? saplanacak)
    {
        var kamera = World.MainCamera;
        var bakis = kamera != null ? kamera.Node.Position : Node.Position;
        if (HitEfektUretme.ac is { IsAlive: true } efekt) efekt.HitEfektUret(other.IsAlive ? other.ClosestPoint(bakis) : Node.Position);
        carptiMi = true;
        Ses.Cal(mermiTur == AskerTur.Okcu ? SesAdi.ArrowThud : SesAdi.BlowHeavy, Node.Position, mermiTur == AskerTur.Okcu ? 1f : 0.6f);
        if (mermiTur == AskerTur.Okcu && saplanacak is { IsAlive: true }) Saplan(saplanacak);
        else Node.Destroy();
    }

    private void Saplan(Node yer)
    {
        hareket = true;
        Node.SetParent(yer, keepWorld: true);
        var ileri = Node.Forward;
        var p = EnYakinNoktaBul(ileri, Node.Position, yer.Position) - ileri * 0.5f;
        hedefPos = yer.InverseTransformPoint(p);
        saplandigiBot = yer.GetComponentInParent<BotSeffaflik>();
        saplandigiCeset = saplandigiBot?.Node.GetComponent<SinkWhenFallen>();
        saplandigiAsker = saplandigiBot == null ? yer.GetComponentInParent<YakinSeffaflik>() : null;
        // switched off, not destroyed: the arrow goes back to its pool whole when what it stuck in goes
        if (rb != null) rb.Enabled = false;
        rb = null;
        if (Node.ChildCount > 0 && Node.GetChild(0).GetComponent<Collider>() is { } carpma) carpma.Enabled = false;
    }

    private static Vector3 EnYakinNoktaBul(Vector3 dir, Vector3 orgin, Vector3 point)
    {
        var yon = point - orgin;
        float l = yon.Length();
        return l < 1e-6f ? orgin : orgin + dir * Vector3.Dot(dir, yon / l);
    }
}
