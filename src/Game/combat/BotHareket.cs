using System.Collections;
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.Timing;
using Eggstorm.Game.Content;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Combat;

/// <summary>The enemy bot: waits at its stop area, marches at the player once woken, fights the melee
/// soldiers that come to it and collapses into its ragdoll when it dies.</summary>
[ClassOrder(1)]
public class BotHareket : Component
{
    public Color buzRenk = new(0.3f, 0.6f, 1f, 1f);
    /// <summary>Set by the stop area that registers this bot.</summary>
    public DurmaAlani bolge = null!;

    // Referanslar
    public StateMachine animator = null!;
    public Node govde = null!;
    public Body kafa = null!;
    public List<Node> sopalar = new();
    public List<SkinnedMeshRenderer> skinler = new();

    // Degerler
    public float hareketHiz = 1.5f;
    public float can = 100f;
    public float guc = 10f;

    private List<Node> yakindakiAslerler = new();
    private Node? hedef;
    public bool hayatta = true;
    private bool hareket;
    private float hasarArasiSure;
    private int tema;
    private float eskiHiz;
    private SequenceHandle? donmaCor;

    public bool Yuruyor => hareket;
    /// <summary>The skin of the level's theme, the one drawn.</summary>
    public SkinnedMeshRenderer AktifSkin => skinler[tema];
    public Node? Hedef => hedef;
    public IReadOnlyList<Node> YakindakiAskerler => yakindakiAslerler;
    public float HasarArasiSure => hasarArasiSure;

    private static int GuncelTema => HaritaUretim.hu is { IsAlive: true } ? HaritaUretim.hu.tema : 0;

    protected override void OnCreate()
    {
        OyunKontrol.dusmanAdet += 1;
        OyunKontrol.kalanDusmanAdet += 1;
        RagdollKapa();

        tema = GuncelTema;
        if (tema < 0 || tema >= skinler.Count || skinler[tema] == null)
            throw new SceneContentException($"'{Node.Name}': BotHareket.skinler has no skin for theme {tema}");
        // themes 0 and 1 carry a club: entries 0-1 serve theme 0, entries 2-3 theme 1
        if (tema == 0 || tema == 1)
        {
            int ilk = tema * 2;
            if (sopalar.Count < ilk + 2 || sopalar[ilk] == null || sopalar[ilk + 1] == null)
                throw new SceneContentException($"'{Node.Name}': BotHareket.sopalar needs entries {ilk} and {ilk + 1} for theme {tema}");
            UzantiMetotlar.ObjeAc(sopalar[World.Random.Range(ilk, ilk + 2)]);
        }
        skinler[tema].Enabled = true;
    }

    public void OyuncuGeldi(Node oyuncu)
    {
        hedef = oyuncu;
        hareket = true;
        animator?.SetBool(AnimatorParams.Yurume, true);
    }

    protected override void OnPhysicsStep()
    {
        if (!hayatta) return;
        float dt = World.Time.DeltaTime;
        if (hareket && hedef != null)
        {
            if (ZeminYonu.Yuru(Node, hedef.Position, hareketHiz, dt) < CombatTuning.BotMenzil) Saldiri();
        }
        else if (yakindakiAslerler.Count > 0)
        {
            var ilk = yakindakiAslerler[0];
            if (ilk != null && ilk.IsAlive) ZeminYonu.Don(Node, ilk.Position, dt);
            hasarArasiSure += dt * AnimasyonHizi;
        }
    }

    private float AnimasyonHizi => animator is { IsAlive: true } ? animator.Speed : 0f;

    /// <summary>The bot reached the player: the loss follows half a second later.</summary>
    private void Saldiri()
    {
        if (!hareket) return;
        hareket = false;
        StartSequence(OyuncuOlum());
    }

    private IEnumerator OyuncuOlum()
    {
        animator?.SetBool(AnimatorParams.Yurume, false);
        animator?.SetBool(AnimatorParams.Saldirma, true);
        yield return new Wait(CombatTuning.KaybetmeGecikme);
        var ok = OyunKontrol.ok;
        if (ok is { IsAlive: true }) ok.UI_LoseDuzeni();
    }

    /// <summary>A melee soldier starts attacking this bot.</summary>
    public void AskerGeldi(Node asker)
    {
        if (hareket) hasarArasiSure = 0f;
        hareket = false;
        animator?.SetBool(AnimatorParams.Yurume, false);
        animator?.SetBool(AnimatorParams.Saldirma, true);
        yakindakiAslerler.Add(asker);
    }

    /// <summary>A soldier that fought this bot died or left for a merge.</summary>
    public void AskerOldu(Node asker)
    {
        yakindakiAslerler.Remove(asker);
        if (yakindakiAslerler.Count == 0 && hedef != null)
        {
            hareket = true;
            animator?.SetBool(AnimatorParams.Yurume, true);
            animator?.SetBool(AnimatorParams.Saldirma, false);
        }
    }

    /// <summary>The blow, at the hit frame of the attack animation: only the first soldier is hurt.</summary>
    public void AskereVurdu()
    {
        if (yakindakiAslerler.Count > 0)
        {
            var n = yakindakiAslerler[0];
            var asker = n != null && n.IsAlive ? n.GetComponent<AskerHareket>() : null;
            if (asker != null)
            {
                Ses.Cal(SesAdi.BlowLight, Node.Position, 0.7f);
                asker.can -= hasarArasiSure * guc;
                if (asker.can <= 0f)
                {
                    asker.can = 0f;
                    asker.Olum();
                }
            }
        }
        hasarArasiSure = 0f;
    }

    public void HasarAl(float hasar)
    {
        can -= hasar;
        if (can <= 0f) Olum();
    }

    public void Olum()
    {
        if (!hayatta) return;
        hayatta = false;
        Node.Tag = Tags.Untagged;
        bolge?.dusmanlar.Remove(Node);
        var ok = OyunKontrol.ok;
        if (ok is { IsAlive: true }) ok.LevelBarIlerlet();
        YolOlustur.CanliRig?.BotOldu(Node);
        RagdollAc();
        if (kafa != null) kafa.Velocity -= kafa.Node.Forward * CombatTuning.KafaTekme;
        int t = GuncelTema;
        if (ok is { IsAlive: true } && t < skinler.Count && skinler[t] != null && t < ok.oluAdam.Count)
            skinler[t].Material = ok.oluAdam[t];
        OyunKontrol.Titrestir(0);
        Ses.Cal(SesAdi.BotFall, Node.Position);
    }

    /// <summary>The model moves by animation only: every bone body kinematic, its collider off.</summary>
    public void RagdollKapa()
    {
        if (animator != null) Ragdoll.Off(animator.Node);
    }

    /// <summary>The body collapses: the animator and the root collider go, the bones fall with a small kick.</summary>
    public void RagdollAc()
    {
        if (animator == null) return;
        var model = animator.Node;
        animator.Destroy();
        Node.GetComponent<Collider>()?.Destroy();
        Ragdoll.On(model);
    }

    protected override void OnTriggerContact(Collider other)
    {
        if (other.Tag == Tags.Diken) Olum();
    }

    /// <summary>Freezes the bot for <paramref name="dondurSure"/> seconds; it thaws back to the speed it had
    /// before the first freeze.</summary>
    public void BotuDondur(float dondurSure)
    {
        if (donmaCor != null) StopSequence(donmaCor);
        else eskiHiz = hareketHiz;
        // the spawner of a scene left behind is gone; the freeze goes on without its burst
        if (HitEfektUretme.ac is { IsAlive: true } efekt) efekt.BuzPatlamaEfekt(Node.Position + new Vector3(0f, 1f, 0f));
        donmaCor = StartSequence(DonmaSurec(dondurSure));
        Ses.Cal(SesAdi.Freeze, Node.Position);
        World.Log.Info("bot frozen");
    }

    private IEnumerator DonmaSurec(float dondurSure)
    {
        var skin = skinler[tema];
        // the tint keeps the see-through a bot right before the camera is drawn with
        skin.Material.MainColor = buzRenk.WithAlpha(skin.Material.MainColor.A);
        var fark = Color.White - buzRenk;
        hareketHiz = 0f;
        if (animator is { IsAlive: true }) animator.Speed = 0f;
        yield return new Wait(dondurSure);
        if (hayatta) Ses.Cal(SesAdi.Thaw, Node.Position);
        while (animator is { IsAlive: true } && animator.Speed < 1f)
        {
            animator.Speed += CombatTuning.CozulmeHiz * World.Time.DeltaTime;
            hareketHiz = eskiHiz * animator.Speed;
            skin.Material.MainColor = (buzRenk + fark * animator.Speed).WithAlpha(skin.Material.MainColor.A);
            yield return null;
        }
        if (animator is { IsAlive: true }) animator.Speed = 1f;
        hareketHiz = eskiHiz;
        skin.Material.MainColor = Color.White.WithAlpha(skin.Material.MainColor.A);
    }
}
