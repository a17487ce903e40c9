/*
 * Treats a capsule as a line segment with a radius, so each query reduces to segment maths plus
 * that radius. CacheExtents stores the radius and half segment in _wh and the long axis in _ay,
 * and must run before the queries, which rely on that layout.
 */
using System.Numerics;

namespace Eggstorm.Engine.Physics;

public enum CapsuleAxis { X, Y, Z }

/// <summary>A capsule along one local axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public CapsuleAxis Direction { get; set; } = CapsuleAxis.Y;

    private Vector3 LocalAxis => Direction switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };

    // (radius, half length of the inner segment)
    private Vector2 WorldSize(Vector3 s)
    {
        // The radius follows the larger of the two cross scales. Radius 0.5, Height 2 along Y and
        // scale (1, 3, 2) give r = 1 and a half segment of 3 - 1 = 2. A height within the two caps
        // gives 0, a sphere.
        float axisScale = Vector3.Dot(s, LocalAxis);
        float radScale = Direction switch { CapsuleAxis.X => MathF.Max(s.Y, s.Z), CapsuleAxis.Z => MathF.Max(s.X, s.Y), _ => MathF.Max(s.X, s.Z) };
        float r = Radius * radScale;
        return new Vector2(r, MathF.Max(0, Height * axisScale / 2 - r));
    }

    private static Vector3 OnCapsule(Vector3 a, Vector3 b, float r, Vector3 point)
    {
        var q = ClosestOnSegment(a, b, point);
        var d = point - q;
        var l2 = d.LengthSquared();
        // A point inside is its own closest point; returning it first also avoids dividing by a
        // zero length.
        return l2 <= r * r ? point : q + d * (r / MathF.Sqrt(l2));
    }

    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a; var len2 = ab.LengthSquared();
        // A sphere's segment has no length to divide by.
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    // _wh = (radius, half segment); _ay holds the world axis of the capsule
    private protected override void CacheExtents(Vector3 scale)
    {
        var size = WorldSize(scale);
        _wh = new Vector3(size.X, size.Y, 0);
        // Overwrites the cached axis, so _ay must be filled afresh before the next call, or a
        // switch back to Y would keep the old direction.
        _ay = Direction switch { CapsuleAxis.X => _ax, CapsuleAxis.Z => _az, _ => _ay };
    }

    internal override void CachedBounds(Vector3 shift, out Vector3 min, out Vector3 max)
    {
        var c = _wc + shift;
        // The caps are spheres, so the radius adds equally along x, y and z whatever the turn.
        var e = Vector3.Abs(_ay) * _wh.Y + new Vector3(_wh.X);
        min = c - e; max = c + e;
    }

    internal override Vector3 CachedClosest(Vector3 p, Vector3 shift)
    {
        var c = _wc + shift;
        return OnCapsule(c - _ay * _wh.Y, c + _ay * _wh.Y, _wh.X, p);
    }

    internal override float CachedExtent(Vector3 n) => _wh.X + MathF.Abs(Vector3.Dot(_ay, n)) * _wh.Y;

    internal override (Vector3 normal, float distance) CachedPushOut(Vector3 p)
    {
        var q = ClosestOnSegment(_wc - _ay * _wh.Y, _wc + _ay * _wh.Y, p);
        var d = p - q; var l = d.Length();
        // On the segment itself no direction is defined, so up is chosen with the full radius.
        // Elsewhere the distance is the depth below the surface, negative for a point outside.
        return l < 1e-6f ? (Vector3.UnitY, _wh.X) : (d / l, _wh.X - l);
    }
}
