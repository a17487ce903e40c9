using Eggstorm.Engine.Diagnostics;

namespace Eggstorm.Desktop.Services;

/// <summary>Lines kept in memory and appended to a file when flushed.</summary>
public sealed class JsonLinesFile
{
    private readonly List<string> _pending = new();
    private readonly Log? _log;
    private bool _warned;

    public JsonLinesFile(string path, Log? log)
    {
        FilePath = path;
        _log = log;
    }

    public string FilePath { get; }
    public int PendingCount => _pending.Count;

    public void Add(string line) => _pending.Add(line);

    public void Flush()
    {
        if (_pending.Count == 0) return;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var fs = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read))
            using (var sw = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
            {
                foreach (var line in _pending) { sw.Write(line); sw.Write('\n'); }
            }
            _pending.Clear();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // keep the lines: the next flush tries again
            if (!_warned) _log?.Warning($"Could not write analytics to {FilePath}: {ex.Message}");
            _warned = true;
        }
    }
}
