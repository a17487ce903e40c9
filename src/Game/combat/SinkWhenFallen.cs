using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Combat;

/// <summary>A fallen bot lies still for a moment, then sinks into the ground before its node is removed,
/// so bodies do not lie across the view as the rig flies on over them.</summary>
public sealed class SinkWhenFallen : Component
{
    /// <summary>Seconds the ragdoll lies before it starts to sink.</summary>
    public float lieFor = 1.2f;
    /// <summary>Sinking speed in units per second.</summary>
    public float speed = 0.6f;

    // one list for every bot that sinks, so a fall allocates nothing
    private static readonly List<Body> Bodies = new();
    private BotHareket _bot = null!;
    private float _since;
    private bool _sinking;

    protected override void OnCreate() => _bot = Node.GetComponent<BotHareket>()!;

    protected override void OnPhysicsStep()
    {
        if (_bot == null || !_bot.IsAlive || _bot.hayatta) return;
        float dt = World.Time.DeltaTime;
        _since += dt;
        if (_since < lieFor) return;
        if (!_sinking) StopFalling();
        Node.Position -= new Vector3(0, speed * dt, 0);
    }

    /// <summary>The bones freeze where they lie and go down with the root from here on.</summary>
    private void StopFalling()
    {
        _sinking = true;
        Node.GetComponentsInChildren(Bodies, includeInactive: true);
        foreach (var body in Bodies)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            var c = body.Node.GetComponent<Collider>();
            if (c != null) c.Enabled = false;
        }
        Bodies.Clear();
        var shadow = Node.GetComponent<BlobShadow>();
        if (shadow != null) shadow.Enabled = false;
    }
}
