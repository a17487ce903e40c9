using System.Numerics;

namespace Eggstorm.Game.Path;

/// <summary>One arc in space from A through B to C, sampled by a parameter 0 (A) … 1 (C).</summary>
public class Parabola3D
{
    /// <summary>A line through an origin along a unit direction.</summary>
    public readonly struct Ray
    {
        public readonly Vector3 origin;
        public readonly Vector3 direction;

        /// <summary>The direction is normalised; a near-zero one becomes the zero vector.</summary>
        public Ray(Vector3 origin, Vector3 direction)
        {
            this.origin = origin;
            this.direction = Normalize(direction);
        }
    }

    /// <summary>|AB| + |BC|: the polyline, not the curve.</summary>
    public float Length { get; private set; }
    public Vector3 A;
    public Vector3 B;
    public Vector3 C;

    protected Parabola2D? parabola2D;
    /// <summary>World direction in which the profile bends (only its direction counts).</summary>
    protected Vector3 h;
    /// <summary>The three points are stacked nearly vertically.</summary>
    protected bool tooClose;

    public Parabola3D() { }

    public Parabola3D(Vector3 A, Vector3 B, Vector3 C) => Set(A, B, C);

    public void Set(Vector3 A, Vector3 B, Vector3 C)
    {
        this.A = A;
        this.B = B;
        this.C = C;
        refreshCurve();
    }

    public Vector3 GetPositionAtLength(float length)
    {
        var profile = parabola2D ?? throw new InvalidOperationException("Parabola3D sampled before Set");
        float t = length / Length;
        float x = tooClose ? t * 2f : t * Vector3.Distance(C, A);
        float y = profile.f(x);
        var n = Normalize(h);
        float ry = (1f - t) * A.Y + t * C.Y + n.Y * y;
        if (tooClose) return new Vector3(A.X, ry, A.Z);
        return new Vector3((1f - t) * A.X + t * C.X + n.X * y, ry, (1f - t) * A.Z + t * C.Z + n.Z * y);
    }

    public static Vector3 ClosestPointInLine(Ray ray, Vector3 point)
        => ray.origin + ray.direction * Vector3.Dot(ray.direction, point - ray.origin);

    private void refreshCurve()
    {
        tooClose = Horizontal(A, B) < 0.1f && Horizontal(B, C) < 0.1f;
        Length = Vector3.Distance(B, A) + Vector3.Distance(C, B);
        if (tooClose) refreshCurveClose();
        else refreshCurveNormal();
    }

    private void refreshCurveNormal()
    {
        var p = ClosestPointInLine(new Ray(A, C - A), B);
        float bp = Vector3.Distance(B, p);
        parabola2D = new Parabola2D(Vector2.Zero, new Vector2(Vector3.Distance(A, p), bp), new Vector2(Vector3.Distance(A, C), 0f));
        // B on the chord: no bend, a straight segment
        h = bp == 0f ? Vector3.Zero : (B - p) / bp * parabola2D.E.Y;
    }

    private void refreshCurveClose()
    {
        var m = (A + C) / 2f;
        float sB = A.Y > B.Y ? -1f : 1f;
        float sC = A.Y > C.Y ? -1f : 1f;
        parabola2D = new Parabola2D(Vector2.Zero, new Vector2(1f, sB * Vector3.Distance(m, B)), new Vector2(2f, sC * Vector3.Distance(C, A)));
        h = Vector3.UnitY;
    }

    private static float Horizontal(Vector3 p, Vector3 q) => new Vector2(p.X - q.X, p.Z - q.Z).Length();

    private static Vector3 Normalize(Vector3 v)
    {
        float len = v.Length();
        return len > 0.00001f ? v / len : Vector3.Zero;
    }
}
