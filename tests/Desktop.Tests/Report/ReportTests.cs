/*
 * Tests the balance report from its command line to its finished files. The quick tests call
 * ReportCommand, LevelSummary and BalanceCsv directly with small hand-made inputs whose statistics
 * can be worked out on paper. The slow ones start the real program as a child process and read
 * back its output and files. Both kinds write below a temporary folder that is disposed after the
 * test.
 */
using Eggstorm.Desktop.Report;
using Eggstorm.Desktop.Tests.Hosting;

namespace Eggstorm.Desktop.Tests.Report;

/// <summary>The balance report: its ranges, what it makes of the runs, and a real report of a few levels.</summary>
public class ReportTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("--levels", "5-2")]
    [InlineData("--seeds", "x")]
    [InlineData("--levels", "0-3")]
    [InlineData("--levels", "1-")]
    [InlineData("--levels", "3-1000001")]
    [InlineData("--seeds", "1-2-3")]
    [InlineData("--jobs", "0")]
    [InlineData("--out", " ")]
    public void A_bad_range_or_value_is_refused_with_one_line_and_exit_code_2(string option, string value)
    {
        var error = new StringWriter();
        var output = new StringWriter();
        // The bad option stands both before and after the good --out. In the row that tests --out
        // itself, the blank value therefore comes last and is not simply replaced by the valid
        // folder.
        int code = ReportCommand.Run(["--report", option, value, "--out", _dir.Path, option, value], output, error);
        Assert.Equal(2, code);
        Assert.Equal("", output.ToString());
        var line = Assert.Single(error.ToString().TrimEnd().Split('\n'));
        Assert.StartsWith("eggstorm: ", line);
        // A refusal has to come before any output is opened, so the folder holds no file.
        Assert.Empty(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void Ranges_and_the_default_folder_are_read()
    {
        // A lone number is a range of one value, and "2-4" includes both ends. Without --out the
        // report goes to "report" under the data folder.
        var o = ReportCommand.Parse(["--report", "--levels", "7", "--seeds", "2-4", "--data-dir", _dir.Path], TextWriter.Null, TextWriter.Null, out int code)!;
        Assert.Equal(0, code);
        Assert.Equal([7], o.Levels.Values);
        Assert.Equal([2, 3, 4], o.Seeds.Values);
        Assert.Equal(Path.Combine(_dir.Path, "report"), o.OutDir);
        var d = ReportCommand.Parse(["--report", "--out", _dir.Path], TextWriter.Null, TextWriter.Null, out _)!;
        Assert.Equal((new NumberRange(1, 30), new NumberRange(1, 5), 3), (d.Levels, d.Seeds, d.Tries));
    }

    /// <summary>
    /// Builds a try in which only outcome, time, soldiers and duel vary. The last value follows the
    /// soldiers at a fifth, so 20 soldiers give 4.
    /// </summary>
    private static TryRecord Try(string outcome, double seconds, int soldiers = 10, bool duel = false)
        => new(4, outcome, seconds, soldiers, 1, duel, 2, soldiers * 0.2);

    [Fact]
    public void A_level_counts_first_tries_and_wins_within_the_tries_and_costs_only_the_winning_tries()
    {
        // Five seeds, one for each case: a win at once, a win at the second try, no win, a win
        // only at the third try, and a run that broke with an error and has no tries.
        var runs = new List<LevelRun>
        {
            new(4, 1, [Try("won", 60, 20)]),
            new(4, 2, [Try("lost", 15, 5), Try("won", 80, 30, duel: true)]),
            new(4, 3, [Try("lost", 10, 4), Try("lost", 12, 4), Try("lost", 11, 4)]),
            new(4, 4, [Try("lost", 10, 4), Try("lost", 12, 4), Try("won", 100, 40)]),
            new(4, 5, [], "exit code 1: error: boom"),
        };
        var s = LevelSummary.Of(4, runs, tries: 2);
        // The broken run counts as failed and not among the 4 runs, so it does not lower the win
        // rates. With tries: 2, seeds 1 and 2 are wins within the tries; seed 4 is not.
        Assert.Equal((4, 1, 2, 1), (s.Runs, s.FirstTryWins, s.WinsWithinTries, s.Failed));
        Assert.True(s.Duel);
        // the wins of seeds 1, 2 and 4: a win at the third try costs too, though it is past "within two"
        Assert.Equal(80, s.Seconds.Mean, 6);
        // The sample deviation, dividing by n - 1: wins of 60, 80 and 100 s give sqrt((400 + 0 +
        // 400) / 2) = 20. Dividing by n would give about 16.3.
        Assert.Equal(20, s.Seconds.Deviation, 6);
        Assert.Equal(30, s.Soldiers.Mean, 6);
        Assert.Equal(3, s.Seconds.Count);

        var csv = BalanceCsv.Write([s, LevelSummary.Of(5, [new(5, 1, [Try("lost", 9)])], 2)]).Split('\n');
        Assert.Equal(BalanceCsv.Header, csv[0]);
        // The rates follow their counts: 1 of 4 runs is 0.25 and 2 of 4 is 0.5. After them come
        // mean and deviation of the seconds, then of the soldiers.
        Assert.StartsWith("4,1,4,1,0.25,2,0.5,80,20,30,10,", csv[1]);
        // no win: no cost, rather than a cost of nothing
        Assert.Equal("5,0,1,0,0,0,0,,,,,,,,,,,0", csv[2]);
    }

    [Fact]
    public void A_report_of_two_levels_and_two_seeds_plays_them_in_child_processes_and_writes_its_files()
    {
        var run = ProgramProcess.Run(Start("--report", "--levels", "1-2", "--seeds", "1-2", "--out", _dir.Path), TimeSpan.FromMinutes(4));
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal("", run.Error);
        // not a terminal: plain progress lines, then where it wrote
        Assert.Contains("report: 4/4 runs done (100 %)", run.Output);
        Assert.Contains($"report: wrote {Path.Combine(_dir.Path, "balance.csv")}, {Path.Combine(_dir.Path, "balance.md")} and {Path.Combine(_dir.Path, "balance.png")}", run.Output);

        var csv = File.ReadAllLines(Path.Combine(_dir.Path, "balance.csv"));
        // One header line and one line for each of the two levels.
        Assert.Equal(3, csv.Length);
        Assert.StartsWith("1,0,2,", csv[1]);
        Assert.StartsWith("2,1,2,", csv[2]); // level 2 ends in the duel
        var runs = File.ReadAllLines(Path.Combine(_dir.Path, "runs.csv")).Skip(1).Select(l => l.Split(',')).ToList();
        // A run can take several tries and so several rows; keeping the rows whose third column is
        // 1 leaves one per level and seed.
        Assert.Equal(["1 1", "1 2", "2 1", "2 2"], runs.Where(r => r[2] == "1").Select(r => r[0] + " " + r[1]));
        Assert.All(runs, r => Assert.True(double.Parse(r[9], System.Globalization.CultureInfo.InvariantCulture) > 0, string.Join(",", r)));

        var md = File.ReadAllText(Path.Combine(_dir.Path, "balance.md"));
        Assert.Contains("| 2 | duel |", md);
        Assert.Contains("![Win rate and time of a win against the level](balance.png)", md);
        var png = File.ReadAllBytes(Path.Combine(_dir.Path, "balance.png"));
        // The first four bytes of the PNG signature, enough to tell the image from a text or an
        // empty file.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.True(png.Length > 10_000, $"a plot of {png.Length} bytes is hardly drawn");
    }

    [Fact]
    public void A_headless_run_says_how_much_faster_than_real_time_it_went()
    {
        var run = HeadlessProcess.Run(TimeSpan.FromMinutes(2), "--seconds", "20", "--data-dir", _dir.Path);
        Assert.True(run.ExitCode == 0, run.Error);
        // 1200 frames for 20 s is 60 frames per second of game time. The elapsed time and the
        // speed depend on the machine, so only their shape is matched.
        Assert.Matches(@"headless: 1200 frames, 20\.00 s of game time in \d+\.\d\d s, \d+(\.\d)?x real time", run.Output);
    }

    private static System.Diagnostics.ProcessStartInfo Start(params string[] args)
    {
        // ArgumentList passes each argument on as it is, so a folder with spaces in its path needs
        // no quoting. The program's dll must come first, before the options meant for it.
        var psi = new System.Diagnostics.ProcessStartInfo(ProgramProcess.Dotnet);
        psi.ArgumentList.Add(ProgramProcess.Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }
}
