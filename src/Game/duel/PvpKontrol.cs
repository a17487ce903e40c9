using System.Collections;
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.Timing;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Duel;

/// <summary>The duel opponent: grows an egg between its hands every few seconds and hatches a soldier of the
/// size's type against the player's, until its health or the player's runs out.</summary>
public class PvpKontrol : Component
{
    /// <summary>The lower end of the first size band; the opponent never releases an egg early.</summary>
    public const float AltSinir = 0.1f;

    // Can
    public float saniyedeBir = 3f;
    public float maxCan = 100f;
    public UiText canText = null!;
    /// <summary>The health strip under the number, drained as he is hit; optional.</summary>
    public UiImage? canFill;
    /// <summary>The health number's node, popped at every blow so each one is seen; optional.</summary>
    public Node? canVurus;
    private AskerHareket degerler = null!;
    private float _vurusZamani = -1f;

    // ElKonum
    public float minUzaklik = 0.25f;
    public float maxUzaklik = 0.6f;
    public Node sagElKonum = null!;
    public Node solElKonum = null!;

    // Yumurta
    public Template askerPref = null!;
    public Template parcaliYumurta = null!;
    public Node yumurtaModel = null!;
    public MeshRenderer yumurtaMesh = null!;
    public int acikAskerSayi = 3;
    public float buyumeHiz = 0.5f;
    private List<AskerDeger> askerDegerleri = null!;
    private bool yumurtaVar;
    private float askerScale;
    private float hedefScale;

    // the health last written, so the text is only rebuilt when it changes
    private int _yazilanCan = int.MinValue;

    public bool YumurtaVar => yumurtaVar;
    public float AskerScale => askerScale;
    public float HedefScale => hedefScale;
    public IReadOnlyList<AskerDeger> AskerDegerleri => askerDegerleri;
    public AskerHareket Degerler => degerler;

    protected override void OnFirstFrame()
    {
        degerler = Node.GetComponent<AskerHareket>()
                   ?? throw new InvalidOperationException($"PvpKontrol on '{Node.Name}' needs an AskerHareket on the same node");
        degerler.PvpAdam(maxCan);
        var uretmen = YolOlustur.kh?.Node.GetComponent<AskerUretmen>()
                      ?? throw new InvalidOperationException("PvpKontrol needs the player rig with its AskerUretmen");
        askerDegerleri = uretmen.askerDegerleri;
        if (yumurtaModel != null) yumurtaModel.LocalScale = Vector3.Zero;
        CanYaz();
    }

    protected override void OnFrame()
    {
        CanYaz();
        VurusPop();
    }

    private void CanYaz()
    {
        if (canText == null || degerler == null) return;
        int c = (int)degerler.can;
        if (c == _yazilanCan) return;
        if (_yazilanCan != int.MinValue && c < _yazilanCan) _vurusZamani = World.Time.Time;
        _yazilanCan = c;
        canText.Text = c.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (canFill != null) canFill.FillAmount = maxCan > 0f ? degerler.can / maxCan : 0f;
    }

    // the number swells and settles in a quarter second after each blow
    private void VurusPop()
    {
        if (canVurus == null || _vurusZamani < 0f) return;
        float t = (World.Time.Time - _vurusZamani) / 0.25f;
        float s = t >= 1f ? 1f : 1f + 0.35f * (1f - t);
        canVurus.LocalScale = new Vector3(s, s, 1f);
        if (t >= 1f) _vurusZamani = -1f;
    }

    protected override void OnPhysicsStep()
    {
        if (yumurtaVar) YumurtaBuyume();
        float d = minUzaklik + (maxUzaklik - minUzaklik) * askerScale;
        if (sagElKonum != null) sagElKonum.LocalPosition = new Vector3(d, 0f, 0f);
        if (solElKonum != null) solElKonum.LocalPosition = new Vector3(-d, 0f, 0f);
    }

    /// <summary>The rig has arrived at the duel stop: the cycles begin.</summary>
    public void OyuncuGeldi(int acik)
    {
        acikAskerSayi = acik;
        StartSequence(SurecBasla());
        Ses.ArayuzCal(SesAdi.DuelStart);
    }

    /// <summary>A new egg every <see cref="saniyedeBir"/> seconds, whether or not the last one hatched.</summary>
    public IEnumerator SurecBasla()
    {
        var bekle = new Wait(saniyedeBir);
        while (true)
        {
            hedefScale = World.Random.Range(AltSinir, 1f);
            YumurtaUret();
            yield return bekle;
        }
    }

    public void YumurtaUret()
    {
        askerScale = 0f;
        yumurtaVar = true;
        yumurtaModel.LocalScale = new Vector3(Egg.DrawnScale(0f));
    }

    public void YumurtaBuyume()
    {
        if (askerScale < hedefScale)
        {
            askerScale += World.Time.DeltaTime * buyumeHiz;
            yumurtaModel.LocalScale = new Vector3(Egg.DrawnScale(askerScale));
            var mats = yumurtaMesh.SharedMaterials;
            mats[1].MainColor = askerDegerleri[TurHesapla(askerScale)].benek;
            return;
        }
        AskerUret();
    }

    public void AskerUret()
    {
        YumurtaParcalama(yumurtaMesh.SharedMaterials);
        AskeriYarat();
    }

    public void AskeriYarat()
    {
        int tur = TurHesapla(askerScale);
        var yeni = Egg.Hatch(World, askerPref, yumurtaModel, Node.Rotation);
        var asker = yeni.GetComponent<AskerHareket>()
                    ?? throw new InvalidOperationException($"PvpKontrol.askerPref '{askerPref.Name}' has no AskerHareket");
        asker.AskerTurAta((AskerTur)tur, askerDegerleri[tur], false, null, false);
        Ses.Cal(SesAdi.OpponentHatch, yumurtaModel.Position);

        // the player's soldiers marching on the opponent turn to its newest soldier
        var liste = AskerHareket.aktifAskerler;
        for (int i = 0; i < liste.Count; i++)
        {
            var n = liste[i];
            if (n is not { IsAlive: true }) continue;
            var a = n.GetComponent<AskerHareket>();
            if (a != null && a.hedef == Node) a.hedef = yeni;
        }
    }

    /// <summary>Throws the broken shell; the pieces keep the egg's colours of this moment.</summary>
    public void YumurtaParcalama(IReadOnlyList<Material> renk)
    {
        // the next egg recolours the egg's materials while these pieces still fly: they get copies
        var kopya = new Material[renk.Count];
        for (int i = 0; i < kopya.Length; i++) kopya[i] = renk[i].Clone(renk[i].Name);
        // between the opponent's hands the pieces burst up and out
        Egg.BreakShell(World, parcaliYumurta, yumurtaModel, kopya, new Vector3(0f, 3f, 0f), 2f);
        yumurtaVar = false;
        yumurtaModel.LocalScale = Vector3.Zero;
    }

    /// <summary>The type for an egg size: equal bands from 0.1 to 1 over the open types; smaller sizes give 0.</summary>
    public int TurHesapla(float askerScale) => Egg.Band(askerScale, AltSinir, acikAskerSayi);

    // solvers found in the opponent's subtree at the win; reused so the list is made once
    private readonly List<TwoBoneIk> _cozuculer = new();

    /// <summary>The player has won: no more eggs, the arms go slack, every soldier on the field vanishes.</summary>
    public void OyuncuKazandi()
    {
        StopAllSequences();
        Ses.Cal(SesAdi.OpponentDefeat, Node.Position);
        // the win goes through even for an opponent without an egg
        if (yumurtaMesh != null && yumurtaModel != null && parcaliYumurta != null)
            YumurtaParcalama(yumurtaMesh.SharedMaterials);
        Enabled = false;
        Node.GetComponentsInChildren(_cozuculer, includeInactive: true);
        foreach (var c in _cozuculer) c.Enabled = false;
        _cozuculer.Clear();
        Bitir(AskerHareket.aktifAskerler);
        Bitir(AskerHareket.pvpAskerleri);
        if (canText != null) canText.Text = "0";
        if (canFill != null) canFill.FillAmount = 0f;
    }

    private static void Bitir(List<Node> liste)
    {
        for (int i = 0; i < liste.Count; i++)
        {
            var n = liste[i];
            if (n is not { IsAlive: true }) continue;
            n.GetComponent<AskerHareket>()?.AsamaBitti2();
        }
    }
}
