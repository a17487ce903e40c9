using System.Collections;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Timing;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Flow;

/// <summary>The unlock bar of the win screen: shown as the level stands on creation, filled by one step on
/// a win; a full bar shows the new character before the claim.</summary>
internal static class KilitBari
{
    /// <summary>Puts the egg, the fill and the percentage of <paramref name="il"/> on the controller's bar.</summary>
    public static void Goster(OyunKontrol ok, ItemIlerleme il)
    {
        ok.newItem_acilacakItemVarMi = il.Var;
        if (!il.Var) return;
        ok.newItem_fillImage.Sprite = ok.newItem_yumurtaSpriteList[il.ItemNo];
        ok.newItem_fillImage.FillAmount = il.Doluluk;
        ok.newItem_fillText.Text = il.BaslangicYuzde.ToString() + "%";
        ok.newItem_soru.SetActive(true);
        ok.newItem_acilanResim.Node.SetActive(false);
        if (il.Doldu)
        {
            ok.newItem_acilacakItemDoldu = true;
            ok.newItem_charImage.Sprite = ok.newItem_charSpriteList[il.ItemNo];
        }
    }

    /// <summary>The bar's part of the win sequence, run by the controller; ends with the claim button or the
    /// new-character panel up.</summary>
    public static IEnumerator Doldur(OyunKontrol ok, int level, int n, int baslangicYuzde)
    {
        UzantiMetotlar.ObjeAc(ok.newItem_obje);
        yield return new Wait(0.5f);

        // a missing step clip is a content fault, but the player must still reach the claim
        string klipAdi = "NewItem" + (level % n).ToString();
        var fill = ok.newItem_fillImage;
        var klipler = fill.Node.GetComponent<ClipPlayer>();
        if (klipler == null || !klipler.Play(klipAdi))
            ok.World.Log.Error($"OyunKontrol.newItem_fillImage '{fill.Node.Name}' has no clip \"{klipAdi}\"");
        ok.StartSequence(ok.AnimYuzdeYazdir(ok.newItem_fillText, baslangicYuzde, 100 / n));
        Ses.ArayuzCal(SesAdi.UnlockFill);

        if (ok.newItem_acilacakItemDoldu)
        {
            yield return new Wait(0.7f);
            // the full egg shows who it unlocked, behind the panel and after it closes
            ok.newItem_soru.SetActive(false);
            ok.newItem_acilanResim.Sprite = ok.newItem_charImage.Sprite;
            ok.newItem_acilanResim.Node.SetActive(true);
            UzantiMetotlar.ObjeAc(ok.newItem_charAcildiPanel);
        }
        else
        {
            yield return new Wait(0.5f);
            UzantiMetotlar.ObjeAc(ok.win_claimButon);
        }
    }
}
