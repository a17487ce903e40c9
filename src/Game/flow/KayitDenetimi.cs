using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Persistence;

namespace Eggstorm.Game.Flow;

/// <summary>Checks the saved progress as it is read: a hand-edited or foreign value is put right with one
/// warning line naming the key and the value, before anything plays with it.</summary>
public static class KayitDenetimi
{
    public static void Denetle(SavedSettings ayar, Log log)
    {
        if (ayar.HasKey(OyunKontrol.KayitLevel) && ayar.GetInt(OyunKontrol.KayitLevel) < 1)
        {
            log.Warning($"saved \"{OyunKontrol.KayitLevel}\" was {ayar.GetInt(OyunKontrol.KayitLevel)}, below 1; playing level 1");
            ayar.SetInt(OyunKontrol.KayitLevel, 1);
        }
        if (ayar.GetInt(OyunKontrol.KayitPara) < 0)
        {
            log.Warning($"saved \"{OyunKontrol.KayitPara}\" was {ayar.GetInt(OyunKontrol.KayitPara)}, below 0; counting from 0 coins");
            ayar.SetInt(OyunKontrol.KayitPara, 0);
        }
        Anahtar(ayar, log, OyunKontrol.KayitTitresim, "vibration");
        Anahtar(ayar, log, OyunKontrol.KayitSes, "sound");
        Anahtar(ayar, log, OyunKontrol.KayitMuzik, "music");
    }

    /// <summary>A saved on/off switch: 0 is on, 1 off; a missing one stays missing and reads as on.</summary>
    private static void Anahtar(SavedSettings ayar, Log log, string anahtar, string ne)
    {
        if (!ayar.HasKey(anahtar)) return;
        int t = ayar.GetInt(anahtar);
        if (t == 0 || t == 1) return;
        // anything but the "on" value reads as off, as it always did
        log.Warning($"saved \"{anahtar}\" was {t}, neither 0 (on) nor 1 (off); {ne} off");
        ayar.SetInt(anahtar, 1);
    }

    /// <summary>The theme is the level's own; a saved one outside the list is said and replaced.</summary>
    public static void TemaDenetle(SavedSettings ayar, Log log, int temaSayisi, int levelTemasi)
    {
        if (!ayar.HasKey(OyunKontrol.KayitTema)) return;
        int t = ayar.GetInt(OyunKontrol.KayitTema);
        if (t >= 0 && t < temaSayisi) return;
        log.Warning($"saved \"{OyunKontrol.KayitTema}\" was {t}, past the {temaSayisi} themes; using the level's theme {levelTemasi}");
    }
}
