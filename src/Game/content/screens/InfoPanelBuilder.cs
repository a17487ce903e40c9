using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The how-to-play card of the first levels, and the merge hint the hatchery shows.</summary>
internal static class InfoPanelBuilder
{
    public static Node InfoPanel(Node canvas, OyunKontrol ok, GameScreenSet set)
    {
        var n = UiBuild.At(canvas, "InfoPanel", 0.5f, 1f, new Vector2(0, -330), new Vector2(900, 600));
        ok.infoObje = n;
        var card = UiBuild.CardWithShadow(n, "Kart", new Vector2(0, -20), new Vector2(880, 540), S.White);

        var ribbon = UiBuild.Centered(n, "Baslik", new Vector2(0, 250), new Vector2(600, 120));
        UiBuild.Image(ribbon, S.Pill, S.OrangeDark);
        UiBuild.Image(UiBuild.Stretch(ribbon, "Yuz", new Vector2(0, -12), new Vector2(0, 6)), S.Pill, S.Orange);
        UiBuild.Text(ribbon, "BaslikYazi", new Vector2(0, 6), new Vector2(580, 110), "HOW TO PLAY", 70, S.White);

        Row(card, "Satir1", 110, S.Hand, S.Orange, "HOLD to grow an egg", pulse: true);
        Row(card, "Satir2", -20, S.Egg, S.Purple, "RELEASE to hatch it", pulse: false);
        Row(card, "Satir3", -150, S.Star, S.White, "Bigger egg, tougher soldier!", pulse: false);

        var close = UiBuild.Button(n, "InfoKapat", new Vector2(410, 240), new Vector2(120, 120), S.Disc, S.Red, S.RedDark, ok.InfoPanelKapa);
        UiBuild.Picture(UiBuild.Face(close), "Ikon", Vector2.Zero, new Vector2(64, 64), S.Close, S.White);
        set.InfoKapatButon = close;
        return n;
    }

    private static void Row(Node card, string name, float y, Sprite icon, Engine.Maths.Color color, string text, bool pulse)
    {
        var row = UiBuild.Centered(card, name, new Vector2(0, y), new Vector2(820, 120));
        var badge = UiBuild.Centered(row, "Rozet", new Vector2(-330, 0), new Vector2(120, 120));
        UiBuild.Image(badge, S.Disc, (color == S.White ? S.Gold : color).WithAlpha(0.2f));
        var pic = UiBuild.Picture(badge, "Ikon", Vector2.Zero, new Vector2(88, 88), icon, color).Node;
        if (pulse)
        {
            ScreenClips.PlayFromStart(pic, ScreenClips.Pulse("IkonNabiz", 0.9f, 1.1f, 0.5f));
        }
        var t = UiBuild.Text(row, "Yazi", new Vector2(80, 0), new Vector2(630, 110), text, 54, S.Ink, outline: false);
        t.Align = TextAlign.Left;
    }

    public static Node MergeHint(Node canvas)
    {
        var n = UiBuild.At(canvas, "MergeInfo", 0.5f, 0f, new Vector2(0, 290), new Vector2(880, 130));
        UiBuild.Image(UiBuild.Stretch(n, "Zemin"), S.Pill, S.Ink.WithAlpha(0.78f));
        var t = UiBuild.Text(n, "Yazi", new Vector2(70, 2), new Vector2(640, 110), "DRAG to merge soldiers!", 52, S.White);
        t.Align = TextAlign.Center;
        var hand = UiBuild.Centered(n, "El", new Vector2(-360, -10), new Vector2(120, 120));
        UiBuild.Image(hand, S.Hand, S.Gold);
        ScreenClips.PlayFromStart(hand, ScreenClips.Sway("ElKaydir", -375, 45, 0.6f));
        n.SetActive(false);
        return n;
    }
}
