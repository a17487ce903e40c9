/*
 * Builds filled shapes and colour arithmetic on top of raylib for the icon and UI painters.
 * Polygons are cut into triangles that end in Tri, which puts each into the winding raylib draws;
 * Star and Egg compute their outline and pass it to Fan. Both write their points into one shared
 * array, so these two must not run on several threads at once.
 */
using System.Numerics;
using Raylib_cs;
using Angles = Eggstorm.Engine.Maths.Angles;

namespace Eggstorm.Desktop.Ui;

/// <summary>2D drawing helpers in screen pixels (origin top-left, as raylib draws).</summary>
internal static unsafe class Shapes
{
    /// <summary>
    /// Overwritten by each Star (10 points) and Egg (28), which draw before they return. An outline
    /// of more than 96 points needs a larger array.
    /// </summary>
    private static readonly Vector2[] Scratch = new Vector2[96];

    public static Color Scale(Color c, float k) => new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255), c.A);

    /// <summary>
    /// Expects k from 0 (unchanged) to 1 (white), as nothing is clamped.
    /// </summary>
    public static Color Lighten(Color c, float k) => new((byte)(c.R + (255 - c.R) * k), (byte)(c.G + (255 - c.G) * k), (byte)(c.B + (255 - c.B) * k), c.A);

    /// <summary>
    /// White leaves the other colour unchanged; 200 times 128 gives 100.
    /// </summary>
    public static Color Mul(Color a, Color b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public static Color Alpha(Color c, float a) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * a, 0, 255));

    /// <summary>A filled triangle in either winding.</summary>
    public static void Tri(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        // With y down, a positive cross product means clockwise on screen, as for (0,0), (1,0),
        // (0,1). Raylib wants counter-clockwise, so b and c are swapped.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, col); else Raylib.DrawTriangle(a, b, c, col);
    }

    /// <summary>A convex polygon as a fan from its first corner.</summary>
    public static void Convex(ReadOnlySpan<Vector2> pts, Color col)
    {
        for (int i = 1; i + 1 < pts.Length; i++) Tri(pts[0], pts[i], pts[i + 1], col);
    }

    /// <summary>A polygon that is star-shaped about <paramref name="center"/>.</summary>
    public static void Fan(Vector2 center, ReadOnlySpan<Vector2> pts, Color col)
    {
        // The remainder joins the last point back to the first.
        for (int i = 0; i < pts.Length; i++) Tri(center, pts[i], pts[(i + 1) % pts.Length], col);
    }

    /// <summary>
    /// The round ends reach half the thickness beyond a and b.
    /// </summary>
    public static void Line(Vector2 a, Vector2 b, float thick, Color col)
    {
        Raylib.DrawLineEx(a, b, thick, col);
        Raylib.DrawCircleV(a, thick * 0.5f, col);
        Raylib.DrawCircleV(b, thick * 0.5f, col);
    }

    public static void RoundRect(float x, float y, float w, float h, float radius, Color col)
    {
        if (w <= 0 || h <= 0) return;
        float shorter = MathF.Min(w, h);
        // Raylib wants a share of the shorter side, not pixels: radius 5 on 40 by 20 gives 0.5.
        float roundness = shorter <= 0 ? 0 : Math.Clamp(radius * 2 / shorter, 0, 1);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, w, h), roundness, 10, col);
    }

    public static void Star(Vector2 c, float outer, float inner, float rotationDeg, Color col)
    {
        var pts = Scratch.AsSpan(0, 10);
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up at -90 degrees; even points are tips, odd ones notches.
            float a = (rotationDeg - 90 + i * 36) * Angles.Deg2Rad;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(c.X + MathF.Cos(a) * r, c.Y + MathF.Sin(a) * r);
        }
        Fan(c, pts, col);
    }

    /// <summary>An egg: narrower at the top.</summary>
    public static void Egg(Vector2 c, float w, float h, Color col)
    {
        const int n = 28;
        var pts = Scratch.AsSpan(0, n);
        for (int i = 0; i < n; i++)
        {
            float t = i * MathF.PI * 2 / n;
            float y = -MathF.Cos(t);
            // Above the middle the width shrinks with height, to a factor of 0.89 halfway up.
            float x = MathF.Sin(t) * (y < 0 ? 1 - 0.22f * -y : 1);
            pts[i] = new Vector2(c.X + x * w * 0.5f, c.Y + y * h * 0.5f);
        }
        Fan(c, pts, col);
    }

    /// <summary>The radial fill of a rectangle: a clockwise pie from 12 o'clock, cut to the rectangle.</summary>
    public static void RadialFill(Rectangle r, float fill, Color col)
    {
        if (fill <= 0) return;
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // Half the diagonal reaches the corners, with a pixel to spare.
        float rad = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 0.5f + 1;
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        Raylib.DrawCircleSector(c, rad, -90, -90 + 360 * fill, 48, col);
        Raylib.EndScissorMode();
    }
}
