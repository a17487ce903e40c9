/*
 * Refits its node's UiRect to the screen on creation and on each frame, so a resize needs no
 * event.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;

namespace Eggstorm.Desktop.Showcase;

/// <summary>Lays its children out on a 1080×1920 reference screen scaled to fit the real one.</summary>
internal sealed class UiScaler : Component
{
    public Vector2 Reference = new(1080, 1920);

    protected override void OnCreate() => Apply();
    protected override void OnFrame() => Apply();

    private void Apply()
    {
        var rect = Node.GetComponent<UiRect>();
        if (rect == null) return;
        var s = World.Screen;
        float k = MathF.Min(s.Width / Reference.X, s.Height / Reference.Y);
        // A screen of zero size would divide by zero below.
        if (k <= 0) return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        // A 1080×2400 screen gives k = 1 and a size of 1080×2400, so spare height becomes layout
        // room.
        rect.SizeDelta = new Vector2(s.Width / k, s.Height / k);
        Node.LocalScale = new Vector3(k, k, 1);
    }
}
