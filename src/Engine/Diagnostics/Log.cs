namespace Eggstorm.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>The engine log: lines and error lines, kept in memory for tests and passed to sinks.</summary>
public sealed class Log
{
    private readonly int _keep;
    private readonly List<LogEntry> _entries = new();

    /// <summary>A log that keeps its last <paramref name="keep"/> lines in <see cref="Entries"/>.</summary>
    public Log(int keep = 4000)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 4);
        _keep = keep;
    }

    /// <summary>Called for every line written (the desktop host prints them).</summary>
    public event Action<LogEntry>? Written;

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Exception(Exception ex, string context)
        => Write(LogLevel.Error, $"{ex.GetType().Name} in {context}: {ex.Message}\n{ex.StackTrace}");

    public void Clear() => _entries.Clear();

    public bool Contains(string fragment, LogLevel? level = null)
    {
        foreach (var e in _entries)
            if ((level == null || e.Level == level) && e.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    private void Write(LogLevel level, string text)
    {
        var e = new LogEntry(level, text);
        if (_entries.Count >= _keep) _entries.RemoveRange(0, _keep / 4);
        _entries.Add(e);
        Written?.Invoke(e);
    }
}
