/*
 * Answers bounds, closest-point, extent and push-out queries for a box from cached world values:
 * centre _wc, axes _ax, _ay, _az and half extents _wh. CacheExtents must have filled _wh before a
 * query runs.
 */
using System.Numerics;

namespace Eggstorm.Engine.Physics;

/// <summary>An oriented box.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>
    /// Abs keeps the half extents from going negative under a mirrored scale; Math.Clamp in
    /// CachedClosest would throw on a minimum above its maximum.
    /// </summary>
    private protected override void CacheExtents(Vector3 scale) => _wh = Vector3.Abs(Size * scale * 0.5f);

    internal override void CachedBounds(Vector3 shift, out Vector3 min, out Vector3 max)
    {
        // Sums each axis's reach: half extents of 1 turned 45 degrees about y reach 0.707 + 0.707
        // = 1.414 along x.
        var e = Vector3.Abs(_ax) * _wh.X + Vector3.Abs(_ay) * _wh.Y + Vector3.Abs(_az) * _wh.Z;
        var c = _wc + shift;
        min = c - e; max = c + e;
    }

    internal override Vector3 CachedClosest(Vector3 p, Vector3 shift)
    {
        var c = _wc + shift;
        var d = p - c;
        float x = Math.Clamp(Vector3.Dot(d, _ax), -_wh.X, _wh.X);
        float y = Math.Clamp(Vector3.Dot(d, _ay), -_wh.Y, _wh.Y);
        float z = Math.Clamp(Vector3.Dot(d, _az), -_wh.Z, _wh.Z);
        return c + _ax * x + _ay * y + _az * z;
    }

    internal override float CachedExtent(Vector3 n)
        => MathF.Abs(Vector3.Dot(_ax, n)) * _wh.X + MathF.Abs(Vector3.Dot(_ay, n)) * _wh.Y + MathF.Abs(Vector3.Dot(_az, n)) * _wh.Z;

    internal override (Vector3 normal, float distance) CachedPushOut(Vector3 p)
    {
        // out through the nearest face
        var d = p - _wc;
        float x = Vector3.Dot(d, _ax), y = Vector3.Dot(d, _ay), z = Vector3.Dot(d, _az);
        float gx = _wh.X - MathF.Abs(x), gy = _wh.Y - MathF.Abs(y), gz = _wh.Z - MathF.Abs(z);
        // Ties go to y first, then x. With half extents (1, 2, 1) and a local point (0.9, 0.5, 0)
        // the gaps are 0.1, 1.5 and 1, so it leaves along +x by 0.1.
        if (gy <= gx && gy <= gz) return (y >= 0 ? _ay : -_ay, MathF.Max(0, gy));
        if (gx <= gz) return (x >= 0 ? _ax : -_ax, MathF.Max(0, gx));
        return (z >= 0 ? _az : -_az, MathF.Max(0, gz));
    }
}
