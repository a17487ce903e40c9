/*
 * Stores each report with its own array of the parameters, so a caller may refill its list
 * afterwards; Flush only counts and leaves Events in place.
 */
namespace Eggstorm.Engine.Services;

/// <summary>Keeps every reported event in memory, in order; counts flushes.</summary>
public sealed class RecordingEventAnalytics : IEventAnalytics
{
    public sealed record Event(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters);

    public List<Event> Events { get; } = new();
    public int Flushes { get; private set; }

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
        => Events.Add(new Event(name, parameters.ToArray()));

    public void Flush() => Flushes++;
}
