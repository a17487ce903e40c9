using System.Globalization;

namespace Eggstorm.Desktop.Hosting;

/// <summary>Frame times and draw calls of a windowed run, summarised on exit.</summary>
public sealed class FrameStats
{
    /// <summary>The first frames upload meshes and fonts; they are left out of the figures.</summary>
    public const int WarmUp = 10;
    private const int Capacity = 1 << 16;
    private readonly float[] _ms = new float[Capacity];
    private readonly int[] _calls = new int[Capacity];
    private int _count;
    private long _total;

    public long Frames => _total;

    public void Add(float milliseconds, int drawCalls)
    {
        _total++;
        if (_total <= WarmUp) return;
        int i = _count < Capacity ? _count++ : (int)(_total % Capacity);
        _ms[i] = milliseconds;
        _calls[i] = drawCalls;
    }

    private readonly double[] _parts = new double[4];
    private long _partFrames;

    /// <summary>Where a frame's time went: game frame, scene drawing, screen interface, presenting.</summary>
    public long Triangles { get; set; }
    private long _renderBytes;
    private long _renderFrames;
    private long _allocatingFrames;

    /// <summary>Bytes the drawing of one frame allocated (zero in steady state; a mesh, text or picture seen for
    /// the first time, or a scene load, may cost some once).</summary>
    public void AddRenderAllocation(long bytes)
    {
        if (_total <= WarmUp) return;
        _renderBytes += bytes;
        _renderFrames++;
        if (bytes > 0) _allocatingFrames++;
    }

    public long RenderBytes => _renderBytes;
    /// <summary>How many measured frames allocated at all: one-off costs show as a few, per-frame work as nearly all.</summary>
    public long AllocatingFrames => _allocatingFrames;

    public void AddParts(float world, float scene, float ui, float present)
    {
        if (_total <= WarmUp) return;
        _parts[0] += world; _parts[1] += scene; _parts[2] += ui; _parts[3] += present;
        _partFrames++;
    }

    private readonly double[] _cpu = new double[4];
    private long _cpuFrames;

    /// <summary>The main thread's CPU time of one frame, split as <see cref="AddParts"/> splits its wall time (a wait
    /// on the driver sleeps and so does not count).</summary>
    public void AddCpu(float world, float scene, float ui)
    {
        if (_total <= WarmUp) return;
        _cpu[0] += world; _cpu[1] += scene; _cpu[2] += ui; _cpu[3] += world + scene + ui;
        _cpuFrames++;
    }

    /// <summary>Mean main-thread CPU per measured frame: the whole frame, and the game's step alone.</summary>
    public double MainCpuMs => _cpuFrames == 0 ? 0 : _cpu[3] / _cpuFrames;
    public double GameCpuMs => _cpuFrames == 0 ? 0 : _cpu[0] / _cpuFrames;

    /// <summary>The CPU line of the summary; <paramref name="glThreadMs"/> and <paramref name="workersMs"/> are the
    /// driver's threads over the same frames, summed, or negative where they could not be read.</summary>
    public string CpuSummary(double glThreadMs, double workersMs)
    {
        if (_cpuFrames == 0) return "cpu per frame: none measured";
        double n = _cpuFrames;
        var inv = CultureInfo.InvariantCulture;
        var s = string.Format(inv, "cpu per frame (mean): main thread {0:0.00} ms (game {1:0.00}, scene {2:0.00}, interface {3:0.00})",
            _cpu[3] / n, _cpu[0] / n, _cpu[1] / n, _cpu[2] / n);
        if (glThreadMs >= 0) s += string.Format(inv, ", GL thread {0:0.00} ms", glThreadMs / n);
        if (workersMs >= 0) s += string.Format(inv, ", renderer workers {0:0.00} ms", workersMs / n);
        return s;
    }

    /// <summary>What the main thread allocated over the measured frames (the game's step included) and how many
    /// young-generation collections ran meanwhile: both stay at 0 in steady play.</summary>
    public string AllocationSummary(long bytes, int collections)
    {
        if (_cpuFrames == 0 && _partFrames == 0) return "allocations: none measured";
        double n = Math.Max(1, _partFrames);
        return string.Format(CultureInfo.InvariantCulture, "allocations: main thread {0:0} bytes a frame over {1} frames; gen-0 collections {2}",
            bytes / n, _partFrames, collections);
    }

    public string PartsSummary()
    {
        if (_partFrames == 0) return "frame parts: none measured";
        double n = _partFrames;
        return string.Format(CultureInfo.InvariantCulture,
            "frame parts (mean): game {0:0.00} ms, scene {1:0.00} ms, interface {2:0.00} ms, present {3:0.00} ms; {4} triangles in the last frame; drawing allocated {5} bytes over {6} frames, in {7} of them",
            _parts[0] / n, _parts[1] / n, _parts[2] / n, _parts[3] / n, Triangles, _renderBytes, _renderFrames, _allocatingFrames);
    }

    public static float Percentile(float[] sorted, int n, float p)
    {
        if (n == 0) return 0;
        int idx = (int)MathF.Ceiling(p / 100f * n) - 1;
        return sorted[Math.Clamp(idx, 0, n - 1)];
    }

    public string Summary(string size)
    {
        if (_count == 0) return $"frame time: too few frames to measure ({_total})";
        var ms = _ms.AsSpan(0, _count).ToArray();
        Array.Sort(ms);
        var calls = _calls.AsSpan(0, _count).ToArray();
        Array.Sort(calls);
        var inv = CultureInfo.InvariantCulture;
        return string.Format(inv,
            "frame time at {0}: median {1:0.00} ms, 99th percentile {2:0.00} ms over {3} frames; draw calls per frame: median {4}, max {5}; slowest frame {6:0.0} ms",
            size, Percentile(ms, _count, 50), Percentile(ms, _count, 99), _count, calls[(_count - 1) / 2], calls[_count - 1], ms[_count - 1]);
    }
}
