using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Services;
using Eggstorm.Desktop.Showcase;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Input;
using Eggstorm.Engine.Persistence;

namespace Eggstorm.Desktop.Hosting;

/// <summary>One run of the game as both hosts share it: data folder, settings, services, scene, the frame loop
/// and when to stop.</summary>
public sealed class GameSession
{
    public const float HeadlessDefaultSeconds = 10f;
    public const float AutoplayMaxSeconds = 900f;
    public const int PathPreviewFrames = 30;
    private readonly DesktopOptions _options;
    private DataFolderLock? _lock;
    private readonly TextWriter _out;
    private readonly TextWriter _err;

    public GameSession(DesktopOptions options, TextWriter output, TextWriter error, ISceneBuilder? sceneOverride = null)
    {
        _options = options;
        _out = output;
        _err = error;
        DataFolderPath = DataFolder.Resolve(options.DataDir);
        try { Directory.CreateDirectory(DataFolderPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"warning: could not create the data folder {DataFolderPath}: {ex.Message}");
        }
        Log = new Log();
        Log.Written += Print;
        // one instance owns the folder; a second one plays from the saved progress but saves nothing
        _lock = DataFolderLock.TryAcquire(DataFolderPath, out var why);
        SavesProgress = _lock != null;
        if (!SavesProgress)
            error.WriteLine($"warning: the data folder {DataFolderPath} is {why}; this run saves nothing (no progress, no analytics)");
        Settings = new SavedSettings(Path.Combine(DataFolderPath, "settings.json"), Log, readOnly: !SavesProgress);
        Stress = options.Stress switch { "stop" => new BusyStopStress(), "duel" => new DuelStress(), _ => null };
        if ((options.PathPreview ?? options.Level ?? Stress?.Level) is { } level) Settings.SetInt("Level", level);
        Services = new DesktopServices(DataFolderPath, Log, writesFiles: SavesProgress);

        var builder = sceneOverride ?? (options.Gallery is { } clip ? new ModelGalleryScene(clip) : options.Showcase ? null : GameHooks.SceneBuilder(options.DebugKeys, options.PathPreview != null));
        IsShowcase = builder == null || builder is ModelGalleryScene;
        builder ??= new ShowcaseScene();
        World = new World(new WorldOptions
        {
            Seed = options.Seed ?? 12345,
            Settings = Settings,
            Services = Services.Set,
            Log = Log,
            ScreenWidth = options.Window.Width,
            ScreenHeight = options.Window.Height,
        }) { Builder = builder };
        Services.Attach(World);
        World.Input.Source = new ScriptedInput();
    }

    public string DataFolderPath { get; }
    /// <summary>False when another running instance owns the data folder.</summary>
    public bool SavesProgress { get; }
    public Log Log { get; }
    public SavedSettings Settings { get; }
    public DesktopServices Services { get; }
    public World World { get; }
    public bool IsShowcase { get; }
    public IAutoplayer? Autoplayer { get; private set; }
    public IStressScene? Stress { get; }
    public long Frames { get; private set; }
    public double Elapsed { get; private set; }

    /// <summary>Builds scene 0 and, with --autoplay, asks the game for its player.</summary>
    public void Start()
    {
        World.BuildScene(0);
        if (Stress != null)
        {
            Stress.Setup(World);
            _out.WriteLine("stress scene: " + Stress.Describe());
        }
        if (_options.Autoplay) Autoplayer = GameHooks.Autoplayer(World, _options.Levels, _options.AutoplayIdle, _options.AutoplayIdleAtDuel, _options.Tries);
    }

    public void Frame(float dt)
    {
        Autoplayer?.BeforeFrame();
        Stress?.BeforeFrame();
        World.Frame(dt);
        Services.Tick(dt);
        Frames++;
        Elapsed += dt;
    }

    /// <summary>True once the run reached its frame or time limit (or the autoplayer is done).</summary>
    public bool LimitReached(bool headless)
    {
        if (_options.Frames is { } f && Frames >= f) return true;
        if (_options.Seconds is { } s && Elapsed >= s - 1e-6) return true;
        if (Autoplayer is { Finished: true }) return true;
        // the designer's view is still: a few frames and the picture is there
        if (_options.PathPreview != null && _options.Screenshot != null && Frames >= PathPreviewFrames) return true;
        if (headless && _options.Frames == null && _options.Seconds == null)
        {
            // --levels or --tries alone runs until that many levels have ended, however long they take
            if (Autoplayer != null && (_options.Levels != null || _options.Tries != null)) return false;
            return Elapsed >= (Autoplayer != null ? AutoplayMaxSeconds : HeadlessDefaultSeconds) - 1e-6;
        }
        return false;
    }

    /// <summary>Lets the game keep what quitting must not lose (a won level's reward), saves settings, writes out
    /// analytics and prints the per-level summary.</summary>
    public void Finish()
    {
        World.EndLoadBatch();
        World.Quit();
        Settings.Save();
        Services.FlushAll();
        _lock?.Dispose();
        _lock = null;
        if (Autoplayer != null)
        {
            foreach (var line in Autoplayer.SummaryLines) _out.WriteLine(line);
            if (_options.Results is { } file) File.WriteAllLines(file, Autoplayer.ResultRecords);
        }
        _out.Flush();
    }

    private void Print(LogEntry e)
    {
        switch (e.Level)
        {
            case LogLevel.Error: _err.WriteLine("error: " + e.Text); break;
            case LogLevel.Warning: _err.WriteLine("warning: " + e.Text); break;
            default: _out.WriteLine(e.Text); break;
        }
    }
}
