using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;

namespace Eggstorm.Game.Content.Screens;

/// <summary>The always-there pieces: the level title, coin counter, vibration switch, level bar and mana bar.</summary>
internal static class HudBuilder
{
    /// <summary>"LEVEL 3" at the top middle; the number is the controller's level text.</summary>
    public static void LevelTitle(Node canvas, OyunKontrol ok)
    {
        var n = UiBuild.At(canvas, "LevelBaslik", 0.5f, 1f, new Vector2(0, -48), new Vector2(360, 120));
        UiBuild.Image(UiBuild.Stretch(n, "Zemin"), S.Pill, S.Ink.WithAlpha(0.55f));
        var label = UiBuild.Text(n, "LevelEtiket", new Vector2(-42, 0), new Vector2(230, 110), "LEVEL", 76, S.White);
        label.Align = TextAlign.Right;
        ok.mevcutLevelText = UiBuild.Text(n, "MevcutLevelText", new Vector2(167, 0), new Vector2(160, 110), "1", 88, S.Gold);
        ok.mevcutLevelText.Align = TextAlign.Left;
        var grow = n.AddComponent<PillGrowsWithText>();
        grow.Number = ok.mevcutLevelText;
        grow.Label = label.Node.GetComponent<UiRect>()!;
        // the coin counter's coin begins there
        grow.RightLimit = ScreenStyle.DesignWidth / 2 + CounterAt.X - CounterSize.X + CoinInset - 20;
    }

    private static readonly Vector2 CounterAt = new(-30, -52), CounterSize = new(260, 106);
    private const float CoinInset = -16f, CoinSize = 124f;

    /// <summary>Where the counter's coin sits, seen from the middle of a screen this wide (in design pixels):
    /// the counter hangs from the top right corner.</summary>
    public static Vector2 CounterCoinFromMiddle(float designWidth) => new(
        designWidth / 2 + CounterAt.X - CounterSize.X + CoinInset + CoinSize / 2,
        ScreenStyle.DesignHeight / 2 + CounterAt.Y - CounterSize.Y / 2);

    public static void Coins(Node canvas, OyunKontrol ok)
    {
        var n = UiBuild.At(canvas, "ParaSayac", 1f, 1f, CounterAt, CounterSize);
        ok.paraObje = n;
        UiBuild.Image(UiBuild.Stretch(n, "Zemin", Vector2.Zero, Vector2.Zero), S.Pill, S.Ink.WithAlpha(0.6f));
        var badge = UiBuild.At(n, "ParaIkon", 0f, 0.5f, new Vector2(CoinInset, 0), new Vector2(CoinSize, CoinSize));
        UiBuild.Image(badge, S.Coin, S.White);
        ok.paraText = UiBuild.Text(n, "ParaText", new Vector2(52, 2), new Vector2(140, 100), "0", 68, S.White);
        ok.paraText.Align = TextAlign.Center;
    }

    public static Node Vibration(Node canvas, OyunKontrol ok)
    {
        var n = UiBuild.At(canvas, "TitresimButon", 0f, 1f, new Vector2(44, -48), new Vector2(128, 128));
        // the switch's own picture is the icon the controller swaps
        UiBuild.Image(n, S.VibrationOn, S.White, raycast: true);
        n.AddComponent<UiButton>().OnClick = ok.TitresimButon;
        UiBuild.Image(UiBuild.Centered(n, "Halka", Vector2.Zero, new Vector2(150, 150)), S.Ring, S.White.WithAlpha(0.9f));
        ok.titresimObje = n;
        ok.titresimAcikResim = S.VibrationOn;
        ok.titresimKapaliResim = S.VibrationOff;
        // the sound and music switches hang under it, so they show and hide with it
        ok.sesObje = Switch(n, "SesButon", new Vector2(-46, -138), S.SoundOn, ok.SesButon);
        ok.sesAcikResim = S.SoundOn;
        ok.sesKapaliResim = S.SoundOff;
        ok.muzikObje = Switch(n, "MuzikButon", new Vector2(-46, -256), S.MusicOn, ok.MuzikButon);
        ok.muzikAcikResim = S.MusicOn;
        ok.muzikKapaliResim = S.MusicOff;
        return n;
    }

    private static Node Switch(Node parent, string name, Vector2 at, Sprite icon, Action onClick)
    {
        var n = UiBuild.Centered(parent, name, at, new Vector2(92, 92));
        UiBuild.Image(n, icon, S.White, raycast: true);
        n.AddComponent<UiButton>().OnClick = onClick;
        UiBuild.Image(UiBuild.Centered(n, "Halka", Vector2.Zero, new Vector2(106, 106)), S.Ring, S.White.WithAlpha(0.9f));
        return n;
    }

    /// <summary>The level bar below the title: fills as the level's enemies fall.</summary>
    public static void LevelBar(Node canvas, OyunKontrol ok)
    {
        var n = UiBuild.At(canvas, "LevelIlerleme", 0.5f, 1f, new Vector2(-30, -214), new Vector2(700, 66));
        ok.levelIlerleme = n;
        ok.levelFill = Bar(n, S.Green);
        ok.levelFill.FillAmount = 0f;
        var badge = UiBuild.Centered(n, "DusmanRozet", new Vector2(380, 0), new Vector2(120, 120));
        UiBuild.Image(badge, S.Disc, S.Red);
        UiBuild.Image(UiBuild.Stretch(badge, "Halka"), S.Ring, S.Ink);
        UiBuild.Picture(badge, "DusmanIkon", new Vector2(0, 2), new Vector2(74, 74), S.Skull, S.White);
    }

    /// <summary>The mana bar at the bottom: a gem badge and a cyan fill with the percentage on it.</summary>
    public static void ManaBar(Node canvas, OyunKontrol ok, GameScreenSet set)
    {
        var n = UiBuild.At(canvas, "ManaBar", 0.5f, 0f, new Vector2(30, 120), new Vector2(760, 84));
        ok.manaBar = n;
        set.ManaBar = n;
        set.ManaFill = Bar(n, S.Cyan);
        set.ManaFill.FillAmount = 1f;
        set.ManaText = UiBuild.Text(n, "ManaText", new Vector2(0, 2), new Vector2(400, 80), "100%", 56, S.White);
        var badge = UiBuild.Centered(n, "ManaRozet", new Vector2(-400, 0), new Vector2(150, 150));
        UiBuild.Image(badge, S.Disc, S.Purple);
        UiBuild.Image(UiBuild.Stretch(badge, "Halka"), S.Ring, S.Ink);
        var gem = UiBuild.Picture(badge, "ManaIkon", Vector2.Zero, new Vector2(92, 92), S.Gem, S.White).Node;
        ScreenClips.PlayFromStart(gem, ScreenClips.Pulse("ManaNabiz", 0.92f, 1.08f, 0.7f));
        ManaLegend(n);
    }

    /// <summary>What the bar is, said once: on the first level, above the bar.</summary>
    private static void ManaLegend(Node bar)
    {
        var n = UiBuild.Centered(bar, "ManaAciklama", new Vector2(-30, 84), new Vector2(760, 64));
        UiBuild.Image(UiBuild.Stretch(n, "Zemin"), S.Pill, S.Ink.WithAlpha(0.6f));
        UiBuild.Picture(n, "Ikon", new Vector2(-330, 0), new Vector2(56, 56), S.Gem, S.Cyan);
        UiBuild.Text(n, "Yazi", new Vector2(30, 2), new Vector2(640, 64), "MANA: EGGS USE IT, THEN IT REFILLS", 40, S.White);
        n.AddComponent<ShownOnFirstLevel>();
    }

    /// <summary>A framed pill bar; returns its horizontal fill.</summary>
    private static UiImage Bar(Node n, Engine.Maths.Color fillColor)
    {
        UiBuild.Image(UiBuild.Stretch(n, "Cerceve", new Vector2(18, 18)), S.Pill, S.Ink);
        UiBuild.Image(UiBuild.Stretch(n, "Ray"), S.Pill, S.PanelLight);
        var fill = UiBuild.Image(UiBuild.Stretch(n, "Fill"), S.Pill, fillColor);
        fill.Fill = FillMode.Horizontal;
        var shine = UiBuild.Child(n, "Parlama");
        var r = shine.GetComponent<UiRect>()!;
        r.AnchorMin = new Vector2(0, 0.55f); r.AnchorMax = new Vector2(1, 0.9f); r.SizeDelta = new Vector2(-40, 0);
        UiBuild.Image(shine, S.Pill, S.Highlight);
        return fill;
    }

    /// <summary>The duel's warning: a pulsing red badge with a skull, put by the edge where his soldier closes in.</summary>
    public static void DuelWarning(Node canvas)
    {
        var n = UiBuild.At(canvas, "RakipUyari", 0f, 0f, new Vector2(200, 200), new Vector2(150, 150));
        // placed by its centre at a screen point
        n.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        // the pulse is on the badge inside: the node's own scale is the screen's
        var rozet = UiBuild.Stretch(n, "Rozet");
        UiBuild.Image(rozet, S.Disc, S.Red.WithAlpha(0.9f));
        UiBuild.Image(UiBuild.Stretch(rozet, "Halka"), S.Ring, S.White);
        UiBuild.Picture(rozet, "Ikon", new Vector2(0, 2), new Vector2(90, 90), S.Skull, S.White);
        ScreenClips.PlayFromStart(rozet, ScreenClips.Pulse("UyariNabiz", 0.9f, 1.15f, 0.25f));
        n.SetActive(false);
        canvas.AddComponent(new Duel.RakipUyari { isaret = n });
    }
}
