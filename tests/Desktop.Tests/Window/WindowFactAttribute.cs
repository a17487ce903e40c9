namespace Eggstorm.Desktop.Tests.Window;

/// <summary>A test that needs a display: a real one, or Xvfb started through xvfb-run. Skipped, saying why, when neither is there.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = NoDisplay;

    /// <summary>Why no window can be opened here, or null when one can.</summary>
    public static string? NoDisplay => !WindowProcess.HasDisplay && WindowProcess.XvfbRun == null
        ? "no display (DISPLAY is not set) and no xvfb-run on this machine: install xvfb to run the window test"
        : null;
}
