using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Combat;

/// <summary>The combatant: a hatched soldier that walks to its target and fights it, or, in the non-soldier
/// role, the health of the player rig or of the duel opponent.</summary>
public class AskerHareket : Component
{
    public const string Kemik = "mixamorig:Hips";
    public const int AskerKatmani = 6;

    public static float kirmizilikOran = 0.4f;
    public static List<Node> pvpAskerleri = new();
    public static List<Node> aktifAskerler = new();
    public static List<Node> pvpYakinAskerler = new();
    public static List<Node> oyuncuYakinAskerler = new();
    public static bool pvpModu;
    // soldiers set up since the rig was made: a name must not draw from the fight's random numbers
    private static int _kuluckaSayisi;

    /// <summary>No soldier of an earlier level is left in a list; the rig calls this on creation.</summary>
    internal static void StatikleriSifirla()
    {
        _kuluckaSayisi = 0;
        pvpAskerleri = new List<Node>();
        aktifAskerler = new List<Node>();
        pvpYakinAskerler = new List<Node>();
        oyuncuYakinAskerler = new List<Node>();
        pvpModu = false;
    }

    /// <summary>The soldier's two models once it is set up: its type at level one, then at level two.</summary>
    public List<StateMachine> animatorler = new();
    /// <summary>Builds the detached model of a type at level 1 or 2.</summary>
    public Func<AskerTur, int, Node>? modelYap;
    /// <summary>Where the models go among the root's children.</summary>
    public int modelYeri;
    public AskerTur askerinTuru;
    /// <summary>The active model; the template holds a default model here.</summary>
    public StateMachine? animator;
    public float hareketHiz;
    public bool level1;
    public bool hayatta = true;
    public bool oyuncuAskeri;
    public Template? mermiPref;
    /// <summary>Launch points: type for level one, type + 8 for level two.</summary>
    public List<Node> mermiKonumlari = new();
    // room for a fight's usual crowd from the hatch on, so taking on foes in play allocates nothing
    private readonly List<Node> yakindakiAslerler = new(8);
    private readonly List<Node> yakindakiUzaktanlar = new(8);
    public Node? hedef;
    public Node? kafa;
    public float can;
    private float guc;
    private float hasarArasiSure;
    private float sagSol;
    private bool hareket;
    private bool saldiri;
    private bool butonAskeri;
    private bool level2;
    private bool askerDegil;

    // the target's components, looked up again only when the target changes
    private Node? _hedefOnbellek;
    private BotHareket? _hedefBot;
    private AskerHareket? _hedefAsker;

    private static readonly List<SkinnedMeshRenderer> _deriler = new();

    public bool Hareket => hareket;
    public bool Saldiri => saldiri;
    public float Guc => guc;
    public float SagSol => sagSol;
    public bool ButonAskeri => butonAskeri;
    public bool Level2 => level2;
    public bool AskerDegil => askerDegil;
    public float HasarArasiSure => hasarArasiSure;
    public IReadOnlyList<Node> YakindakiAskerler => yakindakiAslerler;
    public IReadOnlyList<Node> YakindakiUzaktanlar => yakindakiUzaktanlar;

    public static bool UzaktanMi(AskerTur tur) => tur is AskerTur.Okcu or AskerTur.Buyucu or AskerTur.Top;

    /// <summary>How close a soldier of the type must come before it attacks.</summary>
    public static float SaldiriMesafesi(AskerTur tur) => UzaktanMi(tur) ? CombatTuning.UzakMenzil : CombatTuning.YakinMenzil;

    // a button is pressed by touch, so a button soldier of any type walks up to it as a melee one does
    private float Menzil => butonAskeri ? CombatTuning.YakinMenzil : SaldiriMesafesi(askerinTuru);

    /// <summary>Model factor of a big soldier (random-choice mode) by type.</summary>
    public static float ScaleDondur(AskerTur tur) => CombatTuning.BuyukOlcek(tur);

    /// <summary>Sets up a freshly cloned soldier by its type.</summary>
    public void AskerTurAta(AskerTur tur, AskerDeger degerler, bool buyukMu, Node? butonAskeriMi, bool oyuncunun)
    {
        askerinTuru = tur;
        hareketHiz = degerler.hiz;
        can = degerler.can;
        guc = degerler.hasar;
        hedef = butonAskeriMi;
        oyuncuAskeri = oyuncunun;
        butonAskeri = butonAskeriMi != null;
        sagSol = butonAskeri ? (World.Random.Range(0, 2) * 2 - 1) * 0.5f : 0f;

        if (animator != null) animator.Node.SetActive(false);
        if (animatorler.Count == 0)
        {
            ModelKur(tur, 1);
            ModelKur(tur, 2);
        }
        animator = animatorler[0];
        animator.Node.SetActive(true);
        if (buyukMu) animator.Node.LocalScale *= ScaleDondur(tur);

        RagdollKapa();
        Node.LocalScale = new Vector3(CombatTuning.AskerOlcek);

        var model = animator;
        UzantiMetotlar.GecikmeliEylem(CombatTuning.YurumeGecikme, () =>
        {
            // paired for a merge by now: it moves only by the merge's approach, and the merge wakes it after
            if (!level1 || !hayatta) return;
            if (model.IsAlive) model.SetBool(AnimatorParams.Yurume, true);
            hareket = true;
        });

        Node.Name = "Asker " + (1000 + _kuluckaSayisi++ % 8999);
        level1 = true;

        if (!pvpModu || oyuncunun) aktifAskerler.Add(Node);
        else
        {
            pvpAskerleri.Add(Node);
            Kirmizila();
        }
        if (pvpModu && !UzaktanMi(tur)) (oyuncunun ? oyuncuYakinAskerler : pvpYakinAskerler).Add(Node);

        KafaBul();
        GovdeUydur();
    }

    /// <summary>Builds the model of a type at a level under the soldier, switched off, after the ones it has.</summary>
    public StateMachine ModelKur(AskerTur tur, int seviye)
    {
        var yap = modelYap ?? throw new InvalidOperationException($"'{Node.Name}' has no {nameof(modelYap)} to build its {tur} model");
        var model = yap(tur, seviye);
        model.SetActive(false);
        model.SetParent(Node, keepWorld: false, modelYeri + animatorler.Count);
        var sm = model.GetComponent<StateMachine>()
                 ?? throw new InvalidOperationException($"the {tur} model of level {seviye} has no {nameof(StateMachine)}");
        animatorler.Add(sm);
        return sm;
    }

    /// <summary>The opponent's soldiers are tinted red on their own material instance.</summary>
    private void Kirmizila()
    {
        var renk = new Color(1f, 0f, 0f, 1f) + (new Color(0f, 1f, 0f, 1f) + new Color(0f, 0f, 1f, 1f)) * (1f - kirmizilikOran);
        var model = animator!.Node;
        if (askerinTuru == AskerTur.Top)
        {
            var r = model.GetComponent<MeshRenderer>();
            if (r != null) r.Material.MainColor = renk;
            var r2 = model.GetChild(0).GetComponent<MeshRenderer>();
            if (r2 != null) r2.Material.MainColor = renk;
            return;
        }
        var skin = model.GetComponentInChildren<SkinnedMeshRenderer>(includeInactive: true);
        if (skin != null) skin.Material.MainColor = renk;
    }

    /// <summary>The head point that projectiles aim at.</summary>
    public void KafaBul()
    {
        if (animator == null) return;
        var model = animator.Node;
        kafa = model.GetComponent<SoldierParts>()?.Head ?? model;
    }

    /// <summary>The body takes the height of the model as drawn, so a shot aimed at the head of a giant, a golem,
    /// a big or a level-two soldier reaches it; its girth stays, so soldiers crowd as before.</summary>
    private void GovdeUydur()
    {
        var govde = Node.GetComponent<CapsuleCollider>();
        var parts = animator?.Node.GetComponent<SoldierParts>();
        if (govde == null || parts == null) return;
        govde.Height = MathF.Max(parts.Height * animator!.Node.LocalScale.Y, 2f * govde.Radius);
        govde.Center = new Vector3(0f, govde.Height * 0.5f, 0f);
    }

    /// <summary>Entering a merge: the soldier freezes and every opponent lets go of it.</summary>
    public void Birlesme()
    {
        level1 = false;
        hareket = false;
        saldiri = false;
        if (animator is { IsAlive: true }) animator.Speed = 0f;
        var body = Node.GetComponent<Body>();
        if (body != null) body.IsKinematic = true;
        if (hedef == null) return;
        if (!pvpModu)
        {
            if (hedef.IsAlive) hedef.GetComponent<BotHareket>()?.AskerOldu(Node);
            return;
        }
        BirakTumunu();
    }

    /// <summary>Tells every engaged opponent that this soldier is gone, and empties both lists.</summary>
    private void BirakTumunu()
    {
        for (int i = yakindakiAslerler.Count - 1; i >= 0; i--)
        {
            if (i >= yakindakiAslerler.Count) continue;
            var n = yakindakiAslerler[i];
            if (n is { IsAlive: true }) n.GetComponent<AskerHareket>()?.AskerOldu(Node);
        }
        yakindakiAslerler.Clear();
        for (int i = yakindakiUzaktanlar.Count - 1; i >= 0; i--)
        {
            if (i >= yakindakiUzaktanlar.Count) continue;
            var n = yakindakiUzaktanlar[i];
            if (n is { IsAlive: true }) n.GetComponent<AskerHareket>()?.AskerOldu(Node);
        }
        yakindakiUzaktanlar.Clear();
    }

    /// <summary>Level up after a merge: the level-two model takes over, stronger by half.</summary>
    public void LevelAtla()
    {
        hedef = YolOlustur.CanliRig?.RastgeleDusmanDondur();
        level2 = true;
        var body = Node.GetComponent<Body>();
        if (body != null) body.IsKinematic = false;

        var eski = animator!;
        float eskiOlcek = eski.Node.LocalScale.X;
        var durum = eski.CurrentState;
        eski.Node.SetActive(false);
        animator = animatorler[1];
        animator.Node.SetActive(true);
        HareketModu();
        animator.Play(AnimatorParams.Yurume, durum.IsName(AnimatorParams.Yurume) ? durum.NormalizedTime : 0f);
        RagdollKapa();
        animator.Node.LocalScale = new Vector3(eskiOlcek * CombatTuning.Level2Olcek);
        if (hedef == null)
        {
            hareket = false;
            animator.SetBool(AnimatorParams.Yurume, false);
        }
        can *= CombatTuning.Level2Guc;
        guc *= CombatTuning.Level2Guc;
        KafaBul();
        GovdeUydur();
    }

    /// <summary>Switches into the non-soldier role: only the health of the rig or of the duel opponent.</summary>
    public void PvpAdam(float maxCan)
    {
        askerDegil = true;
        can = maxCan;
        if (animator != null)
        {
            RagdollKapa();
            KafaBul();
        }
    }

    /// <summary>The model moves by animation only.</summary>
    public void RagdollKapa()
    {
        if (animator != null) Ragdoll.Off(animator.Node);
    }

    /// <summary>The body collapses with a small upward kick.</summary>
    public void RagdollAc()
    {
        Node.GetComponent<Collider>()?.Destroy();
        Node.GetComponent<Body>()?.Destroy();
        if (animator == null || !animator.IsAlive) return;
        var model = animator.Node;
        animator.Destroy();
        Ragdoll.On(model);
    }

    /// <summary>The stop area is cleared: the soldier stands idle.</summary>
    public void AsamaBitti1()
    {
        if (!hayatta || animator is not { IsAlive: true }) return;
        animator.SetBool(AnimatorParams.Yurume, false);
        animator.SetBool(AnimatorParams.Saldirma, false);
    }

    /// <summary>Nearer the camera than this (m) a soldier leaves without its puff: the white cloud would fill the view.</summary>
    public const float PufsuzYakinlik = 3.5f;

    /// <summary>The stage is over: the soldier leaves in a puff (or, right before the camera, just goes).</summary>
    public void AsamaBitti2()
    {
        if (!hayatta) return;
        var puf = Node.Position + new Vector3(0f, 0.5f, 0f);
        bool yakin = World.MainCamera is { } cam && Vector3.Distance(cam.Node.Position, puf) < PufsuzYakinlik;
        // the spawner of a scene left behind is gone; the soldier still leaves
        if (!yakin && HitEfektUretme.ac is { IsAlive: true } efekt) efekt.PufEfektUret(puf);
        Node.Destroy();
    }

    protected override void OnPhysicsStep()
    {
        if (!hayatta || askerDegil) return;
        if (pvpModu)
        {
            var h = HedefAsker();
            if (h == null || !h.hayatta)
            {
                if (saldiri) HareketModu();
                var rig = YolOlustur.CanliRig;
                if (rig != null)
                {
                    bool uzak = UzaktanMi(askerinTuru);
                    hedef = oyuncuAskeri
                        ? (uzak ? rig.RastgeleDusmanDondur() : rig.RastgeleYakinDusmanDondur())
                        : (uzak ? rig.RastgeleAskerDondur() : rig.RastgeleYakinAskerDondur());
                }
                else hedef = null;
            }
        }
        else if (!butonAskeri)
        {
            var b = HedefBot();
            if (b == null || !b.hayatta)
            {
                bool saldiriyordu = saldiri;
                if (saldiri) HareketModu();
                hedef = YolOlustur.CanliRig?.RastgeleDusmanDondur();
                // nobody left to walk to: stand rather than walk on the spot
                if (hedef == null && saldiriyordu && animator is { IsAlive: true }) animator.SetBool(AnimatorParams.Yurume, false);
            }
        }
        if (hayatta && hedef is { IsAlive: true }) Hayatta();
    }

    private void Onbellek()
    {
        if (ReferenceEquals(hedef, _hedefOnbellek) && (hedef == null || hedef.IsAlive)) return;
        _hedefOnbellek = hedef;
        _hedefBot = null;
        _hedefAsker = null;
        if (hedef is not { IsAlive: true }) return;
        _hedefBot = hedef.GetComponent<BotHareket>();
        _hedefAsker = hedef.GetComponent<AskerHareket>();
    }

    private BotHareket? HedefBot()
    {
        Onbellek();
        return _hedefBot is { IsAlive: true } ? _hedefBot : null;
    }

    private AskerHareket? HedefAsker()
    {
        Onbellek();
        return _hedefAsker is { IsAlive: true } ? _hedefAsker : null;
    }

    private void Hayatta()
    {
        float dt = World.Time.DeltaTime;
        var t = hedef!;
        if (hareket)
        {
            ZeminYonu.Yuru(Node, t.Position + t.Right * (sagSol - 0.1f), hareketHiz, dt);
            var kalan = t.Position - Node.Position;
            kalan.Y = 0f;
            if (kalan.Length() < Menzil) Saldir();
        }
        else if (saldiri)
        {
            ZeminYonu.Don(Node, t.Position, dt);
            hasarArasiSure += dt;
        }
    }

    public void HareketModu()
    {
        hareket = true;
        saldiri = false;
        if (animator is not { IsAlive: true }) return;
        animator.SetBool(AnimatorParams.Yurume, true);
        animator.SetBool(AnimatorParams.Saldirma, false);
    }

    public void SaldiriModu()
    {
        hareket = false;
        saldiri = true;
        if (animator is not { IsAlive: true }) return;
        animator.SetBool(AnimatorParams.Yurume, false);
        animator.SetBool(AnimatorParams.Saldirma, true);
    }

    /// <summary>The target is in reach: start attacking it and tell it who comes.</summary>
    private void Saldir()
    {
        if (!hareket) return;
        hasarArasiSure = 0f;
        SaldiriModu();
        var t = hedef!;
        bool uzak = UzaktanMi(askerinTuru);
        if (pvpModu)
        {
            var a = HedefAsker();
            if (uzak) a?.HedefAlindi(Node);
            else a?.AskerGeldi(Node);
        }
        else if (!uzak && !butonAskeri) HedefBot()?.AskerGeldi(Node);
        Yuzlen(t);
        yakindakiAslerler.Add(t);
    }

    private void Yuzlen(Node t)
    {
        var d = t.Position - Node.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-12f) Node.Rotation = Angles.LookRotation(d, Vector3.UnitY);
    }

    /// <summary>The blow, at the hit frame of the attack animation.</summary>
    public void SaldirFrame()
    {
        if (!hayatta || hedef is not { IsAlive: true }) return;
        if (butonAskeri)
        {
            hedef.GetComponent<Buton>()?.Islem();
            return;
        }
        if (UzaktanMi(askerinTuru))
        {
            MermiFirlat();
            return;
        }
        float hasar = hasarArasiSure * guc;
        Ses.Cal(Ses.Darbe(askerinTuru), Node.Position);
        if (pvpModu)
        {
            var a = HedefAsker();
            if (a != null)
            {
                a.can -= hasar;
                if (a.can <= 0f)
                {
                    a.can = 0f;
                    a.Olum();
                }
            }
        }
        else
        {
            var b = HedefBot();
            if (b != null)
            {
                b.can -= hasar;
                if (b.can <= 0f) b.Olum();
            }
        }
        hasarArasiSure = 0f;
    }

    /// <summary>Shoots a projectile from the launch point of the soldier's type and level.</summary>
    private void MermiFirlat()
    {
        if (mermiPref == null) return;
        int indis = (int)askerinTuru + (level2 ? 8 : 0);
        var konum = mermiKonumlari[indis];
        Node? nisan;
        bool oyuncuMu = true;
        if (pvpModu)
        {
            // a leader without a model has no head point: its own node is the aim
            nisan = HedefAsker()?.kafa ?? hedef;
            oyuncuMu = oyuncuAskeri;
        }
        else nisan = HedefBot()?.kafa?.Node;
        if (nisan == null) return;
        var mermi = World.Instantiate(mermiPref, konum.Position, konum.Rotation);
        mermi.GetComponent<MermiEtkilesim>()?.MermiTurAta(askerinTuru, guc, nisan, level2, oyuncuMu);
        Ses.Cal(Ses.Atis(askerinTuru), konum.Position);
        konum.SetActive(false);
    }

    /// <summary>Projectile damage in the duel.</summary>
    public void HasarAl(float hasar)
    {
        can -= hasar;
        if (can <= 0f)
        {
            can = 0f;
            Olum();
        }
    }

    /// <summary>Death, once: the rig's raises the loss, the opponent's the win; a soldier collapses.</summary>
    public void Olum()
    {
        if (!hayatta) return;
        hayatta = false;
        Node.Tag = Tags.Untagged;
        if (askerDegil)
        {
            if (oyuncuAskeri)
            {
                if (OyunKontrol.ok is { IsAlive: true } ok) ok.UI_LoseDuzeni();
                return;
            }
            YolOlustur.CanliRig?.FinaleGirdi();
            Node.GetComponent<PvpKontrol>()?.OyuncuKazandi();
        }
        else if (pvpModu) BirakTumunu();
        else if (hedef is { IsAlive: true }) hedef.GetComponent<BotHareket>()?.AskerOldu(Node);

        RagdollAc();
        if (!askerDegil) Ses.Cal(SesAdi.SoldierFall, Node.Position);
        // outside the duel every soldier is the player's
        if (!askerDegil && (!pvpModu || oyuncuAskeri)) Eggstorm.Game.Flow.WinYildizlari.AskerDustu();
        aktifAskerler.Remove(Node);
        pvpAskerleri.Remove(Node);
        oyuncuYakinAskerler.Remove(Node);
        pvpYakinAskerler.Remove(Node);
        Node.Destroy(CombatTuning.CesetSure);
    }

    /// <summary>In the duel, a ranged opponent starts shooting at this soldier.</summary>
    public void HedefAlindi(Node gelenAsker) => yakindakiUzaktanlar.Add(gelenAsker);

    /// <summary>In the duel, a melee opponent starts attacking this soldier.</summary>
    public void AskerGeldi(Node gelenAsker)
    {
        if (hareket)
        {
            hasarArasiSure = 0f;
            SaldiriModu();
        }
        if (yakindakiAslerler.Count == 0)
        {
            hedef = gelenAsker;
            Yuzlen(gelenAsker);
        }
        yakindakiAslerler.Add(gelenAsker);
    }

    /// <summary>An engaged opponent died or entered a merge.</summary>
    public void AskerOldu(Node olenAsker)
    {
        yakindakiAslerler.Remove(olenAsker);
        yakindakiUzaktanlar.Remove(olenAsker);
        if (yakindakiAslerler.Count == 0)
        {
            HareketModu();
            hedef = null;
        }
        else hedef = yakindakiAslerler[0];
    }

    protected override void OnTriggerContact(Collider other)
    {
        if (other.Tag == Tags.Buton) other.Node.GetComponent<Buton>()?.Islem();
    }
}
