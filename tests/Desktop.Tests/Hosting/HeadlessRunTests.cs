/*
 * Runs headless sessions inside the test process and checks their limits, exit codes, output and
 * files. The usual path is OptionsParser.Parse for the command line, a GameSession built from the
 * options, then HeadlessRunner.Run to drive it to its end. Tests that must look at a session
 * midway call Start, Frame and Finish themselves. Where only the session matters, a small scene
 * builder such as LevelProbe takes the place of the game, which leaves nothing to play and makes
 * long runs cheap.
 */
using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Hosting;
using Eggstorm.Desktop.Showcase;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Persistence;

namespace Eggstorm.Desktop.Tests.Hosting;

public class HeadlessRunTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Remembers the saved level at the moment the scene is built.</summary>
    private sealed class LevelProbe : ISceneBuilder
    {
        /// <summary>
        /// Null means either that no level was saved at build time or that Build has not run;
        /// Builds tells the two apart.
        /// </summary>
        public int? LevelAtBuild;
        public int Builds;

        public void Build(World world, int sceneIndex)
        {
            Builds++;
            LevelAtBuild = world.Settings.HasKey("Level") ? world.Settings.GetInt("Level") : null;
        }
    }

    [Fact]
    public void The_showcase_runs_headless_for_the_given_time_and_exits_0()
    {
        // Goes through Program.Main, so parsing, session and exit code are covered together. The
        // settings file checked below shows that --data-dir was followed.
        int code = Program.Main(["--headless", "--seconds", "1.5", "--showcase", "--data-dir", _dir.Path]);
        Assert.Equal(0, code);
        Assert.True(File.Exists(Path.Combine(_dir.Path, "settings.json")));
    }

    [Theory]
    [InlineData("attack")]
    [InlineData("walk:Top")]
    [InlineData("idle:shots")]
    [InlineData("fall:Top")]
    public void The_model_gallery_runs_headless_and_exits_0(string clip)
    {
        var output = new StringWriter();
        var parsed = OptionsParser.Parse(["--headless", "--seconds", "1", "--gallery", clip, "--data-dir", _dir.Path], TextWriter.Null, TextWriter.Null);
        // Output and errors share one writer, so the search for "Exception" covers both.
        var session = new GameSession(parsed.Options!, output, output);
        // Checked before the run, since another scene could also run for a second and exit with 0.
        Assert.IsType<ModelGalleryScene>(session.World.Builder);
        Assert.Equal(0, HeadlessRunner.Run(session, output));
        Assert.DoesNotContain("Exception", output.ToString());
    }

    /// <summary>Counts the view passes it is given and notes whether its world was said to be drawn.</summary>
    private sealed class Drawn : Component
    {
        public int Passes;
        public bool? WorldDrawn;
        /// <summary>
        /// Stays null if the component never gets a first frame, and null equals neither true nor
        /// false in the test, so a scene that did not run cannot pass.
        /// </summary>
        protected override void OnFirstFrame() => WorldDrawn = World.Drawn;
        protected override void OnBeforeDraw() => Passes++;
    }

    private sealed class DrawnScene : ISceneBuilder
    {
        public Drawn? Drawn;
        public void Build(World world, int sceneIndex) => Drawn = world.Spawn(new Node("drawn")).AddComponent<Drawn>();
    }

    /// <summary>
    /// With the view pass on, each of the 45 frames draws once; without it the count stays at 0
    /// although the same frames are run.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 45)]
    public void A_headless_run_skips_the_view_pass_unless_asked_for_it(bool viewPass, int passes)
    {
        string[] args = ["--headless", "--frames", "45", "--data-dir", _dir.Path];
        var parsed = OptionsParser.Parse(viewPass ? [.. args, "--view-pass"] : args, TextWriter.Null, TextWriter.Null);
        Assert.Equal(viewPass, parsed.Options!.ViewPass);
        var scene = new DrawnScene();
        var session = new GameSession(parsed.Options!, TextWriter.Null, TextWriter.Null, scene);
        Assert.Equal(0, HeadlessRunner.Run(session, TextWriter.Null, parsed.Options!.ViewPass));
        Assert.Equal(passes, scene.Drawn!.Passes);
        // the game leaves out what only shows (the broken shells) by this
        Assert.Equal(viewPass, scene.Drawn.WorldDrawn);
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames. With both limits given the earlier one ends the
    /// run: 20 frames come long before 5 s.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "45" }, 45)]
    [InlineData(new[] { "--seconds", "0.5" }, 30)]
    [InlineData(new[] { "--frames", "20", "--seconds", "5" }, 20)]
    public void Headless_runs_stop_at_their_limit_at_a_fixed_sixtieth(string[] limit, int frames)
    {
        var parsed = OptionsParser.Parse([.. limit, "--headless", "--data-dir", _dir.Path], TextWriter.Null, TextWriter.Null);
        var probe = new LevelProbe();
        var session = new GameSession(parsed.Options!, TextWriter.Null, TextWriter.Null, probe);
        Assert.Equal(0, HeadlessRunner.Run(session, TextWriter.Null));
        Assert.Equal(frames, session.Frames);
        // Elapsed is game time, the frame count over 60 (45 frames are 0.75 s), compared to three
        // decimals because it is a floating-point value.
        Assert.Equal(frames / 60.0, session.Elapsed, 3);
        Assert.Equal(1, probe.Builds);
    }

    [Fact]
    public void The_level_option_is_saved_before_the_scene_is_built_and_survives_the_run()
    {
        var parsed = OptionsParser.Parse(["--headless", "--frames", "3", "--level", "12", "--data-dir", _dir.Path], TextWriter.Null, TextWriter.Null);
        var probe = new LevelProbe();
        var session = new GameSession(parsed.Options!, TextWriter.Null, TextWriter.Null, probe);
        HeadlessRunner.Run(session, TextWriter.Null);
        // The probe shows that the level was in the settings when the scene was built; the new
        // store below shows that it also reached the disk.
        Assert.Equal(12, probe.LevelAtBuild);
        var reread = new SavedSettings(Path.Combine(_dir.Path, "settings.json"));
        Assert.Equal(12, reread.GetInt("Level"));
    }

    /// <summary>
    /// Plain --autoplay must stop at AutoplayMaxSeconds, while --levels lifts that cap. The last
    /// case holds only as long as 950 s lies beyond the point where the loop below gives up, one
    /// second past the cap.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "--levels", "300" }, false)]
    [InlineData(new[] { "--autoplay" }, true)]
    [InlineData(new[] { "--autoplay", "--levels", "300", "--seconds", "950" }, false)]
    public void Autoplay_with_levels_has_no_time_cap_of_its_own(string[] args, bool stopsAtTheCap)
    {
        var parsed = OptionsParser.Parse([.. args, "--headless", "--data-dir", _dir.Path], TextWriter.Null, TextWriter.Null);
        // a scene with no game in it: the player never finishes, so only a time limit can end the run
        var session = new GameSession(parsed.Options!, TextWriter.Null, TextWriter.Null, new LevelProbe());
        session.Start();
        Assert.NotNull(session.Autoplayer);
        // Runs one second past the cap, so a cap in force would have shown by then, and the loop
        // ends even when no limit applies.
        while (session.Elapsed < GameSession.AutoplayMaxSeconds + 1 && !session.LimitReached(headless: true))
            session.Frame(HeadlessRunner.FrameDt);
        Assert.Equal(stopsAtTheCap, session.LimitReached(headless: true));
        session.Finish();
    }

    [Fact]
    public void Each_level_is_printed_and_written_to_the_results_as_it_ends()
    {
        var results = Path.Combine(_dir.Path, "results.jsonl");
        // The old line must be gone later: Assert.Single on the records fails if the session
        // appends to the file instead of starting it anew.
        File.WriteAllText(results, "a record of an older run\n");
        var output = new StringWriter();
        var parsed = OptionsParser.Parse(["--headless", "--autoplay", "--level", "1", "--seed", "1", "--levels", "2", "--results", results,
            "--data-dir", _dir.Path], TextWriter.Null, TextWriter.Null);
        var session = new GameSession(parsed.Options!, output, TextWriter.Null);
        session.Start();
        // Stops at the frame that prints the first level, with the second still to play. The 300 s
        // of game time bound a run that never gets there.
        while (!output.ToString().Contains("level 1:") && session.Elapsed < 300)
            session.Frame(HeadlessRunner.FrameDt);

        // still playing: a run killed now keeps the first level on both
        Assert.StartsWith("level 1: won in ", output.ToString());
        // The comma after the number keeps level 10 and above from matching.
        Assert.Contains("\"level\":1,", Assert.Single(Records()));
        while (!session.LimitReached(headless: true)) session.Frame(HeadlessRunner.FrameDt);
        session.Finish();
        Assert.Equal(["level 1:", "level 2:"], output.ToString().Split('\n').Where(l => l.Length > 0).Select(l => l[..(l.IndexOf(':') + 1)]));
        Assert.Equal(2, Records().Length);

        string[] Records()
        {
            // The session may still have the results open for writing at this point, so the reader
            // must allow others both to read and to write.
            using var reader = new StreamReader(new FileStream(results, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
    }

    [Fact]
    public void The_same_seed_replays_the_same_random_sequence()
    {
        // Each call builds a new session from the same seed, and draws after Start, so anything
        // Start itself takes from the generator must repeat too.
        int[] Draws()
        {
            var parsed = OptionsParser.Parse(["--headless", "--frames", "1", "--seed", "99", "--data-dir", _dir.Path], TextWriter.Null, TextWriter.Null);
            var session = new GameSession(parsed.Options!, TextWriter.Null, TextWriter.Null, new LevelProbe());
            session.Start();
            return Enumerable.Range(0, 8).Select(_ => session.World.Random.Range(0, 1000)).ToArray();
        }
        // xUnit compares arrays element by element, so all eight draws have to agree in order.
        Assert.Equal(Draws(), Draws());
    }

    [Fact]
    public void The_game_log_keeps_info_lines_in_its_file_and_shows_errors_marked()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var parsed = OptionsParser.Parse(["--headless", "--frames", "1", "--data-dir", _dir.Path], output, error);
        var session = new GameSession(parsed.Options!, output, error, new LevelProbe());
        // The session is never started: its log works from construction on. The info line must
        // reach only the file, the error both the file and the error writer.
        session.Log.Info("BAŞARILI!");
        session.Log.Error("BULUNAMADI!");
        // The log is closed before the file is read, so that both lines are complete on disk.
        session.CloseLog();
        Assert.DoesNotContain("BAŞARILI!", output.ToString());
        Assert.Equal("error: BULUNAMADI!", error.ToString().Trim());
        var log = File.ReadAllLines(Path.Combine(_dir.Path, "eggstorm.log"));
        // EndsWith leaves open whatever the log puts in front of each line.
        Assert.EndsWith(" BAŞARILI!", log[0]);
        Assert.EndsWith(" error: BULUNAMADI!", log[1]);
    }
}
