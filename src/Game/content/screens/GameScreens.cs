using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using S = Eggstorm.Game.Content.Screens.ScreenStyle;

namespace Eggstorm.Game.Content.Screens;

/// <summary>Builds the game's screen interface: one canvas whose direct children are the screens and
/// displays the controller switches, each laid out for a 1215×2160 portrait design screen.</summary>
public static class GameScreens
{
    /// <summary>Egg colours of the items when the scene gives none: the soldier types that unlock, in order.</summary>
    public static readonly Color[] ItemRenkleri =
    [
        Color.Hex(0x52D273), Color.Hex(0xFFB703), Color.Hex(0x9B5DE5), Color.Hex(0xA0785A), Color.Hex(0xE63946),
    ];

    /// <summary>Builds the screens into the world (the canvas is spawned as a scene root). The controller's
    /// creation needs <c>oyuncu</c>: give it in <paramref name="content"/>, or set it on
    /// <see cref="GameScreenSet.Kontrol"/> before the scene's creation runs (during a scene build).</summary>
    public static GameScreenSet Build(World world, ScreenContent? content = null)
    {
        content ??= new ScreenContent();
        var set = new GameScreenSet();

        var canvas = new Node("Canvas");
        canvas.AddComponent<UiRect>().Fill();
        canvas.AddComponent<UiCanvas>();
        var ok = canvas.AddComponent<OyunKontrol>();
        ok.newItem_kacLeveldeAcilacak = Math.Max(1, content.KacLeveldeAcilacak);
        if (content.Oyuncu != null) ok.oyuncu = content.Oyuncu;
        set.Canvas = canvas;
        set.Kontrol = ok;

        var eggs = EggSprites(content.ItemRenkleri);
        var characters = CharacterSprites(content.Karakterler, content.ItemRenkleri, eggs.Count);

        // child order is draw order: the later, the higher; the blocker lies over everything
        HudBuilder.LevelBar(canvas, ok);
        HudBuilder.ManaBar(canvas, ok, set);
        set.TemaProgress = StartScreenBuilder.ThemeDisplay(canvas, ok, ThemePictures.For(content.Temalar));
        set.StartButon = StartScreenBuilder.StartScreen(canvas, ok);
        HudBuilder.LevelTitle(canvas, ok);
        InfoPanelBuilder.InfoPanel(canvas, ok, set);
        set.MergeInfo = InfoPanelBuilder.MergeHint(canvas);
        HudBuilder.DuelWarning(canvas);
        set.YolSecimEkrani = RouteChoiceBuilder.RouteChoice(canvas, set);
        LoseScreenBuilder.LoseScreen(canvas, ok, set);
        WinScreenBuilder.WinScreen(canvas, ok, set, eggs, characters, HudBuilder.CounterCoinFromMiddle(DesignWidthOf(world.Screen)));
        HudBuilder.Coins(canvas, ok);
        set.TitresimButon = HudBuilder.Vibration(canvas, ok);
        ok.butonBloklayici = Blocker(canvas);

        // the screens start hidden; the controller's first frame puts up the start screen
        ok.levelIlerleme.SetActive(false);
        ok.manaBar.SetActive(false);
        ok.infoObje.SetActive(false);

        (set.KonfetiNode, set.Konfeti) = Confetti();
        ok.winKonfeti = set.Konfeti;

        world.Spawn(canvas);
        world.Spawn(set.KonfetiNode);
        return set;
    }

    /// <summary>How wide the screen is in design pixels once the controller scales it to the design height.</summary>
    public static float DesignWidthOf(ScreenInfo screen) =>
        screen.Height > 0 ? screen.Width * S.DesignHeight / screen.Height : S.DesignWidth;

    private static List<Sprite> EggSprites(IReadOnlyList<Color>? colors)
    {
        var list = new List<Sprite>();
        IReadOnlyList<Color> c = colors is { Count: > 0 } ? colors : ItemRenkleri;
        for (int i = 0; i < c.Count; i++) list.Add(S.EggOf("item " + i, c[i]));
        return list;
    }

    private static List<Sprite> CharacterSprites(IReadOnlyList<Template>? templates, IReadOnlyList<Color>? colors, int count)
    {
        var list = new List<Sprite>();
        IReadOnlyList<Color> c = colors is { Count: > 0 } ? colors : ItemRenkleri;
        for (int i = 0; i < count; i++)
        {
            var accent = c[i % c.Count];
            var portrait = templates != null && i < templates.Count ? templates[i] : ItemPortraits.For(i, accent);
            list.Add(new Sprite("karakter " + i, SpriteKind.Portrait) { Portrait = portrait, Accent = accent });
        }
        return list;
    }

    /// <summary>A see-through cover over the whole screen that swallows every tap; off until a claim.</summary>
    private static Node Blocker(Node canvas)
    {
        var n = UiBuild.Screen(canvas, "ButonBloklayici");
        UiBuild.Image(n, S.Box, Color.Clear, raycast: true);
        UiBuild.Image(UiBuild.Stretch(n, "Kapsama", new Vector2(2400, 400)), S.Box, Color.Clear, raycast: true);
        n.SetActive(false);
        return n;
    }

    /// <summary>Confetti flakes in the game's colours, thrown up from a strip and fluttering down.</summary>
    private static (Node, ParticleEffect) Confetti()
    {
        var n = new Node("WinKonfeti");
        var fx = n.AddComponent<ParticleEffect>();
        fx.Flakes = true;
        fx.Palette = [S.Gold, S.Pink, S.Cyan, S.Green, S.Purple, S.Orange, Color.White];
        fx.Shape = ParticleShape.Box;
        fx.BoxSize = new Vector3(3.6f, 0.2f, 0.6f);
        fx.Burst = 140;
        fx.Rate = 70;
        fx.Duration = 1.6f;
        fx.MaxParticles = 320;
        fx.SpeedMin = 0.6f;
        fx.SpeedMax = 2.4f;
        fx.LifetimeMin = 2.0f;
        fx.LifetimeMax = 3.2f;
        fx.SizeStart = 0.07f;
        fx.SizeEnd = 0.06f;
        fx.Gravity = new Vector3(0, -2.2f, 0);
        fx.Drag = 1.4f;
        return (n, fx);
    }
}
