using Eggstorm.Desktop.Cli;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Runs the game headless or in a window, as the options say.</summary>
public static class DesktopApp
{
    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        if (options.Screenshot is { } shot && !ScreenshotFolder.CanWrite(shot, out var why))
        {
            error.WriteLine("eggstorm: " + why);
            return OptionsParser.BadUsage;
        }
        var session = new GameSession(options, output, error);
        return options.Headless
            ? HeadlessRunner.Run(session, output)
            : WindowRunner.Run(session, options, output, error);
    }
}
