using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Combat;

/// <summary>A fallen bot lies still for a moment, then sinks into the ground before its node is removed,
/// so bodies do not lie across the view as the rig flies on over them; one lying near the camera whose parts
/// reach down behind the mana bar (or round the lens) as the rig takes off is not drawn from then on.</summary>
public sealed class SinkWhenFallen : Component
{
    /// <summary>Seconds the ragdoll lies before it starts to sink.</summary>
    public float lieFor = 1.2f;
    /// <summary>Sinking speed in units per second.</summary>
    public float speed = 0.6f;

    // one list for every bot that sinks, so a fall allocates nothing
    private static readonly List<Body> Bodies = new();
    private static readonly List<MeshRenderer> Hiding = new();
    private BotHareket _bot = null!;
    private float _since;
    private bool _sinking, _hidden;
    private MeshRenderer[] _renderers = [];

    /// <summary>Whether the corpse is no longer drawn (what is stuck in it goes with it).</summary>
    public bool Hidden => _hidden;

    /// <summary>A fallen bot within this many metres of the camera is looked at.</summary>
    public const float NearCamera = 6f;
    /// <summary>The bottom share of the screen the mana bar takes (up to its top edge).</summary>
    public float manaShare = 0.1f;

    protected override void OnCreate() => _bot = Node.GetComponent<BotHareket>()!;

    protected override void OnBeforeDraw()
    {
        if (_hidden || _bot == null || !_bot.IsAlive || _bot.hayatta || World.MainCamera is not { } cam) return;
        if (Vector3.Distance(cam.Node.Position, Node.Position) > NearCamera) return;
        if (_renderers.Length == 0) _renderers = Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        float bottom = float.MaxValue;
        foreach (var r in _renderers)
        {
            if (!r.IsAlive || !r.IsActiveAndEnabled) continue;
            if (r is SkinnedMeshRenderer sk)
            {
                var parts = sk.Parts;
                for (int i = 0; i < parts.Count; i++)
                    if (!Lowest(cam, parts[i].Mesh, parts[i].Offset * parts[i].Bone.LocalToWorld, ref bottom)) { Hide(); return; }
            }
            else if (r.Mesh != null && !Lowest(cam, r.Mesh, r.Node.LocalToWorld, ref bottom)) { Hide(); return; }
        }
        if (bottom < manaShare * World.Screen.Height) Hide();
    }

    /// <summary>Lowers <paramref name="bottom"/> to the lowest on-screen corner of a mesh's box that lies across the
    /// screen; false when a corner is behind the camera (the body reaches round the lens).</summary>
    private static bool Lowest(Camera cam, Mesh mesh, in Matrix4x4 m, ref float bottom)
    {
        if (!cam.MeshScreenBox(mesh, m, out var box)) return false;
        // a part off the side of the screen hides nothing
        if (box.Z > 0 && box.X < cam.World.Screen.Width) bottom = MathF.Min(bottom, box.Y);
        return true;
    }

    private void Hide()
    {
        _hidden = true;
        // gathered again: an arrow stuck in it since its parts were listed goes too
        Node.GetComponentsInChildren(Hiding, includeInactive: true);
        foreach (var r in Hiding) r.Enabled = false;
        Hiding.Clear();
    }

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
