using System.Text;

namespace Eggstorm.Desktop.Ui;

/// <summary>Zero-terminated UTF-8 copies of the texts on screen, kept so an unchanged text costs no allocation.</summary>
internal sealed class TextBytes
{
    private const int MaxEntries = 2048;
    private readonly Dictionary<string, byte[]> _cache = new(StringComparer.Ordinal);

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
