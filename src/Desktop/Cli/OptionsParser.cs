/*
 * Turns the argument array into a ParseOutcome: options to run with, or no options and the exit
 * code to leave with. Parse declares every option with its own value check, lets
 * System.CommandLine do the parsing, and answers errors, help and version before it copies the
 * values into DesktopOptions. Checks that involve several options at once come last, on the
 * finished record. WholeNumber serves the integer options and OneLine tidies the library's
 * messages. Nothing is kept between calls, and text goes only to the two writers passed in.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Eggstorm.Desktop.Hosting;

namespace Eggstorm.Desktop.Cli;

/// <summary>The command line of the desktop build.</summary>
public static class OptionsParser
{
    /// <summary>
    /// Exit code for a command line that cannot be run. DesktopApp returns it too, when the
    /// screenshot's folder cannot be written.
    /// </summary>
    public const int BadUsage = 2;
    /// <summary>Highest level --level accepts: far past any level played, far below a counter's end.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>
    /// Callers must test Options for null, not the exit code: help and version also leave with code
    /// 0 but carry no options. A bad command line writes one line to error and gives BadUsage, and
    /// so does a pair of options that exclude each other.
    /// </summary>
    public static ParseOutcome Parse(string[] args, TextWriter output, TextWriter error)
    {
        var level = new Option<int?>("--level") { Description = "Start at level N (saved as \"Level\" before the scene loads)", HelpName = "N" };
        // A custom parser replaces the library's own conversion, so the message names the option
        // and its range: --level 0 gives "--level must be 1 or more, not 0".
        level.CustomParser = r => WholeNumber(r, "--level", 1, MaxLevel);
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saved settings, analytics and screenshots", HelpName = "DIR" };
        // A null value passes, so leaving the option out is fine; a value of nothing but spaces is
        // refused here, before it could be used as a folder name.
        dataDir.Validators.Add(r => { if (r.GetValueOrDefault<string?>() is { } s && string.IsNullOrWhiteSpace(s)) r.AddError("--data-dir must not be empty"); });
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random source (default 12345)", HelpName = "S" };
        // With int.MinValue as the lower bound the range test cannot fail, so negative seeds are
        // accepted and only text that is no int is refused.
        seed.CustomParser = r => WholeNumber(r, "--seed", int.MinValue);
        var headless = new Option<bool>("--headless") { Description = "No window: run the same frame loop at a fixed frame time (see \"How a run ends\" above)" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", HelpName = "N" };
        frames.CustomParser = r => WholeNumber(r, "--frames", 1);
        var seconds = new Option<float?>("--seconds") { Description = "Stop after S seconds of game time", HelpName = "S" };
        // The invariant culture makes the point the decimal mark on every machine, so "1.5" reads
        // the same everywhere. NumberStyles.Float allows no thousands separator, so "1,5" is an
        // error and not 15.
        seconds.CustomParser = r =>
        {
            var tok = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // The IsFinite test is needed besides s <= 0: TryParse accepts "NaN" and "Infinity",
            // and neither of them is caught by the comparison.
            if (!float.TryParse(tok, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s <= 0)
            {
                r.AddError($"--seconds expects a positive number, not '{tok}'");
                return null;
            }
            return s;
        };
        // ZeroOrOne lets the option stand bare. It then has a result but a null value, which is
        // why presence is read with GetResult further down and the mode with GetValue.
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "A built-in player grows eggs, taps ghosts and plays the levels by itself; '--autoplay idle' only taps start and waits; '--autoplay idle-duel' plays the stops, then only waits at the duel",
            HelpName = "idle|idle-duel", Arity = ArgumentArity.ZeroOrOne,
        };
        // The tokens are looked at directly, because a bare --autoplay has none and must pass. The
        // match is case-sensitive, so "Idle" is refused.
        autoplay.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && r.Tokens[0].Value is not ("idle" or "idle-duel"))
                r.AddError($"--autoplay takes nothing, 'idle' or 'idle-duel', not '{r.Tokens[0].Value}'");
        });
        var screenshot = new Option<string?>("--screenshot") { Description = "With a window: save the last frame as PNG before exiting", HelpName = "FILE" };
        var window = new Option<WindowSize>("--window") { Description = "Window size, e.g. 540x960", HelpName = "WxH", DefaultValueFactory = _ => WindowSize.Default };
        // WindowSize.TryParse supplies both the size and the wording of the error. The default
        // returned after AddError only satisfies the signature, since a recorded error ends Parse
        // before values are read.
        window.CustomParser = r =>
        {
            var tok = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (WindowSize.TryParse(tok, out var size, out var msg)) return size;
            r.AddError(msg);
            return WindowSize.Default;
        };
        var levels = new Option<int?>("--levels") { Description = "With --autoplay: stop after N levels have ended, however long that takes (unless --seconds or --frames stops it first)", HelpName = "N" };
        levels.CustomParser = r => WholeNumber(r, "--levels", 1);
        var tries = new Option<int?>("--tries") { Description = "With --autoplay: stop once a level is won or has been lost N times in a row", HelpName = "N" };
        tries.CustomParser = r => WholeNumber(r, "--tries", 1);
        var results = new Option<string?>("--results") { Description = "With --autoplay: write each finished level as one JSON object a line to FILE", HelpName = "FILE" };
        var soakLog = new Option<string?>("--soak-log") { Description = "Write one CSV line for every level start (live nodes and components, physics parts, sequences, delayed calls, memory at the start and once the level has been let go) to FILE", HelpName = "FILE" };
        // only listed here: Program hands a command line with --report to the report's own parser
        var report = new Option<bool>("--report") { Description = "Play levels x seeds headless in parallel and write a balance report (see --report --help)" };
        var showcase = new Option<bool>("--showcase") { Description = "Show the host's own showcase scene instead of the game" };
        var gallery = new Option<string?>("--gallery") { Description = "Line up every soldier model, shot and the ghost, playing one clip: idle, walk or attack (fall: they drop as ragdolls); CLIP:TYPE shows one soldier type up close", HelpName = "CLIP" };
        // Only the part before the first colon is compared, so "walk:x" passes as walk. The whole
        // text, colon included, goes on into Gallery, and the part after the colon is not examined
        // here.
        gallery.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } g && g.Split(':')[0] is not ("idle" or "walk" or "attack" or "fall"))
                r.AddError($"--gallery expects idle, walk, attack or fall, not '{g}'");
        });

        var noSmoothing = new Option<bool>("--no-smoothing") { Description = "Draw the window without its edge smoothing pass (it also turns itself off when frames run long)" };
        var debugKeys = new Option<bool>("--debug-keys") { Description = "Developer keys: K knocks down an enemy of the stop; N, P and H preview the next leg, the whole path, and hide it" };
        var idFrames = new Option<bool>("--id-frames") { Description = "Developer pictures: each screenshot also saves NAME.ids.png, every world model drawn flat in a colour of its own, and NAME.ids.txt naming them and the HUD's rectangles" };
        var viewPass = new Option<bool>("--view-pass") { Description = "With --headless: also work out what only changes the picture (see-through bots and soldiers, models hidden near the camera, the pieces of broken shells), as a window does; to check that it changes nothing played" };
        var pathPreview = new Option<int?>("--path-preview") { Description = "Open level N with its whole path drawn, seen from high above (with --screenshot: save it and exit)", HelpName = "N" };
        pathPreview.CustomParser = r => WholeNumber(r, "--path-preview", 1, MaxLevel);

        var stress = new Option<string?>("--stress") { Description = "Measure frame times on a heavy moment of the real game: 'stop' (level 3's first fight with 40 soldiers, 20 bots and 30 shots in flight) or 'duel' (level 2's duel, 30 soldiers a side, 20 shots, merging pairs)", HelpName = "stop|duel" };
        stress.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } v && v is not ("stop" or "duel"))
                r.AddError($"--stress expects stop or duel, not '{v}'");
        });

        var frameBench = new Option<string?>("--frame-bench")
        {
            Description = "Measure frames side by side: an empty window, level 3 with the built-in player, both stress scenes and the showcase, three rounds, one table",
            HelpName = "SCENE", Arity = ArgumentArity.ZeroOrOne,
        };
        // The names come from FrameBenchScene, for the lookup and for the message alike, so a
        // scene added to its list is accepted and listed here without a change. DesktopApp relies
        // on this check when it looks the scene up again.
        frameBench.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && FrameBenchScene.Find(r.Tokens[0].Value) == null)
                r.AddError($"--frame-bench takes nothing or one of {string.Join(", ", FrameBenchScene.All.Select(s => s.Name))}, not '{r.Tokens[0].Value}'");
        });

        var exportIcon = new Option<string?>("--export-icon") { Description = "Write the game's icon as eggstorm.png, eggstorm.ico and eggstorm.icns into DIR and exit (for packaging)", HelpName = "DIR" };
        var mute = new Option<bool>("--mute") { Description = "Play without sound: no audio device is opened (M mutes a running game; the start screen has sound and music switches)" };
        var exportSounds = new Option<string?>("--export-sounds") { Description = "Write every sound effect and both tunes as WAV files into DIR, then exit", HelpName = "DIR" };
        // Same rule as --data-dir: absent passes, blank is refused.
        exportSounds.Validators.Add(r => { if (r.GetValueOrDefault<string?>() is { } s && string.IsNullOrWhiteSpace(s)) r.AddError("--export-sounds must not be empty"); });

        // named here, not after the file that was started (dotnet eggstorm.dll, a renamed copy, a bundle)
        var root = new Command(AppInfo.Name,
            "Eggstorm: a one-finger 3D action game.\n\n"
            + "How a run ends: --frames or --seconds, whichever comes first; else with --autoplay --levels N once N levels\n"
            + "have ended; else a headless run stops after " + GameSession.HeadlessDefaultSeconds + " s of game time (" + GameSession.AutoplayMaxSeconds
            + " s with --autoplay alone),\nand a window run when the window is closed.")
        {
            level, dataDir, seed, headless, frames, seconds, autoplay, levels, screenshot, window, showcase, noSmoothing, debugKeys, idFrames, viewPass, gallery, pathPreview, stress, frameBench, exportIcon, mute, exportSounds,
            // the balance report's and the long run's
            tries, results, soakLog, report,
        };
        // A plain Command, unlike the library's RootCommand, does not bring help and version
        // options along, so both are added by hand. The version branch below also looks for the
        // VersionOption in this list and would throw without it.
        root.Options.Add(new HelpOption());
        root.Options.Add(new VersionOption());
        // This action is never invoked here. It serves as a mark: after parsing, result.Action
        // equals it for an ordinary run, and differs when an option such as --help brought its own
        // action.
        root.SetAction(_ => 0);

        var result = root.Parse(args);
        // Only the first error is reported, which keeps the output to a single line even when
        // several values are bad.
        if (result.Errors.Count > 0)
        {
            error.WriteLine("eggstorm: " + OneLine(result.Errors[0].Message) + " (see --help)");
            return new ParseOutcome(null, BadUsage);
        }
        // Another action than the command's own means that an option asked to print something and
        // leave, so no options are handed back on this path.
        if (result.Action != root.Action)
        {
            // the library's own --version prints the bare version; a player reads which program it is too
            if (root.Options.OfType<VersionOption>().First() is var version && result.GetResult(version) != null)
            {
                output.WriteLine(AppInfo.NameAndVersion);
                return new ParseOutcome(null, 0);
            }
            // --help, --version and the like print and leave
            int code = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new ParseOutcome(null, code);
        }

        // Reached only without parse errors, so each value has already passed its own check. A
        // bare --autoplay sets Autoplay and leaves both idle flags false; "--autoplay idle" sets
        // Autoplay and AutoplayIdle. For --frame-bench the null of a bare option is turned into
        // "", because null in the record already means that the option was not given.
        var options = new DesktopOptions
        {
            Level = result.GetValue(level),
            DataDir = result.GetValue(dataDir),
            Seed = result.GetValue(seed),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames),
            Seconds = result.GetValue(seconds),
            Autoplay = result.GetResult(autoplay) != null,
            AutoplayIdle = result.GetValue(autoplay) == "idle",
            AutoplayIdleAtDuel = result.GetValue(autoplay) == "idle-duel",
            Levels = result.GetValue(levels),
            Tries = result.GetValue(tries),
            Results = result.GetValue(results),
            SoakLog = result.GetValue(soakLog),
            Screenshot = result.GetValue(screenshot),
            Window = result.GetValue(window),
            Showcase = result.GetValue(showcase),
            NoSmoothing = result.GetValue(noSmoothing),
            DebugKeys = result.GetValue(debugKeys),
            IdFrames = result.GetValue(idFrames),
            ViewPass = result.GetValue(viewPass),
            Gallery = result.GetValue(gallery),
            PathPreview = result.GetValue(pathPreview),
            Stress = result.GetValue(stress),
            ExportIcon = result.GetValue(exportIcon),
            Mute = result.GetValue(mute),
            ExportSounds = result.GetValue(exportSounds),
            FrameBench = result.GetResult(frameBench) != null ? result.GetValue(frameBench) ?? "" : null,
        };
        // From here on the checks concern combinations, and the first one that matches decides the
        // message. The options named as allowed here are the ones FrameBench.RunOne passes to its
        // child processes, so refusing one of them would break the bench.
        if (options.FrameBench != null && (options.Headless || options.Autoplay || options.Showcase || options.Gallery != null
            || options.PathPreview != null || options.Level != null || options.Stress != null || options.Screenshot != null))
        {
            error.WriteLine("eggstorm: --frame-bench sets up its own scenes; give it only --window, --frames, --no-smoothing or --data-dir (see --help)");
            return new ParseOutcome(null, BadUsage);
        }
        // A headless run has no window whose last frame could be saved.
        if (options.Headless && options.Screenshot != null)
        {
            error.WriteLine("eggstorm: --screenshot needs a window; leave out --headless (see --help)");
            return new ParseOutcome(null, BadUsage);
        }
        // Refused and not ignored, so that nobody takes the option to have changed a window run.
        if (options.ViewPass && !options.Headless)
        {
            error.WriteLine("eggstorm: --view-pass is for --headless runs; a window works it out anyway (see --help)");
            return new ParseOutcome(null, BadUsage);
        }
        // The ending is compared without regard to case: "shot.PNG" passes and "shot.jpg" does
        // not. Whether the folder can be written is tested later, in DesktopApp.Run.
        if (options.Screenshot is { } shot && (string.IsNullOrWhiteSpace(shot) || !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)))
        {
            error.WriteLine($"eggstorm: --screenshot needs a file name ending in .png, not '{shot}' (see --help)");
            return new ParseOutcome(null, BadUsage);
        }
        // Naming the same level twice is harmless and accepted: --path-preview 5 --level 5 runs,
        // while --path-preview 5 --level 4 is refused because only one level can be opened.
        if (options.PathPreview is { } preview && options.Level is { } lvl && lvl != preview)
        {
            error.WriteLine($"eggstorm: --path-preview {preview} opens level {preview}; leave out --level {lvl} (see --help)");
            return new ParseOutcome(null, BadUsage);
        }
        // Each of these would put something else on the screen or play the level, while a preview
        // only shows it. A preview together with --stress is caught by the next check.
        if (options.PathPreview != null && (options.Autoplay || options.Showcase || options.Gallery != null))
        {
            error.WriteLine("eggstorm: --path-preview only looks at a level; leave out --autoplay, --showcase and --gallery (see --help)");
            return new ParseOutcome(null, BadUsage);
        }
        // Unlike the preview, --stress refuses --level whatever its number, since the scene picks
        // the level itself.
        if (options.Stress != null && (options.Autoplay || options.Showcase || options.Gallery != null || options.PathPreview != null || options.Level != null))
        {
            error.WriteLine("eggstorm: --stress sets up its own level; leave out --level, --autoplay, --showcase, --gallery and --path-preview (see --help)");
            return new ParseOutcome(null, BadUsage);
        }
        // The message names one option, the first present in the order levels, tries, results:
        // "--tries 3 --results out.txt" without --autoplay complains about --tries.
        if ((options.Levels != null || options.Tries != null || options.Results != null) && !options.Autoplay)
        {
            error.WriteLine($"eggstorm: {(options.Levels != null ? "--levels" : options.Tries != null ? "--tries" : "--results")} needs --autoplay (see --help)");
            return new ParseOutcome(null, BadUsage);
        }
        // The only exit that carries options.
        return new ParseOutcome(options, 0);
    }

    /// <summary>
    /// Reads the option's single token as an int within min and max, both inclusive. On failure it
    /// records an error on the result and returns null; that null is never mistaken for "not
    /// given", because Parse stops at the recorded error.
    /// </summary>
    private static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult r, string name, int min, int max = int.MaxValue)
    {
        var tok = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Only a leading sign is allowed, so "-5" parses while "5.0", "1,000" and " 5" do not. A
        // number too large for an int, such as 3000000000, also fails here and is reported as not
        // being a whole number.
        if (!int.TryParse(tok, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            r.AddError($"{name} expects a whole number, not '{tok}'");
            return null;
        }
        if (v < min)
        {
            r.AddError($"{name} must be {min} or more, not {v}");
            return null;
        }
        // For --level 1000001 this gives "--level must be at most 1000000, not 1000001"; 1000000
        // itself passes.
        if (v > max)
        {
            r.AddError($"{name} must be at most {max}, not {v}");
            return null;
        }
        return v;
    }

    /// <summary>
    /// Carriage return and line feed are replaced one by one, so a Windows line break becomes two
    /// spaces. This keeps an error on one line.
    /// </summary>
    private static string OneLine(string s) => s.Replace('\r', ' ').Replace('\n', ' ').Trim();
}
