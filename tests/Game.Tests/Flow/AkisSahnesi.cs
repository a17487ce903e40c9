using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.Services;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Tests.Flow;

/// <summary>A small scene for the game flow: the controller on a canvas with every screen it switches,
/// a theme progress display, a player node with a hatchery, and a number of counted enemies.</summary>
public sealed class AkisSahnesi : ISceneBuilder
{
    public int dusmanSayisi;
    public int itemSayisi = 5;
    public int kacLevelde = 5;
    /// <summary>How many "NewItem" step clips the unlock bar gets; one per level of an item unless set,
    /// and no clip player at all when negative.</summary>
    public int? klipSayisi;
    public int temaSayisi = 3;
    public bool sosyal;

    public static readonly Sprite Acik = Sprite.Shape("titresim acik", SpriteKind.Circle);
    public static readonly Sprite Kapali = Sprite.Shape("titresim kapali", SpriteKind.Circle);

    public SavedSettings Ayar { get; init; } = new();
    public RecordingEventAnalytics Olaylar { get; } = new();
    public RecordingProgressionAnalytics Ilerleme { get; } = new();
    public RecordingHaptics Titresim { get; } = new();
    public RecordingSocialSdk Sosyal { get; } = new();

    /// <summary>Makes the host; the scene is built at once (creation runs, the first frame has not).</summary>
    public HeadlessHost Host(int ekranYukseklik = 2160, float kare = 0.005f)
    {
        Tests.Util.Statikler.Sifirla();
        return new(this, new WorldOptions
        {
            Settings = Ayar,
            ScreenHeight = ekranYukseklik,
            ScreenWidth = ekranYukseklik / 2,
            Services = new ServiceSet { EventAnalytics = Olaylar, ProgressionAnalytics = Ilerleme, Haptics = Titresim, Social = Sosyal },
        }, kare);
    }

    public void Build(World world, int sceneIndex)
    {
        var canvas = new Node("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        var ok = canvas.AddComponent<OyunKontrol>();
        ok.newItem_kacLeveldeAcilacak = kacLevelde;

        ok.startObje = Ekran(canvas, "Start", new Vector2(0, -400));
        Buton(ok.startObje, "StartButon", ok.BolumStart);
        ok.paraObje = Ekran(canvas, "Para", new Vector2(300, 900));
        ok.paraText = Yazi(ok.paraObje, "ParaText");
        ok.mevcutLevelText = Yazi(Ekran(canvas, "LevelYazi", new Vector2(0, 900)), "LevelText");
        ok.levelIlerleme = Ekran(canvas, "LevelBar", new Vector2(0, 800));
        ok.levelFill = ok.levelIlerleme.AddComponent<UiImage>();
        ok.levelFill.Fill = FillMode.Horizontal;
        ok.levelFill.FillAmount = 0;
        ok.infoObje = Ekran(canvas, "Info", Vector2.Zero);
        ok.manaBar = Ekran(canvas, "Mana", new Vector2(0, -800));
        ok.titresimObje = Ekran(canvas, "Titresim", new Vector2(-400, 900));
        ok.titresimObje.AddComponent<UiImage>();
        ok.titresimAcikResim = Acik;
        ok.titresimKapaliResim = Kapali;
        ok.loseObje = Ekran(canvas, "Lose", Vector2.Zero);
        Buton(ok.loseObje, "Retry", ok.BolumRestart);

        ok.winObje = Ekran(canvas, "Win", Vector2.Zero);
        ok.win_winText = Yazi(ok.winObje, "WinText");
        ok.win_rewardParalar = Cocuk(ok.winObje, "RewardParalar");
        ok.win_claimButon = Buton(ok.winObje, "Claim", ok.WinClaim);
        ok.win_claimButon.SetActive(false);
        var konfeti = Cocuk(ok.winObje, "Konfeti");
        ok.winKonfeti = konfeti.AddComponent<ParticleEffect>();
        ok.newItem_obje = Cocuk(ok.winObje, "NewItem");
        var fill = Cocuk(ok.newItem_obje, "Fill");
        ok.newItem_fillImage = fill.AddComponent<UiImage>();
        var klipler = klipSayisi < 0 ? null : fill.AddComponent<ClipPlayer>();
        for (int i = 0; i < (klipSayisi ?? kacLevelde); i++)
        {
            var klip = new Clip("NewItem" + i);
            klip.SetCurve("", "fillAmount", Curve.EaseInOut(0, i / (float)kacLevelde, 0.5f, (i + 1) / (float)kacLevelde));
            klipler!.AddClip(klip, klip.Name);
        }
        ok.newItem_fillText = Yazi(ok.newItem_obje, "FillText");
        ok.newItem_charAcildiPanel = Cocuk(ok.winObje, "CharAcildi");
        ok.newItem_charAcildiPanel.SetActive(false);
        ok.newItem_charImage = Cocuk(ok.newItem_charAcildiPanel, "CharImage").AddComponent<UiImage>();
        Buton(ok.newItem_charAcildiPanel, "Kapat", ok.YeniCharPanelKapa);
        for (int i = 0; i < itemSayisi; i++)
        {
            ok.newItem_yumurtaSpriteList.Add(Sprite.Shape("yumurta " + i, SpriteKind.Circle));
            ok.newItem_charSpriteList.Add(Sprite.Shape("karakter " + i, SpriteKind.Portrait));
        }

        ok.temaProgress = Ekran(canvas, "TemaProgress", new Vector2(0, 500));
        var tema = ok.temaProgress.AddComponent<TemaProgress>();
        tema.mevcutTemaImage = Cocuk(ok.temaProgress, "Mevcut").AddComponent<UiImage>();
        tema.sonrakiTemaImage = Cocuk(ok.temaProgress, "Sonraki").AddComponent<UiImage>();
        for (int i = 0; i < TemaProgress.BlokLevel; i++)
        {
            var dugum = Cocuk(ok.temaProgress, "Dugum" + i);
            tema.dugumImageList.Add(dugum.AddComponent<UiImage>());
            var nabiz = new Clip("Nabiz") { Wrap = WrapMode.Loop };
            nabiz.SetCurve("", "localScale.x", Curve.EaseInOut(0, 1, 0.5f, 1.2f));
            dugum.AddComponent<ClipPlayer>().DefaultClip = nabiz;
        }
        for (int i = 0; i < temaSayisi; i++) tema.temaSpriteList.Add(Sprite.Shape("tema " + i, SpriteKind.RoundedRect));
        tema.gecilenDugumRenk = new Engine.Maths.Color(1, 0.8f, 0, 1);
        tema.mevcutDugumRenk = new Engine.Maths.Color(0, 1, 0, 1);

        ok.butonBloklayici = Ekran(canvas, "Bloklayici", Vector2.Zero);
        ok.butonBloklayici.GetComponent<UiRect>()!.Fill();
        ok.butonBloklayici.AddComponent<UiImage>().Color = Engine.Maths.Color.Clear;
        ok.butonBloklayici.SetActive(false);

        var oyuncu = new Node("Oyuncu");
        // the hatchery only receives the number of open types here; it plays no part in these scenes
        oyuncu.AddComponent<AskerUretmen>().Enabled = false;
        ok.oyuncu = oyuncu;

        world.Spawn(canvas);
        world.Spawn(oyuncu);
        var dusmanlar = new Node("Dusmanlar");
        for (int i = 0; i < dusmanSayisi; i++) dusmanlar.AddComponent<SayilanDusman>();
        world.Spawn(dusmanlar);
        if (sosyal) world.Spawn(new Node("Sosyal")).AddComponent<SosyalScript>();
    }

    private static Node Ekran(Node canvas, string ad, Vector2 konum)
    {
        var n = Cocuk(canvas, ad);
        n.GetComponent<UiRect>()!.At(0.5f, 0.5f, konum, new Vector2(600, 300));
        return n;
    }

    private static Node Cocuk(Node parent, string ad)
    {
        var n = new Node(ad);
        n.AddComponent<UiRect>();
        n.SetParent(parent, keepWorld: false);
        return n;
    }

    private static UiText Yazi(Node parent, string ad) => Cocuk(parent, ad).AddComponent<UiText>();

    private static Node Buton(Node parent, string ad, Action tik)
    {
        var n = Cocuk(parent, ad);
        n.AddComponent<UiImage>();
        n.AddComponent<UiButton>().OnClick = tik;
        return n;
    }
}
