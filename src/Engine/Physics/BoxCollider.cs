using System.Numerics;

namespace Eggstorm.Engine.Physics;

/// <summary>An oriented box.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    private Vector3 HalfWorld => Size * Node.LossyScale * 0.5f;

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var rot = Node.Rotation;
        var c = WorldCenter;
        var local = Vector3.Transform(point - c, Quaternion.Inverse(rot));
        var h = Vector3.Abs(HalfWorld);
        local = Vector3.Clamp(local, -h, h);
        return c + Vector3.Transform(local, rot);
    }

    public override (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            var c = WorldCenter; var h = Vector3.Abs(HalfWorld); var rot = Node.Rotation;
            var ax = Vector3.Abs(Vector3.Transform(new Vector3(h.X, 0, 0), rot));
            var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, h.Y, 0), rot));
            var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, h.Z), rot));
            var e = ax + ay + az;
            return (c - e, c + e);
        }
    }

    internal override float ProxyRadius { get { var h = Vector3.Abs(HalfWorld); return MathF.Min(h.X, MathF.Min(h.Y, h.Z)); } }
    internal override Vector3 WorldCenter => Node.TransformPoint(Center);
}
