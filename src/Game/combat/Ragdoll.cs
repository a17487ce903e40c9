using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Game.Content;

namespace Eggstorm.Game.Combat;

/// <summary>The bone bodies of a soldier's or a bot's model: held by the animation while it lives, loose when it
/// falls. The owner deals with its own root (collider, body, animator).</summary>
public static class Ragdoll
{
    /// <summary>The small upward kick a falling body's bones get, so it folds rather than drops.</summary>
    public static readonly Vector3 FallKick = new(0f, CombatTuning.RagdollKick, 0f);

    private static readonly List<Body> _bodies = new();

    /// <summary>Every bone body kinematic, its collider off: the model moves by animation only.</summary>
    public static void Off(Node model)
    {
        model.GetComponentsInChildren(_bodies, includeInactive: true);
        foreach (var b in _bodies)
        {
            b.IsKinematic = true;
            var c = b.Node.GetComponent<Collider>();
            if (c != null) c.Enabled = false;
        }
        _bodies.Clear();
    }

    /// <summary>Every bone body loose, its collider on, with the fall kick.</summary>
    public static void On(Node model)
    {
        model.GetComponentsInChildren(_bodies, includeInactive: true);
        foreach (var b in _bodies)
        {
            b.IsKinematic = false;
            b.Velocity += FallKick;
            var c = b.Node.GetComponent<Collider>();
            if (c != null) c.Enabled = true;
        }
        _bodies.Clear();
    }
}
