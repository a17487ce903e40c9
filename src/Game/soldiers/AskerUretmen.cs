using System.Collections;
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.Timing;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Soldiers;

/// <summary>The egg hatchery on the rig: press and hold grows an egg in the hand and drains mana; the
/// release breaks the shell and throws out what the egg's size gives: an ice ghost, a soldier, or from a
/// full egg a big soldier of a randomly cycling type.</summary>
public class AskerUretmen : Component
{
    /// <summary>Design screen height that finger distances are measured against.</summary>
    public const float TasarimYukseklik = 2160f;
    /// <summary>Share of the screen height a drag must pass before a small egg starts a merge.</summary>
    public const double MergeEsik = 0.19;
    public const string AcilmaParametresi = "Acilma";

    /// <summary>The duel opponent's node, set by the path runner on arrival at the duel.</summary>
    public Node pvpHedef = null!;

    // Referanslar
    public Template ghost = null!;
    public Template askerPref = null!;
    public Template parcaliYumurta = null!;
    public Node yumurtaModel = null!;
    public StateMachine elAnimator = null!;
    public ParticleEffect buyuluEfekt = null!;
    public Node mergeInfo = null!;

    // Degerler
    public int acikAskerSayi = 3;
    // the defaults are the tuning the game plays with, so a hatchery built without it behaves the same
    public float buyumeHiz = HatcheryTuning.BuyumeHiz;
    public float minAskerScale = HatcheryTuning.MinAskerScale;
    public float randomHiz = HatcheryTuning.RandomHiz;

    // Asker Degerler
    public List<AskerDeger> askerDegerleri = new();
    public MeshRenderer yumurtaMesh = null!;
    public Color buzRuhuRenk = HatcheryTuning.BuzRuhuRenk;

    private Vector3 basmaKonum;
    private KameraHareket? kh;
    private bool yumurtaVar;
    private bool mergeInfoVer = true;
    private float askerScale;

    // Mana
    public UiImage manaFill = null!;
    public UiText manaText = null!;
    public float mana = HatcheryTuning.Mana;
    public float manaAzalmaCarpan = HatcheryTuning.ManaAzalmaCarpan;
    public float manaArtisCarpan = HatcheryTuning.ManaArtisCarpan;
    public float manaCD = HatcheryTuning.ManaCD;
    public float manaMin = HatcheryTuning.ManaMin;

    private SequenceHandle? cor;
    private int rastgeleAskerNo;
    private float manaDegisimZamani;

    // the hint's hiding, made once so showing it costs nothing per hatch
    private Action? _mergeInfoKapa;
    // the percentage text is only rebuilt when the shown number changes
    private int _yazilanYuzde = -1;

    public bool YumurtaVar => yumurtaVar;
    public float AskerScale => askerScale;
    public bool RastgeleModda => cor != null;
    public int RastgeleAskerNo => rastgeleAskerNo;
    public bool MergeInfoVer => mergeInfoVer;
    /// <summary>Soldiers and ice ghosts hatched since the scene was built, for the summary of a level.</summary>
    public int CikanAsker { get; private set; }
    public int CikanGhost { get; private set; }
    /// <summary>Mana drained by growing eggs since the scene was built (1 is a full bar), for the balance report.</summary>
    public float HarcananMana { get; private set; }

    protected override void OnFirstFrame()
    {
        kh = YolOlustur.kh;
    }

    protected override void OnFrame() => Girdi();

    protected override void OnPhysicsStep()
    {
        if (yumurtaVar && mana > manaMin)
        {
            YumurtaBuyume();
            return;
        }
        if (World.Time.Time - manaDegisimZamani > manaCD && mana < 1f) ManaDegisim(manaArtisCarpan);
    }

    private KameraHareket Rig => kh ??= YolOlustur.kh;

    private void Girdi()
    {
        var girdi = World.Input;
        var rig = Rig;
        if (girdi.PointerPressed && rig != null && !rig.hareketHalinde && OyunKontrol.oyunda
            && rig.durmaSebep != DurmaSebep.secimEkrani && mana > manaMin)
        {
            basmaKonum = new Vector3(girdi.PointerPosition, 0f);
            YumurtaUret();
        }
        if (yumurtaVar && (girdi.PointerReleased || !(mana > manaMin))) AskerUret();
    }

    private void YumurtaUret()
    {
        yumurtaVar = true;
        elAnimator?.SetBool(AcilmaParametresi, true);
        BoyutAta(0f);
    }

    private void BoyutAta(float s)
    {
        askerScale = s;
        yumurtaModel.LocalScale = new Vector3(Egg.DrawnScale(s));
    }

    private void YumurtaBuyume()
    {
        if (askerScale < 1f)
        {
            float dt = World.Time.DeltaTime;
            BoyutAta(askerScale + dt * buyumeHiz);
            var mats = yumurtaMesh.SharedMaterials;
            Color renk;
            if (askerScale < minAskerScale) renk = AskerHareket.pvpModu ? mats[0].MainColor : buzRuhuRenk;
            else renk = askerDegerleri[TurHesapla(askerScale)].benek;
            mats[1].MainColor = renk;
            ManaDegisim(manaAzalmaCarpan);
            manaDegisimZamani = World.Time.Time;
            Ses.Tut(SesAdi.EggGrow, askerScale);
            return;
        }
        if (cor == null)
        {
            cor = StartSequence(RastgeleAskerSec());
            buyuluEfekt?.Play();
            Ses.ArayuzCal(SesAdi.EggFull);
        }
    }

    /// <summary>The release: breaks the shell and, while standing at a stop, hatches.</summary>
    private void AskerUret()
    {
        YumurtaParcalama(yumurtaMesh.SharedMaterials);
        Ses.Birak(SesAdi.EggGrow);
        Ses.ArayuzCal(SesAdi.ShellCrack);
        elAnimator?.SetBool(AcilmaParametresi, false);
        var rig = Rig;
        if (rig != null && !rig.hareketHalinde) AskeriYarat();
        if (cor != null)
        {
            StopSequence(cor);
            cor = null;
        }
        OyunKontrol.Titrestir(0);
    }

    private void AskeriYarat()
    {
        var rig = Rig;
        bool kucuk = askerScale <= minAskerScale;
        if (kucuk && AskerHareket.pvpModu)
        {
            MergeKontrol();
            return;
        }
        Node? buton = null;
        if (rig.durmaSebep == DurmaSebep.buton)
        {
            if (kucuk) return;
            buton = rig.bolgeler[rig.siradakiKonum - 1].referansObje;
        }
        else if (rig.durmaSebep == DurmaSebep.butonluDusman && !kucuk && rig.dusmanlar.Count == 0)
        {
            // the guards are down but nothing else would walk to their button: the rig would wait for ever
            buton = KorunanButon(rig);
        }

        int tur = TurHesapla(askerScale);
        bool buyuk = false;
        if (cor != null)
        {
            tur = rastgeleAskerNo;
            StopSequence(cor);
            cor = null;
            buyuk = true;
        }

        var yeni = Egg.Hatch(World, kucuk ? ghost : askerPref, yumurtaModel, Node.Rotation);

        if (!kucuk)
        {
            if (mergeInfoVer && TurSahada((AskerTur)tur))
            {
                mergeInfoVer = false;
                UzantiMetotlar.ObjeAc(mergeInfo);
                _mergeInfoKapa ??= () => { if (mergeInfo.IsAlive) UzantiMetotlar.ObjeKapa(mergeInfo); };
                UzantiMetotlar.GecikmeliEylem(3f, _mergeInfoKapa);
            }
            var asker = yeni.GetComponent<AskerHareket>()
                        ?? throw new InvalidOperationException($"AskerUretmen.askerPref '{askerPref.Name}' has no AskerHareket");
            asker.AskerTurAta((AskerTur)tur, askerDegerleri[tur], buyuk, buton, AskerHareket.pvpModu);
            yeni.GetComponent<YakinSeffaflik>()?.Guncelle();
            CikanAsker++;
            Ses.ArayuzCal(SesAdi.HatchPop, buyuk ? 1f : 0.85f);
        }
        else
        {
            var ruh = yeni.GetComponent<GhostHareket>()
                      ?? throw new InvalidOperationException($"AskerUretmen.ghost '{ghost.Name}' has no GhostHareket");
            ruh.HedefAta(rig.RastgeleDusmanDondur());
            CikanGhost++;
            MergeKontrol();
        }

        if (pvpHedef != null && pvpHedef.IsAlive) HedefleriCevir(yeni, rig.Node);
    }

    /// <summary>The unpressed button nearest the guards of the stop the rig stands at, in the guards' module.</summary>
    private static Node? KorunanButon(KameraHareket rig)
    {
        int i = rig.siradakiKonum - 1;
        if (i < 0 || i >= rig.bolgeler.Count) return null;
        var grup = rig.bolgeler[i].referansObje;
        var modul = grup?.Parent;
        if (modul == null) return null;
        Node? en = null;
        float enIyi = float.MaxValue;
        foreach (var b in modul.GetComponentsInChildren<Buton>())
        {
            if (b.Basildi) continue;
            float d = Vector3.DistanceSquared(b.Node.Position, grup!.Position);
            if (d < enIyi) { enIyi = d; en = b.Node; }
        }
        return en;
    }

    /// <summary>Opponent soldiers going for the player turn to the newly hatched one.</summary>
    private static void HedefleriCevir(Node yeni, Node oyuncu)
    {
        var liste = AskerHareket.pvpAskerleri;
        for (int i = 0; i < liste.Count; i++)
        {
            var n = liste[i];
            if (n == null || !n.IsAlive) continue;
            var a = n.GetComponent<AskerHareket>();
            if (a != null && a.hedef == oyuncu) a.hedef = yeni;
        }
    }

    private static bool TurSahada(AskerTur tur)
    {
        var liste = AskerHareket.aktifAskerler;
        for (int i = 0; i < liste.Count; i++)
        {
            var n = liste[i];
            if (n == null || !n.IsAlive) continue;
            var a = n.GetComponent<AskerHareket>();
            if (a != null && a.askerinTuru == tur) return true;
        }
        return false;
    }

    /// <summary>A long enough drag between press and release asks for a merge.</summary>
    private void MergeKontrol()
    {
        var simdi = World.Input.PointerPosition;
        double mesafe = Vector2.Distance(new Vector2(basmaKonum.X, basmaKonum.Y), simdi);
        if (mesafe / OyunKontrol.ekranOrani / TasarimYukseklik <= MergeEsik) return;
        // the gesture is no aim: the view goes back to where the finger went down
        Aim.NisanHareket.nisanHareket?.MergeHareketiGeriAl();
        MergeYap();
    }

    private void MergeYap()
    {
        if (mergeInfo != null) UzantiMetotlar.ObjeKapa(mergeInfo);
        Node.GetComponent<MergeSistem>()?.MergeBasla();
    }

    private IEnumerator RastgeleAskerSec()
    {
        var bekle = new Wait(randomHiz);
        while (true)
        {
            int onceki = rastgeleAskerNo;
            do rastgeleAskerNo = World.Random.Range(0, acikAskerSayi);
            while (rastgeleAskerNo == onceki);
            yumurtaMesh.SharedMaterials[1].MainColor = askerDegerleri[rastgeleAskerNo].benek;
            yield return bekle;
        }
    }

    /// <summary>Throws the broken shell, wearing the egg's own materials.</summary>
    private void YumurtaParcalama(IReadOnlyList<Material> renk)
    {
        // the pieces fall away ahead of the hand and out of the bottom of the view: thrown up, they tumbled past
        // the lens as big white blades over the field
        Egg.BreakShell(World, parcaliYumurta, yumurtaModel, renk, 1.2f * Node.Forward + new Vector3(0f, 0.4f, 0f), 0.8f);
        yumurtaVar = false;
        yumurtaModel.LocalScale = Vector3.Zero;
        if (buyuluEfekt != null && buyuluEfekt.IsPlaying) buyuluEfekt.Stop();
    }

    /// <summary>The type for an egg size: equal bands from <see cref="minAskerScale"/> to 1 over the open types.</summary>
    public int TurHesapla(float askerScale) => Egg.Band(askerScale, minAskerScale, acikAskerSayi);

    private void ManaDegisim(float carpan)
    {
        float once = mana;
        mana = Math.Clamp(mana + World.Time.DeltaTime * carpan, 0f, 1f);
        if (mana < once) HarcananMana += once - mana;
        ManaYazdir();
    }

    private void ManaYazdir()
    {
        int yuzde = (int)(mana * 100f);
        if (manaText != null && yuzde != _yazilanYuzde)
        {
            _yazilanYuzde = yuzde;
            manaText.Text = YuzdeYazisi(yuzde);
        }
        if (manaFill != null) manaFill.FillAmount = mana;
    }

    // the 101 texts the mana can show, made once
    private static readonly string[] Yuzdeler = MakeYuzdeler();

    private static string[] MakeYuzdeler()
    {
        var a = new string[101];
        for (int i = 0; i <= 100; i++) a[i] = i + "%";
        return a;
    }

    private static string YuzdeYazisi(int yuzde) => yuzde >= 0 && yuzde <= 100 ? Yuzdeler[yuzde] : yuzde + "%";
}
