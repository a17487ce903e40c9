using System.Runtime.InteropServices;

namespace Eggstorm.Desktop.Hosting;

/// <summary>The Windows build is a windowed program, so no console opens beside the game; started from a
/// terminal it borrows that terminal's console, so --help, errors and summaries still show there.</summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
