namespace Eggstorm.Desktop.Hosting;

/// <summary>Watches frame times in windows of frames and says when their median runs over budget, so the host can
/// drop optional work (the edge smoothing). The first verdict comes after a few frames, so a renderer that is plainly
/// too slow for it does not carry it for seconds; later ones look at longer windows, so a busy moment alone does not.</summary>
public sealed class FrameBudget
{
    public const int FirstWindow = 6;
    public const int Window = 120;
    public const float LimitMs = 15f;
    private readonly float[] _recent = new float[Window];
    private readonly float[] _sorted = new float[Window];
    private int _count;
    private int _size = FirstWindow;
    private int _skip = FrameStats.WarmUp;

    public bool TooSlow(float milliseconds, out float median)
    {
        median = 0;
        if (_skip > 0) { _skip--; return false; }
        _recent[_count++] = milliseconds;
        if (_count < _size) return false;
        Array.Copy(_recent, _sorted, _size);
        Array.Sort(_sorted, 0, _size);
        median = _sorted[_size / 2];
        _count = 0;
        _size = Window;
        return median > LimitMs;
    }
}
