/*
 * Builds a small playable scene for the screen tests: a path whose stop offers a right and a left
 * route, the rig that travels it, and the game's screens wired to both. Host saves the starting
 * level and coins, then creates a headless world stepped 0.01 s a frame. Build fills the
 * properties the tests act on, which are null until it has run.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Services;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Screens;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Tests.Util;

namespace Eggstorm.Game.Tests.Screens;

/// <summary>The game's screens over a tiny level: a rig whose first stop is a route choice between two
/// short routes, so every control has something real to act on.</summary>
internal sealed class EkranSahnesi : ISceneBuilder
{
    public GameScreenSet Set { get; private set; } = null!;
    public KameraHareket Rig { get; private set; } = null!;
    public Node Yol { get; private set; } = null!;
    public Node Durak { get; private set; } = null!;
    /// <summary>
    /// Made with the scene and not by Build, since Host writes to it before the world exists; tests
    /// read it back to see what the game saved.
    /// </summary>
    public SavedSettings Ayar { get; } = new();

    public static HeadlessHost Host(EkranSahnesi sahne, int level = 3, int para = 0, int genislik = 1215, int yukseklik = 2160)
    {
        Statikler.Sifirla();
        sahne.Ayar.SetInt("Level", level);
        sahne.Ayar.SetInt("Para", para);
        sahne.Ayar.SetInt("Titresim", 0);
        return new HeadlessHost(sahne, new WorldOptions
        {
            Settings = sahne.Ayar,
            ScreenWidth = genislik,
            ScreenHeight = yukseklik,
            Services = new ServiceSet
            {
                EventAnalytics = new RecordingEventAnalytics(),
                ProgressionAnalytics = new RecordingProgressionAnalytics(),
                Haptics = new RecordingHaptics(),
            },
        }, 0.01f);
    }

    public void Build(World world, int sceneIndex)
    {
        var oyuncu = new Node("Oyuncu");
        oyuncu.AddComponent<AskerUretmen>().Enabled = false;
        Rig = oyuncu.AddComponent<KameraHareket>();

        Yol = new Node("Yol");
        new Node("Baslangic") { LocalPosition = new Vector3(0, 0, 0) }.SetParent(Yol, false);
        Durak = new Node("Secim") { LocalPosition = new Vector3(0, 0, 4) };
        Durak.SetParent(Yol, false);
        var alan = Durak.AddComponent<DurmaAlani>();
        alan.durmaSebep = DurmaSebep.secimEkrani;
        // The stop refers to itself because the routes Sag and Sol hang under it as children.
        alan.referansObje = Durak;
        Route(Durak, "Sag", 3);
        Route(Durak, "Sol", -3);
        Rig.kameraKonumParentlari.Add(Yol);

        Set = GameScreens.Build(world, new ScreenContent { Oyuncu = oyuncu });
        Rig.yolSecimEkrani = Set.YolSecimEkrani;
        world.Spawn(Yol);
        world.Spawn(oyuncu);
    }

    private static void Route(Node durak, string ad, float x)
    {
        var yol = new Node(ad);
        yol.SetParent(durak, false);
        // Positions are relative to the stop at z = 4, so Sag runs through (3, 0, 8) and (6, 0,
        // 12) in the world, and Sol mirrors it in x.
        for (int i = 1; i <= 2; i++)
            new Node(ad + i) { LocalPosition = new Vector3(x * i, 0, 4 * i) }.SetParent(yol, false);
    }
}
