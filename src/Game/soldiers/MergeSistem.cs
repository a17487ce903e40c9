using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Path;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Soldiers;

/// <summary>Merges pairs of like soldiers: pairs them in list order, slides each pair together and, when the
/// two meet, removes one and levels the other up with a flash.</summary>
public class MergeSistem : Component
{
    /// <summary>Below this distance (measured before a step's move) a pair has met.</summary>
    public const float Bulusma = 0.1f;

    public List<Birlesim> aktifBirlesmeler = new();
    /// <summary>Speed of each soldier of a pair towards the other; one step's move must stay well under 0.1.</summary>
    public float hiz = 1.5f;

    // soldiers waiting for a partner during one pairing; kept to pair without allocating
    private readonly List<AskerHareket> _bekleyenler = new();

    /// <summary>Pairs that met and became one soldier since the scene loaded.</summary>
    public int Birlesenler { get; private set; }

    /// <summary>Forms pairs from the soldiers that may still merge, greedily in list order.</summary>
    public void MergeBasla()
    {
        _bekleyenler.Clear();
        int onceki = aktifBirlesmeler.Count;
        var liste = AskerHareket.aktifAskerler;
        for (int i = 0; i < liste.Count; i++)
        {
            var asker = Asker(liste[i]);
            if (asker == null || !asker.level1) continue;
            int w = Bekleyen(asker.askerinTuru);
            if (w >= 0)
            {
                aktifBirlesmeler.Add(new Birlesim(_bekleyenler[w], asker));
                _bekleyenler.RemoveAt(w);
            }
            else _bekleyenler.Add(asker);
        }
        _bekleyenler.Clear();
        if (aktifBirlesmeler.Count > onceki) Ses.ArayuzCal(SesAdi.MergePull);
    }

    private int Bekleyen(AskerTur tur)
    {
        for (int i = 0; i < _bekleyenler.Count; i++)
            if (_bekleyenler[i].askerinTuru == tur) return i;
        return -1;
    }

    /// <summary>A living soldier behind a list entry, or nothing for an entry whose node is gone.</summary>
    private static AskerHareket? Asker(Node? n)
    {
        if (n is not { IsAlive: true }) return null;
        var a = n.GetComponent<AskerHareket>();
        return a is { IsAlive: true, hayatta: true } ? a : null;
    }

    protected override void OnPhysicsStep()
    {
        float dt = World.Time.FixedDeltaTime;
        for (int i = aktifBirlesmeler.Count - 1; i >= 0; i--)
        {
            if (i >= aktifBirlesmeler.Count) continue;
            var b = aktifBirlesmeler[i];
            if (!Yasiyor(b.bir) || !Yasiyor(b.iki))
            {
                // one of the two was killed or removed before they met: the other fights on alone
                aktifBirlesmeler.RemoveAt(i);
                Coz(b.bir);
                Coz(b.iki);
                continue;
            }
            var birNode = b.bir.Node;
            var ikiNode = b.iki.Node;
            var d = ikiNode.Position - birNode.Position;
            float uzunluk = d.Length();
            if (uzunluk > 1e-6f)
            {
                var s = d / uzunluk * (dt * hiz);
                birNode.Position += s;
                ikiNode.Position -= s;
            }
            if (uzunluk < Bulusma)
            {
                Birlestir(b);
                if (HitEfektUretme.ac is { IsAlive: true } efekt)
                    efekt.MergeEfekt(birNode.Position + new Vector3(0f, 0.5f, 0f));
            }
        }
    }

    private static bool Yasiyor(AskerHareket a) => a.IsAlive && a.hayatta;

    /// <summary>The two have met: one is absorbed, the other becomes its level-two self.</summary>
    private void Birlestir(Birlesim birlesecek)
    {
        var iki = birlesecek.iki.Node;
        iki.SetActive(false);
        AskerHareket.aktifAskerler.Remove(iki);
        AskerHareket.oyuncuYakinAskerler.Remove(iki);
        iki.Destroy();
        birlesecek.bir.LevelAtla();
        Ses.Cal(SesAdi.MergeFlash, birlesecek.bir.Node.Position);
        aktifBirlesmeler.Remove(birlesecek);
        Birlesenler++;
    }

    /// <summary>Lets a soldier of a dropped pair go: it moves and fights again, but never merges again.</summary>
    private static void Coz(AskerHareket a)
    {
        if (!Yasiyor(a)) return;
        if (a.animator is { IsAlive: true } model) model.Speed = 1f;
        var body = a.Node.GetComponent<Body>();
        if (body != null) body.IsKinematic = false;
        // its old target let go of it when the pair formed; the next step picks a new one (a button
        // soldier keeps its button for good)
        if (!a.ButonAskeri) a.hedef = null;
        a.HareketModu();
        // with nobody left to fight it stands, as a soldier does after its stop is cleared
        if (!AskerHareket.pvpModu && !a.ButonAskeri && YolOlustur.kh is { IsAlive: true } rig && rig.dusmanlar.Count == 0)
            a.AsamaBitti1();
    }
}
