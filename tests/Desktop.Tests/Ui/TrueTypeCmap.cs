/*
 * Collects the code points a font file maps to glyphs. Read finds the cmap table in the font's
 * table directory and hands its bytes to ReadCmap, which passes each Windows Unicode subtable to
 * the decoder for its format. Both decoders add to one shared set, so a character listed in two
 * subtables counts once.
 */
using System.Buffers.Binary;

namespace Eggstorm.Desktop.Tests.Ui;

/// <summary>The characters a TrueType font has a glyph for, read from its Unicode character map
/// (format 4 for the basic plane, format 12 for all of it).</summary>
public static class TrueTypeCmap
{
    public static HashSet<int> Read(string path)
    {
        ReadOnlySpan<byte> f = File.ReadAllBytes(path);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(f[4..]);
        for (int i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes long and follow a 12-byte header, so record 2 starts
            // at byte 44. The tag comes first and the table's offset from the start of the file is
            // at byte 8.
            var rec = f[(12 + 16 * i)..];
            if (!rec[..4].SequenceEqual("cmap"u8)) continue;
            return ReadCmap(f[(int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..])..]);
        }
        throw new InvalidDataException(path + " has no character map");
    }

    private static HashSet<int> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        var chars = new HashSet<int>();
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int i = 0; i < subtables; i++)
        {
            var rec = cmap[(4 + 8 * i)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec), encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            if (platform != 3 || encoding is not (1 or 10)) continue;
            // Subtable offsets count from the start of the cmap table, not of the file.
            var sub = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..])..];
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            if (format == 4) Format4(sub, chars);
            else if (format == 12) Format12(sub, chars);
        }
        return chars;
    }

    private static void Format4(ReadOnlySpan<byte> s, HashSet<int> chars)
    {
        int segs = BinaryPrimitives.ReadUInt16BigEndian(s[6..]) / 2;
        // Four parallel arrays of 16-bit values; the extra 2 skips a padding word after the end
        // codes. With 2 segments they start at 14, 20, 24 and 28.
        int ends = 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
        for (int i = 0; i < segs; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(s[(ends + 2 * i)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(s[(starts + 2 * i)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(s[(deltas + 2 * i)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(s[(offsets + 2 * i)..]);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 16 bits: character 65 with delta -29 gives glyph 36. Glyph
                // 0 means the font lacks the character.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // A nonzero range offset counts from its own position in the offsets array,
                    // hence the address of that entry in the sum.
                    int at = offsets + 2 * i + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) chars.Add(c);
            }
        }
    }

    private static void Format12(ReadOnlySpan<byte> s, HashSet<int> chars)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(s[12..]);
        for (int i = 0; i < groups; i++)
        {
            var g = s[(16 + 12 * i)..];
            uint start = BinaryPrimitives.ReadUInt32BigEndian(g), end = BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            for (uint c = start; c <= end; c++) chars.Add((int)c);
        }
    }
}
