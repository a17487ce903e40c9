using System.Numerics;

namespace Eggstorm.Engine.Physics;

/// <summary>A sphere.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    private float WorldRadius { get { var s = Vector3.Abs(Node.LossyScale); return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)); } }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCenter; var d = point - c; var r = WorldRadius;
        return d.LengthSquared() <= r * r ? point : c + Vector3.Normalize(d) * r;
    }

    public override (Vector3 min, Vector3 max) Bounds { get { var c = WorldCenter; var r = new Vector3(WorldRadius); return (c - r, c + r); } }
    internal override float ProxyRadius => WorldRadius;
    internal override Vector3 WorldCenter => Node.TransformPoint(Center);
}
