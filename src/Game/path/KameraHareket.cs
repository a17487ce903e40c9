/*
 * Flies the player rig along the level path and picks targets for the fight. On the first frame it
 * joins the map generator's path parents into one list of nodes, takes its place at the first and
 * faces the first stop. Each physics step while moving then turns the rig and advances it along
 * the current parabola until the leg ends in HareketBitti, inherited from YolOlustur. The index
 * siradakiKonum names the stop ahead during a flight, and the one after the current stop while the
 * rig waits. YolSec rebuilds the path when the player picks a route.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Game.Aim;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Level;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Path;

/// <summary>The player rig: carries the camera, the arms and the hatchery along the level path, turns
/// towards where it is heading and answers the soldiers' target queries.</summary>
[ClassOrder(201)]
public class KameraHareket : YolOlustur
{
    /// <summary>Filled by the map generator, one path parent per module, in chain order.</summary>
    public List<Node> kameraKonumParentlari = new();
    public DurmaSebep durmaSebep;
    /// <summary>
    /// Share of the remaining turn made per second: at 4 and a step of 0.02 s, KameraYonu closes 8%
    /// of the angle.
    /// </summary>
    public float bakmaHiz = 4f;
    public float hiz = 12f;
    /// <summary>
    /// How far ahead on the flight KameraYonu looks; a larger value turns the rig into bends
    /// earlier.
    /// </summary>
    private readonly float bakilacakUzaklik = 0.5f;
    public Node yolSecimEkrani = null!;

    /// <summary>
    /// kh is set after the reset, so that the reset cannot wipe the new registration.
    /// </summary>
    protected override void OnCreate()
    {
        StatikleriSifirla();
        kh = this;
        AskerHareket.StatikleriSifirla();
    }

    protected override void OnFirstFrame()
    {
        if (kameraKonumParentlari.Count == 0)
            throw new SceneContentException($"'{Node.Name}': KameraHareket.kameraKonumParentlari is empty; the map generator lists no path");
        // The first module's parent becomes the whole path; the nodes of the later ones are moved
        // under it, keeping their world positions.
        konumlarParent = kameraKonumParentlari[0];
        for (int i = 0; i < kameraKonumParentlari.Count; i++)
        {
            var parent = kameraKonumParentlari[i];
            if (parent == konumlarParent) continue;
            // Must run before this module's nodes are appended, while the last path node is still
            // that of the module before.
            ZiplamaKonum();
            while (parent.ChildCount > 0) parent.GetChild(0).SetParent(konumlarParent, keepWorld: true);
        }
        if (konumlarParent.ChildCount == 0)
            throw new SceneContentException($"'{konumlarParent.Name}': the level path has no nodes");

        // Starts 0.2 short of the first node along Z.
        Node.Position = konumlarParent.GetChild(0).Position - new Vector3(0, 0, 0.2f);
        // Prepares the first leg; the stop areas are read right after it.
        KonumlariAta(siradakiKonum);

        if (siradakiKonum < bolgeler.Count)
        {
            var hedef = ReferansKonum(bolgeler[siradakiKonum]);
            var yon = hedef - Node.Position;
            yon.Y = 0;
            if (yon.LengthSquared() > 1e-10f) Node.Rotation = Angles.LookRotation(yon, Vector3.UnitY);
        }

        // The rig and the soldiers keep separate duel flags, and both must start off;
        // RastgeleDusmanDondur reads the rig's own.
        pvpModu = false;
        AskerHareket.pvpModu = false;
        Node.GetComponent<AskerHareket>()?.PvpAdam(0f);
    }

    protected override void OnPhysicsStep()
    {
        float dt = World.Time.DeltaTime;
        if (hareketHalinde)
        {
            // Turn first, then move: the move may end the leg, and the turn still needs the flight
            // being flown.
            KameraYonu(dt);
            KameraHareketi(dt);
        }
        else if (final)
        {
            // After the finale the rig eases to face straight ahead; the cap at 1 keeps a long
            // step from overshooting.
            Node.Rotation = Angles.Nlerp(Node.Rotation, Quaternion.Identity, MathF.Min(dt * 5f, 1f));
        }
    }

    /// <summary>Bridging nodes: the grandchildren under the last path node follow it before the next module.</summary>
    private void ZiplamaKonum()
    {
        // An empty parent, or a last node without children, has no bridge to add. Otherwise the
        // bridge nodes sit under that node's first child.
        if (konumlarParent.ChildCount == 0) return;
        var son = konumlarParent.GetChild(konumlarParent.ChildCount - 1);
        if (son.ChildCount == 0) return;
        var ilk = son.GetChild(0);
        while (ilk.ChildCount > 0) ilk.GetChild(0).SetParent(konumlarParent, keepWorld: true);
    }

    private void KameraHareketi(float dt)
    {
        animationTime += dt;
        if (animationTime < parabolaFly.completeDuration)
        {
            Node.Position = parabolaFly.GetPositionAtTime(animationTime);
        }
        else
        {
            // Beyond any duration, so the finished flight cannot be sampled again by adding a
            // little time. Set before HareketBitti, which may set up what follows.
            animationTime = float.MaxValue;
            Ses.ArayuzCal(SesAdi.Landing);
            HareketBitti();
        }
    }

    private void KameraYonu(float dt)
    {
        var p = SaniyeSonraKonum(bakilacakUzaklik);
        Vector3 hedef;
        // A near-zero vector is taken as no point ahead. The rig then looks to the coming stop,
        // and with no stop left it keeps its heading.
        if (p.LengthSquared() >= 1e-10f) hedef = p;
        else if (siradakiKonum < bolgeler.Count) hedef = ReferansKonum(bolgeler[siradakiKonum]);
        else return;
        var konum = Node.Position;
        var yon = new Vector3(hedef.X - konum.X, 0f, hedef.Z - konum.Z);
        // straight above or below: no horizontal heading to turn to
        if (yon.LengthSquared() < 1e-10f) return;
        var bakis = Angles.LookRotation(yon, Vector3.UnitY);
        Node.Rotation = Angles.Slerp(Node.Rotation, bakis, MathF.Min(dt * bakmaHiz, 1f));
    }

    /// <summary>Where a stop area points the rig: its reference node, or the stop node itself when it has none.</summary>
    private static Vector3 ReferansKonum(DurmaAlani alan)
        => alan.referansObje != null ? alan.referansObje.Position : alan.Node.Position;

    public override void FinaleGirdi()
    {
        final = true;
        var nisan = Node.GetComponent<NisanHareket>();
        if (nisan != null) nisan.final = true;
        var ok = OyunKontrol.ok;
        if (ok is { IsAlive: true }) ok.StartSequence(ok.UI_WinDuzeni());
    }

    /// <summary>
    /// Starting play is handled as an arrival, so the first stop goes through the same steps as the
    /// later ones.
    /// </summary>
    public void OyunBasladi() => HareketBitti();

    /// <summary>
    /// Switches off aiming as well as the rig itself.
    /// </summary>
    public void OyuncuOlum()
    {
        var nisan = Node.GetComponent<NisanHareket>();
        if (nisan != null) nisan.Enabled = false;
        Enabled = false;
    }

    /// <summary>The route choice: <paramref name="sag"/> takes the stop node's first child as the route, else its second.</summary>
    public void YolSec(bool sag)
    {
        // a second tap on the screen's other control, or a late one, finds no choice to make
        if (hareketHalinde || siradakiKonum < 1 || siradakiKonum > bolgeler.Count) return;
        // On arrival the index has already moved on, so the stop the rig stands at is one before
        // it.
        var alan = bolgeler[siradakiKonum - 1];
        if (alan.durmaSebep != DurmaSebep.secimEkrani) return;
        Ses.ArayuzCal(SesAdi.RouteTap);
        var durak = alan.Node;
        var yol = durak.GetChild(sag ? 0 : 1);
        // Drops the nodes already passed, leaving the stop as child 0. This relies on the stop
        // being a direct child of the path.
        while (konumlarParent.ChildCount > 0 && konumlarParent.GetChild(0) != durak)
            konumlarParent.GetChild(0).SetParent(null, keepWorld: true);
        // No longer a choice, so the check above turns away a repeated call for this stop.
        alan.durmaSebep = DurmaSebep.dusmanlar;
        // Going backwards and inserting at 1 keeps the route's order: for A, B, C, first C goes
        // in, then B, then A, giving stop, A, B, C.
        for (int i = yol.ChildCount - 1; i >= 0; i--)
            yol.GetChild(i).SetParent(konumlarParent, true, 1);
        if (yolSecimEkrani != null) UzantiMetotlar.ObjeKapa(yolSecimEkrani);
        // The old indices and stops belong to the path before the change, so both are cleared
        // before the legs are assigned again.
        siradakiKonum = 0;
        bolgeler.Clear();
        KonumlariAta(0);
        HareketeBasla();
    }

    public void RastgeleDusmanOldur()
    {
        if (hareketHalinde || !OyunKontrol.oyunda) return;
        if (dusmanlar.Count == 0) return;
        UzantiMetotlar.RastgeleElemanSec(dusmanlar).GetComponent<BotHareket>()?.Olum();
    }

    public Node? RastgeleDusmanDondur()
    {
        // In a duel the opponent's soldiers come first, and the opponent is offered only once none
        // are left and while still alive. Null means there is no target.
        if (pvpModu)
        {
            if (AskerHareket.pvpAskerleri.Count > 0) return UzantiMetotlar.RastgeleElemanSec(AskerHareket.pvpAskerleri);
            if (pvpHedef != null && pvpHedef.IsAlive && pvpHedef.GetComponent<AskerHareket>() is { hayatta: true })
                return pvpHedef;
            return null;
        }
        return dusmanlar.Count > 0 ? UzantiMetotlar.RastgeleElemanSec(dusmanlar) : null;
    }

    /// <summary>
    /// With no soldier active the rig's own node is the target, so the player is attacked directly.
    /// </summary>
    public Node RastgeleAskerDondur()
        => AskerHareket.aktifAskerler.Count > 0 ? UzantiMetotlar.RastgeleElemanSec(AskerHareket.aktifAskerler) : Node;

    public Node RastgeleYakinAskerDondur()
        => AskerHareket.oyuncuYakinAskerler.Count > 0 ? UzantiMetotlar.RastgeleElemanSec(AskerHareket.oyuncuYakinAskerler) : Node;

    public Node RastgeleYakinDusmanDondur()
        => AskerHareket.pvpYakinAskerler.Count > 0 ? UzantiMetotlar.RastgeleElemanSec(AskerHareket.pvpYakinAskerler) : pvpHedef;

    public BotHareket? EnYakinDusmanDondur()
    {
        BotHareket? enYakin = null;
        // Also the search limit: a bot 1000 units away or more is not found. On equal distances
        // the earlier in the list wins.
        float enKisa = 1000f;
        var konum = Node.Position;
        for (int i = 0; i < dusmanlar.Count; i++)
        {
            var d = dusmanlar[i];
            if (d == null || !d.IsAlive) continue;
            float uzaklik = Vector3.Distance(konum, d.Position);
            if (uzaklik < enKisa)
            {
                enKisa = uzaklik;
                enYakin = d.GetComponent<BotHareket>();
            }
        }
        return enYakin;
    }
}
