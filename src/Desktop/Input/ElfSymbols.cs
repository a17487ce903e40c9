using System.Buffers.Binary;
using System.Text;

namespace Eggstorm.Desktop.Input;

/// <summary>Reads function addresses from a 64-bit ELF file's full symbol table, local symbols included (the
/// window library links its window-system layer in without exporting it).</summary>
internal static class ElfSymbols
{
    private const uint SymTab = 2;

    /// <summary>File offsets (as mapped, relative to the load base) of the named symbols; a name not found is left out.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> f = data;
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F' || f[4] != 2 || f[5] != 1)
            return found;
        ulong shoff = BinaryPrimitives.ReadUInt64LittleEndian(f[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(f[0x3C..]);
        for (int i = 0; i < shnum; i++)
        {
            var sh = f[(int)(shoff + (ulong)(i * shentsize))..];
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymTab) continue;
            ulong offset = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]);
            ulong size = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            ulong entsize = BinaryPrimitives.ReadUInt64LittleEndian(sh[0x38..]);
            var strSh = f[(int)(shoff + (ulong)(link * shentsize))..];
            ulong strOff = BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..]);
            for (ulong e = 0; entsize > 0 && e + entsize <= size; e += entsize)
            {
                var sym = f[(int)(offset + e)..];
                uint nameOff = BinaryPrimitives.ReadUInt32LittleEndian(sym);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                var nameBytes = f[(int)(strOff + nameOff)..];
                int end = nameBytes.IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(nameBytes[..end]);
                if (names.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }
}
