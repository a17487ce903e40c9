/*
 * Paints the icon on the CPU, testing each pixel centre against the tile, then the egg, then its
 * shade and speckles; the last match gives the colour.
 */
using Raylib_cs;

namespace Eggstorm.Desktop.Hosting;

/// <summary>The window's icon, drawn in code: a speckled egg on a sky-blue rounded tile.</summary>
internal static class WindowIcon
{
    /// <summary>
    /// The caller owns the returned image and unloads it.
    /// </summary>
    public static Image Create(int size = 64)
    {
        var img = Raylib.GenImageColor(size, size, new Color(0, 0, 0, 0));
        float r = size * 0.22f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                // rounded tile
                float dx = MathF.Max(MathF.Max(r - px, px - (size - r)), 0), dy = MathF.Max(MathF.Max(r - py, py - (size - r)), 0);
                // Both distances exceed 0 only in the corners: at size 64, pixel (0, 0) gives
                // 368.8 against 198.2 and stays transparent.
                if (dx * dx + dy * dy > r * r) continue;
                float t = py / size;
                var col = new Color((int)(70 + 40 * t), (int)(160 + 40 * t), (int)(240 - 10 * t), 255);
                // the egg: an ellipse, narrower at the top
                float ex = (px - size * 0.5f) / (size * 0.3f), ey = (py - size * 0.54f) / (size * 0.38f);
                // Above the centre ey is negative: at -0.5 widen is 0.89, cutting the half-width
                // from 0.87 to 0.77.
                float widen = ey < 0 ? 1 - 0.22f * -ey : 1;
                float e = ex / widen;
                if (e * e + ey * ey <= 1)
                {
                    col = new Color(255, 246, 228, 255);
                    if (ex > 0.25f - ey * 0.3f) col = new Color(240, 226, 200, 255);
                    float s1 = Sq(ex + 0.35f) + Sq(ey - 0.2f), s2 = Sq(ex - 0.3f) + Sq(ey + 0.25f), s3 = Sq(ex - 0.05f) + Sq(ey - 0.6f);
                    // Squared radii in egg units, so speckles stretch with the egg.
                    if (s1 < 0.03f || s2 < 0.022f || s3 < 0.018f) col = new Color(243, 128, 80, 255);
                }
                Raylib.ImageDrawPixel(ref img, x, y, col);
            }
        return img;
    }

    private static float Sq(float v) => v * v;
}
