using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;

namespace Eggstorm.Game.Content.Screens;

/// <summary>Widens a pill as its number gets longer, so a big level number keeps its size instead of being
/// squeezed: every character past the first adds <see cref="CharWidth"/>, the label moves left by half of that
/// and the number's box grows to the right by the other half. Past <see cref="RightLimit"/> (where the next
/// element begins) the whole pill moves left instead of running into it.</summary>
public sealed class PillGrowsWithText : Component
{
    public UiText Number = null!;
    public UiRect Label = null!;
    public float CharWidth = 54f;
    /// <summary>How far right of its anchor the pill's right edge may reach.</summary>
    public float RightLimit = float.PositiveInfinity;

    private UiRect _pill = null!, _box = null!;
    private Vector2 _pillSize, _boxSize, _labelAt, _boxAt, _pillAt;
    private int _shownLength = -1;

    protected override void OnCreate()
    {
        _pill = Node.GetComponent<UiRect>()!;
        _box = Number.Node.GetComponent<UiRect>()!;
        _pillSize = _pill.SizeDelta; _boxSize = _box.SizeDelta;
        _labelAt = Label.AnchoredPosition; _boxAt = _box.AnchoredPosition; _pillAt = _pill.AnchoredPosition;
        Fit();
    }

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        int length = Number.Text.Length;
        if (length == _shownLength) return;
        _shownLength = length;
        float grow = MathF.Max(0, length - 1) * CharWidth;
        _pill.SizeDelta = _pillSize + new Vector2(grow, 0);
        float right = _pillAt.X + (_pillSize.X + grow) / 2;
        _pill.AnchoredPosition = _pillAt - new Vector2(MathF.Max(0, right - RightLimit), 0);
        Label.AnchoredPosition = _labelAt - new Vector2(grow / 2, 0);
        _box.SizeDelta = _boxSize + new Vector2(grow, 0);
        _box.AnchoredPosition = _boxAt;
    }
}
