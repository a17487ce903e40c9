using System.Text;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Standard output that cannot bring the game down: once a write fails (a full disk behind
/// <c>&gt; /dev/full</c>, a closed pipe) it says so once on standard error and hands every later line to a
/// fallback (the log file) instead, so the run saves and ends as usual and its summary is still somewhere.</summary>
public sealed class SafeOutput : TextWriter
{
    private readonly TextWriter _inner;
    private readonly TextWriter _error;
    private readonly StringBuilder _line = new();
    private readonly List<string> _waiting = new();
    private Action<string>? _fallback;
    private string _fallbackName = "";

    public SafeOutput(TextWriter inner, TextWriter error)
    {
        _inner = inner;
        _error = error;
    }

    public override Encoding Encoding => _inner.Encoding;

    /// <summary>True once a write to the real output failed.</summary>
    public bool Broken { get; private set; }

    /// <summary>Where lines go once the output is broken; lines from before it is set wait for it.</summary>
    public void SetFallback(Action<string> fallback, string name)
    {
        _fallback = fallback;
        _fallbackName = name;
        foreach (var l in _waiting) fallback(l);
        _waiting.Clear();
    }

    public override void Write(char value)
    {
        if (!Broken)
        {
            try { _inner.Write(value); return; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Break(ex); }
        }
        Keep(value);
    }

    public override void Write(string? value)
    {
        if (value == null) return;
        if (!Broken)
        {
            try { _inner.Write(value); return; }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Break(ex); }
        }
        foreach (var c in value) Keep(c);
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        Write('\n');
    }

    public override void Flush()
    {
        if (Broken) return;
        try { _inner.Flush(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Break(ex); }
    }

    private void Break(Exception ex)
    {
        Broken = true;
        // a closed standard output comes back as access denied around the real reason
        var why = ex.InnerException?.Message ?? ex.Message;
        _error.WriteLine("warning: standard output cannot be written (" + why + ")"
                         + (_fallback != null ? "; the rest of it goes to " + _fallbackName : "; nothing more is printed there"));
    }

    private void Keep(char c)
    {
        if (c == '\r') return;
        if (c != '\n') { _line.Append(c); return; }
        var l = _line.ToString();
        _line.Clear();
        if (_fallback != null) _fallback(l);
        else _waiting.Add(l);
    }
}
