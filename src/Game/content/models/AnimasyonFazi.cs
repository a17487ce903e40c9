using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Content.Models;

/// <summary>Starts an animator's first state part-way through, so a crowd does not breathe in step.
/// The offset comes from the node's place, not the shared random source, so seeded runs stay as they were.</summary>
public class AnimasyonFazi : Component
{
    public StateMachine animator = null!;

    protected override void OnFirstFrame()
    {
        if (animator == null || !animator.IsAlive || animator.Definition?.DefaultState is not { } state) return;
        var p = Node.Position;
        int seed = (int)(p.X * 73.1f) ^ (int)(p.Z * 37.7f) * 19;
        animator.Play(state, Shapes.Hash(seed));
    }
}
