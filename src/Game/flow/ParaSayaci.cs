using System.Collections;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Timing;
using Eggstorm.Engine.UI;

namespace Eggstorm.Game.Flow;

/// <summary>The counters of the screens: coins counted up or down on a text in steps of 10 (the new total is
/// saved at once, so a scene change mid-count loses nothing), and a percentage counted up one by one.</summary>
public static class ParaSayaci
{
    /// <summary>Adds <paramref name="artis"/> to the saved coins and shows the total at once.</summary>
    public static void Yaz(SavedSettings ayar, UiText text, int artis)
    {
        int yeni = ayar.GetInt(OyunKontrol.KayitPara) + artis;
        ayar.SetInt(OyunKontrol.KayitPara, yeni);
        text.Text = yeni.ToString();
    }

    /// <summary>Saves coins + <paramref name="degisim"/>, then counts the text there in steps of 10 over
    /// <paramref name="sure"/> seconds.</summary>
    public static IEnumerator Say(SavedSettings ayar, UiText text, int degisim, float sure)
    {
        int adim = Math.Abs(degisim) / 10;
        int yon = degisim < 0 ? -10 : 10;
        float aralik = sure / adim;
        int eski = ayar.GetInt(OyunKontrol.KayitPara);
        ayar.SetInt(OyunKontrol.KayitPara, eski + degisim);
        for (int i = 0; i < adim; i++)
        {
            text.Text = (eski + yon * (i + 1)).ToString();
            yield return new Wait(aralik);
        }
    }

    /// <summary>Counts "<paramref name="baslangic"/>%" up by <paramref name="artis"/> over half a second.</summary>
    public static IEnumerator YuzdeSay(UiText text, int baslangic, int artis)
    {
        float aralik = 0.5f / artis;
        for (int i = 1; i <= artis; i++)
        {
            text.Text = (baslangic + i).ToString() + "%";
            yield return new Wait(aralik);
        }
    }
}
