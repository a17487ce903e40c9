/*
 * Checks the node tree: local and world poses, Euler angles, parenting, component queries, active
 * flags and cloning at a pose. Pose and query tests work on detached nodes, while those on live
 * activation, FindAll and Instantiate build a world through HeadlessHost. Vectors are compared
 * through Near with a tolerance, since rotations leave rounding errors. Angles are in degrees,
 * forward is +Z, and the expected positions can be worked out by hand as scale, then rotation,
 * then translation of each parent in turn.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Tests.Core;

public class NodeTests
{
    /// <summary>
    /// The tolerance is an absolute distance, not a relative one. A NaN in either vector makes the
    /// comparison false, so it fails too.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Plus_90_about_y_turns_forward_into_right()
    {
        var n = new Node();
        n.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, n.Forward);
        // The same turn made directly from a quaternion, so the node's Euler setter and AxisAngle
        // must agree on the sign.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Angles.AxisAngle(Vector3.UnitY, 90)));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y()
    {
        var q = Angles.Euler(30, 40, 50);
        // The innermost Transform acts first: 50 about z, then 30 about x, then 40 about y. The
        // vector's unequal components make a different order visible.
        var stepwise = Vector3.Transform(Vector3.Transform(Vector3.Transform(new Vector3(1, 2, 3),
            Angles.AxisAngle(Vector3.UnitZ, 50)), Angles.AxisAngle(Vector3.UnitX, 30)), Angles.AxisAngle(Vector3.UnitY, 40));
        Near(stepwise, Vector3.Transform(new Vector3(1, 2, 3), q));
    }

    /// <summary>
    /// Angles come back wrapped: -10 reads as 350 and 450 as 90. The x inputs stay well within 90
    /// either way, as beyond that the same rotation can be written with other angles and would not
    /// read back as entered.
    /// </summary>
    [Theory]
    [InlineData(30, 40, 50, 30, 40, 50)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 450, 0, 0, 90, 0)]
    [InlineData(10, 200, -30, 10, 200, 330)]
    [InlineData(0, 0, 180, 0, 0, 180)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var n = new Node();
        n.LocalEulerAngles = new Vector3(x, y, z);
        var e = n.LocalEulerAngles;
        Assert.InRange(e.X, 0, 360); Assert.InRange(e.Y, 0, 360); Assert.InRange(e.Z, 0, 360);
        Near(new Vector3(ex, ey, ez), e, 0.01f);
    }

    [Fact]
    public void World_pose_follows_parents_and_SetParent_keeps_it_when_asked()
    {
        var parent = new Node("p") { LocalPosition = new Vector3(10, 0, 0), LocalScale = new Vector3(2, 2, 2) };
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new Node("c") { LocalPosition = new Vector3(0, 0, 1) };
        child.SetParent(parent, keepWorld: false);
        Near(new Vector3(12, 0, 0), child.Position); // 1 forward, scaled by 2, turned to +x
        Near(Vector3.UnitX, child.Forward);

        var other = new Node("o") { LocalPosition = new Vector3(0, 5, 0) };
        // With keepWorld the local values are recomputed: (12, 0, 0) less other's (0, 5, 0) gives
        // (12, -5, 0), and the old parent's scale of 2 moves into the child.
        child.SetParent(other, keepWorld: true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(12, -5, 0), child.LocalPosition);

        child.SetParent(parent, keepWorld: false);
        Near(new Vector3(12, -5, 0), child.LocalPosition); // local pose kept: (24, -10, 0) turned to -z, plus p
        Near(new Vector3(10, -10, -24), child.Position);
        // Reparenting must also take the child out of the old parent's list.
        Assert.Equal(new[] { child }, parent.Children);
        Assert.Empty(other.Children);

        child.Position = new Vector3(10, 4, 0);
        // A world write is turned back into local space: (10, 4, 0) less the parent's (10, 0, 0)
        // is (0, 4, 0), the turn about y leaves it alone, and the scale of 2 halves it.
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        Near(new Vector3(10, 4, 0), parent.TransformPoint(child.LocalPosition));
        Near(child.LocalPosition, parent.InverseTransformPoint(new Vector3(10, 4, 0)));
    }

    /// <summary>
    /// Yaw is measured from +Z towards +X, so (3, 0, 3) gives 45 and (-1, 0, 0) gives 270 rather
    /// than -90. The directions are level, which is why up must stay exactly +Y.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(3f, 0f, 3f, 45f)]
    public void LookAt_points_forward_at_the_target_and_keeps_up(float x, float y, float z, float yaw)
    {
        var n = new Node { LocalPosition = new Vector3(0, 1, 0) };
        // The node stands at height 1, so adding 1 to the target's y makes the direction equal to
        // (x, y, z).
        n.LookAt(new Vector3(x, 1 + y, z));
        Near(Vector3.Normalize(new Vector3(x, y, z)), n.Forward);
        Near(Vector3.UnitY, n.Up);
        Assert.Equal(yaw, n.EulerAngles.Y, 0.01f);
        Near(Vector3.Cross(n.Up, n.Forward), n.Right); // left-handed: right = up × forward
    }

    /// <summary>
    /// c is read after each change, so a cached pose that is not refreshed shows at once. With a at
    /// (5, 0, 0), the yaw turns c's offset (0, 1, 1) into (1, 1, 0), giving (6, 1, 0); doubling the
    /// scale gives (7, 2, 0).
    /// </summary>
    [Fact]
    public void World_pose_of_deep_nodes_follows_every_change_above_them()
    {
        var a = new Node("a"); var b = new Node("b") { LocalPosition = new Vector3(0, 1, 0) };
        var c = new Node("c") { LocalPosition = new Vector3(0, 0, 1) };
        b.SetParent(a, false); c.SetParent(b, false);
        Near(new Vector3(0, 1, 1), c.Position); // read once, so it is cached

        a.LocalPosition = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 1), c.Position);
        a.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(6, 1, 0), c.Position);
        Near(Vector3.UnitX, c.Forward);
        a.LocalScale = new Vector3(2, 2, 2);
        Near(new Vector3(7, 2, 0), c.Position);
        Near(new Vector3(2, 2, 2), c.LossyScale);
        b.Position = new Vector3(5, 0, 0); // a world write in the middle
        Near(new Vector3(7, 0, 0), c.Position);
        Near(new Vector3(7, 0, 0), Vector3.Transform(Vector3.Zero, c.LocalToWorld));
        // A world rotation cancels the yaw inherited from a, so c's offset, 2 after scaling,
        // points along +z again: (5, 0, 2).
        b.Rotation = Quaternion.Identity;
        Near(new Vector3(5, 0, 2), c.Position);

        var other = new Node("other") { LocalPosition = new Vector3(0, 10, 0) };
        // Reading the pose first lets it be cached, so the later move of other has something to
        // invalidate.
        _ = other.Position;
        b.SetParent(other, keepWorld: false);
        Near(new Vector3(0, 10, 0) + b.LocalPosition, b.Position);
        other.LocalPosition = Vector3.Zero;
        // other is now at the origin, unturned and unscaled, so c's world position follows from
        // b's local values alone.
        Near(b.LocalPosition + Vector3.Transform(c.LocalPosition, b.LocalRotation) * b.LocalScale, c.Position);
    }

    /// <summary>
    /// Either call would close a loop in the parent chain, and a walk up to the root would then
    /// never end.
    /// </summary>
    [Fact]
    public void A_node_cannot_go_under_itself()
    {
        var a = new Node("a"); var b = new Node("b");
        b.SetParent(a, false);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b, false));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a, false));
    }

    private sealed class Mark : Component { public string Id = ""; }

    [Fact]
    public void Component_queries_run_depth_first_node_before_children_siblings_in_order()
    {
        //      r(1)
        //     /    \
        //   a(2)   d(5)
        //   /  \
        // b(3) c(4, inactive child e(6))
        Node N(string name, Node? parent, string id)
        {
            var n = new Node(name);
            n.AddComponent(new Mark { Id = id });
            // Siblings keep the order in which they were attached, so the order of the calls to N
            // below fixes the expected sequence.
            if (parent != null) n.SetParent(parent, false);
            return n;
        }
        var r = N("r", null, "1");
        var a = N("a", r, "2");
        N("b", a, "3");
        var c = N("c", a, "4");
        N("d", r, "5");
        var e = N("e", c, "6");
        e.SetActive(false);

        Assert.Equal("1 2 3 4 5", string.Join(' ', r.GetComponentsInChildren<Mark>().Select(m => m.Id)));
        // The inactive node appears at its place in the tree, after its parent 4 and before 5, not
        // at the end.
        Assert.Equal("1 2 3 4 6 5", string.Join(' ', r.GetComponentsInChildren<Mark>(includeInactive: true).Select(m => m.Id)));
        // Both searches start at the node itself: a finds its own mark, and e finds its own
        // although it is inactive.
        Assert.Equal("2", a.GetComponentInChildren<Mark>()!.Id);
        Assert.Equal("6", e.GetComponentInParent<Mark>()!.Id);
        Assert.Same(r, e.Root);
        // Find follows a path of child names from r, whereas FindDeep takes a bare name and finds
        // e three levels down, inactive or not.
        Assert.Same(c, r.Find("a/c"));
        Assert.Null(r.Find("a/x"));
        Assert.Same(e, r.FindDeep("e"));
        Assert.False(e.ActiveInHierarchy);
    }

    [Fact]
    public void Active_in_hierarchy_follows_ancestors_in_a_live_world()
    {
        Node root = null!, leaf = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            root = new Node("root");
            var mid = new Node("mid");
            mid.SetParent(root, false);
            leaf = new Node("leaf");
            leaf.SetParent(mid, false);
            w.Spawn(root);
        }));
        Assert.True(leaf.ActiveInHierarchy);
        root.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        // Switching off an ancestor changes only the combined state; the leaf's own flag stays
        // true.
        Assert.True(leaf.ActiveSelf);
        var elsewhere = new Node("elsewhere");
        host.World.Spawn(elsewhere);
        // Leaving the inactive branch for an active root is enough to make the leaf active, with
        // no SetActive call on it.
        leaf.SetParent(elsewhere, true);
        Assert.True(leaf.ActiveInHierarchy);
        root.SetActive(true);
        leaf.SetParent(root, true);
        Assert.True(leaf.ActiveInHierarchy);
    }

    private sealed class Tagged : Component { }

    [Fact]
    public void FindAll_walks_every_root_depth_first_and_skips_inactive_unless_asked()
    {
        Node hidden = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            for (int i = 0; i < 3; i++)
            {
                var n = new Node("r" + i);
                n.AddComponent<Tagged>();
                var c = new Node("c" + i);
                c.AddComponent<Tagged>();
                c.SetParent(n, false);
                w.Spawn(n);
                if (i == 1) hidden = c;
            }
        }));
        hidden.SetActive(false);
        // The null entry shows that FindAll clears the list it is given; left in place, it would
        // throw at t.Node below.
        var list = new List<Tagged> { null! };
        host.World.FindAll(list);
        Assert.Equal("r0 c0 r1 r2 c2", string.Join(' ', list.Select(t => t.Node.Name)));
        // Three roots with one child each carry the component, so 6 includes the hidden c1, which
        // the query above leaves out.
        Assert.Equal(6, host.World.FindAll<Tagged>(includeInactive: true).Count);
        Assert.Equal("r0", host.World.FindFirst<Tagged>()!.Node.Name);
    }

    [Fact]
    public void Instantiate_places_the_clone_at_the_world_pose_then_parents_it()
    {
        Node parent = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            parent = new Node("parent") { LocalPosition = new Vector3(5, 0, 0) };
            w.Spawn(parent);
        }));
        var t = new Template("thing", () => new Node("thing"));
        var n = host.World.Instantiate(t, new Vector3(1, 2, 3), Angles.Euler(0, 90, 0), parent);
        Near(new Vector3(1, 2, 3), n.Position);
        // The requested pose is a world pose, so under a parent at (5, 0, 0) the local x becomes 1
        // - 5 = -4.
        Near(new Vector3(-4, 2, 3), n.LocalPosition);
        Near(Vector3.UnitX, n.Forward);
        Assert.Same(parent, n.Parent);
        Assert.Same(host.World, n.World);
    }
}
