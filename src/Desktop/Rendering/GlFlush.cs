using System.Runtime.InteropServices;

namespace Eggstorm.Desktop.Rendering;

/// <summary>glFlush from the system's OpenGL library: hands the drawn frame to the renderer's workers without
/// waiting for them (a software renderer only starts rasterising at a flush).</summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Resolve();

    /// <summary>False where the library or its glFlush cannot be found; nothing was flushed then.</summary>
    public static bool TryFlush()
    {
        if (Flush == null) return false;
        Flush();
        return true;
    }

    private static delegate* unmanaged<void> Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var fn))
                return (delegate* unmanaged<void>)fn;
        return null;
    }
}
