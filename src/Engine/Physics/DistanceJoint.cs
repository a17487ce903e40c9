using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Physics;

/// <summary>Keeps this node's body at a fixed distance from another body (ragdoll bones stay connected).</summary>
public sealed class DistanceJoint : Component
{
    public Body? Connected
    {
        get => _connected;
        set
        {
            _connected = value;
            NodeOrNull?.World?.Physics.KindsChanged();
        }
    }

    private Body? _connected;
    /// <summary>Rest distance; taken from the placement at creation when left negative.</summary>
    public float Distance { get; set; } = -1f;

    internal Body? _own;
    private Body? _body;
    private int _bodyVersion = -1;

    /// <summary>The body on this joint's own node. A node's first body stays its first until it goes (bodies
    /// added later come after it), so only a joint without one looks again, and only when the tree changed.</summary>
    internal Body? OwnBody()
    {
        if (_body is { IsAlive: true }) return _body;
        var w = World;
        if (_bodyVersion != w.HierarchyVersion) { _body = Node.GetComponent<Body>(); _bodyVersion = w.HierarchyVersion; }
        return _body is { IsAlive: true } ? _body : null;
    }

    protected internal override void OnCreate()
    {
        if (Distance < 0 && Connected != null)
            Distance = System.Numerics.Vector3.Distance(Node.Position, Connected.Node.Position);
        World.Physics.Register(this);
    }

    protected internal override void OnDestroyed() => World.Physics.Unregister(this);
}
