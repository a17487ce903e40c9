using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Hosting;
using Eggstorm.Desktop.Report;

namespace Eggstorm.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (ReportCommand.Wants(args)) return ReportCommand.Run(args, Console.Out, Console.Error);
        var parsed = OptionsParser.Parse(args, Console.Out, Console.Error);
        if (parsed.Options == null) return parsed.ExitCode;
        return DesktopApp.Run(parsed.Options, Console.Out, Console.Error);
    }
}
