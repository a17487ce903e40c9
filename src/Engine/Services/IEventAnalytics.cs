namespace Eggstorm.Engine.Services;

/// <summary>Named events with a parameter map, buffered until flushed.</summary>
public interface IEventAnalytics
{
    void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
    void Flush();
}
