/*
 * Turns the command line of a report into ReportOptions and starts the report. Run calls Parse
 * first; a null result means that the call is already answered, by a usage error or by output such
 * as the help, and the exit code from Parse is returned. Otherwise Run picks a progress display
 * and blocks until ReportRunner is done, whose result becomes the exit code.
 */
using System.CommandLine;
using System.Globalization;
using Eggstorm.Desktop.Cli;
using Eggstorm.Engine.Persistence;

namespace Eggstorm.Desktop.Report;

/// <summary>The command line of --report: its own options, read apart from the game's.</summary>
public static class ReportCommand
{
    public static bool Wants(string[] args) => args.Contains("--report");

    /// <param name="terminal">Standard output is a terminal: the progress shows as a bar there.</param>
    public static int Run(string[] args, TextWriter output, TextWriter error, bool terminal = false)
    {
        var options = Parse(args, output, error, out int exit);
        if (options == null) return exit;
        IReportProgress progress = terminal ? new TerminalProgress() : new PlainProgress(output);
        return ReportRunner.Run(options, progress, output, error).GetAwaiter().GetResult();
    }

    public static ReportOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exit)
    {
        var report = new Option<bool>("--report") { Description = "Play every level x seed headless with the built-in player and write a balance report" };
        var levels = new Option<NumberRange>("--levels") { Description = "Levels to play (default 1-30)", HelpName = "FROM-TO", DefaultValueFactory = _ => new NumberRange(1, 30) };
        // The range parsers run on text the user gave, while DefaultValueFactory covers an absent
        // option. Level bounds come from OptionsParser.MaxLevel; seeds may start at 0.
        levels.CustomParser = r => Range(r, "--levels", 1, OptionsParser.MaxLevel, new NumberRange(1, 30));
        var seeds = new Option<NumberRange>("--seeds") { Description = "Seeds to play each level with (default 1-5)", HelpName = "FROM-TO", DefaultValueFactory = _ => new NumberRange(1, 5) };
        seeds.CustomParser = r => Range(r, "--seeds", 0, int.MaxValue, new NumberRange(1, 5));
        var outDir = new Option<string?>("--out") { Description = "Folder for balance.csv, runs.csv, balance.md and balance.png (default report/ in the data folder)", HelpName = "DIR" };
        var dataDir = new Option<string?>("--data-dir") { Description = "The data folder whose report/ is the default --out", HelpName = "DIR" };
        var jobs = new Option<int?>("--jobs") { Description = "Runs at once (default: one per core)", HelpName = "N" };
        // The null returned after AddError never reaches the options, because Parse stops on
        // errors first. A null at the end therefore means that --jobs was not given, and the
        // processor count is used.
        jobs.CustomParser = r =>
        {
            var tok = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (int.TryParse(tok, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1) return n;
            r.AddError($"--jobs expects a whole number of 1 or more, not '{tok}'");
            return null;
        };
        var root = new RootCommand("Eggstorm balance report: every level x seed played headless by the built-in player, up to its first win or three tries, "
                                   + "in parallel processes; writes balance.csv, runs.csv, balance.md and balance.png.")
        {
            report, levels, seeds, outDir, dataDir, jobs,
        };
        // This action does no work but marks an ordinary report request: when the help is asked
        // for, result.Action is another object, and the comparison below tells the two apart.
        root.SetAction(_ => 0);
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Only the first error is shown, with its line breaks flattened, so that bad usage
            // gives one line.
            error.WriteLine("eggstorm: " + result.Errors[0].Message.Replace('\n', ' ').Trim() + " (see --report --help)");
            exit = OptionsParser.BadUsage;
            return null;
        }
        if (result.Action != root.Action)
        {
            exit = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        exit = 0;
        var dir = result.GetValue(outDir);
        // Null means that --out was not given and selects the default folder; a blank value was
        // given and is refused instead of being taken for the default.
        if (dir != null && string.IsNullOrWhiteSpace(dir))
        {
            error.WriteLine("eggstorm: --out must not be empty (see --report --help)");
            exit = OptionsParser.BadUsage;
            return null;
        }
        // Tries is not set here, as no option exists for it, so it keeps the default of
        // ReportOptions. --data-dir matters only when --out is absent.
        return new ReportOptions
        {
            Levels = result.GetValue(levels),
            Seeds = result.GetValue(seeds),
            OutDir = Path.GetFullPath(dir ?? Path.Combine(DataFolder.Resolve(result.GetValue(dataDir)), "report")),
            Jobs = result.GetValue(jobs) ?? Environment.ProcessorCount,
        };
    }

    /// <summary>
    /// Adapts NumberRange.TryParse to the option parser. A missing token is read as empty text,
    /// which TryParse refuses. The fallback only satisfies the return type, since the added error
    /// makes Parse give up.
    /// </summary>
    private static NumberRange Range(System.CommandLine.Parsing.ArgumentResult r, string name, int min, int max, NumberRange fallback)
    {
        var tok = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (NumberRange.TryParse(tok, name, min, max, out var range, out var why)) return range;
        r.AddError(why);
        return fallback;
    }
}
