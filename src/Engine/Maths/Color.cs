/*
 * Holds an immutable colour with channel-wise arithmetic for blending. The operators treat alpha
 * like the other channels and clamp nothing, so results may leave 0..1; Lerp is built on them and
 * clamps only its factor.
 */
namespace Eggstorm.Engine.Maths;

/// <summary>RGBA colour of four floats, 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color operator +(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
    public static Color operator -(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>
    /// A channel going from 0.2 to 0.6 at t = 0.25 gives 0.2 + 0.4 * 0.25 = 0.3.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) => a + (b - a) * System.Math.Clamp(t, 0f, 1f);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Hex(uint rgb, float a = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public Color WithAlpha(float a) => new(R, G, B, a);
}
