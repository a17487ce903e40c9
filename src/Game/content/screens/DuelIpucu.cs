using Eggstorm.Engine.Core;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The first duel teaches itself: when the rig reaches the duel stop of that level, a card in place of
/// the how-to-play card says what wins the duel until the player hatches a soldier (or half its time has
/// gone), then what loses it; it goes after <see cref="sure"/> seconds, but never sooner than
/// <see cref="sonSatirSure"/> after its second line came up.</summary>
public sealed class DuelIpucu : Component
{
    public Node panel = null!;
    /// <summary>The two lines: what wins, what loses.</summary>
    public Node[] satirlar = [];
    /// <summary>What shows of the card; hidden while the merge hint stands in its place.</summary>
    public Node icerik = null!;
    /// <summary>The level whose duel is the first.</summary>
    public int seviye = 2;
    public float sure = 5f;
    public float sonSatirSure = 2.5f;

    private bool _gosterildi;
    private bool _acik;
    private float _baslangic, _ikinciSatir = -1f;
    private int _askerBaslangic;
    private AskerUretmen? _uretmen;

    protected override void OnFirstFrame()
    {
        if (panel == null) return;
        panel.SetActive(false);
        UiBuild.ToCanvas(panel);
    }

    protected override void OnFrame()
    {
        if (_acik) { Ilerle(); return; }
        if (_gosterildi || panel == null || !YolOlustur.pvpModu || !OyunKontrol.oyunda) return;
        _gosterildi = true;
        if (World.Settings.GetInt(OyunKontrol.KayitLevel, 1) != seviye) return;
        if (OyunKontrol.ok is { IsAlive: true } ok && ok.infoObje != null) ok.infoObje.SetActive(false);
        _uretmen = YolOlustur.kh is { IsAlive: true } rig ? rig.Node.GetComponent<AskerUretmen>() : null;
        _askerBaslangic = _uretmen?.CikanAsker ?? 0;
        _baslangic = World.Time.Time;
        _acik = true;
        Satir(0);
        panel.SetActive(true);
    }

    private void Ilerle()
    {
        if (!panel.IsAlive) { _acik = false; return; }
        float simdi = World.Time.Time, gecen = simdi - _baslangic;
        // the merge hint takes the same place for its few seconds
        bool yer = !NasilOynanir.MergeIpucuAcik(_uretmen);
        if (icerik != null && icerik.ActiveSelf != yer) icerik.SetActive(yer);
        if (_ikinciSatir < 0f)
        {
            bool hatched = _uretmen is { IsAlive: true } u && u.CikanAsker > _askerBaslangic;
            if (hatched || gecen >= sure / 2f)
            {
                _ikinciSatir = simdi;
                Satir(1);
            }
            return;
        }
        if (gecen >= sure && simdi - _ikinciSatir >= sonSatirSure || !OyunKontrol.oyunda)
        {
            panel.SetActive(false);
            _acik = false;
        }
    }

    private void Satir(int i)
    {
        for (int k = 0; k < satirlar.Length; k++) satirlar[k].SetActive(k == i);
    }

    protected override void OnDestroyed()
    {
        if (panel is { IsAlive: true }) panel.Destroy();
    }
}
