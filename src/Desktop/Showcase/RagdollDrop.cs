using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;

namespace Eggstorm.Desktop.Showcase;

/// <summary>Lets a model fall as a dead soldier does a moment after it appears: animator gone, bodies loose with
/// a small upward kick, colliders on.</summary>
public sealed class RagdollDrop : Component
{
    public float Delay { get; set; } = 0.4f;
    private float _t;
    private bool _done;

    protected override void OnFrame()
    {
        if (_done) return;
        _t += World.Time.FrameDeltaTime;
        if (_t < Delay) return;
        _done = true;
        Node.GetComponent<StateMachine>()?.Destroy();
        foreach (var b in Node.GetComponentsInChildren<Body>())
        {
            b.IsKinematic = false;
            b.Velocity += new Vector3(0, 3, 0);
            if (b.Node.GetComponent<Collider>() is { } c) c.Enabled = true;
        }
    }
}
