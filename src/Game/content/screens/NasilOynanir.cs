using Eggstorm.Engine.Core;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The how-to-play card teaches one step at a time and follows the player: the hold line shows until
/// an egg has grown past ghost size, the release line until a soldier hatches, the tap line until a ghost
/// flies; then a short "got it" and the card goes. It only shows at a stop where that step can be done, so
/// it never sits over a flight or a route choice.</summary>
public sealed class NasilOynanir : Component
{
    public const int Tut = 0, Birak = 1, Dokun = 2, Tamam = 3;

    /// <summary>The rows, in the order of <see cref="Tut"/>, <see cref="Birak"/>, <see cref="Dokun"/>, <see cref="Tamam"/>.</summary>
    public Node[] satirlar = [];
    /// <summary>Everything that shows (the pill and its close control); hidden while no step can be done.</summary>
    public Node icerik = null!;
    /// <summary>How long the "got it" row stays before the card goes.</summary>
    public float tamamSure = 1.5f;

    private readonly bool[] _yapildi = new bool[3];
    private AskerUretmen? _uretmen;
    private float _tamamZamani = -1f;

    /// <summary>The step the card shows now (<see cref="Tamam"/> once all three are done).</summary>
    public int Adim
    {
        get
        {
            for (int i = 0; i < _yapildi.Length; i++)
                if (!_yapildi[i]) return i;
            return Tamam;
        }
    }

    public bool Yapildi(int adim) => _yapildi[adim];

    protected override void OnFrame()
    {
        var uretmen = Uretmen();
        if (uretmen != null)
        {
            if (uretmen.YumurtaVar && uretmen.AskerScale > uretmen.minAskerScale) _yapildi[Tut] = true;
            // a soldier came out of a held egg: both of its steps are done
            if (uretmen.CikanAsker > 0) _yapildi[Tut] = _yapildi[Birak] = true;
            if (uretmen.CikanGhost > 0) _yapildi[Dokun] = true;
        }
        int adim = Adim;
        if (adim == Tamam)
        {
            if (_tamamZamani < 0f) _tamamZamani = World.Time.Time;
            else if (World.Time.Time - _tamamZamani >= tamamSure)
            {
                Node.SetActive(false);
                return;
            }
        }
        // the merge hint takes the same place for its few seconds
        bool goster = (adim == Tamam || Yapilabilir(adim)) && !MergeIpucuAcik(uretmen);
        if (icerik != null && icerik.ActiveSelf != goster) icerik.SetActive(goster);
        for (int i = 0; i < satirlar.Length; i++)
        {
            bool acik = i == adim;
            if (satirlar[i].ActiveSelf != acik) satirlar[i].SetActive(acik);
        }
    }

    /// <summary>Whether the player can do the step right now: standing at a stop where eggs hatch (a ghost
    /// only where there are enemies to freeze).</summary>
    private bool Yapilabilir(int adim)
    {
        var rig = YolOlustur.kh;
        if (rig == null || !rig.IsAlive) return true;
        if (rig.hareketHalinde || !OyunKontrol.oyunda) return false;
        return rig.durmaSebep switch
        {
            DurmaSebep.dusmanlar or DurmaSebep.butonluDusman => true,
            DurmaSebep.buton => adim != Dokun,
            _ => false,
        };
    }

    public static bool MergeIpucuAcik(AskerUretmen? uretmen) =>
        uretmen is { IsAlive: true, mergeInfo: { IsAlive: true } hint } && hint.ActiveInHierarchy;

    private AskerUretmen? Uretmen()
    {
        if (_uretmen is { IsAlive: true }) return _uretmen;
        var rig = YolOlustur.kh;
        _uretmen = rig is { IsAlive: true } ? rig.Node.GetComponent<AskerUretmen>() : null;
        return _uretmen;
    }
}
