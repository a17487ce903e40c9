using System.Numerics;

namespace Eggstorm.Engine.Physics;

public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule along one local axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleAxis Direction { get; set; } = CapsuleAxis.Y;

    private (Vector3 a, Vector3 b, float r) Segment()
    {
        var s = Vector3.Abs(Node.LossyScale);
        var axis = Direction switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        float axisScale = Vector3.Dot(s, axis);
        float radScale = Direction switch { CapsuleAxis.X => MathF.Max(s.Y, s.Z), CapsuleAxis.Z => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = Radius * radScale;
        float half = MathF.Max(0, Height * axisScale / 2 - r);
        var c = WorldCenter;
        var dir = Vector3.Transform(axis, Node.Rotation);
        return (c - dir * half, c + dir * half, r);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (a, b, r) = Segment();
        var q = ClosestOnSegment(a, b, point);
        var d = point - q;
        return d.LengthSquared() <= r * r ? point : q + Vector3.Normalize(d) * r;
    }

    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a; var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        var t = System.Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    public override (Vector3 min, Vector3 max) Bounds
    {
        get { var (a, b, r) = Segment(); var e = new Vector3(r); return (Vector3.Min(a, b) - e, Vector3.Max(a, b) + e); }
    }

    internal override float ProxyRadius => Segment().r;
    internal override Vector3 WorldCenter => Node.TransformPoint(Center);
}
