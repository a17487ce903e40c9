using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Audio;
using Raylib_cs;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Runs the game in a raylib window: opens the window, runs the <see cref="WindowLoop"/> until it ends,
/// prints the frame-time summary and closes everything again.</summary>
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
        // the code the frames run is compiled on a worker while the window opens and the level is built
        var warm = CodeWarmer.Start();
        // the sounds are made while the window opens
        var bank = options.Mute ? null : Task.Run(() => new SoundBank());
        MesaGlThread.Enable();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibFileWrites.Install();
        // hidden until its first picture has been drawn once (see WindowLoop.WarmUp)
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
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

        var loop = new WindowLoop(session, options, output, error);
        int exit = 0;
        string? sound = null;
        try
        {
            sound = OpenSound(session, bank, output);
            loop.Load();
            session.Start();
            loop.WarmUp();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            loop.Begin();
            while (loop.Frame()) { }
            exit = loop.SaveLastFrame();
            // a method that could not be compiled ahead is a fault to see, not to lose with the worker
            warm.GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            error.WriteLine("eggstorm: " + ex);
            exit = 1;
        }
        finally
        {
            session.Finish();
            loop.PrintSummary();
            loop.Unload();
            AudioDevice.Close();
            if (session.Services.Audio is { } audio && sound != null) output.WriteLine(audio.Summary(sound));
            Raylib.CloseWindow();
        }
        return exit;
    }

    /// <summary>The device and its mixer, or a silent run with one note line when there is no device; what the
    /// run's sound was, for the summary.</summary>
    private static string OpenSound(GameSession session, Task<SoundBank>? bank, TextWriter output)
    {
        if (bank == null)
        {
            session.Services.UseAudio(new AudioOut(null));
            return "none heard (--mute)";
        }
        var mixer = new Mixer(bank.Result);
        if (!AudioDevice.TryOpen(mixer, out var why))
        {
            output.WriteLine("note: " + why + "; the game plays without sound");
            session.Services.UseAudio(new AudioOut(null));
            return "none heard (no audio device)";
        }
        session.Services.UseAudio(new AudioOut(mixer));
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "played through the audio device (made in {0:0} ms)", bank.Result.RenderTime.TotalMilliseconds);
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
}
