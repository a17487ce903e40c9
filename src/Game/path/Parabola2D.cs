using System.Numerics;

namespace Eggstorm.Game.Path;

/// <summary>y = a·x² + b·x + c in a plane, fitted through three points, with its apex.</summary>
public sealed class Parabola2D
{
    public float a { get; private set; }
    public float b { get; private set; }
    public float c { get; private set; }
    /// <summary>Apex: x = −b / 2a, y = f(x).</summary>
    public Vector2 E { get; private set; }
    /// <summary>Straight distance between the first and the third fitting point.</summary>
    public float Length { get; private set; }

    public Parabola2D(float a, float b, float c, float length)
    {
        this.a = a;
        this.b = b;
        this.c = c;
        Length = length;
        setMetadata();
    }

    public Parabola2D(Vector2 A, Vector2 B, Vector2 C)
    {
        float x1 = A.X, y1 = A.Y, x2 = B.X, y2 = B.Y, x3 = C.X, y3 = C.Y;
        float d = (x1 - x2) * (x1 - x3) * (x3 - x2);
        if (d == 0f)
        {
            // equal abscissas: nudge them apart once so the fit stays finite
            x1 += 0.00001f;
            x2 += 0.00002f;
            x3 += 0.00003f;
            d = (x1 - x2) * (x1 - x3) * (x3 - x2);
        }
        a = ((y1 - y2) * x3 + (y3 - y1) * x2 + (y2 - y3) * x1) / d;
        b = -((y1 - y2) * x3 * x3 + (y3 - y1) * x2 * x2 + (y2 - y3) * x1 * x1) / d;
        c = -(x2 * x3 * (x2 - x3) * y1 + x3 * x1 * (x3 - x1) * y2 + x1 * x2 * (x1 - x2) * y3) / d;
        setMetadata();
        Length = Vector2.Distance(new Vector2(x1, y1), new Vector2(x3, y3));
    }

    public float f(float x) => a * x * x + b * x + c;

    private void setMetadata()
    {
        float ex = -b / (2f * a);
        E = new Vector2(ex, a * ex * ex + b * ex + c);
    }
}
