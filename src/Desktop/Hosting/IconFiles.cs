using System.Buffers.Binary;
using Raylib_cs;

namespace Eggstorm.Desktop.Hosting;

/// <summary>The window's icon as the files a package needs: a PNG (the Linux desktop entry), an ICO (the Windows
/// program) and an ICNS (the macOS bundle), the last two wrapping the same PNG as both formats allow.</summary>
public static unsafe class IconFiles
{
    public const int Size = 256;
    public static readonly string[] Names = ["eggstorm.png", "eggstorm.ico", "eggstorm.icns"];

    public static void Write(string folder)
    {
        var png = Png();
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, Names[0]), png);
        File.WriteAllBytes(Path.Combine(folder, Names[1]), Ico(png));
        File.WriteAllBytes(Path.Combine(folder, Names[2]), Icns(png));
    }

    public static byte[] Png()
    {
        var image = WindowIcon.Create(Size);
        try
        {
            int size;
            fixed (byte* type = ".png"u8)
            {
                byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (data == null) throw new InvalidOperationException("the icon could not be encoded as PNG");
                var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
                return bytes;
            }
        }
        finally { Raylib.UnloadImage(image); }
    }

    // one 256-pixel entry holding the PNG as it is (a width and height of 0 mean 256)
    private static byte[] Ico(byte[] png)
    {
        var ico = new byte[6 + 16 + png.Length];
        var s = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[10..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], 32);
        BinaryPrimitives.WriteUInt32LittleEndian(s[14..], (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(s[18..], 22);
        png.CopyTo(s[22..]);
        return ico;
    }

    // "ic08" is the 256-pixel PNG slot
    private static byte[] Icns(byte[] png)
    {
        var icns = new byte[8 + 8 + png.Length];
        var s = icns.AsSpan();
        "icns"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)icns.Length);
        "ic08"u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteUInt32BigEndian(s[12..], (uint)(8 + png.Length));
        png.CopyTo(s[16..]);
        return icns;
    }
}
