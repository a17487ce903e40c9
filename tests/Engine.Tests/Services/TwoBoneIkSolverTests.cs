/*
 * Tests TwoBoneIkSolver on a small arm of three nested nodes, built by Arm without a world or
 * host. Reachable targets must be met by the end node with both bone lengths kept and the elbow on
 * the hint's side. A target out of reach must leave the arm straight and pointing at it.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Services;

namespace Eggstorm.Engine.Tests.Services;

public class TwoBoneIkSolverTests
{
    /// <summary>
    /// Both bones are 1 long, so the arm reaches 2. The shoulder stays at the origin, which lets
    /// the tests use a target position directly as the direction from the shoulder.
    /// </summary>
    private static (Node upper, Node lower, Node end) Arm()
    {
        var upper = new Node("upper");
        var lower = new Node("lower") { LocalPosition = new Vector3(1, 0, 0) };
        lower.SetParent(upper, false);
        var end = new Node("end") { LocalPosition = new Vector3(1, 0, 0) };
        end.SetParent(lower, false);
        return (upper, lower, end);
    }

    /// <summary>
    /// The targets lie 1, 1 and 1.3 from the shoulder, all within reach. The first two differ only
    /// in the hint, so the elbow has to flip sides.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 1.2f, 0.5f, 1f, 0f, 0f)]
    public void End_reaches_a_reachable_target_with_the_elbow_towards_the_hint(float tx, float ty, float tz, float hx, float hy, float hz)
    {
        var (upper, lower, end) = Arm();
        var target = new Vector3(tx, ty, tz);
        var hint = new Vector3(hx, hy, hz);
        new TwoBoneIkSolver().Solve(upper, lower, end, target, hint, 1f);
        Assert.True(Vector3.Distance(target, end.Position) < 1e-3f, $"end at {end.Position}");
        Assert.Equal(1f, Vector3.Distance(upper.Position, lower.Position), 1e-4f);
        Assert.Equal(1f, Vector3.Distance(lower.Position, end.Position), 1e-4f);
        // the elbow lies on the hint's side of the shoulder-to-target line
        var dir = Vector3.Normalize(target);
        // Taking away the part along the target line leaves only the sideways offset. For target
        // (1, 0, 0) the elbow sits at x = 0.5 and about 0.87 to the side, so with hint (0, 1, 0)
        // the dot product is about 0.87.
        var elbowOff = lower.Position - dir * Vector3.Dot(lower.Position, dir);
        var hintOff = hint - dir * Vector3.Dot(hint, dir);
        Assert.True(Vector3.Dot(elbowOff, hintOff) > 0, $"elbow {lower.Position} bends away from {hint}");
    }

    [Fact]
    public void Out_of_reach_target_straightens_the_arm_towards_it()
    {
        var (upper, lower, end) = Arm();
        new TwoBoneIkSolver().Solve(upper, lower, end, new Vector3(0, 10, 0), new Vector3(1, 0, 0), 1f);
        // The target is 10 away but the arm spans only 2, so the end stops at (0, 2, 0).
        Assert.True(Vector3.Distance(new Vector3(0, 2, 0), end.Position) < 0.01f, $"end at {end.Position}");
    }
}
