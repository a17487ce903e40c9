namespace Eggstorm.Desktop.Tests.Window;

/// <summary>A test that drives the program's window with real keys (xdotool on Xvfb or a display). Skipped, saying
/// what is missing, when the machine has neither.</summary>
public sealed class DrivenWindowFactAttribute : FactAttribute
{
    public DrivenWindowFactAttribute()
    {
        if (DrivenWindow.Unavailable is { } why) Skip = why;
    }
}
