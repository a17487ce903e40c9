using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.UI;

public enum TextAlign { Left, Center, Right }

/// <summary>Text drawn in a screen rectangle.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";
    /// <summary>Pixels at scale 1.</summary>
    public float FontSize { get; set; } = 48;
    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; } = true;
    /// <summary>Outline drawn around glyphs; alpha 0 for none.</summary>
    public Color Outline { get; set; } = Color.Clear;
}
