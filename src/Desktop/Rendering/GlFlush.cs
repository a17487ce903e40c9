using System.Runtime.InteropServices;

namespace Eggstorm.Desktop.Rendering;

/// <summary>glFlush (and glFinish) from the system's OpenGL library: hands the drawn frame to the renderer's workers without
/// waiting for them (a software renderer only starts rasterising at a flush).</summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Resolve("glFlush");
    private static readonly delegate* unmanaged<void> Finish = Resolve("glFinish");

    /// <summary>False where the library or its glFlush cannot be found; nothing was flushed then.</summary>
    public static bool TryFlush()
    {
        if (Flush == null) return false;
        Flush();
        return true;
    }

    /// <summary>glFinish: waits until everything drawn so far is on its target; false where it cannot be found.</summary>
    public static bool TryFinish()
    {
        if (Finish == null) return false;
        Finish();
        return true;
    }

    private static delegate* unmanaged<void> Resolve(string function)
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, function, out var fn))
                return (delegate* unmanaged<void>)fn;
        return null;
    }
}
