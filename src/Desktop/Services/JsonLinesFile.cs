using System.Text;
using System.Text.Json;
using Eggstorm.Engine.Diagnostics;

namespace Eggstorm.Desktop.Services;

/// <summary>Lines kept in memory and appended to a file when flushed, whole lines only: a write that fails
/// part-way is cut back, and a torn last line left by an earlier run (a full disk, a kill) is set aside in
/// a ".torn" file beside it before anything is appended.</summary>
public sealed class JsonLinesFile
{
    private const int MaxTornBytes = 1024 * 1024;
    private readonly List<string> _pending = new();
    private readonly Log? _log;
    private readonly Func<string, Stream> _open;
    private bool _endChecked;
    private bool _warned;

    /// <param name="open">Opens the file for reading and writing (tests put a failing writer here).</param>
    public JsonLinesFile(string path, Log? log, Func<string, Stream>? open = null)
    {
        FilePath = path;
        _log = log;
        _open = open ?? OpenFile;
    }

    public string FilePath { get; }
    public string TornPath => FilePath + ".torn";
    public int PendingCount => _pending.Count;
    /// <summary>Torn lines found at the end of the file and set aside.</summary>
    public int DamagedLines { get; private set; }
    /// <summary>False: flushed lines are dropped (another instance owns the folder).</summary>
    public bool Writes { get; init; } = true;

    public void Add(string line) => _pending.Add(line);

    private static Stream OpenFile(string path)
        => new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, 1, FileOptions.None);

    public void Flush()
    {
        if (_pending.Count == 0) return;
        if (!Writes) { _pending.Clear(); return; }
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var fs = _open(FilePath);
            if (!_endChecked)
            {
                MendTornEnd(fs);
                _endChecked = true;
            }
            long start = fs.Length;
            var bytes = Encode();
            fs.Position = start;
            try
            {
                fs.Write(bytes);
                fs.Flush();
            }
            catch
            {
                // a part of a line must not stay: the next run would append onto it
                try { fs.SetLength(start); }
                catch (Exception cut) when (cut is IOException or NotSupportedException) { _endChecked = false; }
                throw;
            }
            _pending.Clear();
            _warned = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // keep the lines: the next flush tries again
            if (!_warned) _log?.Warning($"Could not write analytics to {FilePath}: {ex.Message}");
            _warned = true;
        }
    }

    private byte[] Encode()
    {
        var sb = new StringBuilder();
        foreach (var line in _pending) sb.Append(line).Append('\n');
        return new UTF8Encoding(false).GetBytes(sb.ToString());
    }

    private void MendTornEnd(Stream fs)
    {
        long len = fs.Length;
        if (len == 0) return;
        fs.Position = len - 1;
        if (fs.ReadByte() == '\n') return;

        // find where the last whole line ends
        long cut = 0;
        var buf = new byte[4096];
        long pos = len;
        while (pos > 0 && len - pos < MaxTornBytes)
        {
            int n = (int)Math.Min(buf.Length, pos);
            pos -= n;
            fs.Position = pos;
            fs.ReadExactly(buf, 0, n);
            int i = Array.LastIndexOf(buf, (byte)'\n', n - 1);
            if (i >= 0) { cut = pos + i + 1; break; }
        }
        if (cut == 0 && pos > 0)
        {
            // a huge unbroken tail is no line of ours: leave it, count it, and go on from a fresh line
            fs.Position = len;
            fs.WriteByte((byte)'\n');
            fs.Flush();
            DamagedLines++;
            _log?.Warning($"{FilePath} ends in an unbroken run of over {MaxTornBytes} bytes; counted as one damaged line, new lines start after it");
            return;
        }

        var piece = new byte[len - cut];
        fs.Position = cut;
        fs.ReadExactly(piece);
        if (IsWholeObject(piece))
        {
            // only the line break was lost: finish the line
            fs.Position = len;
            fs.WriteByte((byte)'\n');
            fs.Flush();
            return;
        }
        using (var aside = new FileStream(TornPath, FileMode.Append, FileAccess.Write, FileShare.Read))
        {
            aside.Write(piece);
            aside.WriteByte((byte)'\n');
            aside.Flush();
        }
        fs.SetLength(cut);
        DamagedLines++;
        _log?.Warning($"{FilePath} ended in a torn line of {piece.Length} bytes; set aside in {Path.GetFileName(TornPath)}");
    }

    private static bool IsWholeObject(byte[] piece)
    {
        try
        {
            using var doc = JsonDocument.Parse(piece);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }
}
