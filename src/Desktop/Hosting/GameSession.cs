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
    private ScratchDataFolder? _scratch;
    private RotatingLogFile? _logFile;
    private readonly TextWriter _out;
    private readonly TextWriter _err;

    public GameSession(DesktopOptions options, TextWriter output, TextWriter error, ISceneBuilder? sceneOverride = null)
    {
        _options = options;
        _out = output;
        _err = error;
        PlayerFolderPath = DataFolder.Resolve(options.DataDir);
        DataFolderPath = PlayerFolderPath;
        if (options.DataDir == null && options.IsDeveloperMode)
        {
            _scratch = ScratchDataFolder.Create(PlayerFolderPath, SettingsFile, w => error.WriteLine("warning: " + w));
            DataFolderPath = _scratch.Path;
            output.WriteLine("note: without --data-dir this mode plays on a scratch copy of the saved progress; nothing it changes is kept");
        }
        try { Directory.CreateDirectory(DataFolderPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"warning: could not create the data folder {DataFolderPath}: {ex.Message}");
        }
        // every line goes to the log file and what matters to standard error as it is written; nothing here reads
        // them back, so a long run keeps only the last few in memory
        Log = new Log(keep: 100);
        Log.Written += Print;
        // one instance owns the folder; a second one plays from the saved progress but saves nothing
        _lock = DataFolderLock.TryAcquire(DataFolderPath, out var why);
        SavesProgress = _lock != null;
        if (!SavesProgress)
            error.WriteLine($"warning: the data folder {DataFolderPath} is {why}; this run saves nothing (no progress, no analytics)");
        // only the folder's owner keeps its log, so two runs never rotate one file under each other
        if (SavesProgress) _logFile = new RotatingLogFile(DataFolderPath, error);
        Settings = new SavedSettings(Path.Combine(DataFolderPath, SettingsFile), Log, readOnly: !SavesProgress);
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

    public const string SettingsFile = "settings.json";

    /// <summary>The folder this run reads and writes: the player's, or a scratch copy of it in a developer mode.</summary>
    public string DataFolderPath { get; }
    /// <summary>The player's data folder (the --data-dir one when given).</summary>
    public string PlayerFolderPath { get; }
    /// <summary>Where F12 puts its pictures: the player's folder even in a scratch run, as they are wanted afterwards.</summary>
    public string ScreenshotsPath => Path.Combine(PlayerFolderPath, "screenshots");
    /// <summary>False when another running instance owns the data folder.</summary>
    public bool SavesProgress { get; }
    public Log Log { get; }
    public SavedSettings Settings { get; }
    public DesktopServices Services { get; }
    public World World { get; }
    public bool IsShowcase { get; }
    public IAutoplayer? Autoplayer { get; private set; }
    public IStressScene? Stress { get; }
    /// <summary>Signals that end the run at the next frame (SIGTERM and the like), or null.</summary>
    public StopSignals? StopSignals { get; set; }
    /// <summary>The log file in the data folder, or null when this run keeps none.</summary>
    public string? LogFilePath => _logFile?.FilePath;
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
        if (_options.Autoplay)
        {
            Autoplayer = GameHooks.Autoplayer(World, _options.Levels, _options.AutoplayIdle, _options.AutoplayIdleAtDuel, _options.Tries);
            if (_options.Results is { } file) _results = new StreamWriter(file, append: false) { AutoFlush = true };
            Autoplayer.LevelEnded += LevelEnded;
        }
        // last: the scene builder and the player let go of a left scene before the log measures what is left
        if (_options.SoakLog is { } soak) _soak = new SoakLog(soak, World);
    }

    public void Frame(float dt)
    {
        Autoplayer?.BeforeFrame();
        Stress?.BeforeFrame();
        int load = World.LoadCount;
        World.Frame(dt);
        Services.Tick(dt);
        Frames++;
        Elapsed += dt;
        _soak?.AfterFrame(World, load, Frames, Elapsed);
    }

    private SoakLog? _soak;
    private StreamWriter? _results;

    // each level shows as it ends, and a run that is killed keeps the records of what it played
    private void LevelEnded(string summaryLine, string record)
    {
        _out.WriteLine(summaryLine);
        _out.Flush();
        _results?.WriteLine(record);
    }

    /// <summary>True once the run reached its frame or time limit (or the autoplayer is done).</summary>
    public bool LimitReached(bool headless)
    {
        if (StopSignals is { Requested: true }) return true;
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
    /// analytics and closes the --results file.</summary>
    public void Finish()
    {
        World.EndLoadBatch();
        World.Quit();
        Settings.Save();
        Services.FlushAll();
        _lock?.Dispose();
        _lock = null;
        _scratch?.Dispose();
        _scratch = null;
        if (StopSignals?.Received is { } signal) _out.WriteLine($"stopped by {signal}; progress saved");
        _soak?.Dispose();
        _soak = null;
        _results?.Dispose();
        _results = null;
        _out.Flush();
    }

    /// <summary>A line for the log file only (lines standard output could not take end up here).</summary>
    public void WriteToLog(string line) => _logFile?.Write(line);

    /// <summary>Lets go of the log file; the last thing a run does.</summary>
    public void CloseLog()
    {
        _logFile?.Dispose();
        _logFile = null;
    }

    // info lines (the social start-up's, values the game prints) are for the log file, and for the screen
    // only with the developer keys; what needs the player's eye goes to standard error as well
    private void Print(LogEntry e)
    {
        switch (e.Level)
        {
            case LogLevel.Error: _err.WriteLine("error: " + e.Text); _logFile?.Write("error: " + e.Text); break;
            case LogLevel.Warning: _err.WriteLine("warning: " + e.Text); _logFile?.Write("warning: " + e.Text); break;
            default:
                _logFile?.Write(e.Text);
                // a developer at the keys reads what they print (the V key's view angles) as it happens
                if (_options.DebugKeys) _out.WriteLine(e.Text);
                break;
        }
    }
}
