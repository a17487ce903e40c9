using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Services;

namespace Eggstorm.Desktop.Services;

/// <summary>Event analytics that keep events in memory and append them as JSON lines on flush.</summary>
public sealed class JsonLinesEventAnalytics : IEventAnalytics
{
    private readonly JsonLinesFile _file;

    public JsonLinesEventAnalytics(string filePath, Log? log = null) => _file = new JsonLinesFile(filePath, log);

    public JsonLinesEventAnalytics(JsonLinesFile file) => _file = file;

    public string FilePath => _file.FilePath;
    public int PendingCount => _file.PendingCount;

    public void ReportEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // serialised now, so later changes to the caller's values do not leak in
        _file.Add(JsonLine.Build(w =>
        {
            w.WriteString("event", name);
            w.WriteStartObject("params");
            for (int i = 0; i < parameters.Count; i++)
            {
                w.WritePropertyName(parameters[i].Key);
                JsonLine.WriteValue(w, parameters[i].Value);
            }
            w.WriteEndObject();
            w.WriteString("time", JsonLine.Now());
        }));
    }

    public void Flush() => _file.Flush();
}
