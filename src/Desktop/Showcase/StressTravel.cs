using Eggstorm.Engine.Core;
using Eggstorm.Game;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;

namespace Eggstorm.Desktop.Showcase;

/// <summary>Moves the rig along its path the quick way: the enemies of each stop fall at once and buttons are
/// pressed, until the wanted stop is reached.</summary>
internal static class StressTravel
{
    private const int MaxFrames = 60 * 300;

    /// <summary>Until the rig stands at its first stop with enemies.</summary>
    public static void ToFirstFight(World world)
    {
        world.Frame(1f / 60f);
        OyunKontrol.ok.BolumStart();
        for (int i = 0; i < MaxFrames; i++)
        {
            world.Frame(1f / 60f);
            var kh = YolOlustur.kh;
            if (!kh.hareketHalinde && OyunKontrol.oyunda && kh.durmaSebep == DurmaSebep.dusmanlar && kh.dusmanlar.Count > 0) return;
            PressButton(kh);
        }
        throw new InvalidOperationException("the rig never reached a stop with enemies");
    }

    /// <summary>Until the rig stands at the duel.</summary>
    public static void ToDuel(World world)
    {
        world.Frame(1f / 60f);
        OyunKontrol.ok.BolumStart();
        for (int i = 0; i < MaxFrames && !YolOlustur.kh.final; i++)
        {
            world.Frame(1f / 60f);
            var kh = YolOlustur.kh;
            if (kh.hareketHalinde || !OyunKontrol.oyunda) continue;
            for (int j = kh.dusmanlar.Count - 1; j >= 0; j--) kh.dusmanlar[j].GetComponent<BotHareket>()?.Olum();
            PressButton(kh);
        }
        if (!YolOlustur.kh.final) throw new InvalidOperationException("the rig never reached the duel");
    }

    private static void PressButton(KameraHareket kh)
    {
        if (kh.hareketHalinde || kh.durmaSebep != DurmaSebep.buton || kh.siradakiKonum <= 0) return;
        var b = kh.bolgeler[kh.siradakiKonum - 1].referansObje.GetComponent<Buton>();
        if (b != null && !b.Basildi) b.Islem();
    }
}
