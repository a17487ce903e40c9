using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The card of the first duel: knock the opponent down, and keep its soldiers off you.</summary>
public static class DuelHintBuilder
{
    /// <summary>Built with the opponent; <see cref="DuelIpucu"/> moves it to the canvas.</summary>
    public static DuelIpucu Build(Node owner)
    {
        var n = new Node("DuelIpucu");
        n.SetParent(owner, keepWorld: false);
        n.AddComponent<UiRect>().At(0.5f, 0f, new Vector2(0, 560), new Vector2(900, 470));
        var card = UiBuild.CardWithShadow(n, "Kart", new Vector2(0, -20), new Vector2(880, 420), S.White);
        var ribbon = UiBuild.Centered(n, "Baslik", new Vector2(0, 190), new Vector2(520, 120));
        UiBuild.Image(ribbon, S.Pill, S.RedDark);
        UiBuild.Image(UiBuild.Stretch(ribbon, "Yuz", new Vector2(0, -12), new Vector2(0, 6)), S.Pill, S.Red);
        UiBuild.Text(ribbon, "BaslikYazi", new Vector2(0, 6), new Vector2(500, 110), "DUEL!", 78, S.White);
        Row(card, "Satir1", 60, S.Egg, S.Purple, "Hatch soldiers to beat him!");
        Row(card, "Satir2", -90, S.Skull, S.Red, "Keep his soldiers off you!");
        var ipucu = owner.AddComponent<DuelIpucu>();
        ipucu.panel = n;
        return ipucu;
    }

    private static void Row(Node card, string name, float y, Sprite icon, Engine.Maths.Color color, string text)
    {
        var row = UiBuild.Centered(card, name, new Vector2(0, y), new Vector2(820, 130));
        var badge = UiBuild.Centered(row, "Rozet", new Vector2(-340, 0), new Vector2(120, 120));
        UiBuild.Image(badge, S.Disc, color.WithAlpha(0.2f));
        UiBuild.Picture(badge, "Ikon", Vector2.Zero, new Vector2(88, 88), icon, color);
        var t = UiBuild.Text(row, "Yazi", new Vector2(75, 0), new Vector2(650, 120), text, 52, S.Ink, outline: false);
        t.Align = TextAlign.Left;
    }
}
