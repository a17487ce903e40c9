/*
 * Plays the real game on a temp data folder and checks what it leaves there: settings.json, the
 * printed lines and the analytics files. Most tests start the built program as a child process
 * through HeadlessProcess.Run, with the folder as --data-dir, and then reopen the settings to see
 * what that process saved. The analytics test builds the world in the test process with
 * HeadlessHost instead, and steers it through the static state of OyunKontrol and YolOlustur.
 */
using System.Text.Json;
using Eggstorm.Desktop.Services;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Content;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;

namespace Eggstorm.Desktop.Tests.Hosting;

/// <summary>The real game through the desktop build: progress kept across processes, analytics on disk.</summary>
public class GameRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a saved level cannot leak
    /// from one case into the next.
    /// </summary>
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A new store over the same file on each call, so values checked after a run come from the
    /// disk and not from the instance that seeded them.
    /// </summary>
    private SavedSettings Settings() => new(_dir.File("settings.json"));

    [Fact]
    public void Progress_is_read_back_by_the_next_process_and_a_claimed_win_pays_50_and_one_level()
    {
        // The child process learns these values only from the file, so the test relies on SetInt
        // having written them by the time the process starts.
        var before = Settings();
        before.SetInt("Level", 12);
        before.SetInt("Para", 120);
        before.SetInt("Titresim", 1);

        var first = HeadlessProcess.Run(TimeSpan.FromMinutes(3), "--autoplay", "--levels", "1", "--data-dir", _dir.Path);
        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Contains("level 12: won in", first.Output);
        var afterFirst = Settings();
        // One win moves level 12 to 13 and adds 50 to the 120 coins; the second run goes from 13
        // to 14 and from 170 to 220.
        Assert.Equal(13, afterFirst.GetInt("Level"));
        Assert.Equal(170, afterFirst.GetInt("Para"));
        Assert.Equal(1, afterFirst.GetInt("Titresim"));
        Assert.Equal(1, afterFirst.GetInt("Tema")); // levels 11-20 use the second theme

        // No --level is given, so the starting level can only come from what the first process
        // saved.
        var second = HeadlessProcess.Run(TimeSpan.FromMinutes(3), "--autoplay", "--levels", "1", "--data-dir", _dir.Path);
        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Contains("level 13: won in", second.Output);
        var afterSecond = Settings();
        Assert.Equal(14, afterSecond.GetInt("Level"));
        Assert.Equal(220, afterSecond.GetInt("Para"));
        Assert.Equal(1, afterSecond.GetInt("Titresim"));
    }

    [Fact]
    public void Autoplay_with_levels_and_no_time_limit_plays_exactly_that_many_levels()
    {
        var run = HeadlessProcess.Run(TimeSpan.FromMinutes(3), "--autoplay", "--levels", "4", "--data-dir", _dir.Path);
        Assert.True(run.ExitCode == 0, run.Error);
        var levels = run.Output.Split('\n').Where(l => l.StartsWith("level ")).ToArray();
        // Each line is cut just after its first colon, so "level 1: won in ..." becomes "level
        // 1:". A level played twice would show up as a repeated entry and fail.
        Assert.Equal(["level 1:", "level 2:", "level 3:", "level 4:"], levels.Select(l => l[..(l.IndexOf(':') + 1)]));
        Assert.Equal(5, Settings().GetInt("Level"));
    }

    [Fact]
    public void Autoplay_idle_duel_plays_level_2_to_its_duel_and_loses_it_by_waiting()
    {
        var run = HeadlessProcess.Run(TimeSpan.FromMinutes(4), "--autoplay", "idle-duel", "--level", "2", "--data-dir", _dir.Path);
        Assert.True(run.ExitCode == 0, run.Error);
        var levels = run.Output.Split('\n').Where(l => l.StartsWith("level ")).ToArray();
        // Only the last level line is checked, so lines printed for earlier tries do not matter.
        // The loss must leave the saved level at 2.
        Assert.StartsWith("level 2: lost the duel in ", levels[^1]);
        Assert.Equal(2, Settings().GetInt("Level"));
    }

    [Theory]
    [InlineData("Level", -5, "warning: saved \"Level\" was -5, below 1; playing level 1")]
    [InlineData("Para", -1, "warning: saved \"Para\" was -1, below 0; counting from 0 coins")]
    [InlineData("Titresim", 7, "warning: saved \"Titresim\" was 7, neither 0 (on) nor 1 (off); vibration off")]
    [InlineData("Tema", 99, "warning: saved \"Tema\" was 99, past the 3 themes; using the level's theme 0")]
    public void A_bad_saved_value_prints_one_warning_line_and_no_stack_trace(string key, int value, string line)
    {
        var s = Settings();
        // A valid level goes in first so that the key under test is the only bad one; in the
        // "Level" case the next call overwrites it.
        s.SetInt("Level", 1);
        s.SetInt(key, value);
        var run = HeadlessProcess.Run(TimeSpan.FromMinutes(2), "--frames", "30", "--data-dir", _dir.Path);
        Assert.True(run.ExitCode == 0, run.Error);
        // The whole error output is compared, so a second warning fails the test too. TrimEnd
        // drops the carriage return of Windows line ends.
        Assert.Equal([line], run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        Assert.DoesNotContain("   at ", run.Output + run.Error);
    }

    private static UiButton StartControl(OyunKontrol ok)
    {
        // The largest button by screen area wins, and the first one on a tie. Starting at -1 lets
        // even a button of zero size be picked. At least one button must exist under startObje.
        UiButton? best = null; float area = -1;
        foreach (var b in ok.startObje.GetComponentsInChildren<UiButton>())
        {
            var r = b.Node.GetComponent<UiRect>()!.ScreenRect;
            if (r.Width * r.Height > area) { area = r.Width * r.Height; best = b; }
        }
        return best!;
    }

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so the documents need not be kept while
    /// the events are examined.
    /// </summary>
    private static List<JsonElement> Lines(string path)
        => File.ReadAllLines(path).Where(l => l.Length > 0).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Analytics_files_hold_a_lost_and_a_won_level_in_order()
    {
        const int level = 4;
        var settings = Settings();
        settings.SetInt("Level", level);
        var services = new DesktopServices(_dir.Path, new Eggstorm.Engine.Diagnostics.Log());
        var host = new HeadlessHost(new GameSceneBuilder(), new WorldOptions { Settings = settings, Services = services.Set });
        // The services are needed to build the world, and Attach needs the built world, hence this
        // order, before the first step.
        services.Attach(host.World);

        // lose: start, kill one enemy, then let the rest reach the rig
        host.Steps(5);
        host.Tap(StartControl(OyunKontrol.ok).Node);
        // More than one enemy is required because one is killed next, and somebody must be left to
        // reach the rig.
        Assert.True(host.RunUntil(() => !YolOlustur.kh.hareketHalinde && YolOlustur.kh.dusmanlar.Count > 1 && OyunKontrol.oyunda, 30));
        int enemies = OyunKontrol.dusmanAdet;
        YolOlustur.kh.RastgeleDusmanOldur();
        Assert.True(host.RunUntil(() => OyunKontrol.ok.loseObje.ActiveInHierarchy, 60), "the bots never reached the rig");
        // The count was taken before the kill, so with 4 enemies this is 1 - 3/4, giving 25; with
        // 3 it is truncated to 33. The result is matched as text below, so the rounding must agree
        // with the game's.
        int progress = (int)((1f - (float)(enemies - 1) / enemies) * 100f);

        // retry, then win the same level with the built-in player
        host.Tap(OyunKontrol.ok.loseObje.GetComponentInChildren<UiButton>()!.Node);
        var auto = new Autoplayer(host.World) { LevelLimit = 1 };
        // The player acts before each step. The bound of 7200 steps keeps a stuck level from
        // looping forever.
        for (int i = 0; i < 60 * 120 && !auto.Finished; i++) { auto.BeforeFrame(); host.Step(); }
        Assert.True(auto.Finished && auto.Problem == null, auto.Problem);
        // The files are read right after this, so pending events must be written out first.
        services.FlushAll();

        var events = Lines(Path.Combine(_dir.Path, "analytics", "events.jsonl"));
        Assert.Equal(["level_start", "level_finish", "level_start", "level_finish"], events.Select(e => e.GetProperty("event").GetString()));
        // Parameters are joined in file order, so the patterns below check their order as well as
        // their values; only the time is left open.
        string Params(JsonElement e) => string.Join(",", e.GetProperty("params").EnumerateObject().Select(p => p.Name + "=" + p.Value));
        Assert.Equal($"level={level}", Params(events[0]));
        Assert.Matches($"^level={level},result=lose,time=\\d+,progress={progress}$", Params(events[1]));
        Assert.Equal($"level={level}", Params(events[2]));
        Assert.Matches($"^level={level},result=win,time=\\d+,progress=100$", Params(events[3]));

        var prog = Lines(Path.Combine(_dir.Path, "analytics", "progression.jsonl"));
        // The score is added only where the record has one: "start Level4", but "fail Level4 25".
        string P(JsonElement e) => e.GetProperty("status").GetString() + " " + e.GetProperty("progression").GetString()
                                   + (e.TryGetProperty("score", out var s) ? " " + s.GetInt32() : "");
        Assert.Equal([$"start Level{level}", $"fail Level{level} {progress}", $"start Level{level}", $"complete Level{level} 100"], prog.Select(P));
    }
}
