namespace Eggstorm.Desktop.Hosting;

/// <summary>Watches frame times in windows of two seconds and tells when their median leaves too little room
/// (the host then drops its optional edge smoothing).</summary>
public sealed class FrameBudget
{
    public const int Window = 120;
    public const float LimitMs = 15f;
    private readonly float[] _recent = new float[Window];
    private readonly float[] _sorted = new float[Window];
    private int _count;
    private int _skip = FrameStats.WarmUp;

    public bool TooSlow(float milliseconds, out float median)
    {
        median = 0;
        if (_skip > 0) { _skip--; return false; }
        _recent[_count++] = milliseconds;
        if (_count < Window) return false;
        _count = 0;
        Array.Copy(_recent, _sorted, Window);
        Array.Sort(_sorted);
        median = _sorted[Window / 2];
        return median > LimitMs;
    }
}
