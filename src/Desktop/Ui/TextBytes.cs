using System.Text;

namespace Eggstorm.Desktop.Ui;

/// <summary>Zero-terminated UTF-8 copies of the texts on screen, kept so an unchanged text costs no allocation.</summary>
internal sealed class TextBytes
{
    private const int MaxEntries = 2048;
    private readonly Dictionary<string, byte[]> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[][]> _lines = new(StringComparer.Ordinal);

    /// <summary>The text split at line breaks, each line NUL-terminated (raylib draws lines unaligned).</summary>
    public byte[][] Lines(string text)
    {
        if (_lines.TryGetValue(text, out var l)) return l;
        if (_lines.Count >= MaxEntries) _lines.Clear();
        var parts = text.Split('\n');
        l = new byte[parts.Length][];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i].TrimEnd('\r');
            l[i] = new byte[Encoding.UTF8.GetByteCount(part) + 1];
            Encoding.UTF8.GetBytes(part, 0, part.Length, l[i], 0);
        }
        _lines[text] = l;
        return l;
    }

    public byte[] Get(string text)
    {
        if (_cache.TryGetValue(text, out var b)) return b;
        if (_cache.Count >= MaxEntries) _cache.Clear();
        b = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, b, 0);
        _cache[text] = b;
        return b;
    }
}
