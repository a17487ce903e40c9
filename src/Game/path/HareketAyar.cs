using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Path;

/// <summary>A level designer's preview of the path: builds the flight of one leg, or of the whole path, as the rig
/// would fly it, and draws it as a chain of guide lines, brighter where the flight is faster.</summary>
public class HareketAyar : Component
{
    public const int Parca = 50;

    public int siradakiKonum;
    public KameraHareket? kameraHarket;
    public Node? tumKonumlar;
    private ParabolaFly? gizmo;

    // what the rig was about to fly, put back after a preview so looking never changes the level
    private readonly List<Vector3> _ayrilan = new();

    /// <summary>The flight being drawn, if any.</summary>
    public ParabolaFly? Gizmo => gizmo;

    protected override void OnCreate()
    {
        var kh = YolOlustur.kh;
        // the rig is created after this in a scene build, so it is often not registered yet
        if (!BuradaMi(kh)) return;
        kameraHarket = kh;
        kh.konumlarParent = Node;
    }

    public void KonumuGoster() => BacakGoster(siradakiKonum);

    public void SiradakiKonum() => BacakGoster(siradakiKonum);

    /// <summary>The whole path as one flight.</summary>
    public void TumYoluCizdir()
    {
        var rig = Rig();
        if (rig == null)
        {
            if (tumKonumlar == null)
                throw new InvalidOperationException("HareketAyar has neither a rig (kameraHarket) nor the path parent (tumKonumlar) to preview");
            // a stand-in that is never placed in the scene
            rig = new KameraHareket { konumlarParent = tumKonumlar };
            rig.TumYoluCizdir();
            GizmoKur(rig.yeniKonumListesi);
            return;
        }
        var onceki = rig.yeniKonumListesi;
        try
        {
            rig.TumYoluCizdir();
            GizmoKur(rig.yeniKonumListesi);
        }
        finally { rig.yeniKonumListesi = onceki; }
    }

    /// <summary>Takes the preview away.</summary>
    public void Gizle() => gizmo = null;

    /// <summary>How many legs the rig's path has now (one more than its stop areas).</summary>
    public int BacakSayisi()
    {
        var rig = Rig();
        if (rig == null) return 0;
        rig.KonumlariDagit();
        return rig.grupluKonumlar.Count;
    }

    private void BacakGoster(int bacak)
    {
        var rig = Rig() ?? throw new InvalidOperationException("HareketAyar has no rig (kameraHarket) whose legs it could preview");
        _ayrilan.Clear();
        _ayrilan.AddRange(rig.yeniKonumListesi);
        try
        {
            rig.KonumlariDagit();
            if (bacak < 0 || bacak >= rig.grupluKonumlar.Count)
                throw new InvalidOperationException($"HareketAyar.siradakiKonum {bacak} is not a leg of the path (0 to {rig.grupluKonumlar.Count - 1})");
            rig.KonumlariAta(bacak);
            GizmoKur(rig.yeniKonumListesi);
        }
        finally
        {
            rig.yeniKonumListesi.Clear();
            rig.yeniKonumListesi.AddRange(_ayrilan);
        }
    }

    private KameraHareket? Rig()
    {
        if (BuradaMi(kameraHarket)) return kameraHarket;
        return BuradaMi(YolOlustur.kh) ? YolOlustur.kh : null;
    }

    /// <summary>A rig still in the scene this tool is in (a stand-in tool off the scene takes any live one).</summary>
    private bool BuradaMi(KameraHareket? rig)
        => rig is { IsAlive: true } && (!IsAlive || rig.Node.World == Node.World);

    private void GizmoKur(List<Vector3> noktalar)
    {
        var fly = new ParabolaFly(noktalar);
        fly.RefreshTransforms(1f);
        gizmo = fly;
    }

    protected override void OnDrawGuides(Guides guides)
    {
        var fly = gizmo;
        // fewer than three points make no arc to sample
        if (fly == null || fly.ParabolaCount == 0) return;
        var onceki = fly.Points[0];
        for (int i = 1; i <= Parca; i++)
        {
            var q = fly.GetPositionAtTime(fly.completeDuration * i / Parca);
            var renk = new Color(2f * Vector3.Distance(q, onceki), 0f, 0f, 1f);
            guides.Line(onceki, q, renk);
            guides.Sphere(q, 0.01f, renk);
            onceki = q;
        }
    }
}
