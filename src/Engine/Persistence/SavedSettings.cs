using System.Text.Json;
using Eggstorm.Engine.Diagnostics;

namespace Eggstorm.Engine.Persistence;

/// <summary>32-bit integers by string key, kept in a JSON file and rewritten atomically on every change.
/// Changes made inside a <see cref="Batch"/> reach the file together, in one write.</summary>
public sealed class SavedSettings
{
    /// <summary>A settings file larger than this is no file of ours: it is treated as damaged.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private static int _tempCounter;
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private int _batchDepth;
    private bool _dirty;

    /// <summary>In-memory store (tests, or when no folder is given).</summary>
    public SavedSettings(Log? log = null) { _log = log; }

    /// <summary>Store backed by a file; a damaged file is kept aside and defaults apply. A read-only store
    /// reads the file but never writes, moves or removes anything (another instance owns the folder).</summary>
    public SavedSettings(string filePath, Log? log = null, bool readOnly = false)
    {
        _log = log;
        FilePath = filePath;
        ReadOnly = readOnly;
        if (!readOnly) RemoveLeftoverTempFiles();
        Load();
    }

    public string? FilePath { get; }
    /// <summary>Changes stay in memory; nothing is written. Set when asked for, and when the file is there
    /// but cannot be read (no permission, or a folder in its place): that file is the player's, not damage.</summary>
    public bool ReadOnly { get; private set; }
    public int WriteCount { get; private set; }
    public IReadOnlyDictionary<string, int> Values => _values;
    /// <summary>True while a batch is open: changes wait for its end.</summary>
    public bool InBatch => _batchDepth > 0;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Changed();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Changed();
    }

    /// <summary>Opens a batch: every change until it is disposed goes to the file in one atomic write.
    /// Batches nest; the outermost one writes.</summary>
    public SettingsBatch Batch()
    {
        _batchDepth++;
        return new SettingsBatch(this);
    }

    internal void EndBatch()
    {
        if (_batchDepth == 0) return;
        _batchDepth--;
        if (_batchDepth == 0 && _dirty) Save();
    }

    private void Changed()
    {
        _dirty = true;
        if (_batchDepth == 0) Save();
    }

    private void Load()
    {
        if (FilePath == null) return;
        if (Directory.Exists(FilePath))
        {
            ReadOnly = true;
            _log?.Warning($"Saved settings at {FilePath} are a folder, not a file; left as they are; this run starts from defaults and saves nothing");
            return;
        }
        if (!File.Exists(FilePath)) return;
        try
        {
            long size = new FileInfo(FilePath).Length;
            if (size > MaxFileBytes)
                throw new InvalidDataException($"{size} bytes, more than the {MaxFileBytes} a settings file can hold");
            var text = File.ReadAllText(FilePath);
            var data = JsonSerializer.Deserialize(text, SettingsJson.Default.DictionaryStringInt32)
                       ?? throw new JsonException("empty document");
            foreach (var kv in data) _values[kv.Key] = kv.Value;
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException and not FileNotFoundException)
        {
            // the file may be fine, only out of reach now: keep it for the run that can read it
            _values.Clear();
            ReadOnly = true;
            _log?.Warning($"Saved settings at {FilePath} cannot be read ({ex.Message}); left as they are; this run starts from defaults and saves nothing");
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // whatever is wrong with the content, the game starts from defaults
            _values.Clear();
            if (ReadOnly)
            {
                _log?.Warning($"Saved settings at {FilePath} were unreadable ({ex.Message}); left as they are; starting from defaults");
                return;
            }
            var aside = FilePath + ".bad-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff");
            try { File.Move(FilePath, aside); }
            catch (Exception moveEx) when (moveEx is IOException or UnauthorizedAccessException) { aside = "(could not move it)"; }
            _log?.Warning($"Saved settings at {FilePath} were unreadable ({ex.Message}); kept aside as {aside}; starting from defaults");
        }
    }

    // a process killed mid-write leaves its temp file behind; only the folder's owner clears them
    private void RemoveLeftoverTempFiles()
    {
        var dir = Path.GetDirectoryName(FilePath);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
        try
        {
            foreach (var f in Directory.EnumerateFiles(dir, Path.GetFileName(FilePath) + "*.tmp"))
            {
                try { File.Delete(f); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    _log?.Warning($"Could not remove the leftover temp file {f}: {ex.Message}");
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Could not look for leftover temp files in {dir}: {ex.Message}");
        }
    }

    /// <summary>Writes a temp file of this process, flushes it to disk and renames it over the old one.</summary>
    public void Save()
    {
        if (FilePath == null || ReadOnly) { _dirty = false; return; }
        string? tmp = null;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // unique per process and per write, so two writers never share a temp file
            tmp = $"{FilePath}.{Environment.ProcessId}-{Interlocked.Increment(ref _tempCounter)}.tmp";
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values, SettingsJson.Default.DictionaryStringInt32);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            tmp = null;
            WriteCount++;
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"Could not save settings to {FilePath}: {ex.Message}");
            if (tmp != null)
            {
                try { File.Delete(tmp); }
                catch (Exception delEx) when (delEx is IOException or UnauthorizedAccessException)
                {
                    _log?.Warning($"Could not remove the temp file {tmp}: {delEx.Message}");
                }
            }
        }
    }
}
