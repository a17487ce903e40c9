using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.UI;

/// <summary>A screen rectangle: anchors in the parent, pivot, anchored position and size; the node's scale scales it about the pivot.</summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Stretches over the whole parent.</summary>
    public UiRect Fill()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (0..1 each axis).</summary>
    public UiRect At(float ax, float ay, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(ax, ay);
        AnchoredPosition = position; SizeDelta = size;
        return this;
    }

    /// <summary>Where this rectangle lies on the screen now, scale included.</summary>
    public ScreenRect ScreenRect => UiLayout.Compute(this);
}
