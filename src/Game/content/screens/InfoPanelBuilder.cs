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
    /// <summary>Where the card sits: in the sky band under the level bar, above the horizon, so the bots
    /// marching in and the fights in front of the rig stay in view while a first-time player reads it.</summary>
    public static readonly Vector2 PanelAt = new(0, -425), PanelSize = new(900, 270);

    public static Node InfoPanel(Node canvas, OyunKontrol ok, GameScreenSet set)
    {
        var n = UiBuild.At(canvas, "InfoPanel", 0.5f, 1f, PanelAt, PanelSize);
        ok.infoObje = n;
        var card = UiBuild.CardWithShadow(n, "Kart", new Vector2(0, -12), new Vector2(880, 244), S.White.WithAlpha(0.86f));

        var ribbon = UiBuild.Centered(n, "Baslik", new Vector2(0, 110), new Vector2(360, 66));
        UiBuild.Image(ribbon, S.Pill, S.OrangeDark);
        UiBuild.Image(UiBuild.Stretch(ribbon, "Yuz", new Vector2(0, -10), new Vector2(0, 5)), S.Pill, S.Orange);
        UiBuild.Text(ribbon, "BaslikYazi", new Vector2(0, 3), new Vector2(340, 60), "HOW TO PLAY", 40, S.White);

        Row(card, "Satir1", 58, S.Hand, S.Orange, "HOLD to grow an egg", pulse: true);
        Row(card, "Satir2", -12, S.Egg, S.Purple, "RELEASE to hatch a soldier", pulse: false);
        Row(card, "Satir3", -82, S.Snowflake, S.Cyan, "Quick TAP: an ice ghost freezes a bot", pulse: false);

        var close = UiBuild.Button(n, "InfoKapat", new Vector2(418, 100), new Vector2(84, 84), S.Disc, S.Red, S.RedDark, ok.InfoPanelKapa);
        UiBuild.Picture(UiBuild.Face(close), "Ikon", Vector2.Zero, new Vector2(44, 44), S.Close, S.White);
        set.InfoKapatButon = close;
        return n;
    }

    private static void Row(Node card, string name, float y, Sprite icon, Engine.Maths.Color color, string text, bool pulse)
    {
        var row = UiBuild.Centered(card, name, new Vector2(0, y), new Vector2(840, 70));
        var badge = UiBuild.Centered(row, "Rozet", new Vector2(-365, 0), new Vector2(66, 66));
        UiBuild.Image(badge, S.Disc, (color == S.White ? S.Gold : color).WithAlpha(0.22f));
        var pic = UiBuild.Picture(badge, "Ikon", Vector2.Zero, new Vector2(50, 50), icon, color == S.Cyan ? Engine.Maths.Color.Hex(0x1E9BD7) : color).Node;
        if (pulse)
        {
            ScreenClips.PlayFromStart(pic, ScreenClips.Pulse("IkonNabiz", 0.9f, 1.1f, 0.5f));
        }
        var t = UiBuild.Text(row, "Yazi", new Vector2(45, 0), new Vector2(730, 66), text, 38, S.Ink, outline: false);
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
