/*
 * Paints a white 128 by 64 image on the CPU, varying only its alpha, and uploads it as one
 * bilinear-filtered texture. The U constants mark where the disc and the square meet, so they must
 * change together with the image's proportions.
 */
using Raylib_cs;

namespace Eggstorm.Desktop.Rendering;

/// <summary>A small texture made in code: a soft disc (shadows, puffs) on the left half, a solid square on the right.</summary>
internal static unsafe class SpriteAtlas
{
    public const float DiscU0 = 0f, DiscU1 = 0.5f, SquareU0 = 0.5f, SquareU1 = 1f;

    public static Texture2D Create()
    {
        const int h = 64, w = 128;
        var img = Raylib.GenImageColor(w, h, new Raylib_cs.Color(255, 255, 255, 0));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte a;
                if (x < h)
                {
                    float dx = (x + 0.5f) / h * 2 - 1, dy = (y + 0.5f) / h * 2 - 1;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    float k = Math.Clamp(1 - d, 0, 1);
                    // Squaring softens the rim: out to 0.375 of the radius alpha stays 255,
                    // halfway it is 0.8 * 0.8 * 255 = 163, at the edge 0.
                    a = (byte)(255 * MathF.Min(1, k * 1.6f) * MathF.Min(1, k * 1.6f));
                }
                else
                {
                    int lx = x - h;
                    // Four clear pixels around the square keep bilinear filtering from blending it
                    // with the disc.
                    a = lx is >= 4 and < h - 4 && y is >= 4 and < h - 4 ? (byte)255 : (byte)0;
                }
                Raylib.ImageDrawPixel(ref img, x, y, new Raylib_cs.Color(255, 255, 255, (int)a));
            }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }
}
