/*
 * Builds a complete sample start screen as a tree of UI nodes and returns its top node, not yet
 * spawned into a world. Build places each part with Rect, then dresses it with Image or Text, and
 * Card does the same for one character card. Along the way it hands the moving parts to a
 * HudAnimator on the canvas node, which from then on overwrites their starting values. Order
 * matters where parts overlap: shadows, panels and ribbons are made before what lies on them.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.UI;

namespace Eggstorm.Desktop.Showcase;

/// <summary>The showcase's start screen, laid out on a 1080×1920 reference: counters, level bar, stars, a banner,
/// character cards with portraits, the mana ring, the play button and a tip.</summary>
internal static class ShowcaseHud
{
    /// <summary>
    /// Shared by the counters, the level bar, the ribbon and the play button, so a new corner value
    /// reshapes them all.
    /// </summary>
    private static readonly Sprite Round = new("round", SpriteKind.RoundedRect) { Corner = 0.5f };
    private static readonly Sprite Panel = new("panel", SpriteKind.RoundedRect) { Corner = 0.14f };
    private static readonly Sprite Disc = Sprite.Shape("disc", SpriteKind.Circle);
    private static readonly Sprite RingThin = new("ring", SpriteKind.Ring) { Thickness = 0.2f };

    private static readonly Color Dark = new(0.08f, 0.12f, 0.22f, 0.55f);
    private static readonly Color Ink = Color.Hex(0x27304A);
    private static readonly Color Green = Color.Hex(0x4CD964);
    private static readonly Color GreenDark = Color.Hex(0x2EA84A);

    /// <summary>
    /// The templates fill the cards from left to right; the third card is the locked one, so
    /// portraitC shows only as a dark shape.
    /// </summary>
    public static Node Build(Template portraitA, Template portraitB, Template portraitC)
    {
        var canvasNode = new Node("Canvas");
        canvasNode.AddComponent<UiCanvas>();
        canvasNode.AddComponent<UiRect>().Fill();
        var root = new Node("Root");
        root.AddComponent<UiRect>();
        // All the parts hang from Root and not from the canvas, so this one scaler covers the
        // whole layout.
        root.AddComponent<UiScaler>();
        root.SetParent(canvasNode, false);
        // Its fields are filled in as the parts are made below; a part never handed over simply
        // stays still.
        var anim = canvasNode.AddComponent<HudAnimator>();

        // top left: coins and enemies
        var coins = Rect(root, "Coins", 0, 1, new(40, -40), new(320, 100), new(0, 1));
        Image(coins, Round, Dark);
        Image(Rect(coins, "Icon", 0, 0.5f, new(14, 0), new(84, 84), new(0, 0.5f)), Sprite.IconOf("coin"), Color.White);
        // Agrees with the animator's starting count of 1250; the first animated frame already puts
        // "1,255" here.
        anim.Coins = Text(Rect(coins, "Text", 0, 0.5f, new(112, 0), new(190, 80), new(0, 0.5f)), "1,250", 50, Color.White, TextAlign.Left);

        var foes = Rect(root, "Enemies", 0, 1, new(40, -160), new(220, 86), new(0, 1));
        Image(foes, Round, Dark);
        Image(Rect(foes, "Icon", 0, 0.5f, new(14, 0), new(66, 66), new(0, 0.5f)), Sprite.IconOf("skull"), Color.White);
        Text(Rect(foes, "Text", 0, 0.5f, new(94, 0), new(110, 70), new(0, 0.5f)), "×12", 44, Color.White, TextAlign.Left);

        // top right: gems and the vibration switch
        var gems = Rect(root, "Gems", 1, 1, new(-40, -40), new(250, 100), new(1, 1));
        Image(gems, Round, Dark);
        Image(Rect(gems, "Icon", 0, 0.5f, new(14, 0), new(80, 80), new(0, 0.5f)), Sprite.IconOf("gem"), Color.White);
        Text(Rect(gems, "Text", 0, 0.5f, new(108, 0), new(120, 80), new(0, 0.5f)), "48", 50, Color.White, TextAlign.Left);

        var vib = Rect(root, "Vibration", 1, 1, new(-40, -160), new(100, 100), new(1, 1));
        Image(vib, Disc, Dark);
        vib.Node.AddComponent<UiButton>();
        // Only the starting icon: the animator swaps it by time, not by presses of the button.
        anim.Vibration = Image(Rect(vib, "Icon", 0.5f, 0.5f, Vector2.Zero, new(64, 64), new(0.5f, 0.5f)), Sprite.IconOf("vibration-on"), Color.White);

        // level selector and its bar
        var level = Rect(root, "Level", 0.5f, 1, new(0, -300), new(560, 90), new(0.5f, 0.5f));
        Text(level, "LEVEL 7", 64, Color.White, TextAlign.Center).Outline = new Color(0.1f, 0.2f, 0.4f, 0.6f);
        Image(Rect(level, "Prev", 0, 0.5f, new(-10, 0), new(70, 70), new(0.5f, 0.5f)), Sprite.IconOf("arrow-left"), Color.White);
        Image(Rect(level, "Next", 1, 0.5f, new(10, 0), new(70, 70), new(0.5f, 0.5f)), Sprite.IconOf("arrow-right"), Color.White);
        var bar = Rect(root, "Bar", 0.5f, 1, new(0, -385), new(660, 44), new(0.5f, 0.5f));
        Image(bar, Round, Dark);
        // With the far anchor moved to the opposite corner on the next line, the size becomes
        // relative to the bar: 660×44 less 12 each way is 648×32, and the offset of 6 centers it
        // to leave an even rim.
        var fill = Rect(bar, "Fill", 0, 0, new(6, 6), new(-12, -12), Vector2.Zero);
        fill.AnchorMax = Vector2.One;
        anim.LevelFill = Image(fill, Round, Color.Hex(0xFFD23F));
        // FillAmount is what the animator changes, so the mode has to be set for the bar to grow
        // sideways.
        anim.LevelFill.Fill = FillMode.Horizontal;
        anim.LevelFill.FillAmount = 0.6f;
        for (int i = 0; i < 3; i++)
        {
            float size = i == 1 ? 110 : 84;
            // The middle star is larger and its center 15 lower, which brings the tops almost
            // level (-425 against -423) and keeps all three below the bar's lower edge at -407.
            // The third is tinted grey.
            Image(Rect(root, "Star " + i, 0.5f, 1, new((i - 1) * 110, i == 1 ? -480 : -465), new(size, size), new(0.5f, 0.5f)),
                Sprite.IconOf("star"), i == 2 ? new Color(0.55f, 0.6f, 0.7f, 0.9f) : Color.White);
        }

        // banner
        var title = Text(Rect(root, "Title", 0.5f, 1, new(0, -640), new(1000, 150), new(0.5f, 0.5f)), "BAŞARILI!", 130, Color.Hex(0xFFE45C), TextAlign.Center);
        title.Outline = Color.Hex(0xC2410C);
        // Shares the subtitle's center and has to be made before it, to lie behind the text.
        Image(Rect(root, "Ribbon", 0.5f, 1, new(0, -745), new(860, 76), new(0.5f, 0.5f)), Round, new Color(0.08f, 0.12f, 0.22f, 0.45f));
        var sub = Text(Rect(root, "Subtitle", 0.5f, 1, new(0, -745), new(1000, 70), new(0.5f, 0.5f)), "Yumurtaları çatlat, düşmanı yen!", 46, Color.White, TextAlign.Center);
        sub.Bold = false; sub.Outline = new Color(0.05f, 0.1f, 0.2f, 0.55f);

        // character cards
        Card(root, -300, portraitA, "Şövalye", unlocked: true, chosen: true);
        Card(root, 0, portraitB, "Okçu", unlocked: true, chosen: false);
        Card(root, 300, portraitC, "Büyücü", unlocked: false, chosen: false);

        // play button with its shadow, tutorial hand
        var playShadow = Rect(root, "PlayShadow", 0.5f, 0, new(0, 232), new(540, 160), new(0.5f, 0.5f));
        Image(playShadow, Round, GreenDark);
        // The same size as the shadow but 14 higher, so a dark green edge of 14 shows beneath the
        // button.
        var play = Rect(root, "Play", 0.5f, 0, new(0, 246), new(540, 160), new(0.5f, 0.5f));
        Image(play, Round, Green);
        // The animator attaches the click handler to this button, and each press then rewrites the
        // label below as "PLAY ×1", "PLAY ×2" and so on.
        anim.Play = play.Node.AddComponent<UiButton>();
        Image(Rect(play, "Icon", 0, 0.5f, new(70, 0), new(76, 76), new(0, 0.5f)), Sprite.IconOf("play"), Color.White);
        anim.PlayLabel = Text(Rect(play, "Label", 0, 0.5f, new(160, 0), new(330, 110), new(0, 0.5f)), "PLAY", 78, Color.White, TextAlign.Center);
        anim.PlayLabel.Outline = new Color(0.1f, 0.45f, 0.2f, 0.6f);
        // The animator sets this position anew each frame, with x 250 and y from 120 to 150
        // written into its own code; to move the hand, change it there as well.
        anim.Hand = Rect(root, "Hand", 0.5f, 0, new(250, 120), new(130, 130), new(0.5f, 0.5f));
        Image(anim.Hand, Sprite.IconOf("hand"), Color.White);

        // mana ring with the egg
        var mana = Rect(root, "Mana", 1, 0, new(-120, 250), new(170, 170), new(0.5f, 0.5f));
        Image(mana, Disc, Dark);
        // The faint full ring under the fill: both have the same size and sprite, so it shows just
        // where the fill hasn't reached.
        Image(Rect(mana, "Track", 0.5f, 0.5f, Vector2.Zero, new(150, 150), new(0.5f, 0.5f)), RingThin, new Color(1, 1, 1, 0.25f));
        anim.ManaFill = Image(Rect(mana, "Fill", 0.5f, 0.5f, Vector2.Zero, new(150, 150), new(0.5f, 0.5f)), RingThin, Color.Hex(0xFFB020));
        // Makes FillAmount sweep round the ring, where the level bar grows in a line.
        anim.ManaFill.Fill = FillMode.Radial360;
        Image(Rect(mana, "Egg", 0.5f, 0.5f, new(0, 4), new(80, 80), new(0.5f, 0.5f)), new Sprite("egg", SpriteKind.Icon) { Icon = "egg", Accent = Color.Hex(0x5AC8FA) }, Color.White);
        // Replaced on the first animated frame, as the animator starts with no mana value shown.
        anim.Mana = Text(Rect(mana, "Text", 0.5f, 0, new(0, -28), new(160, 50), new(0.5f, 0.5f)), "%72", 40, Color.White, TextAlign.Center);
        anim.Mana.Outline = new Color(0, 0, 0, 0.45f);

        // retry on the left
        var retry = Rect(root, "Retry", 0, 0, new(120, 250), new(130, 130), new(0.5f, 0.5f));
        Image(retry, Disc, Color.Hex(0x4EA8FF));
        retry.Node.AddComponent<UiButton>();
        Image(Rect(retry, "Icon", 0.5f, 0.5f, Vector2.Zero, new(76, 76), new(0.5f, 0.5f)), Sprite.IconOf("retry"), Color.White);

        // tip
        var tip = Text(Rect(root, "Tip", 0.5f, 0, new(0, 80), new(1000, 60), new(0.5f, 0.5f)), "İpucu: Basılı tut, yumurta büyüsün. Öğren ve ilerle!", 38, Color.White, TextAlign.Center);
        tip.Bold = false; tip.Outline = new Color(0.05f, 0.1f, 0.2f, 0.5f);
        return canvasNode;
    }

    /// <summary>
    /// Lays out one card, bottom up: shadow, card, portrait slot, name, then the marks for its
    /// state. Here x is the offset from the middle of the screen. The two flags are independent,
    /// yet the chosen badge and the locked card's close mark sit on the same corner, so pass chosen
    /// only along with unlocked.
    /// </summary>
    private static void Card(Node root, float x, Template portrait, string name, bool unlocked, bool chosen)
    {
        var shadow = Rect(root, "CardShadow", 0.5f, 0, new(x, 554), new(260, 330), new(0.5f, 0.5f));
        Image(shadow, Panel, new Color(0, 0, 0, 0.22f));
        var card = Rect(root, "Card " + name, 0.5f, 0, new(x, 566), new(260, 330), new(0.5f, 0.5f));
        Image(card, Panel, unlocked ? Color.White : Color.Hex(0x56607A));
        card.Node.AddComponent<UiButton>();
        // Hung from the card's top edge: 224 of the card's 260 leaves 18 at either side, the same
        // as the gap above.
        var slot = Rect(card, "Slot", 0.5f, 1, new(0, -18), new(224, 224), new(0.5f, 1));
        Image(slot, Panel, unlocked ? Color.Hex(0xE6F1FF) : Color.Hex(0x434B61));
        var pic = Rect(slot, "Portrait", 0.5f, 0.5f, Vector2.Zero, new(216, 216), new(0.5f, 0.5f));
        // The tint is near black for a locked character, which turns the portrait into a
        // silhouette without a second template.
        Image(pic, new Sprite("portrait:" + portrait.Name, SpriteKind.Portrait) { Portrait = portrait },
            unlocked ? Color.White : new Color(0.1f, 0.12f, 0.18f, 1));
        Text(Rect(card, "Name", 0.5f, 0, new(0, 46), new(240, 60), new(0.5f, 0.5f)), name, 42, unlocked ? Ink : Color.White, TextAlign.Center);
        if (chosen)
        {
            // Anchored to the top right corner and pushed 14 out both ways, so it overhangs the
            // card.
            var badge = Rect(card, "Badge", 1, 1, new(14, 14), new(74, 74), new(0.5f, 0.5f));
            Image(badge, Disc, Green);
            Image(Rect(badge, "Icon", 0.5f, 0.5f, Vector2.Zero, new(44, 44), new(0.5f, 0.5f)), Sprite.IconOf("check"), Color.White);
        }
        if (!unlocked)
        {
            // 130 below the card's top is the center of the portrait slot: 18 of gap and half of
            // 224.
            Image(Rect(card, "Lock", 0.5f, 1, new(0, -130), new(90, 90), new(0.5f, 0.5f)), Sprite.IconOf("lock"), Color.White);
            var close = Rect(card, "Close", 1, 1, new(14, 14), new(64, 64), new(0.5f, 0.5f));
            Image(close, Disc, Color.Hex(0xEF4B5C));
            Image(Rect(close, "Icon", 0.5f, 0.5f, Vector2.Zero, new(34, 34), new(0.5f, 0.5f)), Sprite.IconOf("close"), Color.White);
        }
    }

    /// <summary>
    /// Both anchors share one point of the parent (0,0 is bottom left, 1,1 top right), so size is
    /// the real size and pos runs from that point to the pivot, y upwards. The coin counter, with
    /// anchor and pivot 0,1 and pos 40,-40, has its top left corner 40 in and 40 down from the
    /// screen's.
    /// </summary>
    private static UiRect Rect(Node parent, string name, float ax, float ay, Vector2 pos, Vector2 size, Vector2 pivot)
    {
        var n = new Node(name);
        var r = n.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = new Vector2(ax, ay);
        r.Pivot = pivot; r.AnchoredPosition = pos; r.SizeDelta = size;
        n.SetParent(parent, false);
        return r;
    }

    private static UiRect Rect(UiRect parent, string name, float ax, float ay, Vector2 pos, Vector2 size, Vector2 pivot)
        => Rect(parent.Node, name, ax, ay, pos, size, pivot);

    /// <summary>
    /// Adds the image to the rect's own node and returns it, so a caller can set a fill mode or
    /// keep it for the animator.
    /// </summary>
    private static UiImage Image(UiRect r, Sprite sprite, Color color)
    {
        var img = r.Node.AddComponent<UiImage>();
        img.Sprite = sprite; img.Color = color;
        return img;
    }

    /// <summary>
    /// Outline and weight aren't parameters; callers that want other than the defaults set them on
    /// the returned text.
    /// </summary>
    private static UiText Text(UiRect r, string text, float size, Color color, TextAlign align)
    {
        var t = r.Node.AddComponent<UiText>();
        t.Text = text; t.FontSize = size; t.Color = color; t.Align = align;
        return t;
    }
}
