using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.UI;

/// <summary>A control that calls its operation when clicked (pressed and released over it).</summary>
public sealed class UiButton : Component
{
    public Action? OnClick { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>True while the pointer holds it (drawn pressed).</summary>
    public bool IsPressed { get; internal set; }
    public int ClickCount { get; private set; }

    /// <summary>Clicks it as if by the pointer.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickCount++;
        OnClick?.Invoke();
    }
}
