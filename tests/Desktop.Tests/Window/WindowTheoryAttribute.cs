namespace Eggstorm.Desktop.Tests.Window;

/// <summary>A table of window tests, skipped as <see cref="WindowFactAttribute"/> is when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowFactAttribute.NoDisplay;
}
