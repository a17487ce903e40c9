/*
 * Turns each progression event into one JSON line and hands it to a JsonLinesFile, which holds the
 * line in memory until Flush. Both public AddProgressionEvent overloads end in the private Add and
 * differ only in whether a score goes along. Initialize merely sets a flag: adding and flushing
 * don't look at it.
 */
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Services;

namespace Eggstorm.Desktop.Services;

/// <summary>Progression analytics that keep entries in memory and append them as JSON lines on flush
/// (the host flushes it now and then and on exit).</summary>
public sealed class JsonLinesProgressionAnalytics : IProgressionAnalytics
{
    private readonly JsonLinesFile _file;

    public JsonLinesProgressionAnalytics(string filePath, Log? log = null) => _file = new JsonLinesFile(filePath, log);

    public JsonLinesProgressionAnalytics(JsonLinesFile file) => _file = file;

    public string FilePath => _file.FilePath;
    public bool IsInitialized { get; private set; }
    public int PendingCount => _file.PendingCount;

    public void Initialize() => IsInitialized = true;

    public void AddProgressionEvent(ProgressionStatus status, string progression) => Add(status, progression, null);

    public void AddProgressionEvent(ProgressionStatus status, string progression, int score) => Add(status, progression, score);

    private void Add(ProgressionStatus status, string progression, int? score)
    {
        _file.Add(JsonLine.Build(w =>
        {
            w.WriteString("status", StatusName(status));
            w.WriteString("progression", progression);
            // A score of 0 is still written; the field is left out only for null, which the
            // overload without a score passes.
            if (score is { } s) w.WriteNumber("score", s);
            // Stamped while the line is built, so it tells when the event was added and not when
            // it was flushed.
            w.WriteString("time", JsonLine.Now());
        }));
    }

    private static string StatusName(ProgressionStatus s) => s switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => s.ToString().ToLowerInvariant(),
    };

    public void Flush() => _file.Flush();
}
