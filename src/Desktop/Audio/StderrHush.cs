using System.Runtime.InteropServices;

namespace Eggstorm.Desktop.Audio;

/// <summary>Points the process's own error stream at nothing for a moment: the sound libraries under raylib
/// (ALSA, PulseAudio) print their own lines straight to it when no device is there, and the player gets our one
/// note instead. Linux only; elsewhere it does nothing.</summary>
internal sealed partial class StderrHush : IDisposable
{
    private const int StderrFd = 2;
    private readonly int _saved = -1;

    public StderrHush()
    {
        if (!OperatingSystem.IsLinux()) return;
        Console.Error.Flush();
        int nul = open("/dev/null", 1);
        if (nul < 0) return;
        _saved = dup(StderrFd);
        if (_saved >= 0) dup2(nul, StderrFd);
        close(nul);
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        dup2(_saved, StderrFd);
        close(_saved);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
    [LibraryImport("libc")]
    private static partial int dup(int fd);
    [LibraryImport("libc")]
    private static partial int dup2(int fd, int fd2);
    [LibraryImport("libc")]
    private static partial int close(int fd);
}
