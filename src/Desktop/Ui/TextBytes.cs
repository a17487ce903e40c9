using System.Text;

namespace Eggstorm.Desktop.Ui;

/// <summary>A text as zero-terminated UTF-8 lines for raylib, encoded into one reused buffer: a text that changes
/// every frame (a counter running up) costs no allocation, only growing past the longest text so far does.</summary>
internal sealed class TextBytes
{
    private byte[] _bytes = new byte[256];
    private int[] _starts = new int[8];

    /// <summary>The encoded lines, back to back, each ending in a zero byte; pin it while drawing.</summary>
    public byte[] Buffer => _bytes;

    /// <summary>Where line <paramref name="line"/> of the last encoded text starts in <see cref="Buffer"/>.</summary>
    public int Start(int line) => _starts[line];

    /// <summary>Encodes <paramref name="text"/> split at line breaks (raylib would draw its lines unaligned) and
    /// returns the number of lines.</summary>
    public int Encode(string text)
    {
        var span = text.AsSpan();
        int lines = 0, at = 0, from = 0;
        while (true)
        {
            int nl = span[from..].IndexOf('\n');
            var part = nl < 0 ? span[from..] : span.Slice(from, nl);
            if (part.Length > 0 && part[^1] == '\r') part = part[..^1];
            int need = Encoding.UTF8.GetByteCount(part) + 1;
            if (at + need > _bytes.Length) Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, at + need));
            if (lines == _starts.Length) Array.Resize(ref _starts, _starts.Length * 2);
            _starts[lines++] = at;
            at += Encoding.UTF8.GetBytes(part, _bytes.AsSpan(at));
            _bytes[at++] = 0;
            if (nl < 0) break;
            from += nl + 1;
        }
        return lines;
    }
}
