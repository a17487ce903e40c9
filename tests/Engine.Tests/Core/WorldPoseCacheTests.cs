using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;

namespace Eggstorm.Engine.Tests.Core;

/// <summary>A node's world pose is worked out when asked for and kept until a pose above it or its own is set, and
/// whether it is active in the hierarchy is kept from its parent's answer until a switch or a parent changes. Random
/// runs of sets, world writes, switches, re-parentings and reads on a small tree, in a live world (where a node checked
/// since the last set anywhere skips its parents) and detached: every read must match what is worked out afresh from
/// the local poses and flags, and a pose stamp must move on whenever the world pose changed since it was last read.</summary>
public class WorldPoseCacheTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    public void Cached_world_poses_and_activity_match_what_is_worked_out_afresh_through_any_mix_of_changes_and_reads(int seed, bool live)
    {
        var nodes = new Node[7];
        Node top = null!;
        void Build(Node root)
        {
            top = root;
            nodes[0] = root;
            // a chain four deep with a fork, so a read can look up past nodes checked at other times
            for (int i = 1; i < nodes.Length; i++)
            {
                nodes[i] = new Node("n" + i);
                nodes[i].SetParent(nodes[i < 5 ? i - 1 : 2], false);
            }
        }
        HeadlessHost? host = null;
        if (live)
        {
            host = new HeadlessHost(new SceneBuilder(w => Build(w.Spawn(new Node("n0")))));
            host.Step();
        }
        else Build(new Node("n0"));

        var rng = new Random(seed);
        var lastSeen = new Matrix4x4?[nodes.Length];
        var lastStamp = new int[nodes.Length];
        for (int step = 0; step < 3000; step++)
        {
            var n = nodes[rng.Next(nodes.Length)];
            switch (rng.Next(9))
            {
                case 0: n.LocalPosition = RandomVector(rng, 3f); break;
                case 1: n.LocalRotation = RandomTurn(rng); break;
                // even scales: an uneven one under a turn skews, which a turn and a scale cannot say
                case 2: n.LocalScale = Vector3.One * (0.5f + rng.NextSingle()); break;
                case 3: if (n != top) n.Position = RandomVector(rng, 5f); break;
                case 4:
                    var to = nodes[rng.Next(nodes.Length)];
                    if (n != top && !Under(to, n)) n.SetParent(to, keepWorld: rng.Next(2) == 0);
                    break;
                case 5: n.SetActive(rng.Next(3) > 0); break;
                default:
                    Assert.True(ActiveAfresh(n) == n.ActiveInHierarchy, $"step {step}, {n.Name} active");
                    int i = Array.IndexOf(nodes, n);
                    var expected = Afresh(n);
                    AssertNear(expected, n.LocalToWorld, $"step {step}, {n.Name}");
                    AssertNear(expected.Translation, n.Position, $"step {step}, {n.Name} position");
                    var turned = Vector3.Transform(Vector3.UnitZ, n.Rotation) * n.LossyScale.Z;
                    AssertNear(Vector3.TransformNormal(Vector3.UnitZ, expected), turned, $"step {step}, {n.Name} forward");
                    int stamp = n.PoseStamp;
                    if (lastSeen[i] is { } seen && !Same(seen, expected))
                        Assert.True(stamp != lastStamp[i], $"step {step}: {n.Name} moved and kept its stamp");
                    lastSeen[i] = expected; lastStamp[i] = stamp;
                    break;
            }
            if (live && step % 500 == 499) host!.Step();
        }
    }

    private static Matrix4x4 Afresh(Node n)
    {
        var local = Matrix4x4.CreateScale(n.LocalScale) * Matrix4x4.CreateFromQuaternion(n.LocalRotation)
                    * Matrix4x4.CreateTranslation(n.LocalPosition);
        return n.Parent == null ? local : local * Afresh(n.Parent);
    }

    private static bool ActiveAfresh(Node n)
    {
        for (var p = n; p != null; p = p.Parent) if (!p.ActiveSelf) return false;
        return true;
    }

    private static bool Under(Node n, Node ancestor)
    {
        for (var p = n; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    private static Vector3 RandomVector(Random rng, float size)
        => new((rng.NextSingle() * 2 - 1) * size, (rng.NextSingle() * 2 - 1) * size, (rng.NextSingle() * 2 - 1) * size);

    private static Quaternion RandomTurn(Random rng)
        => Quaternion.Normalize(new Quaternion(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));

    private static bool Same(Matrix4x4 a, Matrix4x4 b)
    {
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                if (MathF.Abs(a[r, c] - b[r, c]) > 1e-3f * (1 + MathF.Abs(a[r, c]))) return false;
        return true;
    }

    private static void AssertNear(Matrix4x4 expected, Matrix4x4 actual, string what)
        => Assert.True(Same(expected, actual), $"{what}: expected {expected}, got {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f * (1 + expected.Length()), $"{what}: expected {expected}, got {actual}");
}
