using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.UI;

/// <summary>Works out screen rectangles from anchors, pivots, positions, sizes and scales.</summary>
public static class UiLayout
{
    public static ScreenRect Compute(UiRect rect)
    {
        var node = rect.Node;
        // a canvas always spans the screen; its scale only scales what lies inside it
        if (node.GetComponent<UiCanvas>() != null) return ScreenOf(node);
        ScreenRect parent;
        Vector2 parentScale;
        var parentRect = node.Parent?.GetComponent<UiRect>();
        if (parentRect != null)
        {
            parent = Compute(parentRect);
            parentScale = AccumulatedScale(parentRect.Node);
        }
        else
        {
            parent = ScreenOf(node);
            parentScale = Vector2.One;
        }
        // The parent's own scale was applied to its rect; child offsets scale with it too.
        var unscaledW = parentScale.X == 0 ? 0 : parent.Width / parentScale.X;
        var unscaledH = parentScale.Y == 0 ? 0 : parent.Height / parentScale.Y;
        var aMin = new Vector2(unscaledW * rect.AnchorMin.X, unscaledH * rect.AnchorMin.Y);
        var aMax = new Vector2(unscaledW * rect.AnchorMax.X, unscaledH * rect.AnchorMax.Y);
        var size = aMax - aMin + rect.SizeDelta;
        var anchorRef = aMin + (aMax - aMin) * rect.Pivot;
        var pivotPos = anchorRef + rect.AnchoredPosition; // in parent's unscaled space
        var own = new Vector2(node.LocalScale.X, node.LocalScale.Y);
        var min = pivotPos - size * rect.Pivot * own;
        var total = parentScale;
        float x = parent.X + min.X * total.X, y = parent.Y + min.Y * total.Y;
        float w = size.X * own.X * total.X, h = size.Y * own.Y * total.Y;
        // a mirrored (negative) scale still covers a proper rectangle
        if (w < 0) { x += w; w = -w; }
        if (h < 0) { y += h; h = -h; }
        return new ScreenRect(x, y, w, h);
    }

    private static ScreenRect ScreenOf(Node node)
    {
        var s = node.World?.Screen;
        return new ScreenRect(0, 0, s?.Width ?? 1080, s?.Height ?? 1920);
    }

    /// <summary>Product of the x/y scales of a node and its UI ancestors.</summary>
    public static Vector2 AccumulatedScale(Node node)
    {
        var s = Vector2.One;
        for (var n = node; n != null; n = n.Parent)
        {
            if (n.GetComponent<UiRect>() == null) break;
            s *= new Vector2(n.LocalScale.X, n.LocalScale.Y);
            if (n.GetComponent<UiCanvas>() != null) break;
        }
        return s;
    }
}
