/*
 * Turns both overloads of AddProgressionEvent into one Entry type and counts Initialize calls,
 * which are not required before events are added.
 */
namespace Eggstorm.Engine.Services;

/// <summary>Keeps progression events in memory, in order.</summary>
public sealed class RecordingProgressionAnalytics : IProgressionAnalytics
{
    /// <summary>
    /// Score is null when none was given, which keeps it apart from a score of 0.
    /// </summary>
    public sealed record Entry(ProgressionStatus Status, string Progression, int? Score);

    public List<Entry> Entries { get; } = new();
    public int Initializations { get; private set; }

    public void Initialize() => Initializations++;
    public void AddProgressionEvent(ProgressionStatus status, string progression) => Entries.Add(new Entry(status, progression, null));
    public void AddProgressionEvent(ProgressionStatus status, string progression, int score) => Entries.Add(new Entry(status, progression, score));
}
