/*
 * Checks the two analytics sinks that write one JSON object per line, one for events and one for
 * progression. Reports are held in memory and reach the file on Flush, so the tests look at the
 * file both before and after flushing. They read the lines back through a JSON parser, which also
 * proves that each line is valid by itself. The last test covers a flush that fails and is tried
 * again.
 */
using System.Text.Json;
using Eggstorm.Desktop.Services;
using Eggstorm.Engine.Services;

namespace Eggstorm.Desktop.Tests.Services;

public class JsonLinesAnalyticsTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// An array of pairs rather than a dictionary, because the order of the keys is part of what is
    /// tested.
    /// </summary>
    private static KeyValuePair<string, object>[] Map(params (string key, object value)[] items)
        => items.Select(i => new KeyValuePair<string, object>(i.key, i.value)).ToArray();

    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays usable without keeping hold of
    /// the document.
    /// </summary>
    private static List<JsonElement> ReadLines(string path)
        => File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Events_stay_in_memory_until_flushed_then_land_in_order_with_their_keys_in_order()
    {
        var path = _dir.File("analytics/events.jsonl");
        var a = new JsonLinesEventAnalytics(path);
        a.ReportEvent("level_start", Map(("level", 4)));
        a.ReportEvent("level_finish", Map(("level", 4), ("result", "lose"), ("time", 38), ("progress", 50)));
        Assert.False(File.Exists(path));

        a.Flush();
        var lines = ReadLines(path);
        Assert.Equal(2, lines.Count);
        Assert.Equal("level_start", lines[0].GetProperty("event").GetString());
        Assert.Equal(4, lines[0].GetProperty("params").GetProperty("level").GetInt32());
        Assert.Equal("level_finish", lines[1].GetProperty("event").GetString());
        var p = lines[1].GetProperty("params");
        // Names are compared as a sequence, so the same keys in another order would fail.
        Assert.Equal(["level", "result", "time", "progress"], p.EnumerateObject().Select(x => x.Name).ToArray());
        // The value was passed as an object; it must come out as the number 38 and not as the text
        // "38".
        Assert.Equal(JsonValueKind.Number, p.GetProperty("time").ValueKind);
        Assert.Equal("lose", p.GetProperty("result").GetString());
        Assert.Equal(50, p.GetProperty("progress").GetInt32());
    }

    [Fact]
    public void A_second_flush_appends_and_an_empty_flush_writes_nothing()
    {
        var path = _dir.File("events.jsonl");
        var a = new JsonLinesEventAnalytics(path);
        a.ReportEvent("level_start", Map(("level", 1)));
        a.Flush();
        // Nothing is pending here. A sink that kept its lines after writing them would add level 1
        // a second time.
        a.Flush();
        a.ReportEvent("level_start", Map(("level", 2)));
        // Still one line: the empty flush added none, and the level 2 event is waiting in memory.
        Assert.Single(File.ReadAllLines(path));
        a.Flush();
        var levels = ReadLines(path).Select(l => l.GetProperty("params").GetProperty("level").GetInt32()).ToArray();
        Assert.Equal([1, 2], levels);
    }

    [Fact]
    public void An_event_keeps_the_values_it_was_reported_with()
    {
        var path = _dir.File("events.jsonl");
        var a = new JsonLinesEventAnalytics(path);
        var map = new List<KeyValuePair<string, object>> { new("level", 3) };
        a.ReportEvent("level_start", map);
        // The caller changes its own list between report and flush. The file must still say 3, so
        // the values have to be captured during ReportEvent and not read at Flush.
        map[0] = new("level", 99);
        a.Flush();
        Assert.Equal(3, ReadLines(path)[0].GetProperty("params").GetProperty("level").GetInt32());
    }

    [Fact]
    public void Progression_entries_carry_status_name_and_score_only_when_given()
    {
        var path = _dir.File("progression.jsonl");
        var p = new JsonLinesProgressionAnalytics(path);
        p.Initialize();
        p.AddProgressionEvent(ProgressionStatus.Start, "Level4");
        p.AddProgressionEvent(ProgressionStatus.Fail, "Level4", 50);
        p.AddProgressionEvent(ProgressionStatus.Complete, "Level5", 100);
        Assert.True(p.IsInitialized);
        Assert.False(File.Exists(path));
        p.Flush();
        var lines = ReadLines(path);
        Assert.Equal(["start", "fail", "complete"], lines.Select(l => l.GetProperty("status").GetString()!).ToArray());
        Assert.Equal(["Level4", "Level4", "Level5"], lines.Select(l => l.GetProperty("progression").GetString()!).ToArray());
        // Without a score the property is left out altogether, rather than written as null or 0,
        // so a reader can tell "no score" from a score of nothing.
        Assert.False(lines[0].TryGetProperty("score", out _));
        Assert.Equal(50, lines[1].GetProperty("score").GetInt32());
        Assert.Equal(100, lines[2].GetProperty("score").GetInt32());
    }

    [Fact]
    public void Lines_that_cannot_be_written_are_kept_for_the_next_flush()
    {
        // A plain file sits where the log's folder should be, which makes the write fail on any
        // platform without touching permissions.
        var blocker = _dir.File("taken");
        File.WriteAllText(blocker, "a file where the folder should be");
        var path = Path.Combine(blocker, "events.jsonl");
        var a = new JsonLinesEventAnalytics(path);
        a.ReportEvent("level_start", Map(("level", 1)));
        // The failure must not throw into the game; it shows only in the line that stays pending.
        a.Flush();
        Assert.Equal(1, a.PendingCount);
        File.Delete(blocker);
        // With the way free, the same object writes the kept line once, with no new report needed.
        a.Flush();
        Assert.Equal(0, a.PendingCount);
        Assert.Single(File.ReadAllLines(path));
    }
}
