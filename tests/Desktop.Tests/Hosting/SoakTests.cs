using System.Globalization;
using Eggstorm.Desktop.Hosting;

namespace Eggstorm.Desktop.Tests.Hosting;

/// <summary>A long autoplay run in one process stays flat: every start of a level finds the same scene, every
/// level's scene is let go once it has ended, and the heap does not creep up across reloads. A shorter version of
/// the README's thousand-level run.</summary>
public class SoakTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    [Trait("Category", "Slow")]
    public void Sixty_levels_in_one_process_start_each_level_on_the_same_scene_let_each_go_and_keep_the_heap_flat()
    {
        var log = _dir.File("soak.csv");
        var run = HeadlessProcess.Run(TimeSpan.FromMinutes(8), "--autoplay", "--levels", "60", "--data-dir", _dir.File("data"), "--soak-log", log);
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.DoesNotContain("error:", run.Error);
        Assert.Equal(60, run.Output.Split('\n').Count(l => l.StartsWith("level ", StringComparison.Ordinal)));

        var lines = File.ReadAllLines(log);
        Assert.Equal(SoakLog.Header, lines[0]);
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        Assert.True(rows.Count >= 60, $"{rows.Count} level starts logged");
        int Col(string name) => Array.IndexOf(SoakLog.Header.Split(','), name);
        long Num(string[] r, string name) => long.Parse(r[Col(name)], CultureInfo.InvariantCulture);

        // the same level map holds the same scene at every start: no node, component, physics part, sequence or
        // delayed call of an earlier try is left over
        foreach (var level in rows.GroupBy(r => Num(r, "level")))
            foreach (var what in new[] { "nodes", "components", "bodies", "colliders", "sequences", "delayed_calls" })
                Assert.True(level.Select(r => Num(r, what)).Distinct().Count() == 1,
                    $"level {level.Key}: {what} at its starts were {string.Join(", ", level.Select(r => Num(r, what)))}");

        long early = Num(rows[19], "managed_bytes"), late = Num(rows[^1], "managed_bytes");
        Assert.True(late <= early * 1.1, $"the heap grew from {early:N0} bytes at start 20 to {late:N0} at start {rows.Count}");

        // once a level has ended and its scene is let go, the heap holds what every level keeps and no scene:
        // below the start's, and flat from a level as far into the run as the 50th is into a thousand
        Assert.Equal("", rows[^1][Col("managed_bytes_after")]);
        Assert.Equal("", rows[^1][Col("left_roots_held")]);
        var ended = rows.SkipLast(1).ToList();
        foreach (var r in ended)
            Assert.True(Num(r, "left_roots_held") == 0, $"start {Num(r, "start")}: {Num(r, "left_roots_held")} of its roots still reachable once let go");
        foreach (var r in ended)
            Assert.True(Num(r, "managed_bytes_after") < Num(r, "managed_bytes"),
                $"start {Num(r, "start")} (level {Num(r, "level")}): {Num(r, "managed_bytes_after"):N0} bytes once let go, {Num(r, "managed_bytes"):N0} at its start");
        int reference = Math.Max(1, ended.Count * 50 / 1000);
        long afterEarly = Num(ended[reference - 1], "managed_bytes_after"), afterLast = Num(ended[^1], "managed_bytes_after");
        Assert.True(afterLast <= afterEarly * 1.1,
            $"the heap once a level was let go grew from {afterEarly:N0} bytes after level {reference} to {afterLast:N0} after level {ended.Count}");
    }
}
