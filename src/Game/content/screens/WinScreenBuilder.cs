/*
 * Assembles the node tree of the win screen in code and hands the parts that change later to the
 * controller and the screen set. WinScreen calls the private makers from back to front, since
 * later siblings are drawn over earlier ones, and they store their nodes, images and texts in
 * fields of the controller. Entrances and the coin flight are clips attached here that play when
 * their node is shown. The screen, the claim button, the coins and the character panel are all
 * left inactive, so showing them is up to other code.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The win screen: stars, the title, the unlock egg that fills up, the claim control,
/// coins that fly to the counter, and the new-character panel.</summary>
internal static class WinScreenBuilder
{
    /// <summary>
    /// Centre of the claim button, measured from the middle of the win screen. The coins start from
    /// the same point, so moving it moves both.
    /// </summary>
    private static readonly Vector2 ClaimAt = new(0, -620);

    /// <summary>What the unlocked soldiers are called, in unlock order.</summary>
    public static readonly string[] ItemNames = ["ARCHER", "VALKYRIE", "WIZARD", "GOLEM", "CANNON"];

    /// <summary>
    /// Needs ok.newItem_kacLeveldeAcilacak to be set already, because UnlockBar makes one clip per
    /// step from it. counterCoin is where the coins land, in the same centre-based units as
    /// ClaimAt. Returns the screen hidden.
    /// </summary>
    public static Node WinScreen(Node canvas, OyunKontrol ok, GameScreenSet set, IReadOnlyList<Sprite> eggs, IReadOnlyList<Sprite> characters,
        Vector2 counterCoin)
    {
        var n = UiBuild.Screen(canvas, "WinEkrani");
        ok.winObje = n;
        // The curtain reaches far past the design area so that wider canvases are dimmed to their
        // edges, and it takes the taps that would otherwise reach what lies behind.
        UiBuild.Image(UiBuild.Stretch(n, "Perde", new Vector2(2400, 400)), S.Box, S.Ink.WithAlpha(0.72f), raycast: true);

        var glow = UiBuild.Picture(n, "Isik", new Vector2(0, 690), new Vector2(600, 600), S.Disc, S.Gold.WithAlpha(0.13f)).Node;
        ScreenClips.PlayFromStart(glow, ScreenClips.Pulse("IsikNabiz", 0.9f, 1.08f, 0.9f));

        Stars(n, ok);

        ok.win_winText = UiBuild.Text(n, "WinText", new Vector2(0, 385), new Vector2(950, 340), "LEVEL 1\nCOMPLETED!", 124, S.Gold);
        ScreenClips.PopInWhenShown(ok.win_winText.Node, "Giris", 0.15f);

        UnlockBar(n, ok, eggs);
        ClaimButton(n, ok, set);
        // Made after the claim button, so the coins fly in front of it.
        ok.win_rewardParalar = RewardCoins(n, counterCoin);
        CharacterPanel(n, ok, set, characters);

        // The sprites are appended, not replaced: building twice for one controller would leave
        // each of them in these lists twice.
        ok.newItem_yumurtaSpriteList.AddRange(eggs);
        ok.newItem_charSpriteList.AddRange(characters);
        n.SetActive(false);
        return n;
    }

    /// <summary>
    /// Builds three stars, the middle one larger and higher, with one shared clip that brings them
    /// in from left to right.
    /// </summary>
    private static void Stars(Node parent, OyunKontrol ok)
    {
        var group = UiBuild.Centered(parent, "Yildizlar", new Vector2(0, 680), new Vector2(720, 320));
        var clip = new Clip("YildizGiris");
        (float x, float y, float size)[] stars = [(-240, -30, 190), (0, 30, 260), (240, -30, 190)];
        for (int i = 0; i < stars.Length; i++)
        {
            var s = UiBuild.Centered(group, "Yildiz" + i, new Vector2(stars[i].x, stars[i].y), new Vector2(stars[i].size, stars[i].size));
            UiBuild.Image(UiBuild.Stretch(s, "Golge", new Vector2(20, 20), new Vector2(0, -12)), S.Star, S.Ink.WithAlpha(0.6f));
            // Added left to right, so an index in win_yildizlar matches the same index in neIcin
            // below.
            ok.win_yildizlar.Add(UiBuild.Image(UiBuild.Stretch(s, "Yuz"), S.Star, OyunKontrol.YildizYanik));
            // what the star is for, under it
            string[] neIcin = [WinYildizlari.IlkDeneme, WinYildizlari.Kazanc, WinYildizlari.Kayipsiz];
            // Half the star's size plus 34 puts the caption under its lower edge: 129 below the
            // centre of a 190 star, 164 below that of the 260 one.
            UiBuild.Text(s, "Neden", new Vector2(0, -stars[i].size / 2 - 34), new Vector2(260, 56), neIcin[i], 40, S.White);
            // Starts at zero size so the star is not seen before its turn in the clip.
            s.LocalScale = Vector3.Zero;
            // The clip finds the star by node name, so the names must stay distinct within the
            // group. The delays are 0.1, 0.24 and 0.38.
            ScreenClips.PopIn(clip, s.Name, 0.1f + i * 0.14f, 0.35f);
        }
        group.AddComponent<ClipPlayer>().DefaultClip = clip;
        group.AddComponent<PlayClipWhenShown>();
    }

    /// <summary>
    /// Layers a dark egg, an empty egg and a coloured egg on one spot; the coloured one is revealed
    /// by its fill amount as levels are won.
    /// </summary>
    private static void UnlockBar(Node parent, OyunKontrol ok, IReadOnlyList<Sprite> eggs)
    {
        var n = UiBuild.Centered(parent, "NewItem", new Vector2(0, -60), new Vector2(680, 620));
        ok.newItem_obje = n;
        UiBuild.CardWithShadow(n, "Kart", Vector2.Zero, new Vector2(640, 600), S.Panel.WithAlpha(0.92f));
        UiBuild.Text(n, "Baslik", new Vector2(0, 236), new Vector2(620, 90), "NEW SOLDIER", 62, S.Cyan);

        var eggSize = new Vector2(250, 310);
        UiBuild.Picture(n, "YumurtaGolge", new Vector2(0, 26), eggSize + new Vector2(24, 24), S.Egg, S.Ink);
        UiBuild.Picture(n, "YumurtaBos", new Vector2(0, 30), eggSize, S.Egg, S.PanelLight);
        // Same place and size as the empty egg, so the fill line cuts cleanly between the two.
        // Without egg sprites the plain shape is used.
        var fill = UiBuild.Picture(n, "YumurtaFill", new Vector2(0, 30), eggSize, eggs.Count > 0 ? eggs[0] : S.Egg, S.White);
        fill.Fill = FillMode.Vertical;
        fill.FillAmount = 0f;
        ok.newItem_fillImage = fill;

        // Read once, here: a later change of the step count adds no clips.
        int steps = ok.newItem_kacLeveldeAcilacak;
        var player = fill.Node.AddComponent<ClipPlayer>();
        for (int i = 0; i < steps; i++)
        {
            // the clip of a level that leaves i levels done: from the previous share to this one (0 closes the item)
            int done = i == 0 ? steps : i;
            var clip = new Clip("NewItem" + i);
            // The empty path means the player's own node, the fill image. With four steps, clip 1
            // runs from 0 to 0.25, clip 3 from 0.5 to 0.75, and clip 0 from 0.75 to 1. The float
            // casts keep the shares from being cut to whole numbers.
            clip.SetCurve("", "fillAmount", Curve.EaseInOut(0f, (done - 1) / (float)steps, 0.5f, done / (float)steps));
            // No default clip is set, so a clip has to be asked for by name, "NewItem" plus its
            // index.
            player.AddClip(clip, clip.Name);
        }

        ok.newItem_soru = UiBuild.Text(n, "Soru", new Vector2(0, 36), new Vector2(200, 200), "?", 150, S.White.WithAlpha(0.85f)).Node;
        // at 100 % the egg shows the soldier it unlocked instead of the question mark
        ok.newItem_acilanResim = UiBuild.Picture(n, "AcilanAsker", new Vector2(0, 40), new Vector2(230, 230), S.Star, S.White);
        ok.newItem_acilanResim.Node.SetActive(false);
        ok.newItem_fillText = UiBuild.Text(n, "FillText", new Vector2(0, -180), new Vector2(400, 110), "0%", 96, S.Gold);
        // what the percentage is counting towards
        UiBuild.Text(n, "Aciklama", new Vector2(0, -256), new Vector2(600, 60), "UNLOCKS AT 100%", 44, S.White.WithAlpha(0.8f), outline: false);
    }

    private static void ClaimButton(Node parent, OyunKontrol ok, GameScreenSet set)
    {
        var b = UiBuild.Button(parent, "ClaimButon", ClaimAt, new Vector2(560, 200), S.Pill, S.Green, S.GreenDark, ok.WinClaim);
        UiBuild.Text(UiBuild.Face(b), "Yazi", new Vector2(0, 4), new Vector2(520, 160), "CLAIM", 104, S.White);
        // the reward sits clear of the button, with room above and below
        var chip = UiBuild.Centered(b, "Odul", new Vector2(0, 178), new Vector2(270, 96));
        // The button reaches 100 above its centre and the chip spans 130 to 226, which leaves a
        // gap of 30.
        UiBuild.Image(chip, S.Pill, S.OrangeDark);
        UiBuild.Image(UiBuild.Stretch(chip, "Yuz", new Vector2(0, -8), new Vector2(0, 4)), S.Pill, S.Gold);
        UiBuild.Picture(chip, "Para", new Vector2(-78, 4), new Vector2(86, 86), S.Coin, S.White);
        // dark on gold: white on yellow cannot be read
        UiBuild.Text(chip, "Miktar", new Vector2(36, 6), new Vector2(160, 90), "+" + OyunKontrol.WinOdulu, 66, S.Ink, outline: false);
        // The chip is a child of the button, so the reward swells along with it.
        ScreenClips.PlayFromStart(b, ScreenClips.Pulse("ClaimNabiz", 1f, 1.07f, 0.45f));
        ok.win_claimButon = b;
        set.ClaimButon = b;
        b.SetActive(false);
    }

    /// <summary>Coins that burst out of the claim control and fly into the coin counter.</summary>
    private static Node RewardCoins(Node parent, Vector2 counterCoin)
    {
        // Stretched without growth, so its centre is the win screen's centre and ClaimAt means the
        // same point here as for the button.
        var n = UiBuild.Stretch(parent, "OdulParalar");
        var clip = new Clip("ParaUcus");
        const int count = 10;
        for (int i = 0; i < count; i++)
        {
            var coin = UiBuild.Centered(n, "Para" + i, ClaimAt, new Vector2(110, 110));
            // Transparent and zero-sized until the coin's own start time in the clip.
            UiBuild.Image(coin, S.Coin, S.White.WithAlpha(0f));
            coin.LocalScale = Vector3.Zero;
            // Each coin leaves 0.025 s after the one before; the last starts at 0.225 s and has
            // faded by 0.785 s.
            float d = i * 0.025f;
            // Angles are spread evenly round the circle, turned by 0.3 rad, while the radius
            // cycles through 170, 215 and 260 so the burst looks uneven. The 0.8 below flattens
            // it: coin 0 bursts to about (162, -580).
            float a = i * MathF.Tau / count + 0.3f, r = 170 + (i % 3) * 45;
            var burst = ClaimAt + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.8f);
            string p = coin.Name;
            // Out to the burst point in 0.18 s, then on to the counter by 0.55 s. The x and y
            // curves must keep the same key times, or the path bends.
            clip.SetCurve(p, "anchoredPosition.x", new Curve(new Keyframe(d, ClaimAt.X), new Keyframe(d + 0.18f, burst.X), new Keyframe(d + 0.55f, counterCoin.X)));
            clip.SetCurve(p, "anchoredPosition.y", new Curve(new Keyframe(d, ClaimAt.Y), new Keyframe(d + 0.18f, burst.Y), new Keyframe(d + 0.55f, counterCoin.Y)));
            var size = new Curve(new Keyframe(d, 0.2f), new Keyframe(d + 0.18f, 1.15f), new Keyframe(d + 0.55f, 0.75f));
            clip.SetCurve(p, "localScale.x", size);
            clip.SetCurve(p, "localScale.y", size);
            // Held at zero until the coin leaves, then opaque within 0.04 s. It fades from 0.5 s
            // and is gone at 0.56 s, just after landing.
            clip.SetCurve(p, "color.a", new Curve(new Keyframe(0f, 0f), new Keyframe(d, 0f), new Keyframe(d + 0.04f, 1f),
                new Keyframe(d + 0.5f, 1f), new Keyframe(d + 0.56f, 0f)));
        }
        n.AddComponent<ClipPlayer>().DefaultClip = clip;
        n.AddComponent<PlayClipWhenShown>();
        // Hidden, so that activating this node is what starts the flight.
        n.SetActive(false);
        return n;
    }

    /// <summary>
    /// Fills the win screen with a panel for a newly unlocked soldier; it is built last so that it
    /// covers everything else there.
    /// </summary>
    private static void CharacterPanel(Node parent, OyunKontrol ok, GameScreenSet set, IReadOnlyList<Sprite> characters)
    {
        var n = UiBuild.Stretch(parent, "YeniKarakterPanel");
        ok.newItem_charAcildiPanel = n;
        // opaque: the win screen's title and card behind it must not show through
        UiBuild.Image(UiBuild.Stretch(n, "Perde", new Vector2(2400, 400)), S.Box, S.Ink, raycast: true);

        var card = UiBuild.Centered(n, "Icerik", Vector2.Zero, new Vector2(960, 1600));
        ScreenClips.PopInWhenShown(card, "PanelGiris");

        UiBuild.Text(card, "Baslik", new Vector2(0, 690), new Vector2(950, 300), "NEW SOLDIER\nUNLOCKED!", 112, S.Gold);
        var glow = UiBuild.Picture(card, "Isik", new Vector2(0, 80), new Vector2(740, 740), S.Disc, S.Gold.WithAlpha(0.2f)).Node;
        ScreenClips.PlayFromStart(glow, ScreenClips.Pulse("IsikNabiz", 0.92f, 1.06f, 0.8f));
        UiBuild.Picture(card, "Zemin", new Vector2(0, 80), new Vector2(600, 600), S.Disc, S.PanelLight);
        UiBuild.Picture(card, "Halka", new Vector2(0, 80), new Vector2(620, 620), S.Ring, S.Gold);
        // The first character, or a star if there are none, only fills the place until another
        // sprite is set.
        ok.newItem_charImage = UiBuild.Picture(card, "KarakterResim", new Vector2(0, 80), new Vector2(520, 520),
            characters.Count > 0 ? characters[0] : S.Star, S.White);
        var nameplate = UiBuild.Centered(card, "Isimlik", new Vector2(0, -250), new Vector2(520, 120));
        UiBuild.Image(nameplate, S.Pill, S.OrangeDark);
        UiBuild.Image(UiBuild.Stretch(nameplate, "Yuz", new Vector2(0, -10), new Vector2(0, 5)), S.Pill, S.Orange);
        var caption = nameplate.AddComponent<SpriteCaption>();
        // The caption watches the portrait itself, so the name is not passed to it separately.
        caption.Source = ok.newItem_charImage;
        caption.Caption = UiBuild.Text(nameplate, "Isim", new Vector2(0, 6), new Vector2(480, 110), "", 76, S.White);
        caption.Sprites.AddRange(characters);
        // Names and sprites are two parallel lists, so characters has to come in the order of
        // ItemNames.
        caption.Names.AddRange(ItemNames);

        var close = UiBuild.Button(card, "Devam", new Vector2(0, -560), new Vector2(620, 200), S.Pill, S.Green, S.GreenDark, ok.YeniCharPanelKapa);
        UiBuild.Text(UiBuild.Face(close), "Yazi", new Vector2(0, 4), new Vector2(580, 160), "AWESOME!", 96, S.White);
        set.YeniCharKapatButon = close;
        n.SetActive(false);
    }
}
