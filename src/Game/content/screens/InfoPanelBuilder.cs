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
    /// <summary>Where the card sits: a single pill low between the hands, above the mana bar (and the mana line
    /// of level 1), where the ground right at the rig is and nothing of the field: the bots marching in, the
    /// fights and the hatched soldiers all show above it.</summary>
    public static readonly Vector2 PanelAt = new(0, 290), PanelSize = new(940, 104);
    /// <summary>Width of a step's line, from the badge to short of the close cross.</summary>
    public const float TextWidth = 620f;

    public static Node InfoPanel(Node canvas, OyunKontrol ok, GameScreenSet set)
    {
        var n = UiBuild.At(canvas, "InfoPanel", 0.5f, 0f, PanelAt, PanelSize);
        ok.infoObje = n;
        var icerik = UiBuild.Stretch(n, "Icerik");
        var card = Pill(icerik);

        var rows = new[]
        {
            Row(card, "Satir1", S.Hand, S.Orange, "HOLD to grow an egg", pulse: true),
            Row(card, "Satir2", S.Egg, S.Purple, "RELEASE to hatch a soldier", pulse: true),
            Row(card, "Satir3", S.Snowflake, S.Cyan, "Quick TAP: an ice ghost freezes a bot", pulse: true),
            Row(card, "Tamam", S.Check, S.Green, "You've got it! Clear the stop", pulse: false),
        };

        var close = UiBuild.Button(card, "InfoKapat", new Vector2(PanelSize.X / 2 - 56, 0), new Vector2(70, 70), S.Disc, S.Red, S.RedDark, ok.InfoPanelKapa);
        UiBuild.Picture(UiBuild.Face(close), "Ikon", Vector2.Zero, new Vector2(36, 36), S.Close, S.White);
        set.InfoKapatButon = close;

        var adimlar = n.AddComponent<NasilOynanir>();
        adimlar.satirlar = rows;
        adimlar.icerik = icerik;
        return n;
    }

    /// <summary>The card's body: a soft shadow under a white pill.</summary>
    public static Node Pill(Node parent)
    {
        UiBuild.Image(UiBuild.Stretch(parent, "Golge", Vector2.Zero, new Vector2(0, -10)), S.Pill, S.Shade);
        var card = UiBuild.Stretch(parent, "Kart");
        UiBuild.Image(card, S.Pill, S.White.WithAlpha(0.9f));
        return card;
    }

    /// <summary>One step of a card: an icon badge at the left end and the line; pops in each time it shows.</summary>
    public static Node Row(Node card, string name, Sprite icon, Engine.Maths.Color color, string text, bool pulse)
    {
        var row = UiBuild.Stretch(card, name);
        float left = -PanelSize.X / 2;
        var badge = UiBuild.Centered(row, "Rozet", new Vector2(left + 60, 0), new Vector2(84, 84));
        UiBuild.Image(badge, S.Disc, color.WithAlpha(0.22f));
        var pic = UiBuild.Picture(badge, "Ikon", Vector2.Zero, new Vector2(60, 60), icon, color == S.Cyan ? Engine.Maths.Color.Hex(0x1E9BD7) : color).Node;
        if (pulse) ScreenClips.PlayFromStart(pic, ScreenClips.Pulse("IkonNabiz", 0.9f, 1.12f, 0.45f));
        // the line stops short of the close cross even at the pop's overshoot, so it is never read cut off under it
        var t = UiBuild.Text(row, "Yazi", new Vector2(left + 120 + TextWidth / 2, 0), new Vector2(TextWidth, 90), text, 44, S.Ink, outline: false);
        t.Align = TextAlign.Left;
        ScreenClips.PopInWhenShown(row, "SatirGiris");
        row.SetActive(false);
        return row;
    }

    /// <summary>The merge hint says the gesture and shows it: a hand flicking up fast, its streak behind it.</summary>
    public static Node MergeHint(Node canvas)
    {
        var n = UiBuild.At(canvas, "MergeInfo", 0.5f, 0f, new Vector2(0, 290), new Vector2(880, 130));
        UiBuild.Image(UiBuild.Stretch(n, "Zemin"), S.Pill, S.Ink.WithAlpha(0.78f));
        var t = UiBuild.Text(n, "Yazi", new Vector2(60, 2), new Vector2(700, 110), "SWIPE fast to merge twins!", 46, S.White);
        t.Align = TextAlign.Center;
        // the streak's pivot is its foot, so growing it reaches up from where the flick starts
        var iz = UiBuild.Centered(n, "Iz", new Vector2(-360, -40), new Vector2(22, 100));
        iz.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
        UiBuild.Image(iz, S.Pill, S.Gold.WithAlpha(0.8f));
        var hand = UiBuild.Centered(n, "El", new Vector2(-360, -30), new Vector2(100, 100));
        UiBuild.Image(hand, S.Hand, S.Gold);
        ScreenClips.PlayFromStart(n, ScreenClips.Flick("ElKaydir", -30, 70, 1.2f, "El", "Iz"));
        n.SetActive(false);
        return n;
    }
}
