namespace Eggstorm.Desktop.Tests.Window;

/// <summary>A table of tests that drive the window with real input; skipped as <see cref="DrivenWindowFactAttribute"/> is.</summary>
public sealed class DrivenWindowTheoryAttribute : TheoryAttribute
{
    public DrivenWindowTheoryAttribute()
    {
        if (DrivenWindow.Unavailable is { } why) Skip = why;
    }
}
