using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Input;
using Eggstorm.Desktop.Rendering;
using Eggstorm.Desktop.Ui;
using Eggstorm.Engine.Input;
using Raylib_cs;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Runs the game in a raylib window: input, the frame loop at 60 frames per second, drawing into an
/// offscreen target (screenshots come from it), pause, fullscreen and screenshots, and a frame-time summary.</summary>
public static class WindowRunner
{
    public const int NoDisplay = 3;
    public const float MaxFrameDt = 0.1f;

    public static int Run(GameSession session, DesktopOptions options, TextWriter output, TextWriter error)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error.WriteLine("eggstorm: no display found (DISPLAY is not set); use --headless, or run under xvfb-run");
            return NoDisplay;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Window.Width, options.Window.Height, "Eggstorm");
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("eggstorm: could not open a window (no usable display or OpenGL driver); use --headless");
            return NoDisplay;
        }
        FitToScreen(options.Window, output);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
        var icon = WindowIcon.Create();
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
        Raylib.SetTargetFPS(0);

        int exit = 0;
        SceneRenderer? scene = null;
        EdgeSmoother? smoother = null;
        var fonts = new FontSet();
        PortraitCache? portraits = null;
        RenderTexture2D target = default;
        var stats = new FrameStats();
        bool scripted = options.Frames != null || options.Seconds != null || options.Screenshot != null || options.Autoplay;
        try
        {
            scene = new SceneRenderer();
            smoother = new EdgeSmoother();
            fonts.Load(msg => error.WriteLine("warning: " + msg));
            portraits = new PortraitCache(msg => error.WriteLine("warning: " + msg));
            var ui = new UiRenderer(fonts, portraits);
            var overlay = new PauseOverlay(fonts);
            var input = new RaylibInput();
            if (!WindowEvents.TryListen(out var deaf))
                error.WriteLine("warning: clicks and key taps shorter than a frame may be missed (" + deaf + ")");
            session.World.Input.Source = input;
            session.Start();

            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            target = LoadTarget(w, h);
            bool paused = false, wasFocused = Raylib.IsWindowFocused();
            var clock = Stopwatch.StartNew();
            double last = clock.Elapsed.TotalSeconds;
            const double frameBudget = 1.0 / 60.0;
            long hostFrames = 0;
            bool smooth = true;
            var budget = new FrameBudget();
            RenderTexture2D lastShown = target;

            // the changes are printed, so a player's log (and a test driving the window) can tell what happened
            void Pause(string why)
            {
                paused = true;
                output.WriteLine("paused (" + why + ")");
            }
            void Resume()
            {
                paused = false;
                input.SuppressUntilRelease();
                output.WriteLine("resumed");
            }

            while (true)
            {
                double frameStart = clock.Elapsed.TotalSeconds;
                if (Raylib.WindowShouldClose()) break;
                input.Poll();

                if (input.KeyPressed(Key.F11))
                {
                    Raylib.ToggleBorderlessWindowed();
                    output.WriteLine(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "fullscreen on" : "fullscreen off");
                }
                if (input.KeyPressed(Key.Escape))
                {
                    if (paused) Resume();
                    else Pause("Esc");
                }
                bool focused = Raylib.IsWindowFocused();
                // only a real loss of focus pauses (a window that never had it, as under Xvfb, plays on)
                if (!scripted && wasFocused && !focused && !paused) Pause("the window lost focus");
                wasFocused = focused;

                int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
                if (sw != w || sh != h)
                {
                    Raylib.UnloadRenderTexture(target);
                    w = sw; h = sh;
                    target = LoadTarget(w, h);
                }
                session.World.Screen.Width = w;
                session.World.Screen.Height = h;
                input.SurfaceHeight = h;

                float dt = (float)Math.Clamp(frameStart - last, 0, MaxFrameDt);
                last = frameStart;
                if (scripted) dt = 1f / 60f;
                if (!paused) session.Frame(dt);
                double tWorld = clock.Elapsed.TotalSeconds;

                long allocBefore = GC.GetAllocatedBytesForCurrentThread();
                portraits.RenderPending(scene);
                scene.ResetCounters();
                Raylib.BeginTextureMode(target);
                scene.Render(session.World, w, h, session.World.Time.Time);
                var shown = target;
                if (smooth)
                {
                    // edges of the 3D scene are smoothed; the interface is drawn crisp on top afterwards
                    Raylib.EndTextureMode();
                    smoother.Apply(target);
                    shown = smoother.Target;
                    Raylib.BeginTextureMode(shown);
                }
                lastShown = shown;
                double tScene = clock.Elapsed.TotalSeconds;
                ui.Render(session.World, h);
                bool quit = false;
                if (paused)
                {
                    var choice = overlay.DrawAndHandle(w, h, Raylib.GetMousePosition(), input.PointerReleasedThisFrame);
                    if (choice == PauseOverlay.Choice.Resume) Resume();
                    else if (choice == PauseOverlay.Choice.Quit) quit = true;
                }
                Raylib.EndTextureMode();
                if (quit) break;

                double tUi = clock.Elapsed.TotalSeconds;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.DrawTexturePro(shown.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
                Raylib.EndDrawing();

                stats.AddRenderAllocation(GC.GetAllocatedBytesForCurrentThread() - allocBefore);
                double work = clock.Elapsed.TotalSeconds - frameStart;
                stats.Add((float)(work * 1000), scene.DrawCalls);
                stats.Triangles = scene.Triangles;
                if (smooth && budget.TooSlow((float)(work * 1000), out var median))
                {
                    smooth = false;
                    output.WriteLine($"note: edge smoothing turned off, frames ran long (median {median.ToString("0.0", CultureInfo.InvariantCulture)} ms)");
                }
                stats.AddParts((float)((tWorld - frameStart) * 1000), (float)((tScene - tWorld) * 1000),
                    (float)((tUi - tScene) * 1000), (float)((frameStart + work - tUi) * 1000));

                if (input.KeyPressed(Key.F12))
                {
                    var file = Path.Combine(session.DataFolderPath, "screenshots",
                        "eggstorm-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png");
                    if (Screenshot.Save(shown, file, out var why)) output.WriteLine("screenshot saved: " + file);
                    else error.WriteLine("warning: " + why);
                }
                hostFrames++;
                // frames drawn count, so a paused scripted run still ends
                if (session.LimitReached(headless: false) || (options.Frames is { } maxFrames && hostFrames >= maxFrames)) break;

                int fps = session.World.Time.TargetFrameRate;
                double left = (fps > 0 ? 1.0 / fps : frameBudget) - (clock.Elapsed.TotalSeconds - frameStart);
                if (left > 0) Raylib.WaitTime(left);
            }

            if (options.Screenshot is { } shot)
            {
                if (Screenshot.Save(lastShown, Path.GetFullPath(shot), out var why)) output.WriteLine("screenshot saved: " + Path.GetFullPath(shot));
                else { error.WriteLine("eggstorm: " + why); exit = 1; }
            }
        }
        catch (Exception ex)
        {
            error.WriteLine("eggstorm: " + ex);
            exit = 1;
        }
        finally
        {
            session.Finish();
            output.WriteLine(stats.Summary($"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}"));
            output.WriteLine(stats.PartsSummary());
            // every GPU resource goes before the window does
            portraits?.Unload();
            fonts.Unload();
            scene?.Unload();
            smoother?.Unload();
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
        return exit;
    }

    private static void FitToScreen(WindowSize asked, TextWriter output)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var fitted = asked.FitInto(mw, mh);
        if (fitted == asked) return;
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition((mw - fitted.Width) / 2, (mh - fitted.Height) / 2);
        output.WriteLine($"note: --window {asked} is larger than the screen ({mw}x{mh}); the window is {fitted}");
    }

    private static RenderTexture2D LoadTarget(int width, int height)
    {
        var t = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        return t;
    }
}
