using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Physics;

/// <summary>A rigid body: moved by the physics step unless kinematic.</summary>
public sealed class Body : Component, IListed
{
    internal int _listIndex;
    int IListed.ListIndex { get => _listIndex; set => _listIndex = value; }

    public Vector3 Velocity { get; set; }
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            NodeOrNull?.World?.Physics.KindsChanged();
        }
    }

    private bool _kinematic;
    public float Mass { get; set; } = 1f;
    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; } = 0.05f;
    /// <summary>Share of the normal speed kept on a bounce.</summary>
    public float Bounciness { get; set; } = 0.1f;
    public float Friction { get; set; } = 0.6f;
    /// <summary>True while resting on static ground.</summary>
    public bool Grounded { get; internal set; }

    internal Vector3 _pos;
    internal Vector3 _start;
    internal Quaternion _rot;
    internal int _depth;
    internal bool _moving;
    internal bool _jointed;

    protected internal override void OnCreate() => World.Physics.Register(this);
    protected internal override void OnDestroyed() => World.Physics.Unregister(this);

    public void AddImpulse(Vector3 deltaVelocity) => Velocity += deltaVelocity;
}
