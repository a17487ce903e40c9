/*
 * Checks that TwoBoneIk turns a shoulder and an elbow so that the hand lands on a target. Build
 * makes the limb, the target and the pole under one root at the origin, so local positions of the
 * root's children are also world positions. The solver runs as the host steps: a test moves,
 * disables or destroys something, steps, then compares world positions.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;

namespace Eggstorm.Engine.Tests.Animation;

public class TwoBoneIkTests
{
    private sealed record Limb(HeadlessHost Host, TwoBoneIk Ik, Node Upper, Node Lower, Node End, Node Target);

    /// <summary>A shoulder at (0, 2, 0) with two bones of 1 hanging down, a target and a hint in front.</summary>
    private static Limb Build()
    {
        TwoBoneIk ik = null!; Node upper = null!, lower = null!, end = null!, target = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var root = new Node("figure");
            upper = new Node("shoulder") { LocalPosition = new Vector3(0, 2, 0) };
            upper.SetParent(root, false);
            lower = new Node("elbow") { LocalPosition = new Vector3(0, -1, 0) };
            lower.SetParent(upper, false);
            end = new Node("hand") { LocalPosition = new Vector3(0, -1, 0) };
            end.SetParent(lower, false);
            // This lies about 1.22 from the shoulder, within the limb's reach of 2, so the hand
            // can land on it exactly; the farthest point in the moving test is about 1.66 away.
            target = new Node("anchor") { LocalPosition = new Vector3(1, 1.5f, 0.5f) };
            target.SetParent(root, false);
            var hint = new Node("pole") { LocalPosition = new Vector3(0, 1, -3) };
            hint.SetParent(root, false);
            ik = root.AddComponent(new TwoBoneIk { Upper = upper, Lower = lower, End = end, Target = target, Hint = hint });
            w.Spawn(root);
        }));
        return new Limb(host, ik, upper, lower, end, target);
    }

    [Fact]
    public void Hand_follows_a_moving_target_and_stays_when_switched_off()
    {
        var l = Build();
        l.Host.Step();
        Assert.True(Vector3.Distance(l.Target.Position, l.End.Position) < 1e-3f, $"hand at {l.End.Position}");
        // the elbow bends towards the pole behind the limb
        Assert.True(l.Lower.Position.Z < l.Upper.Position.Z, $"elbow at {l.Lower.Position}");

        for (int i = 1; i <= 10; i++)
        {
            l.Target.LocalPosition = new Vector3(1 + 0.05f * i, 1.5f, 0.5f);
            l.Host.Step();
            Assert.True(Vector3.Distance(l.Target.Position, l.End.Position) < 1e-3f, $"step {i}: hand at {l.End.Position}");
            // The solver may only rotate the bones; a stretched upper bone would also reach the
            // target, and this check catches it.
            Assert.Equal(1f, Vector3.Distance(l.Upper.Position, l.Lower.Position), 1e-4f);
        }

        var left = l.End.Position;
        l.Ik.Enabled = false;
        // The new place is within reach, about 1.41 from the shoulder, so a solver still running
        // would move the hand.
        l.Target.LocalPosition = new Vector3(-1, 1, 0);
        l.Host.Steps(3);
        Assert.Equal(left, l.End.Position);
    }

    [Fact]
    public void Missing_or_destroyed_target_leaves_the_pose_alone()
    {
        var l = Build();
        l.Host.Step();
        var held = l.End.Position;
        // Only the node is destroyed; the test does not clear Ik.Target, so the solver has to
        // notice by itself that its target is gone and keep the last pose.
        l.Target.Destroy();
        l.Host.Steps(2);
        Assert.Equal(held, l.End.Position);
    }
}
