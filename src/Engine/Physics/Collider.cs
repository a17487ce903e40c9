using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Physics;

/// <summary>A collision shape on a node. Without a body above it, it is static ground or wall.</summary>
public abstract class Collider : Component, IListed
{
    internal int _listIndex;
    int IListed.ListIndex { get => _listIndex; set => _listIndex = value; }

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
            var w = NodeOrNull?.World;
            if (w == null) return Node.GetComponentInParent<Body>();
            // a body on the collider's own node stays the answer while it lives: bodies added later come after it
            // (a fight changes the tree every step, and most colliders are bones with their own body)
            if (_body is { IsAlive: true } own && own.NodeOrNull == NodeOrNull) return own;
            if (_bodyVersion != w.HierarchyVersion) { _body = Node.GetComponentInParent<Body>(); _bodyVersion = w.HierarchyVersion; }
            return _body is { IsAlive: true } ? _body : null;
        }
    }

    private Body? _body;
    private int _bodyVersion = -1;
    internal int _id;

    // Shape in world space, cached once per physics step.
    internal Vector3 _wc;
    internal Vector3 _ax, _ay, _az;
    internal Vector3 _wh;

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        CacheShape();
        return CachedClosest(point, Vector3.Zero);
    }

    /// <summary>World-space axis-aligned bounds.</summary>
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            CacheShape();
            CachedBounds(Vector3.Zero, out var min, out var max);
            return (min, max);
        }
    }

    protected internal override void OnCreate() => World.Physics.Register(this);
    internal override void EnabledChanged() => NodeOrNull?.World?.Physics.Switched(this);
    protected internal override void OnDestroyed() => World.Physics.Unregister(this);

    /// <summary>Fills the cached world shape from the node's current pose.</summary>
    internal void CacheShape()
    {
        var n = Node;
        // ground and props stand still: their centre and axes stay as they were last step
        int stamp = n.PoseStamp;
        if (_poseStamp != stamp || _poseCenter != Center)
        {
            var rot = n.Rotation;
            _wc = n.TransformPoint(Center);
            _ax = Vector3.Transform(Vector3.UnitX, rot);
            _ay = Vector3.Transform(Vector3.UnitY, rot);
            _az = Vector3.Transform(Vector3.UnitZ, rot);
            _poseStamp = stamp;
            _poseCenter = Center;
        }
        CacheExtents(Vector3.Abs(n.LossyScale));
    }

    private int _poseStamp = -1;
    private Vector3 _poseCenter;

    private protected abstract void CacheExtents(Vector3 scale);

    /// <summary>Cached world bounds, the shape moved by <paramref name="shift"/>.</summary>
    internal abstract void CachedBounds(Vector3 shift, out Vector3 min, out Vector3 max);

    /// <summary>Nearest point of the cached shape (moved by <paramref name="shift"/>) to a point.</summary>
    internal abstract Vector3 CachedClosest(Vector3 p, Vector3 shift);

    /// <summary>How far the cached shape reaches from its centre along a unit direction.</summary>
    internal abstract float CachedExtent(Vector3 n);

    /// <summary>For a point inside the cached shape: the way out and how far it is.</summary>
    internal virtual (Vector3 normal, float distance) CachedPushOut(Vector3 p)
    {
        CachedBounds(Vector3.Zero, out _, out var max);
        return (Vector3.UnitY, MathF.Max(0, max.Y - p.Y));
    }
}
