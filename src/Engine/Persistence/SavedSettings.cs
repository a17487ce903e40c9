using System.Text.Json;
using Eggstorm.Engine.Diagnostics;

namespace Eggstorm.Engine.Persistence;

/// <summary>32-bit integers by string key, kept in a JSON file and rewritten atomically on every change.</summary>
public sealed class SavedSettings
{
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;

    /// <summary>In-memory store (tests, or when no folder is given).</summary>
    public SavedSettings(Log? log = null) { _log = log; }

    /// <summary>Store backed by a file; a damaged file is kept aside and defaults apply.</summary>
    public SavedSettings(string filePath, Log? log = null)
    {
        _log = log;
        FilePath = filePath;
        Load();
    }

    public string? FilePath { get; }
    public int WriteCount { get; private set; }
    public IReadOnlyDictionary<string, int> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Load()
    {
        if (FilePath == null || !File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath);
            var data = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                       ?? throw new JsonException("empty document");
            foreach (var kv in data) _values[kv.Key] = kv.Value;
        }
        catch (Exception ex)
        {
            // whatever is wrong with the file, the game starts from defaults
            _values.Clear();
            var aside = FilePath + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff");
            try { File.Move(FilePath, aside); }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException) { aside = "(could not move it)"; }
            _log?.Warning($"Saved settings at {FilePath} were unreadable ({ex.Message}); kept aside as {aside}; starting from defaults");
        }
    }

    /// <summary>Writes a temp file, flushes it to disk and renames it over the old one.</summary>
    public void Save()
    {
        if (FilePath == null) return;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = FilePath + ".tmp";
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, WriteOptions);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            WriteCount++;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Could not save settings to {FilePath}: {ex.Message}");
        }
    }
}
