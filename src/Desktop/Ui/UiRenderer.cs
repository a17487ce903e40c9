/*
 * Paints the whole UI once per Render call, back to front. DrawNode walks each canvas tree,
 * converts the engine's rectangles to raylib's downward y, and draws a node's image, then its
 * text, then its children. DrawImage settles colour and fill and leaves the outline to DrawShape
 * or DrawRadial, which use Shapes, IconPainter and the portrait cache. Texts go through one reused
 * byte buffer, so a text must be fully drawn before the next is encoded.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Desktop.Rendering;
using Raylib_cs;
using EColor = Eggstorm.Engine.Maths.Color;
using Angles = Eggstorm.Engine.Maths.Angles;

namespace Eggstorm.Desktop.Ui;

/// <summary>Draws the screen interface: canvases in their order, each tree depth-first, images (shapes, icons,
/// portraits, with horizontal, vertical and radial fills) and texts.</summary>
internal sealed unsafe class UiRenderer
{
    private readonly FontSet _fonts;
    private readonly PortraitCache _portraits;
    private readonly TextBytes _text = new();
    /// <summary>
    /// Set at the start of Render, since DrawNode needs it to flip y.
    /// </summary>
    private int _screenH;
    private readonly SmallRenderBatch _batch = new();

    public UiRenderer(FontSet fonts, PortraitCache portraits)
    {
        _fonts = fonts;
        _portraits = portraits;
    }

    public void Render(World world, int height)
    {
        _screenH = height;
        // Lets triangles of either winding show during the UI pass. The setting is global to
        // raylib, so it is turned back on at the end for whatever is drawn next.
        Rlgl.DisableBackfaceCulling();
        _batch.Begin();
        // drawn in the order the engine routes the pointer, so what is seen on top takes the tap
        var canvases = world.Ui.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++) DrawNode(canvases[i].Node);
        _batch.End();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Frees the GPU side; call before the window closes.</summary>
    public void Unload() => _batch.Dispose();

    /// <summary>
    /// An inactive node hides its whole subtree. A node whose UiRect is missing or disabled draws
    /// nothing itself, but its children are still visited.
    /// </summary>
    private void DrawNode(Node n)
    {
        if (!n.ActiveSelf) return;
        var rect = n.GetComponent<UiRect>();
        if (rect != null && rect.Enabled)
        {
            var sr = rect.ScreenRect;
            // The engine measures y from the bottom edge, raylib from the top: on a 720-pixel
            // screen a rectangle at y 100 with height 50 starts at 570.
            var r = new Rectangle(sr.X, _screenH - sr.Y - sr.Height, sr.Width, sr.Height);
            var img = n.GetComponent<UiImage>();
            if (img != null && img.Enabled)
            {
                var btn = n.GetComponent<UiButton>();
                bool pressed = btn != null && btn.Enabled && btn.IsPressed;
                // Dimming follows Interactable alone, whereas the pressed look also needs an
                // enabled button.
                bool dimmed = btn != null && !btn.Interactable;
                DrawImage(img, r, pressed, dimmed);
            }
            var txt = n.GetComponent<UiText>();
            if (txt != null && txt.Enabled && txt.Text.Length > 0)
                DrawText(txt, r, UiLayout.AccumulatedScale(n).Y);
        }
        for (int i = 0; i < n.ChildCount; i++) DrawNode(n.GetChild(i));
    }

    /// <summary>
    /// Adding 0.5 rounds to the nearest step and the clamp catches values outside 0 to 1: 0.5
    /// becomes 128, and 1.2 becomes 255.
    /// </summary>
    private static Color ToColor(EColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255 + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255 + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255 + 0.5f), 0, 255));

    private void DrawImage(UiImage img, Rectangle r, bool pressed, bool dimmed)
    {
        var col = ToColor(img.Color);
        // Leaves before the sprite is touched, so a fully transparent portrait is not queued for
        // rendering either.
        if (col.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (pressed) col = Shapes.Scale(col, 0.82f);
        // Works on the colour left by the pressed step, so both effects multiply. White alone
        // becomes 204 with alpha 191.
        if (dimmed) col = Shapes.Alpha(Shapes.Scale(col, 0.8f), 0.75f);
        var sprite = img.Sprite;
        var kind = sprite?.Kind ?? SpriteKind.Rect;
        var fill = img.Fill;
        float amount = img.FillAmount;
        // An empty bar has to stop here, because the scissor below is at least one pixel wide and
        // high and would let a sliver through.
        if (fill != FillMode.None && amount <= 0) return;

        // Returns before the scissor below is opened. RadialFill opens its own, and raylib keeps a
        // single scissor rectangle rather than a stack.
        if (fill == FillMode.Radial360 && amount < 1)
        {
            DrawRadial(kind, sprite, r, amount, col);
            return;
        }
        bool clip = (fill == FillMode.Horizontal || fill == FillMode.Vertical) && amount < 1;
        // The shape is what gets drawn and the cut is what stays visible. They differ so that a
        // rounded bar can be shortened while other kinds keep their full outline and are sliced
        // straight.
        var shape = r;
        if (clip)
        {
            var cut = r;
            if (fill == FillMode.Horizontal)
            {
                cut.Width = r.Width * amount;
                // a rounded bar keeps its round end while it is longer than it is tall
                if (kind == SpriteKind.RoundedRect) shape.Width = MathF.Max(cut.Width, MathF.Min(r.Width, r.Height));
            }
            else
            {
                cut.Height = r.Height * amount;
                // Fills from the bottom up: with top 100, height 40 and amount 0.25 the visible
                // part starts at 130 and is 10 high.
                cut.Y = r.Y + r.Height - cut.Height;
                if (kind == SpriteKind.RoundedRect)
                {
                    shape.Height = MathF.Max(cut.Height, MathF.Min(r.Width, r.Height));
                    // Keeps the shortened shape standing on the bottom edge of the full rectangle.
                    shape.Y = r.Y + r.Height - shape.Height;
                }
            }
            Raylib.BeginScissorMode((int)cut.X, (int)cut.Y, Math.Max(1, (int)MathF.Ceiling(cut.Width)), Math.Max(1, (int)MathF.Ceiling(cut.Height)));
        }
        DrawShape(kind, sprite, shape, col);
        if (clip) Raylib.EndScissorMode();
    }

    private void DrawShape(SpriteKind kind, Sprite? sprite, Rectangle r, Color col)
    {
        switch (kind)
        {
            case SpriteKind.Rect:
                Raylib.DrawRectangleRec(r, col);
                break;
            case SpriteKind.RoundedRect:
                // Corner is a share of the shorter side, so 0.5 gives fully round ends.
                Shapes.RoundRect(r.X, r.Y, r.Width, r.Height, MathF.Min(r.Width, r.Height) * (sprite?.Corner ?? 0.25f), col);
                break;
            case SpriteKind.Circle:
                // Sides that differ by less than a pixel count as a circle, which keeps a
                // fractional centre. DrawEllipse takes whole pixels.
                if (MathF.Abs(r.Width - r.Height) < 1) Raylib.DrawCircleV(Center(r), r.Width / 2, col);
                else Raylib.DrawEllipse((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2), r.Width / 2, r.Height / 2, col);
                break;
            case SpriteKind.Ring:
            {
                var (inner, outer) = RingRadii(r, sprite);
                Raylib.DrawRing(Center(r), inner, outer, 0, 360, 48, col);
                break;
            }
            case SpriteKind.Icon:
                // The result is ignored, as an unknown name has already drawn its placeholder.
                IconPainter.Draw(sprite?.Icon, r, col, ToColor(sprite?.Accent ?? EColor.White));
                break;
            case SpriteKind.Portrait:
                // While the picture is not ready nothing is drawn; the call itself has queued it
                // unless it failed before.
                if (sprite != null && _portraits.TryGet(sprite, out var tex))
                {
                    float side = MathF.Min(r.Width, r.Height);
                    // The picture is square, so it is centred in the rectangle and not stretched.
                    var dst = new Rectangle(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
                    // render textures come out upside down
                    Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dst, Vector2.Zero, 0, col);
                }
                break;
        }
    }

    private void DrawRadial(SpriteKind kind, Sprite? sprite, Rectangle r, float amount, Color col)
    {
        var c = Center(r);
        // Starts at 12 o'clock and runs clockwise: an amount of 0.25 ends at 0 degrees, which is 3
        // o'clock.
        float start = -90, end = -90 + 360 * amount;
        switch (kind)
        {
            case SpriteKind.Circle when MathF.Abs(r.Width - r.Height) < 1:
                Raylib.DrawCircleSector(c, r.Width / 2, start, end, 48, col);
                break;
            case SpriteKind.Ring:
            {
                var (inner, outer) = RingRadii(r, sprite);
                Raylib.DrawRing(c, inner, outer, start, end, 48, col);
                // round caps make a progress ring read as one stroke
                float mid = (inner + outer) / 2, rad = (outer - inner) / 2;
                // Each cap sits on the middle of the band with half its width as radius: radii 40
                // and 50 give a cap of 5 at distance 45.
                Raylib.DrawCircleV(c + Dir(start) * mid, rad, col);
                Raylib.DrawCircleV(c + Dir(end) * mid, rad, col);
                break;
            }
            default:
                // rectangles and the other shapes fill as a clockwise pie cut to their rectangle
                Shapes.RadialFill(r, amount, col);
                break;
        }
    }

    private static Vector2 Dir(float deg) => new(MathF.Cos(deg * Angles.Deg2Rad), MathF.Sin(deg * Angles.Deg2Rad));

    /// <summary>
    /// Thickness is a share of the outer radius: 0.2 in a 100-pixel square gives radii 40 and 50.
    /// The lower clamp keeps inner below outer, and a thickness of 1 closes the ring into a disc.
    /// </summary>
    private static (float inner, float outer) RingRadii(Rectangle r, Sprite? sprite)
    {
        float outer = MathF.Min(r.Width, r.Height) / 2;
        return (outer * (1 - Math.Clamp(sprite?.Thickness ?? 0.2f, 0.01f, 1f)), outer);
    }

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    private const float LineAdvance = 1.08f;

    /// <summary>
    /// Encodes the text, shrinks it if it is too large, then draws line by line, centred vertically
    /// as a block.
    /// </summary>
    private void DrawText(UiText t, Rectangle r, float scale)
    {
        var font = t.Bold ? _fonts.Bold : _fonts.Regular;
        int lines = _text.Encode(t.Text);
        float size = MathF.Max(1, t.FontSize * scale);
        // Pinned after Encode, which may replace the array when it grows. The line starts read
        // below belong to that same encoding.
        fixed (byte* text = _text.Buffer)
        {
            var (w, h) = Measure(font, text, lines, size);
            // shrink to fit rather than spill out of the rectangle
            float fit = 1;
            if (w > r.Width && r.Width > 0) fit = MathF.Min(fit, r.Width / w);
            // Height may exceed the rectangle by a quarter before the text shrinks: a single line
            // of size 30 in a height of 20 is brought down to 25.
            if (h > r.Height * 1.25f && r.Height > 0) fit = MathF.Min(fit, r.Height * 1.25f / h);
            if (fit < 1)
            {
                // Never goes below 0.4 of the wanted size, so a very long text can still stick
                // out. The new measure is needed for the centring below.
                size *= MathF.Max(0.4f, fit);
                (w, h) = Measure(font, text, lines, size);
            }
            float spacing = size * 0.02f;
            float y = r.Y + (r.Height - h) / 2;
            var col = ToColor(t.Color);
            var oc = ToColor(t.Outline);
            bool outline = t.Outline.A > 0.004f;
            // The outline grows with the text, 2 pixels at size 36, and stays at least one pixel
            // wide.
            float o = MathF.Max(1, size / 18);
            for (int li = 0; li < lines; li++)
            {
                var sp = (sbyte*)(text + _text.Start(li));
                float lw = Raylib.MeasureTextEx(font, sp, size, spacing).X;
                // every line is aligned on its own
                float x = t.Align switch
                {
                    TextAlign.Left => r.X,
                    TextAlign.Right => r.X + r.Width - lw,
                    _ => r.X + (r.Width - lw) / 2,
                };
                // Whole pixels keep the glyphs from being smeared between neighbouring pixels.
                var pos = new Vector2(MathF.Round(x), MathF.Round(y));
                if (outline)
                    for (int i = 0; i < 8; i++)
                    {
                        // Eight copies at 45-degree steps form the outline. They come before the
                        // face, which covers their middle.
                        float a = i * MathF.PI / 4;
                        Raylib.DrawTextEx(font, sp, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, spacing, oc);
                    }
                Raylib.DrawTextEx(font, sp, pos, size, spacing, col);
                y += size * LineAdvance;
            }
        }
    }

    /// <summary>
    /// Returns the widest line and the height of the block: three lines at size 20 give 20 + 2 *
    /// 21.6 = 63.2. The spacing factor must match the one in DrawText, or the fit is worked out for
    /// a different width than is drawn.
    /// </summary>
    private (float w, float h) Measure(Font font, byte* text, int lines, float size)
    {
        float spacing = size * 0.02f, w = 0;
        for (int i = 0; i < lines; i++)
            w = MathF.Max(w, Raylib.MeasureTextEx(font, (sbyte*)(text + _text.Start(i)), size, spacing).X);
        return (w, size + (lines - 1) * size * LineAdvance);
    }
}
