/*
 * Checks what the saved level decides on the screens: the item being unlocked, the number of open
 * soldier types and the theme with its row of ten nodes. Each test saves a level in an AkisSahnesi
 * before Host builds it, since the unlock bar is worked out during creation. The theme display is
 * filled in by the first frame, so those tests step once before looking. Placeholders and odd
 * saved values are put in first, to tell a value that was written from one that was left alone.
 */
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Tests.Flow;

public class IlerlemeTests
{
    private static OyunKontrol Ok => OyunKontrol.ok;

    // pictures and a text the bar starts from, so whatever creation leaves untouched shows
    private static readonly Sprite YerTutucu = Sprite.Shape("yer tutucu", SpriteKind.Circle);
    private const string YerTutucuYazi = "yer tutucu";

    [Theory]
    // level, item, item left, fill, text, completes, open soldier types
    [InlineData(1, 0, true, 0f, "0%", false, 3)]
    [InlineData(3, 0, true, 0.4f, "40%", false, 3)]
    [InlineData(5, 0, true, 0.8f, "80%", true, 3)]
    [InlineData(6, 1, true, 0f, "0%", false, 4)]
    [InlineData(25, 4, true, 0.8f, "80%", true, 7)]
    [InlineData(26, 5, false, 0f, null, false, 8)]
    [InlineData(40, 7, false, 0f, null, false, 8)]
    public void Unlock_bar_follows_the_saved_level(int level, int item, bool kalan, float fill, string? yazi, bool doldu, int acik)
    {
        var sahne = new AkisSahnesi
        {
            icerik = set =>
            {
                set.Kontrol.newItem_fillImage.Sprite = YerTutucu;
                set.Kontrol.newItem_fillText.Text = YerTutucuYazi;
                set.Kontrol.newItem_charImage.Sprite = YerTutucu;
            },
        };
        sahne.Ayar.SetInt("Level", level);
        sahne.Host();
        // With five levels per item, the item is (level - 1) / 5 and the fill is the remainder
        // over 5: level 25 gives 24 / 5 = item 4, remainder 4, so 0.8. That last step of the five
        // also completes the item.
        Assert.Equal(item, OyunKontrol.acilacakItemNo);
        Assert.Equal(kalan, Ok.newItem_acilacakItemVarMi);
        Assert.Equal(doldu, Ok.newItem_acilacakItemDoldu);
        // Three types are open from the start and one more for each finished item, up to 8: level
        // 6 has 4, while level 40 would have 3 + 7 and stays at 8.
        Assert.Equal(acik, Ok.oyuncu.GetComponent<AskerUretmen>()!.acikAskerSayi);
        if (kalan)
        {
            Assert.Same(Ok.newItem_yumurtaSpriteList[item], Ok.newItem_fillImage.Sprite);
            Assert.Equal(fill, Ok.newItem_fillImage.FillAmount, 5);
            Assert.Equal(yazi, Ok.newItem_fillText.Text);
        }
        else
        {
            // every item is unlocked: the bar stays as the scene has it
            Assert.Same(YerTutucu, Ok.newItem_fillImage.Sprite);
            Assert.Equal(YerTutucuYazi, Ok.newItem_fillText.Text);
        }
        // The character's picture is set only on the level that completes the item; on the others
        // the placeholder must survive.
        if (doldu) Assert.Same(Ok.newItem_charSpriteList[item], Ok.newItem_charImage.Sprite);
        else Assert.Same(YerTutucu, Ok.newItem_charImage.Sprite);
    }

    [Fact]
    public void A_zero_level_count_per_item_is_reported_and_treated_as_one()
    {
        var sahne = new AkisSahnesi { kacLevelde = 0 };
        sahne.Ayar.SetInt("Level", 3);
        var host = sahne.Host();
        // The error is logged during the build, before there is a host to announce it to, so it is
        // declared as expected afterwards.
        host.ExpectError("newItem_kacLeveldeAcilacak is 0");
        Assert.True(host.World.Log.Contains("newItem_kacLeveldeAcilacak"));
        // With one level per item, level 3 has two items behind it: (3 - 1) / 1 = 2.
        Assert.Equal(2, OyunKontrol.acilacakItemNo);
        // the rest of creation still ran
        Assert.Equal(1, sahne.Ilerleme.Initializations);
    }

    [Theory]
    // level, theme, next theme, current node
    [InlineData(1, 0, 1, 0)]
    [InlineData(10, 0, 1, 9)]
    [InlineData(11, 1, 2, 0)]
    [InlineData(25, 2, 0, 4)]
    [InlineData(31, 0, 1, 0)]
    public void Theme_progress_shows_the_block_of_ten_and_saves_the_theme(int level, int tema, int sonraki, int dugum)
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", level);
        // No theme has this number, so the saved value can only come out right if the first frame
        // overwrites it.
        sahne.Ayar.SetInt("Tema", 99);
        var host = sahne.Host();
        var tp = Ok.temaProgress.GetComponent<TemaProgress>()!;
        // the display starts blank, so each picture shown was put there by its first frame
        tp.mevcutTemaImage.Sprite = null;
        tp.sonrakiTemaImage.Sprite = null;
        var ilkRenk = tp.dugumImageList[0].Color;
        // The colour checks below mean something only if all nodes start alike and the three
        // colours differ.
        Assert.All(tp.dugumImageList, d => Assert.Equal(ilkRenk, d.Color));
        Assert.NotEqual(ilkRenk, tp.gecilenDugumRenk);
        Assert.NotEqual(ilkRenk, tp.mevcutDugumRenk);
        Assert.NotEqual(tp.gecilenDugumRenk, tp.mevcutDugumRenk);
        host.Step();
        // Themes change every ten levels and go round after three: level 25 gives 24 / 10 = theme
        // 2, then theme 0, at node 4; level 31 is back at theme 0.
        Assert.Equal(tema, sahne.Ayar.GetInt("Tema"));
        Assert.Same(tp.temaSpriteList[tema], tp.mevcutTemaImage.Sprite);
        Assert.Same(tp.temaSpriteList[sonraki], tp.sonrakiTemaImage.Sprite);
        for (int i = 0; i < tp.dugumImageList.Count; i++)
        {
            var beklenen = i < dugum ? tp.gecilenDugumRenk : i == dugum ? tp.mevcutDugumRenk : ilkRenk;
            Assert.Equal(beklenen, tp.dugumImageList[i].Color);
            Assert.Equal(i == dugum, tp.dugumImageList[i].Node.GetComponent<ClipPlayer>()!.IsPlaying);
        }
    }

    [Fact]
    public void First_launch_saves_theme_0()
    {
        var sahne = new AkisSahnesi();
        sahne.Host().Step();
        // The fallback of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, sahne.Ayar.GetInt("Tema", -1));
    }
}
