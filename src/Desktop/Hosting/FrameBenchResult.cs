/*
 * Turns the text a finished window run printed into one record of numbers, by searching it with
 * one regular expression per figure group. Parse needs the frame-time, triangle and CPU lines and
 * gives null without them; the other figures fall back to null or 0. The patterns repeat the
 * wording that FrameStats formats, so the two must change together.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Eggstorm.Desktop.Hosting;

/// <summary>One run's figures, read back from the summary lines a window run prints on exit.</summary>
public sealed partial record FrameBenchResult(
    double MedianMs, double P99Ms, int DrawCalls, long Triangles,
    double MainCpuMs, double GameCpuMs, double? GlThreadMs, double? WorkersMs, bool SmoothingOff,
    double SlowestMs = 0, double BytesPerFrame = 0, int Collections = 0)
{
    public static FrameBenchResult? Parse(string output)
    {
        var times = FrameTimes().Match(output);
        var tris = TrianglesLine().Match(output);
        var cpu = CpuLine().Match(output);
        // A run too short to measure prints "too few frames to measure" instead of a median, so it
        // ends here as null.
        if (!times.Success || !tris.Success || !cpu.Success) return null;
        var gl = GlThread().Match(output);
        var workers = Workers().Match(output);
        return new FrameBenchResult(
            Number(times, 1), Number(times, 2), (int)Number(times, 3), (long)Number(tris, 1),
            Number(cpu, 1), Number(cpu, 2), gl.Success ? Number(gl, 1) : null, workers.Success ? Number(workers, 1) : null,
            output.Contains("edge smoothing turned off", StringComparison.Ordinal),
            Slowest().Match(output) is { Success: true } slow ? Number(slow, 1) : 0,
            Allocations().Match(output) is { Success: true } a ? Number(a, 1) : 0,
            Allocations().Match(output) is { Success: true } c ? (int)Number(c, 2) : 0);
    }

    /// <summary>
    /// FrameStats formats with the invariant culture, so "1.25" must be read the same way whatever
    /// the machine's decimal separator is.
    /// </summary>
    private static double Number(Match m, int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    /// <summary>
    /// "median 1.50 ms, 99th percentile 4.00 ms over 590 frames; draw calls per frame: median 42"
    /// yields 1.5, 4 and 42.
    /// </summary>
    [GeneratedRegex(@"median ([0-9.]+) ms, 99th percentile ([0-9.]+) ms over \d+ frames; draw calls per frame: median (\d+)")]
    private static partial Regex FrameTimes();

    [GeneratedRegex(@"slowest frame ([0-9.]+) ms")]
    private static partial Regex Slowest();

    [GeneratedRegex(@"allocations: main thread ([0-9.]+) bytes a frame over \d+ frames; gen-0 collections (\d+)")]
    private static partial Regex Allocations();

    [GeneratedRegex(@"(\d+) triangles in the last frame")]
    private static partial Regex TrianglesLine();

    /// <summary>
    /// The allocation line also says "main thread", but bytes follow its number, so requiring "ms
    /// (game" keeps it out.
    /// </summary>
    [GeneratedRegex(@"main thread ([0-9.]+) ms \(game ([0-9.]+)")]
    private static partial Regex CpuLine();

    /// <summary>
    /// CpuSummary leaves this part out when the driver's thread time is negative, hence the
    /// nullable figure.
    /// </summary>
    [GeneratedRegex(@"GL thread ([0-9.]+) ms")]
    private static partial Regex GlThread();

    [GeneratedRegex(@"renderer workers ([0-9.]+) ms")]
    private static partial Regex Workers();
}
