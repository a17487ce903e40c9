namespace Eggstorm.Desktop.Tests.Window;

/// <summary>The table form of <see cref="WindowFactAttribute"/>: skipped, saying why, without a display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowProcess.HasDisplay && WindowProcess.XvfbRun == null)
            Skip = "no display (DISPLAY is not set) and no xvfb-run on this machine: install xvfb to run the window test";
    }
}
