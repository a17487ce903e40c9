using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Aim;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Util;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Path;

/// <summary>The path runner: splits the level path into legs between stop areas and decides at each stop
/// what happens next. The player rig derives from it.</summary>
public class YolOlustur : Component
{
    public static KameraHareket kh = null!;
    public static bool pvpModu;

    /// <summary>No rig and no duel: the rig calls this on creation, as statics outlive a scene reload.</summary>
    internal static void StatikleriSifirla()
    {
        kh = null!;
        pvpModu = false;
    }

    public List<Vector3> yeniKonumListesi = new();
    public List<Node> dusmanlar = new();
    public List<List<Node>> grupluKonumlar = new();
    public List<DurmaAlani> bolgeler = new();
    public Node pvpHedef = null!;
    public ParabolaFly parabolaFly = null!;
    public bool hareketHalinde;
    public bool final;
    public int siradakiKonum;
    public float animationTime = float.MaxValue;
    public Node konumlarParent = null!;
    private float ciftliHassasiyet = 0.1f;

    // reused when walking the soldier lists, so a soldier leaving a list mid-walk skips nobody
    private readonly List<Node> _askerTampon = new();

    /// <summary>The registered rig while it is still in the scene.</summary>
    internal static KameraHareket? CanliRig => kh is { IsAlive: true } ? kh : null;

    /// <summary>The rig whose tuning and screens this runner uses: the registered one, or itself.</summary>
    private KameraHareket? Rig => CanliRig ?? this as KameraHareket;

    public void KonumlariDagit()
    {
        grupluKonumlar.Clear();
        bolgeler.Clear();
        var grup = new List<Node>();
        for (int i = 0; i < konumlarParent.ChildCount; i++)
        {
            var cocuk = konumlarParent.GetChild(i);
            var alan = cocuk.GetComponent<DurmaAlani>();
            grup.Add(cocuk);
            if (alan != null)
            {
                bolgeler.Add(alan);
                grupluKonumlar.Add(grup);
                grup = new List<Node>();
            }
        }
        grupluKonumlar.Add(grup);
    }

    /// <summary>Prepares the leg that ends at stop area <paramref name="siradakiKonum"/>.</summary>
    public void KonumlariAta(int siradakiKonum)
    {
        KonumlariDagit();
        yeniKonumListesi.Clear();
        if (siradakiKonum < 1) yeniKonumListesi.Add(Node.Position);
        else
        {
            var onceki = grupluKonumlar[siradakiKonum - 1];
            yeniKonumListesi.Add(onceki[onceki.Count - 1].Position);
        }
        var grup = grupluKonumlar[siradakiKonum];
        for (int i = 0; i < grup.Count; i++) yeniKonumListesi.Add(grup[i].Position);
        TekMiKontrol();
    }

    /// <summary>Makes the point count odd, so the arcs pair up as the nodes are laid out.</summary>
    public void TekMiKontrol()
    {
        if (yeniKonumListesi.Count % 2 == 1) return;
        var p0 = yeniKonumListesi[0];
        var fark = yeniKonumListesi[1] - p0;
        // two points on top of each other have no direction; the inserted point then sits on them
        var ara = fark.LengthSquared() > 1e-12f ? p0 + Vector3.Normalize(fark) * ciftliHassasiyet : p0;
        yeniKonumListesi.Insert(1, ara);
    }

    public void HareketeBasla()
    {
        // a late call (a projectile's kill after departure, a second press) must not restart the leg
        if (hareketHalinde || final) return;
        dusmanlar.Clear();
        Node.GetComponent<MergeSistem>()?.aktifBirlesmeler.Clear();
        hareketHalinde = true;
        Ses.ArayuzCal(SesAdi.TakeOff);
        parabolaFly = new ParabolaFly(yeniKonumListesi);
        parabolaFly.RefreshTransforms(Rig?.hiz ?? 1f);
        animationTime = 0f;
        AskerleriDolas(AskerHareket.aktifAskerler, ikinciAsama: true);
        AskerHareket.aktifAskerler = new List<Node>();
    }

    /// <summary>The rig has arrived at stop area <see cref="siradakiKonum"/> (or the level starts there).</summary>
    public void HareketBitti()
    {
        hareketHalinde = false;
        // one line a stop, so a test driving the window waits on the flight rather than on the clock
        World.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"at stop {siradakiKonum}"));
        var alan = bolgeler[siradakiKonum];
        var sebep = alan.durmaSebep;
        var rig = Rig;
        if (rig != null) rig.durmaSebep = sebep;

        switch (sebep)
        {
            case DurmaSebep.pvp:
            {
                final = true;
                pvpModu = true;
                AskerHareket.pvpModu = true;
                var nisan = Node.GetComponent<NisanHareket>();
                if (nisan != null) nisan.final = true;
                pvpHedef = alan.referansObje;
                var uretmen = Node.GetComponent<AskerUretmen>();
                if (uretmen != null) uretmen.pvpHedef = pvpHedef;
                pvpHedef.GetComponent<PvpKontrol>()?.OyuncuGeldi(uretmen?.acikAskerSayi ?? 0);
                return;
            }
            case DurmaSebep.final:
                ((YolOlustur?)CanliRig ?? this).FinaleGirdi();
                return;
        }

        dusmanlar = alan.dusmanlar;
        if (sebep == DurmaSebep.butonluDusman)
        {
            siradakiKonum += 1;
            KonumlariAta(siradakiKonum);
            if (dusmanlar.Count == 0) HareketeBasla();
            return;
        }

        var oyuncu = rig != null ? rig.Node : Node;
        for (int i = 0; i < dusmanlar.Count; i++)
            dusmanlar[i].GetComponent<BotHareket>()?.OyuncuGeldi(oyuncu);
        siradakiKonum += 1;
        KonumlariAta(siradakiKonum);

        switch (sebep)
        {
            case DurmaSebep.secimEkrani:
                if (rig?.yolSecimEkrani != null) UzantiMetotlar.ObjeAc(rig.yolSecimEkrani);
                break;
            case DurmaSebep.dusmanlar:
                if (dusmanlar.Count == 0) HareketeBasla();
                break;
        }
    }

    /// <summary>The final stop area is reached; only the rig knows what to do there.</summary>
    public virtual void FinaleGirdi()
    {
        World.Log.Error("Atama Yapilmadi");
    }

    /// <summary>An enemy of the current stop area has died.</summary>
    public void BotOldu(Node olen)
    {
        dusmanlar.Remove(olen);
        olen.Destroy(5f);
        if (dusmanlar.Count > 0) return;
        // a bot of another stop area (a late kill of a guard left behind) does not clear this one
        var bolge = olen.IsAlive ? olen.GetComponent<BotHareket>()?.bolge : null;
        if (bolge != null && bolge.dusmanlar != dusmanlar) return;
        if (Rig?.durmaSebep != DurmaSebep.butonluDusman) CallLater(nameof(HareketeBasla), 0.6f);
        AskerleriDolas(AskerHareket.aktifAskerler, ikinciAsama: false);
    }

    /// <summary>Where the rig will be <paramref name="time"/> seconds from now, or zero past the flight's end.</summary>
    public Vector3 SaniyeSonraKonum(float time)
    {
        if (parabolaFly == null || parabolaFly.completeDuration < animationTime + time) return Vector3.Zero;
        return parabolaFly.GetPositionAtTime(animationTime + time);
    }

    /// <summary>The whole path as one flight, for previewing it.</summary>
    public void TumYoluCizdir()
    {
        yeniKonumListesi = new List<Vector3>();
        for (int i = 0; i < konumlarParent.ChildCount; i++) yeniKonumListesi.Add(konumlarParent.GetChild(i).Position);
        TekMiKontrol();
    }

    private void AskerleriDolas(List<Node> askerler, bool ikinciAsama)
    {
        _askerTampon.Clear();
        _askerTampon.AddRange(askerler);
        for (int i = 0; i < _askerTampon.Count; i++)
        {
            var n = _askerTampon[i];
            // soldiers linger in the list after their node is gone
            if (n == null || !n.IsAlive) continue;
            var asker = n.GetComponent<AskerHareket>();
            if (asker == null) continue;
            if (ikinciAsama) asker.AsamaBitti2(); else asker.AsamaBitti1();
        }
        _askerTampon.Clear();
    }
}
