/*
 * Carries out parsed options and returns the process's exit code. Jobs that need no game session
 * (sound export, icon export, the whole frame bench) are answered first and return at once.
 * Otherwise a GameSession is built and handed to HeadlessRunner or WindowRunner.
 */
using Eggstorm.Desktop.Audio;
using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Showcase;
using Eggstorm.Engine.Core;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Runs the game headless or in a window, as the options say.</summary>
public static class DesktopApp
{
    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        if (options.ExportSounds is { } dir) return SoundExport.Run(dir, output, error);
        if (options.Screenshot is { } shot && !ScreenshotFolder.CanWrite(shot, out var why))
        {
            error.WriteLine("eggstorm: " + why);
            return OptionsParser.BadUsage;
        }
        if (options.ExportIcon is { } iconDir)
        {
            IconFiles.Write(iconDir);
            foreach (var file in IconFiles.Names) output.WriteLine("icon written: " + Path.GetFullPath(Path.Combine(iconDir, file)));
            return 0;
        }
        if (options.FrameBench == "") return FrameBench.Run(options, output, error);
        ISceneBuilder? scene = null;
        if (options.FrameBench is { } name)
        {
            // The parser has refused unknown scene names, so Find cannot give null for options
            // that came from it.
            options = FrameBenchScene.Find(name)!.Setup(options);
            if (name == "empty") scene = new EmptyScene();
        }
        using var signals = StopSignals.Listen();
        var session = new GameSession(options, output, error, scene) { StopSignals = signals };
        if (output is SafeOutput safe && session.LogFilePath is { } log) safe.SetFallback(session.WriteToLog, log);
        try
        {
            return options.Headless
                ? HeadlessRunner.Run(session, output, options.ViewPass)
                : WindowRunner.Run(session, options, output, error);
        }
        finally
        {
            // Flushing comes before closing the log, because a SafeOutput may have been given the
            // session's log as its fallback.
            output.Flush();
            session.CloseLog();
        }
    }
}
