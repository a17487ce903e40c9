using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;

namespace Eggstorm.Game.Content.Screens;

/// <summary>Names what a picture shows: when the picture's sprite is one of <see cref="Sprites"/>, the text
/// shows the name at the same place (the new-character panel's caption follows the picture the controller sets).</summary>
public sealed class SpriteCaption : Component
{
    public UiImage Source = null!;
    public UiText Caption = null!;
    public List<Sprite> Sprites = new();
    public List<string> Names = new();
    private Sprite? _shown;

    protected override void OnFrame()
    {
        var s = Source.Sprite;
        if (ReferenceEquals(s, _shown)) return;
        _shown = s;
        int i = s == null ? -1 : Sprites.IndexOf(s);
        Caption.Text = i >= 0 && i < Names.Count ? Names[i] : "";
    }
}
