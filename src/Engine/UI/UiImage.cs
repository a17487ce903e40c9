using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.UI;

public enum FillMode { None, Horizontal, Vertical, Radial360 }

/// <summary>A picture on a screen rectangle, tinted, optionally partly filled.</summary>
public sealed class UiImage : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public FillMode Fill { get; set; } = FillMode.None;
    /// <summary>0..1 share drawn when a fill mode is set.</summary>
    public float FillAmount { get => _fill; set => _fill = System.Math.Clamp(value, 0f, 1f); }
    /// <summary>Catches the pointer (blocks what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;
    private float _fill = 1f;
}
