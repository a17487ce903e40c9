using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Animation;

/// <summary>Poses a two-bone limb every frame so that its end follows a target node, the middle joint bending
/// towards a hint node. Runs after the animation state machines, so it has the last word on the pose;
/// switching it off leaves the limb where it last was.</summary>
[ClassOrder(500)]
public sealed class TwoBoneIk : Component
{
    public Node? Upper { get; set; }
    public Node? Lower { get; set; }
    public Node? End { get; set; }
    public Node? Target { get; set; }
    /// <summary>Where the middle joint should point; without one the limb bends up.</summary>
    public Node? Hint { get; set; }
    public float Weight { get; set; } = 1f;

    protected internal override void OnFrame() => Solve();

    /// <summary>One solve now (the frame callback does this every frame).</summary>
    public void Solve()
    {
        if (Upper is not { IsLive: true } || Lower is not { IsLive: true } || End is not { IsLive: true }
            || Target is not { IsLive: true }) return;
        var hint = Hint is { IsLive: true } ? Hint.Position : Upper.Position + Vector3.UnitY;
        World.Services.Ik.Solve(Upper, Lower, End, Target.Position, hint, Weight);
    }
}
