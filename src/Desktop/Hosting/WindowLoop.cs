using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Input;
using Eggstorm.Desktop.Rendering;
using Eggstorm.Desktop.Ui;
using Eggstorm.Engine.Input;
using Eggstorm.Game.Flow;
using Raylib_cs;

namespace Eggstorm.Desktop.Hosting;

/// <summary>One window's frame loop and what it holds between frames: the renderers, the offscreen target the
/// edge smoothing reads, the final frame kept for <c>--screenshot</c>, pause, timing and the frame statistics.</summary>
internal sealed class WindowLoop
{
    private const double FrameBudget = 1.0 / 60.0;

    private readonly GameSession _session;
    private readonly DesktopOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly bool _scripted;
    private readonly FrameStats _stats = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly FontSet _fonts = new();

    private SceneRenderer? _scene;
    private IdFrame? _idFrame;
    private EdgeSmoother? _smoother;
    private PortraitCache? _portraits;
    private UiRenderer _ui = null!;
    private PauseOverlay _overlay = null!;
    private RaylibInput _input = null!;
    // only the smoothed path draws the scene offscreen; otherwise it goes straight into the back buffer
    private RenderTexture2D _target;
    private Image _finalShot;
    private bool _hasFinalShot;
    private int _w, _h;
    // the last frame was drawn and flushed but is shown only when the next one starts drawing
    private bool _drawnNotShown;
    private bool _paused, _wasFocused, _smooth;
    private double? _smoothingCost;
    private double _last;
    private long _hostFrames;

    // the current frame's timing marks, for the split in the summary
    private double _frameStart, _tWorld, _tScene, _tUi;
    private long _frameBytes;
    private readonly HandOverWatch _handOver = new();
    // and its CPU marks on this thread
    private double _cpuStart, _cWorld, _cScene, _cUi;
    private long _allocBefore;
    // the driver's threads as the measured frames begin, for their share in the summary
    private ProcessThreads? _threadsAtStart;
    private long _bytesAtStart;
    private int _collectionsAtStart;
    // read at the end of each measured frame, so the run's close (the quit's save, the summary) is not counted
    private long _bytesAtEnd;
    private int _collectionsAtEnd;

    public WindowLoop(GameSession session, DesktopOptions options, TextWriter output, TextWriter error)
    {
        _session = session;
        _options = options;
        _output = output;
        _error = error;
        _smooth = !options.NoSmoothing;
        _scripted = options.Frames != null || options.Seconds != null || options.Screenshot != null || options.Autoplay;
    }

    private double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Loads what drawing needs and hands the window's input to the game.</summary>
    public void Load()
    {
        _scene = new SceneRenderer();
        if (_options.IdFrames) _idFrame = new IdFrame();
        if (_smooth) DecideSmoothing();
        _fonts.Load(msg => _error.WriteLine("warning: " + msg));
        _portraits = new PortraitCache(msg => _error.WriteLine("warning: " + msg));
        _ui = new UiRenderer(_fonts, _portraits);
        _overlay = new PauseOverlay(_fonts);
        _input = new RaylibInput();
        if (!WindowEvents.TryListen(out var deaf))
            _error.WriteLine("warning: clicks and key taps shorter than a frame may be missed (" + deaf + ")");
        _session.World.Input.Source = _input;
        _session.World.SceneLoaded += _ => _handOver.SceneLoaded(_scene.Bakes);
        // before the session's soak log (made in its Start) measures what a load left behind
        _session.World.SceneCleared += _ => _scene.LetGoOfScene();
    }

    /// <summary>Keeps the edge smoothing only where its pass, timed alone at the window's size, fits its budget.</summary>
    private void DecideSmoothing()
    {
        _smoother = new EdgeSmoother();
        _smoothingCost = _smoother.MeasureCost(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
        if (_smoothingCost is not { } ms || ms <= EdgeSmoother.OffAboveMs) return;
        _smooth = false;
        _smoother.Unload();
        _smoother = null;
        _output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "note: edge smoothing turned off: its pass takes {0:0.00} ms on this renderer (more than {1} ms)", ms, EdgeSmoother.OffAboveMs));
    }

    /// <summary>Draws the built scene and its interface a few times while the window is still hidden, nothing
    /// stepped: the renderer's first use (the driver's shader variants, the first uploads, the runtime compiling the
    /// drawing code) happens before the player sees a frame, not in the first frames of play.</summary>
    public void WarmUp()
    {
        _w = Math.Max(1, Raylib.GetScreenWidth());
        _h = Math.Max(1, Raylib.GetScreenHeight());
        _session.World.Screen.Width = _w;
        _session.World.Screen.Height = _h;
        for (int i = 0; i < WarmUpDraws; i++)
        {
            _session.World.BeforeDraw();
            Draw(handleOverlay: false);
            Raylib.EndDrawing();
        }
    }

    /// <summary>Hidden draws before the window shows.</summary>
    public const int WarmUpDraws = 2;

    /// <summary>Takes the window's size once the session has started.</summary>
    public void Begin()
    {
        _w = Raylib.GetScreenWidth();
        _h = Raylib.GetScreenHeight();
        _wasFocused = Raylib.IsWindowFocused();
        _last = Now;
    }

    /// <summary>One frame; false once the loop should end.</summary>
    public bool Frame()
    {
        if (_threadsAtStart == null && _stats.Frames == FrameStats.WarmUp)
        {
            _threadsAtStart = ProcessThreads.Now();
            _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
            _collectionsAtStart = GC.CollectionCount(0);
        }
        _frameStart = Now;
        _cpuStart = ThreadCpu.Milliseconds();
        _frameBytes = GC.GetAllocatedBytesForCurrentThread();
        if (Raylib.WindowShouldClose())
        {
            ShootAsItStands();
            return false;
        }
        _input.Poll();
        Keys();
        Resize();
        Step();
        bool quit = !Draw(handleOverlay: true);
        bool last = quit || EndsAfterThisFrame();
        bool key = _input.KeyPressed(Key.F12);
        // the back buffer is undefined once shown, so a frame to be saved is read before that
        bool keep = last && _options.Screenshot != null;
        Present(key || keep, last, out var shot);
        Stats();
        if (key) ScreenshotKey(shot);
        if (keep)
        {
            _finalShot = shot; _hasFinalShot = true;
            _idFrame?.Save(_session.World, _w, _h, System.IO.Path.GetFullPath(_options.Screenshot!));
        }
        else if (key) Raylib.UnloadImage(shot);
        _hostFrames++;
        if (last) return false;
        WaitForNextFrame();
        return true;
    }

    // frames drawn count, so a paused scripted run still ends
    private bool EndsAfterThisFrame() =>
        _session.LimitReached(headless: false) || (_options.Frames is { } maxFrames && _hostFrames + 1 >= maxFrames);

    /// <summary>A window closed from outside ends before its next frame; the one shown last was not kept, so for
    /// <c>--screenshot</c> the world is drawn once more as it stands (nothing has stepped since).</summary>
    private void ShootAsItStands()
    {
        if (_options.Screenshot == null || _hasFinalShot) return;
        Draw(handleOverlay: false);
        Present(true, true, out _finalShot);
        _hasFinalShot = true;
    }

    /// <summary>F11 fullscreen, Esc pause, M sound and music off (or back on), and a pause when the window loses focus.</summary>
    private void Keys()
    {
        if (_input.KeyPressed(Key.F11))
        {
            Raylib.ToggleBorderlessWindowed();
            _output.WriteLine(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "fullscreen on" : "fullscreen off");
        }
        if (_input.KeyPressed(Key.Escape))
        {
            if (_paused) Resume();
            else Pause("Esc");
        }
        if (_input.KeyPressed(Key.M) && OyunKontrol.ok is { IsAlive: true } ok)
        {
            ok.HepsiniSustur();
            _output.WriteLine(ok.sesAciklik ? "sound and music on (M)" : "sound and music off (M)");
        }
        bool focused = Raylib.IsWindowFocused();
        // only a real loss of focus pauses (a window that never had it, as under Xvfb, plays on)
        if (!_scripted && _wasFocused && !focused && !_paused) Pause("the window lost focus");
        _wasFocused = focused;
    }

    // the changes are printed, so a player's log (and a test driving the window) can tell what happened
    private void Pause(string why)
    {
        _paused = true;
        if (_session.Services.Audio?.Mixer is { } mixer) mixer.Paused = true;
        _output.WriteLine("paused (" + why + ")");
    }

    private void Resume()
    {
        _paused = false;
        if (_session.Services.Audio?.Mixer is { } mixer) mixer.Paused = false;
        _input.SuppressUntilRelease();
        _output.WriteLine("resumed");
    }

    /// <summary>A new window size reaches the game's screen (the offscreen target follows when next used).</summary>
    private void Resize()
    {
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        if (sw != _w || sh != _h)
        {
            _w = sw; _h = sh;
            UnloadTarget();
        }
        _session.World.Screen.Width = _w;
        _session.World.Screen.Height = _h;
        _input.SurfaceHeight = _h;
    }

    /// <summary>The game's frame: the real time since the last one (capped), or a fixed 1/60 s in a scripted run.</summary>
    private void Step()
    {
        float dt = (float)Math.Clamp(_frameStart - _last, 0, WindowRunner.MaxFrameDt);
        _last = _frameStart;
        if (_scripted) dt = 1f / 60f;
        if (!_paused) _session.Frame(dt);
        // what only changes the picture is worked out for the frame about to be drawn
        _session.World.BeforeDraw();
        _tWorld = Now;
        _cWorld = ThreadCpu.Milliseconds();
    }

    /// <summary>The scene (smoothed through an offscreen target when that is on, else straight into the back
    /// buffer), then the interface and the pause screen over it; false when Quit was chosen.</summary>
    private bool Draw(bool handleOverlay)
    {
        var scene = _scene!;
        ShowDrawnFrame();
        _allocBefore = GC.GetAllocatedBytesForCurrentThread();
        _portraits!.RenderPending(scene);
        scene.ResetCounters();
        if (_smooth)
        {
            if (_target.Id == 0) _target = LoadTarget(_w, _h);
            Raylib.BeginTextureMode(_target);
            scene.Render(_session.World, _w, _h, _session.World.Time.Time);
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            _smoother!.Draw(_target);
        }
        else
        {
            Raylib.BeginDrawing();
            scene.Render(_session.World, _w, _h, _session.World.Time.Time);
        }
        _tScene = Now;
        _cScene = ThreadCpu.Milliseconds();
        // the interface is drawn crisp over the (maybe smoothed) scene
        _ui.Render(_session.World, _h);
        bool quit = false;
        if (_paused)
        {
            var ok = OyunKontrol.ok is { IsAlive: true } k ? k : null;
            var choice = _overlay.DrawAndHandle(_w, _h, Raylib.GetMousePosition(), handleOverlay && _input.PointerReleasedThisFrame,
                ok?.sesAciklik, ok?.muzikAciklik);
            if (choice == PauseOverlay.Choice.Resume) Resume();
            else if (choice == PauseOverlay.Choice.Quit) quit = true;
            else if (choice == PauseOverlay.Choice.Sound && ok != null)
            {
                ok.SesButon();
                _output.WriteLine(ok.sesAciklik ? "sound on" : "sound off");
            }
            else if (choice == PauseOverlay.Choice.Music && ok != null)
            {
                ok.MuzikButon();
                _output.WriteLine(ok.muzikAciklik ? "music on" : "music off");
            }
        }
        return !quit;
    }

    /// <summary>Hands the drawn frame on; when <paramref name="capture"/>, reads it back first. A frame that is
    /// neither read nor the last is only flushed and shown at the start of the next frame's drawing, so the
    /// renderer rasterises it while the game steps (a software renderer otherwise sits idle during the step and
    /// the step waits for it at the swap).</summary>
    private void Present(bool capture, bool last, out Image shot)
    {
        _tUi = Now;
        _cUi = ThreadCpu.Milliseconds();
        shot = capture ? Screenshot.Capture() : default;
        if (!capture && !last)
        {
            Rlgl.DrawRenderBatchActive();
            if (GlFlush.TryFlush()) { _drawnNotShown = true; return; }
        }
        Raylib.EndDrawing();
    }

    /// <summary>Shows a frame that was drawn and flushed but not shown yet.</summary>
    private void ShowDrawnFrame()
    {
        if (!_drawnNotShown) return;
        _drawnNotShown = false;
        Raylib.EndDrawing();
    }

    /// <summary>Counts the frame's work.</summary>
    private void Stats()
    {
        _stats.AddRenderAllocation(GC.GetAllocatedBytesForCurrentThread() - _allocBefore);
        double work = Now - _frameStart;
        _stats.Add((float)(work * 1000), _scene!.DrawCalls);
        _stats.Triangles = _scene.Triangles;
        _stats.AddParts((float)((_tWorld - _frameStart) * 1000), (float)((_tScene - _tWorld) * 1000),
            (float)((_tUi - _tScene) * 1000), (float)((_frameStart + work - _tUi) * 1000));
        if (_handOver.Frame((float)(work * 1000), (float)((_tWorld - _frameStart) * 1000),
                GC.GetAllocatedBytesForCurrentThread() - _frameBytes, _scene.Bakes) is { } handOver)
            _output.WriteLine(handOver);
        if (ThreadCpu.Available)
            _stats.AddCpu((float)(_cWorld - _cpuStart), (float)(_cScene - _cWorld), (float)(_cUi - _cScene));
        if (_threadsAtStart != null)
        {
            _bytesAtEnd = GC.GetAllocatedBytesForCurrentThread();
            _collectionsAtEnd = GC.CollectionCount(0);
        }
    }

    private void ScreenshotKey(Image shot)
    {
        var file = System.IO.Path.Combine(_session.ScreenshotsPath,
            "eggstorm-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
        // written before the shot is announced, so whoever waits for that line finds it
        _idFrame?.Save(_session.World, _w, _h, file);
        if (Screenshot.Save(shot, file, out var why)) _output.WriteLine("screenshot saved: " + file);
        else _error.WriteLine("warning: " + why);
    }

    private void WaitForNextFrame()
    {
        int fps = _session.World.Time.TargetFrameRate;
        double left = (fps > 0 ? 1.0 / fps : FrameBudget) - (Now - _frameStart);
        if (left > 0) Raylib.WaitTime(left);
    }

    /// <summary>The last frame shown, saved for <c>--screenshot</c>; 1 when that fails, else 0.</summary>
    public int SaveLastFrame()
    {
        if (_options.Screenshot is not { } shot) return 0;
        if (!_hasFinalShot)
        {
            _error.WriteLine("eggstorm: no frame was drawn, so there is no screenshot");
            return 1;
        }
        if (Screenshot.Save(_finalShot, System.IO.Path.GetFullPath(shot), out var why))
        {
            _output.WriteLine("screenshot saved: " + System.IO.Path.GetFullPath(shot));
            return 0;
        }
        _error.WriteLine("eggstorm: " + why);
        return 1;
    }

    public void PrintSummary()
    {
        _output.WriteLine(_stats.Summary($"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"));
        _output.WriteLine(_stats.PartsSummary());
        if (_threadsAtStart != null)
            _output.WriteLine(_stats.AllocationSummary(_bytesAtEnd - _bytesAtStart, _collectionsAtEnd - _collectionsAtStart));
        if (_smoothingCost is { } cost)
            _output.WriteLine(string.Format(CultureInfo.InvariantCulture, "edge smoothing: {0}, its pass timed alone at {1:0.00} ms", _smooth ? "on" : "off", cost));
        if (!ThreadCpu.Available) return;
        double gl = -1, workers = -1;
        if (_threadsAtStart != null)
        {
            var end = ProcessThreads.Now();
            gl = end.Since(_threadsAtStart, DriverThreads.IsGlThread);
            workers = end.Since(_threadsAtStart, DriverThreads.IsRendererWorker);
        }
        _output.WriteLine(_stats.CpuSummary(gl, workers));
    }

    /// <summary>Every GPU resource goes before the window does.</summary>
    public void Unload()
    {
        ShowDrawnFrame();
        _portraits?.Unload();
        _fonts.Unload();
        _scene?.Unload();
        _ui?.Unload();
        _idFrame?.Unload();
        _smoother?.Unload();
        UnloadTarget();
        if (_hasFinalShot) Raylib.UnloadImage(_finalShot);
        _hasFinalShot = false;
    }

    private void UnloadTarget()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    private static RenderTexture2D LoadTarget(int width, int height)
    {
        var t = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        return t;
    }
}
