using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.UI;

namespace Eggstorm.Game.Content.Screens;

/// <summary>Small makers of screen nodes: rectangles, pictures, texts and chunky buttons.</summary>
public static class UiBuild
{
    public static Node Child(Node parent, string name)
    {
        var n = new Node(name);
        n.AddComponent<UiRect>();
        n.SetParent(parent, keepWorld: false);
        return n;
    }

    /// <summary>A rectangle anchored and pivoted at one point of its parent (0..1 on each axis).</summary>
    public static Node At(Node parent, string name, float ax, float ay, Vector2 position, Vector2 size)
    {
        var n = Child(parent, name);
        n.GetComponent<UiRect>()!.At(ax, ay, position, size);
        return n;
    }

    public static Node Centered(Node parent, string name, Vector2 position, Vector2 size) => At(parent, name, 0.5f, 0.5f, position, size);

    /// <summary>Stretched over the parent, grown (or shrunk, when negative) by <paramref name="grow"/> and moved by <paramref name="offset"/>.</summary>
    public static Node Stretch(Node parent, string name, Vector2 grow = default, Vector2 offset = default)
    {
        var n = Child(parent, name);
        var r = n.GetComponent<UiRect>()!;
        r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.Pivot = new Vector2(0.5f, 0.5f);
        r.SizeDelta = grow; r.AnchoredPosition = offset;
        return n;
    }

    /// <summary>A design-screen-sized group in the middle of the canvas, for a whole screen's worth of elements.</summary>
    public static Node Screen(Node canvas, string name) =>
        Centered(canvas, name, Vector2.Zero, new Vector2(ScreenStyle.DesignWidth, ScreenStyle.DesignHeight));

    public static UiImage Image(Node n, Sprite sprite, Color color, bool raycast = false)
    {
        var img = n.AddComponent<UiImage>();
        img.Sprite = sprite;
        img.Color = color;
        img.RaycastTarget = raycast;
        return img;
    }

    public static UiImage Picture(Node parent, string name, Vector2 position, Vector2 size, Sprite sprite, Color color) =>
        Image(Centered(parent, name, position, size), sprite, color);

    public static UiText Text(Node parent, string name, Vector2 position, Vector2 size, string text, float fontSize,
        Color color, bool outline = true)
    {
        var t = Centered(parent, name, position, size).AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Bold = true;
        t.Outline = outline ? ScreenStyle.Ink : Color.Clear;
        return t;
    }

    /// <summary>A chunky button: a darker base under a raised face with a shine; the base takes the taps.</summary>
    public static Node Button(Node parent, string name, Vector2 position, Vector2 size, Sprite shape, Color face, Color baseColor, Action onClick)
    {
        var n = Centered(parent, name, position, size);
        Image(n, shape, baseColor, raycast: true);
        n.AddComponent<UiButton>().OnClick = onClick;
        float lip = MathF.Max(8f, size.Y * 0.08f);
        var faceNode = Stretch(n, "Yuz", new Vector2(0, -lip), new Vector2(0, lip / 2));
        Image(faceNode, shape, face);
        var shine = Child(faceNode, "Parlama");
        var r = shine.GetComponent<UiRect>()!;
        // a thin strip along the top edge, inset from the ends
        float strip = MathF.Min(size.Y * 0.2f, 44f);
        r.AnchorMin = new Vector2(0, 1); r.AnchorMax = new Vector2(1, 1); r.Pivot = new Vector2(0.5f, 1);
        r.SizeDelta = new Vector2(-MathF.Min(size.X, size.Y) * 0.45f, strip); r.AnchoredPosition = new Vector2(0, -size.Y * 0.08f);
        Image(shine, ScreenStyle.Pill, ScreenStyle.Highlight);
        return n;
    }

    /// <summary>The face of a button made by <see cref="Button"/>, where its label and icons go.</summary>
    public static Node Face(Node button) => button.Find("Yuz") ?? throw new InvalidOperationException($"'{button.Name}' is not a button");

    /// <summary>A soft shadow card with a body on top; returns the body.</summary>
    public static Node CardWithShadow(Node parent, string name, Vector2 position, Vector2 size, Color body)
    {
        var holder = Centered(parent, name, position, size);
        Image(Stretch(holder, "Golge", Vector2.Zero, new Vector2(0, -18)), ScreenStyle.Card, ScreenStyle.Shade);
        var card = Stretch(holder, "Kart");
        Image(card, ScreenStyle.Card, body);
        return card;
    }

    /// <summary>Moves a panel built with a scene object onto the screen canvas, behind every screen, scaled as
    /// the controller scales the canvas's own children (design pixels to the screen's).</summary>
    public static bool ToCanvas(Node panel)
    {
        if (Eggstorm.Game.Flow.OyunKontrol.ok is not { IsAlive: true } ok) return false;
        float k = Eggstorm.Game.Flow.OyunKontrol.ekranOrani;
        panel.SetParent(ok.Node, keepWorld: false, 0);
        panel.LocalScale *= k;
        var r = panel.GetComponent<UiRect>();
        if (r != null) r.AnchoredPosition *= k;
        return true;
    }
}
