using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Hosting;
using Eggstorm.Desktop.Report;

namespace Eggstorm.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        // a full disk or a closed pipe behind standard output must not take the run (and its save) with it
        var output = new SafeOutput(Console.Out, Console.Error);
        Console.SetOut(output);
        if (ReportCommand.Wants(args)) return ReportCommand.Run(args, output, Console.Error, terminal: !Console.IsOutputRedirected);
        var parsed = OptionsParser.Parse(args, output, Console.Error);
        if (parsed.Options == null) return parsed.ExitCode;
        return DesktopApp.Run(parsed.Options, output, Console.Error);
    }
}
