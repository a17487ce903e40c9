/*
 * Answers shape queries for a ball from the centre and world radius that CacheShape leaves in _wc
 * and _wh.X, so that cache must be filled first.
 */
using System.Numerics;

namespace Eggstorm.Engine.Physics;

/// <summary>A sphere.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>
    /// The largest axis wins, keeping the ball round: radius 0.5 at scale (1, 2, 1) becomes 1.
    /// </summary>
    private static float RadiusScale(Vector3 s) => MathF.Max(s.X, MathF.Max(s.Y, s.Z));

    private protected override void CacheExtents(Vector3 scale) => _wh = new Vector3(Radius * RadiusScale(scale), 0, 0);

    internal override void CachedBounds(Vector3 shift, out Vector3 min, out Vector3 max)
    {
        var c = _wc + shift; var r = new Vector3(_wh.X);
        min = c - r; max = c + r;
    }

    internal override Vector3 CachedClosest(Vector3 p, Vector3 shift)
    {
        var c = _wc + shift; var d = p - c; var r = _wh.X;
        var l2 = d.LengthSquared();
        // Beyond the radius l2 is above zero, so the division is defined.
        return l2 <= r * r ? p : c + d * (r / MathF.Sqrt(l2));
    }

    internal override float CachedExtent(Vector3 n) => _wh.X;

    internal override (Vector3 normal, float distance) CachedPushOut(Vector3 p)
    {
        var d = p - _wc; var l = d.Length();
        // At the centre d has no usable direction, so up is taken.
        return l < 1e-6f ? (Vector3.UnitY, _wh.X) : (d / l, _wh.X - l);
    }
}
