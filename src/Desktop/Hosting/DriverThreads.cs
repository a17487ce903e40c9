namespace Eggstorm.Desktop.Hosting;

/// <summary>How the driver's threads are named: Mesa's GL thread takes the process's name with ":gl" and a number,
/// its software renderer's workers are "llvmpipe-" and a number.</summary>
public static class DriverThreads
{
    public static bool IsGlThread(string name) => name.Contains(":gl", StringComparison.Ordinal);

    public static bool IsRendererWorker(string name) => name.StartsWith("llvmpipe", StringComparison.Ordinal);
}
