using Eggstorm.Engine.Core;
using Eggstorm.Engine.Input;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Path;

/// <summary>Developer keys on the rig (only with --debug-keys): K kills a random enemy of the current stop, so a
/// level can be travelled by hand (in the duel it takes a quarter of the opponent's health); N previews the next leg (again: the one after it), P the whole path, H hides it; V prints where the view
/// points (the aim's pitch and yaw, in degrees).</summary>
public class KisayolTuslari : Component
{
    public HareketAyar? hareketAyar;

    private Action? _oldur, _bacak, _tumYol, _gizle, _bakis;
    private bool _bacakGosteriliyor;

    protected override void OnFrame()
    {
        var rig = YolOlustur.kh;
        if (rig == null || !rig.IsAlive) return;
        _oldur ??= Oldur;
        UzantiMetotlar.MetotKontrol(Key.K, _oldur);
        _bakis ??= Bakis;
        UzantiMetotlar.MetotKontrol(Key.V, _bakis);
        if (hareketAyar is not { IsAlive: true }) return;
        _bacak ??= SonrakiBacak;
        _tumYol ??= () => { hareketAyar!.TumYoluCizdir(); _bacakGosteriliyor = false; };
        _gizle ??= () => { hareketAyar!.Gizle(); _bacakGosteriliyor = false; };
        UzantiMetotlar.MetotKontrol(Key.N, _bacak);
        UzantiMetotlar.MetotKontrol(Key.P, _tumYol);
        UzantiMetotlar.MetotKontrol(Key.H, _gizle);
    }

    private static void Oldur()
    {
        var rig = YolOlustur.kh;
        if (rig == null) return;
        if (!YolOlustur.pvpModu) { rig.RastgeleDusmanOldur(); return; }
        if (!OyunKontrol.oyunda || rig.pvpHedef is not { IsAlive: true } rakip) return;
        if (rakip.GetComponent<Eggstorm.Game.Duel.PvpKontrol>() is { Degerler: { hayatta: true } can } pvp)
            can.HasarAl(pvp.maxCan * 0.25f);
    }

    private void Bakis()
    {
        var nisan = Aim.NisanHareket.nisanHareket;
        if (nisan is not { IsAlive: true }) return;
        var e = nisan.kamera.LocalEulerAngles;
        static float Isaretli(float d) => d > 180f ? d - 360f : d;
        World.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"view: pitch {Isaretli(e.X):0.00} yaw {Isaretli(e.Y):0.00}"));
    }

    private void SonrakiBacak()
    {
        var ayar = hareketAyar!;
        var rig = YolOlustur.kh;
        int sayi = ayar.BacakSayisi();
        if (sayi == 0) return;
        // the first press shows what the rig flies next; each further one the leg after the shown one
        int bacak = _bacakGosteriliyor ? ayar.siradakiKonum + 1 : rig.siradakiKonum;
        if (bacak >= sayi || bacak < 0) bacak = rig.siradakiKonum < sayi ? rig.siradakiKonum : 0;
        ayar.siradakiKonum = bacak;
        ayar.KonumuGoster();
        _bacakGosteriliyor = true;
    }
}
