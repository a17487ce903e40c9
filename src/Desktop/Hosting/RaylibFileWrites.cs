using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Every file the window library writes passes through here, and only the one the host asked for is
/// written. raylib saves a picture of its own into the current folder on F12; where its window-system layer
/// cannot be reached to take that key from it (Windows, macOS, a stripped library) this is what stops it.</summary>
internal static unsafe class RaylibFileWrites
{
    private static string? _allowed;

    /// <summary>Writes the library refused since the start: its own F12 pictures.</summary>
    public static int Refused { get; private set; }

    public static void Install() => Raylib.SetSaveFileDataCallback(&Save);

    /// <summary>Exports <paramref name="image"/> to <paramref name="path"/>, the one write allowed meanwhile.</summary>
    public static bool Export(Image image, string path)
    {
        _allowed = Path.GetFullPath(path);
        try { return Raylib.ExportImage(image, path); }
        finally { _allowed = null; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        var name = Marshal.PtrToStringUTF8((nint)fileName);
        if (name == null || _allowed == null || Path.GetFullPath(name) != _allowed)
        {
            Refused++;
            return false;
        }
        try
        {
            File.WriteAllBytes(name, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // raylib reports the failed export, and the host says which file
            return false;
        }
    }
}
