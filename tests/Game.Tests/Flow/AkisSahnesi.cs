using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Services;
using Eggstorm.Game.Content.Screens;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Tests.Flow;

/// <summary>A small scene for the game flow: the game's own screens with their controller, a player node
/// with a hatchery, and a number of counted enemies.</summary>
public sealed class AkisSahnesi : ISceneBuilder
{
    public int dusmanSayisi;
    /// <summary>Levels per item as the scene gives it to the controller; the screens are laid out for at least one.</summary>
    public int kacLevelde = 5;
    /// <summary>How many "NewItem" step clips the unlock bar keeps; all the screens make unless set,
    /// and no clip player at all when negative.</summary>
    public int? klipSayisi;
    public bool sosyal;
    /// <summary>Runs on the built screens before the scene's creation, as a scene's own content would.</summary>
    public Action<GameScreenSet>? icerik;

    public SavedSettings Ayar { get; init; } = new();
    public RecordingEventAnalytics Olaylar { get; } = new();
    public RecordingProgressionAnalytics Ilerleme { get; } = new();
    public RecordingHaptics Titresim { get; } = new();
    public RecordingSocialSdk Sosyal { get; } = new();

    /// <summary>The screens of the last build.</summary>
    public GameScreenSet Set { get; private set; } = null!;

    /// <summary>Makes the host; the scene is built at once (creation runs, the first frame has not).</summary>
    public HeadlessHost Host(int ekranYukseklik = 2160, float kare = 0.005f)
    {
        Tests.Util.Statikler.Sifirla();
        var host = new HeadlessHost(this, new WorldOptions
        {
            Settings = Ayar,
            ScreenHeight = ekranYukseklik,
            ScreenWidth = ekranYukseklik / 2,
            Services = new ServiceSet { EventAnalytics = Olaylar, ProgressionAnalytics = Ilerleme, Haptics = Titresim, Social = Sosyal },
        }, kare);
        // these scenes hold no rig: a started level says so and goes on without travelling
        host.ExpectError("has no KameraHareket");
        return host;
    }

    public void Build(World world, int sceneIndex)
    {
        var oyuncu = new Node("Oyuncu");
        // the hatchery only receives the number of open types here; it plays no part in these scenes
        oyuncu.AddComponent<AskerUretmen>().Enabled = false;

        Set = GameScreens.Build(world, new ScreenContent { Oyuncu = oyuncu, KacLeveldeAcilacak = kacLevelde });
        // a scene can still hold a count the screens would not lay out
        Set.Kontrol.newItem_kacLeveldeAcilacak = kacLevelde;
        if (klipSayisi is { } k) AdimKlipleriniKes(Set.Kontrol.newItem_fillImage.Node, k);
        icerik?.Invoke(Set);

        world.Spawn(oyuncu);
        var dusmanlar = new Node("Dusmanlar");
        for (int i = 0; i < dusmanSayisi; i++) dusmanlar.AddComponent<SayilanDusman>();
        world.Spawn(dusmanlar);
        if (sosyal) world.Spawn(new Node("Sosyal")).AddComponent<SosyalScript>();
    }

    /// <summary>Keeps only the first <paramref name="kalan"/> step clips of the bar (none, and no player, when negative).</summary>
    private static void AdimKlipleriniKes(Node fill, int kalan)
    {
        var eski = fill.GetComponent<ClipPlayer>();
        eski?.Destroy();
        if (kalan < 0) return;
        var yeni = fill.AddComponent<ClipPlayer>();
        for (int i = 0; i < kalan; i++)
            if (eski?.GetClip("NewItem" + i) is { } klip) yeni.AddClip(klip, klip.Name);
    }
}
