using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Physics;

/// <summary>A collision shape on a node. Without a body above it, it is static ground or wall.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    /// <summary>Centre in the node's local space.</summary>
    public Vector3 Center { get; set; }

    public string Tag => Node.Tag;
    public int Layer => Node.Layer;

    /// <summary>The body this collider moves with: on its node or the nearest ancestor.</summary>
    public Body? AttachedBody
    {
        get
        {
            var w = Node.World;
            if (w == null) return Node.GetComponentInParent<Body>();
            if (_bodyVersion != w.HierarchyVersion) { _body = Node.GetComponentInParent<Body>(); _bodyVersion = w.HierarchyVersion; }
            return _body is { IsAlive: true } ? _body : null;
        }
    }

    private Body? _body;
    private int _bodyVersion = -1;
    internal int _id;

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract (Vector3 min, Vector3 max) Bounds { get; }

    /// <summary>Signed depth and outward normal of a sphere against this shape; depth &gt; 0 when they overlap.</summary>
    internal virtual (float depth, Vector3 normal) SphereContact(Vector3 centre, float radius)
    {
        var p = ClosestPoint(centre);
        var d = centre - p;
        var len = d.Length();
        if (len < 1e-6f)
        {
            // centre inside the shape: push out upward
            return (radius + 0.01f, Vector3.UnitY);
        }
        return (radius - len, d / len);
    }

    protected internal override void OnCreate() => World.Physics.Register(this);
    protected internal override void OnDestroyed() => World.Physics.Unregister(this);

    /// <summary>Radius of a sphere that stands for this shape when it moves as a body.</summary>
    internal abstract float ProxyRadius { get; }
    internal abstract Vector3 WorldCenter { get; }
}
