using System.Runtime.InteropServices;

namespace Eggstorm.Desktop.Hosting;

/// <summary>CPU time the calling thread has used: a frame's own work, without the time it slept waiting on the
/// driver. Only where the system's clock can say (Linux and the BSDs); elsewhere <see cref="Available"/> is false.</summary>
public static partial class ThreadCpu
{
    private const int ThreadCpuClock = 3;
    public static readonly bool Available = Probe();

    /// <summary>Milliseconds of CPU this thread has used, or 0 where that cannot be read.</summary>
    public static double Milliseconds()
    {
        if (!Available) return 0;
        ClockGetTime(ThreadCpuClock, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return false;
        try { return ClockGetTime(ThreadCpuClock, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
