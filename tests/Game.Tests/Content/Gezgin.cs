using System.Numerics;
using Eggstorm.Engine.Hosting;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Tests.Content;

/// <summary>Travels a level as a player with perfect aim would: taps start, clears each stop at once,
/// presses its button, takes the route it is told, until the level's last stop.</summary>
public sealed class Gezgin
{
    private readonly HeadlessHost _host;
    private readonly bool _sag;
    private DurmaAlani? _islenenDurak;
    private DurmaSebep _islenenSebep;

    public Gezgin(HeadlessHost host, bool sagYol)
    {
        _host = host;
        _sag = sagYol;
    }

    public List<DurmaSebep> Gorulen { get; } = new();
    public bool Kaybetti { get; private set; }
    /// <summary>Runs after every step of the travel, for checks along the way.</summary>
    public Action? HerKare { get; init; }

    /// <summary>True when the rig reached a final or duel stop within the time.</summary>
    public bool Gez(float sure = 240f)
    {
        _host.Step();
        OyunKontrol.ok.BolumStart();
        int kareler = (int)(sure / _host.FrameDt);
        for (int i = 0; i < kareler; i++)
        {
            _host.Step();
            HerKare?.Invoke();
            var kh = YolOlustur.kh;
            if (OyunKontrol.ok.loseObje.ActiveSelf) { Kaybetti = true; return false; }
            if (kh.final) { Gorulen.Add(kh.durmaSebep); return true; }
            if (kh.hareketHalinde || !OyunKontrol.oyunda) continue;
            Durakta(kh);
        }
        return false;
    }

    private void Durakta(KameraHareket kh)
    {
        for (int i = kh.dusmanlar.Count - 1; i >= 0; i--)
            kh.dusmanlar[i].GetComponent<BotHareket>()?.Olum();
        var alan = kh.siradakiKonum > 0 ? kh.bolgeler[kh.siradakiKonum - 1] : null;
        // each stop is handled once; a route choice turns its stop into a plain one, handled again
        if (alan == _islenenDurak && kh.durmaSebep == _islenenSebep) return;
        _islenenDurak = alan;
        _islenenSebep = kh.durmaSebep;
        Gorulen.Add(kh.durmaSebep);
        switch (kh.durmaSebep)
        {
            case DurmaSebep.buton:
                alan!.referansObje.GetComponent<Buton>()!.Islem();
                break;
            case DurmaSebep.butonluDusman:
                EnYakinButon(alan!.Node.Position).Islem();
                break;
            case DurmaSebep.secimEkrani:
                kh.YolSec(_sag);
                break;
        }
    }

    private Buton EnYakinButon(Vector3 konum)
    {
        Buton? en = null;
        float d = float.MaxValue;
        foreach (var b in _host.World.FindAll<Buton>())
        {
            float x = Vector3.Distance(b.Node.Position, konum);
            if (x < d) { d = x; en = b; }
        }
        return en ?? throw new InvalidOperationException("no button near the stop at " + konum);
    }
}
