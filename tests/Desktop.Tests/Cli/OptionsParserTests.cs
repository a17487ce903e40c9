/*
 * Drives OptionsParser.Parse with argument lists and checks what it gives back: options or null,
 * an exit code, and the text written to the output and error writers. An accepted command line
 * yields options and no error text, help yields text and exit code 0 without options, and a
 * refusal yields exit code 2 and a single error line. The tests go through the local Parse helper,
 * except the last, which calls Program.Main to see that the parser's code becomes the program's
 * return value.
 */
using Eggstorm.Desktop.Cli;

namespace Eggstorm.Desktop.Tests.Cli;

public class OptionsParserTests
{
    /// <summary>
    /// Fresh writers for each call keep the text away from the console and from other tests, and
    /// let a test assert that one of the two streams stayed empty.
    /// </summary>
    private static (ParseOutcome outcome, string output, string error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = OptionsParser.Parse(args, output, error);
        return (outcome, output.ToString(), error.ToString());
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Here --autoplay is followed by another option, so it must stand without a mode and not
        // swallow --levels as its value. Its presence also lets --levels, --tries and --results,
        // which are refused without it, share this line.
        var (o, _, err) = Parse("--level", "7", "--data-dir", "/tmp/x", "--seed", "42", "--frames", "120", "--seconds", "2.5",
            "--autoplay", "--levels", "3", "--tries", "2", "--results", "r.jsonl", "--screenshot", "shot.png", "--window", "720x1280", "--showcase", "--no-smoothing", "--debug-keys", "--gallery", "walk:Dev", "--mute", "--export-sounds", "snd");
        Assert.Equal("", err);
        Assert.Equal(0, o.ExitCode);
        var opt = Assert.IsType<DesktopOptions>(o.Options);
        Assert.Equal(7, opt.Level);
        Assert.Equal("/tmp/x", opt.DataDir);
        Assert.Equal(42, opt.Seed);
        Assert.Equal(120, opt.Frames);
        Assert.Equal(2.5f, opt.Seconds);
        Assert.True(opt.Autoplay);
        Assert.False(opt.AutoplayIdle);
        Assert.Equal(3, opt.Levels);
        Assert.Equal(2, opt.Tries);
        Assert.Equal("r.jsonl", opt.Results);
        Assert.Equal("shot.png", opt.Screenshot);
        Assert.Equal(new WindowSize(720, 1280), opt.Window);
        Assert.True(opt.Showcase);
        Assert.True(opt.NoSmoothing);
        Assert.True(opt.DebugKeys);
        Assert.Equal("walk:Dev", opt.Gallery);
        Assert.True(opt.Mute);
        Assert.Equal("snd", opt.ExportSounds);
        Assert.False(opt.Headless);
    }

    /// <summary>
    /// The word after --autoplay is optional: idle and idle-duel set separate flags while Autoplay
    /// stays true. The --level 3 in each row shows that the next option is still read, with or
    /// without that word.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "idle", "--level", "3" }, true, true, false)]
    [InlineData(new[] { "--autoplay", "idle-duel", "--level", "3" }, true, false, true)]
    [InlineData(new[] { "--autoplay", "--level", "3" }, true, false, false)]
    [InlineData(new[] { "--level", "3" }, false, false, false)]
    public void Autoplay_plays_or_with_idle_only_waits(string[] args, bool autoplay, bool idle, bool idleAtDuel)
    {
        var (o, _, err) = Parse(args);
        Assert.Equal("", err);
        Assert.Equal(autoplay, o.Options!.Autoplay);
        Assert.Equal(idle, o.Options.AutoplayIdle);
        Assert.Equal(idleAtDuel, o.Options.AutoplayIdleAtDuel);
        Assert.Equal(3, o.Options.Level);
    }

    [Fact]
    public void Defaults_are_a_portrait_window_and_no_limits()
    {
        var (o, _, _) = Parse();
        // Null marks a limit that was not given; zero could not, since --level 0 and --frames 0
        // are refused as bad values.
        var opt = o.Options!;
        Assert.Equal(new WindowSize(540, 960), opt.Window);
        Assert.Null(opt.Level);
        Assert.Null(opt.Frames);
        Assert.Null(opt.Seconds);
        Assert.False(opt.Headless);
        Assert.False(opt.DebugKeys);
        Assert.False(opt.NoSmoothing);
    }

    /// <summary>
    /// Some rows break a value's own rule, others a rule between options: --levels 2 fails for want
    /// of --autoplay, and --path-preview 3 clashes with --level 4. A row about a value keeps the
    /// partner it needs, as in --levels 0 --autoplay, so that the zero alone is the cause. 1000001
    /// is one past the highest level.
    /// </summary>
    [Theory]
    [InlineData("--level", "0")]
    [InlineData("--level", "-3")]
    [InlineData("--level", "seven")]
    [InlineData("--level", "1000001")]
    [InlineData("--level", "2147483647")]
    [InlineData("--seed", "1.5")]
    [InlineData("--frames", "0")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "soon")]
    [InlineData("--window", "540")]
    [InlineData("--window", "540x")]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "axb")]
    [InlineData("--data-dir", " ")]
    [InlineData("--levels", "0", "--autoplay")]
    [InlineData("--levels", "2")]
    [InlineData("--tries", "0", "--autoplay")]
    [InlineData("--tries", "2")]
    [InlineData("--results", "r.jsonl")]
    [InlineData("--screenshot", "shot.png", "--headless")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--view-pass", "--level", "3")]
    [InlineData("--path-preview", "0")]
    [InlineData("--path-preview", "three")]
    [InlineData("--path-preview", "3", "--level", "4")]
    [InlineData("--path-preview", "3", "--autoplay")]
    [InlineData("--gallery", "dance")]
    [InlineData("--no-such-option")]
    [InlineData("--autoplay", "busy")]
    [InlineData("--stress", "fight")]
    [InlineData("--stress", "stop", "--level", "2")]
    [InlineData("--stress", "duel", "--autoplay")]
    [InlineData("--frame-bench", "fight")]
    [InlineData("--frame-bench", "--level", "3")]
    [InlineData("--frame-bench", "stop", "--headless")]
    [InlineData("--version", "--level", "3")]
    public void A_bad_value_gives_one_line_and_exit_code_2(params string[] args)
    {
        var (o, output, err) = Parse(args);
        Assert.Null(o.Options);
        Assert.Equal(2, o.ExitCode);
        Assert.Equal("", output);
        // TrimEnd drops the closing line break first; otherwise Split would yield an empty second
        // entry and Single would fail.
        var lines = err.TrimEnd().Split('\n');
        Assert.Single(lines);
        Assert.StartsWith("eggstorm: ", lines[0]);
    }

    [Theory]
    [InlineData(new[] { "--frame-bench" }, "", 600)]
    [InlineData(new[] { "--frame-bench", "stop", "--frames", "300" }, "stop", 300)]
    public void The_frame_bench_runs_every_scene_or_one_by_name(string[] args, string scene, int frames)
    {
        var (o, _, err) = Parse(args);
        Assert.Equal("", err);
        Assert.Equal(scene, o.Options!.FrameBench);
        // An empty name stands for all scenes, so there is no single scene to look up below.
        if (scene == "") return;
        // Setup turns the parsed options into those of one scene's run; the 300 from --frames has
        // to survive that step.
        var one = Eggstorm.Desktop.Hosting.FrameBenchScene.Find(scene)!.Setup(o.Options);
        Assert.Equal("stop", one.Stress);
        Assert.Equal(frames, one.Frames);
    }

    [Fact]
    public void The_path_preview_names_its_level_and_goes_with_the_same_level()
    {
        var (o, _, err) = Parse("--path-preview", "3", "--level", "3", "--screenshot", "p.png");
        Assert.Equal("", err);
        Assert.Equal(3, o.Options!.PathPreview);
        Assert.Null(Parse().outcome.Options!.PathPreview);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var (o, output, _) = Parse("--help");
        Assert.Null(o.Options);
        Assert.Equal(0, o.ExitCode);
        foreach (var name in new[] { "--level", "--data-dir", "--seed", "--headless", "--frames", "--seconds", "--autoplay", "--tries", "--results", "--report", "--screenshot", "--window", "--showcase", "--no-smoothing", "--debug-keys", "--path-preview", "--mute", "--export-sounds" })
            Assert.Contains(name, output);
    }

    [Fact]
    public void Version_prints_the_name_and_a_plain_version()
    {
        var (o, output, err) = Parse("--version");
        // Comparing tuples checks the exit code and the empty error text in one assertion, and a
        // failure shows both.
        Assert.Equal((0, ""), (o.ExitCode, err));
        Assert.Equal("eggstorm " + AppInfo.Version, output.TrimEnd());
        // no source hash or build suffix: what a player quotes in a bug report
        Assert.Matches(@"^\d+\.\d+\.\d+$", AppInfo.Version);
    }

    [Fact]
    public void Help_gives_the_usage_under_the_program_name()
    {
        var (_, output, _) = Parse("--help");
        Assert.Matches(@"Usage:\r?\n  eggstorm \[options\]", output);
        Assert.DoesNotContain("Eggstorm.Desktop", output);
    }

    [Fact]
    public void The_highest_level_accepted_is_a_million()
    {
        // The limit is inclusive: 1000000 passes here, while 1000001 is among the refused values
        // above.
        var (o, _, err) = Parse("--level", "1000000");
        Assert.Equal("", err);
        Assert.Equal(1_000_000, o.Options!.Level);
    }

    [Fact]
    public void Help_says_how_a_run_ends()
    {
        var (_, output, _) = Parse("--help");
        Assert.Contains("How a run ends", output);
        Assert.Contains("--autoplay --levels N once N levels", output);
        Assert.Contains("900 s with --autoplay alone", output);
    }

    [Fact]
    public void The_program_returns_2_for_a_bad_value()
    {
        // Main runs inside the test process, so it has to return the code rather than end the
        // process.
        Assert.Equal(2, Program.Main(["--frames", "many"]));
    }
}
