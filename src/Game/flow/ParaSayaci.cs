using System.Collections;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Timing;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Flow;

/// <summary>The counters of the screens: coins counted up or down on a text in steps of 10 (the new total is
/// saved at once, so a scene change mid-count loses nothing), and a percentage counted up one by one.</summary>
public static class ParaSayaci
{
    /// <summary>Adds <paramref name="artis"/> to the saved coins (stopping at the counter's end) and shows the total at once.</summary>
    public static void Yaz(SavedSettings ayar, UiText text, int artis)
    {
        int yeni = DoygunSayi.Topla(ayar.GetInt(OyunKontrol.KayitPara), artis);
        ayar.SetInt(OyunKontrol.KayitPara, yeni);
        text.Text = yeni.ToString();
    }

    /// <summary>Saves coins + <paramref name="degisim"/>, then counts the text there in steps of 10 over
    /// <paramref name="sure"/> seconds.</summary>
    public static IEnumerator Say(SavedSettings ayar, UiText text, int degisim, float sure)
    {
        int adim = (int)(Math.Abs((long)degisim) / 10);
        float aralik = sure / adim;
        int eski = ayar.GetInt(OyunKontrol.KayitPara);
        // a total at the counter's end stays there, and the count stops at it too
        int yeni = DoygunSayi.Topla(eski, degisim);
        ayar.SetInt(OyunKontrol.KayitPara, yeni);
        for (int i = 0; i < adim; i++)
        {
            int goster = degisim < 0
                ? Math.Max(DoygunSayi.Cikar(eski, 10 * (i + 1)), yeni)
                : Math.Min(DoygunSayi.Topla(eski, 10 * (i + 1)), yeni);
            text.Text = goster.ToString();
            Ses.ArayuzCal(SesAdi.CoinCount, 0.8f);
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
