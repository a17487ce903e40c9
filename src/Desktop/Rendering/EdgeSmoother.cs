using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Draws a finished scene into the current target through an edge smoothing pass (the window's back buffer:
/// no copy of its own in between). Whether it is worth keeping is decided once, by timing the pass itself on a
/// picture full of edges: a verdict from the first frames of a busy start-up would change from run to run.</summary>
internal sealed class EdgeSmoother
{
    /// <summary>What the pass costs on this machine's software renderer at 540×960, measured alone: about 1 ms.</summary>
    public const double BudgetMs = 1.5;
    /// <summary>Only a renderer on which the pass is plainly too slow, several times its budget, goes without it: a
    /// machine whose cores slow down or that others are busy on measures up to three times the pass's quiet cost,
    /// and that must not change the look from one run to the next.</summary>
    public const double OffAboveMs = 6;
    private const int Trials = 15;
    private readonly Shader _shader;
    private readonly int _texelLoc;
    private int _w, _h;

    public EdgeSmoother()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.EdgeSmoothFragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The edge smoothing shader did not compile on this GPU driver");
        _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Draws <paramref name="source"/> smoothed over the whole current target.</summary>
    public void Draw(RenderTexture2D source)
    {
        int w = source.Texture.Width, h = source.Texture.Height;
        if (w != _w || h != _h)
        {
            _w = w; _h = h;
            Raylib.SetShaderValue(_shader, _texelLoc, new Vector2(1f / w, 1f / h), ShaderUniformDataType.Vec2);
        }
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(source.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>The pass's cost in milliseconds at <paramref name="width"/>×<paramref name="height"/>: the fastest of a
    /// few timed passes over a picture of many edges (the fastest, as other work on the machine only adds to it), or
    /// null where the driver cannot be waited on.</summary>
    public double? MeasureCost(int width, int height)
    {
        var picture = Raylib.LoadRenderTexture(width, height);
        var into = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(new Color(120, 170, 220, 255));
            PaintEdges(width, height);
            Raylib.EndTextureMode();
            if (!GlFlush.TryFinish()) return null;
            double best = double.MaxValue;
            var clock = new Stopwatch();
            for (int i = 0; i < Trials; i++)
            {
                clock.Restart();
                Raylib.BeginTextureMode(into);
                Draw(picture);
                Raylib.EndTextureMode();
                GlFlush.TryFinish();
                best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
            }
            return best;
        }
        finally
        {
            Raylib.UnloadRenderTexture(into);
            Raylib.UnloadRenderTexture(picture);
        }
    }

    /// <summary>Slanted shapes of strong colours all over, about as many edges as a crowded stop shows.</summary>
    private static void PaintEdges(int width, int height)
    {
        uint seed = 12345;
        float Next() { seed = seed * 1664525 + 1013904223; return (seed >> 8) / 16777216f; }
        for (int i = 0; i < 600; i++)
        {
            var c = new Vector2(Next() * width, Next() * height);
            float r = 6 + Next() * 40, a = Next() * MathF.Tau;
            var col = new Color((byte)(Next() * 255), (byte)(Next() * 255), (byte)(Next() * 255), (byte)255);
            var p1 = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            var p2 = c + new Vector2(MathF.Cos(a + 2.3f), MathF.Sin(a + 2.3f)) * r;
            var p3 = c + new Vector2(MathF.Cos(a + 4.1f), MathF.Sin(a + 4.1f)) * r;
            Raylib.DrawTriangle(p1, p3, p2, col);
            Raylib.DrawTriangle(p1, p2, p3, col);
        }
    }

    public void Unload() => Raylib.UnloadShader(_shader);
}
