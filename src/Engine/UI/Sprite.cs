using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.UI;

public enum SpriteKind { Rect, RoundedRect, Circle, Ring, Icon, Portrait }

/// <summary>A picture handle that the host resolves: a drawn shape, a named icon, or a portrait it renders of a template.</summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteKind kind) { Name = name; Kind = kind; }

    public string Name { get; }
    public SpriteKind Kind { get; }
    /// <summary>Corner radius as a share of the shorter side (rounded rectangles).</summary>
    public float Corner { get; init; } = 0.25f;
    /// <summary>Ring thickness as a share of the radius.</summary>
    public float Thickness { get; init; } = 0.2f;
    /// <summary>Icon name for <see cref="SpriteKind.Icon"/>.</summary>
    public string? Icon { get; init; }
    /// <summary>Template to photograph for <see cref="SpriteKind.Portrait"/>.</summary>
    public Template? Portrait { get; init; }
    /// <summary>Colours an icon or portrait may use besides the image tint.</summary>
    public Eggstorm.Engine.Maths.Color Accent { get; init; } = Eggstorm.Engine.Maths.Color.White;

    public static Sprite Shape(string name, SpriteKind kind) => new(name, kind);
    public static Sprite IconOf(string icon) => new("icon:" + icon, SpriteKind.Icon) { Icon = icon };

    public override string ToString() => Name;
}
