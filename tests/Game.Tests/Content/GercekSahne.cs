/*
 * Sets up the game's scene for tests without a window and gathers what it logged as errors. Ac
 * fills in-memory settings, passes the hooks to a GameSceneBuilder and wraps it in a HeadlessHost
 * with recording services, so tests can alter content before the scene exists. Hatalar then reads
 * the world's log, giving tests one string to compare or print.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Services;
using Eggstorm.Game.Content;

namespace Eggstorm.Game.Tests.Content;

/// <summary>The real game scene in a headless host, at a chosen level and theme.</summary>
public static class GercekSahne
{
    public static (HeadlessHost host, GameSceneBuilder builder) Ac(int level, int? tema = null, int seed = 7, Action<Eggstorm.Game.Level.HaritaUretim>? bozucu = null, bool debugKeys = false,
        Action<SavedSettings>? ayarla = null, Action<Eggstorm.Game.Soldiers.AskerUretmen>? uretmenBozucu = null, int genislik = 1080, int yukseklik = 1920)
    {
        // Must come before the build: the game holds state in statics such as OyunKontrol.ok,
        // which outlive a host.
        Tests.Util.Statikler.Sifirla();
        var ayar = new SavedSettings();
        ayar.SetInt("Level", level);
        ayar.SetInt("Para", 0);
        ayar.SetInt("Titresim", 0);
        if (tema is { } t) ayar.SetInt("Tema", t);
        // Runs after the defaults, so a caller can override the level, money or theme set above.
        ayarla?.Invoke(ayar);
        var builder = new GameSceneBuilder { ContentHook = bozucu, DebugKeys = debugKeys, HatcheryHook = uretmenBozucu };
        var host = new HeadlessHost(builder, new WorldOptions
        {
            Seed = seed,
            Settings = ayar,
            ScreenWidth = genislik,
            ScreenHeight = yukseklik,
            Services = new ServiceSet
            {
                EventAnalytics = new RecordingEventAnalytics(),
                ProgressionAnalytics = new RecordingProgressionAnalytics(),
                Haptics = new RecordingHaptics(),
                Social = new RecordingSocialSdk(),
            },
        });
        return (host, builder);
    }

    public static string Hatalar(World world)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var e in world.Log.Entries)
            if (e.Level == LogLevel.Error) sb.AppendLine(e.Text);
        return sb.ToString();
    }
}
