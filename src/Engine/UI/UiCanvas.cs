using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.UI;

/// <summary>Root of a screen interface tree; spans the whole screen in pixels.</summary>
public sealed class UiCanvas : Component
{
    /// <summary>Higher canvases draw on top and get the pointer first.</summary>
    public int SortOrder { get; set; }
}
