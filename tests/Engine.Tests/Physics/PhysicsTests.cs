/*
 * Runs small physics scenes in a HeadlessHost and checks where bodies come to rest, which trigger
 * contacts are reported and what ClosestPoint returns. The SceneBuilder callback runs while the
 * host is constructed, so the locals it assigns can be used right after. From there a test steps
 * the host and reads node positions, velocities or the names a ContactLog gathered.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Physics;

namespace Eggstorm.Engine.Tests.Physics;

public class PhysicsTests
{
    /// <summary>
    /// The node gets no Body, so it stays where it is put. Its top face lies at centre.Y + size.Y /
    /// 2, which is 0.5 + 0.5 = 1 for the landing and sliding tests and -0.5 + 0.5 = 0 under the
    /// ragdoll.
    /// </summary>
    private static Node Ground(World w, Vector3 centre, Vector3 size)
    {
        var g = new Node("ground");
        g.LocalPosition = centre;
        g.AddComponent(new BoxCollider { Size = size });
        w.Spawn(g);
        return g;
    }

    public static TheoryData<string> Shapes => new() { "sphere", "box", "capsule", "capsule lying" };

    /// <summary>
    /// restHeight is how far the collider's centre lies above the surface it rests on: 1.2 / 2 =
    /// 0.6 for the box, 1.5 / 2 = 0.75 for the upright capsule, whose Height includes the round
    /// ends, and just the radius for the lying one. Any name without its own arm gives the lying
    /// capsule.
    /// </summary>
    private static (Collider shape, float restHeight) Shape(string kind) => kind switch
    {
        "sphere" => (new SphereCollider { Radius = 0.3f }, 0.3f),
        "box" => (new BoxCollider { Size = new Vector3(0.4f, 1.2f, 0.4f) }, 0.6f),
        "capsule" => (new CapsuleCollider { Radius = 0.25f, Height = 1.5f }, 0.75f),
        _ => (new CapsuleCollider { Radius = 0.25f, Height = 1.5f, Direction = CapsuleAxis.X }, 0.25f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Thrown_body_lands_on_a_static_box_and_rests_on_its_top(string kind)
    {
        Body body = null!;
        var (shape, rest) = Shape(kind);
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            // top face at y = 1
            Ground(w, new Vector3(0, 0.5f, 0), new Vector3(20, 1, 20));
            var n = new Node("thrown") { LocalPosition = new Vector3(-3, 4, 0) };
            body = n.AddComponent(new Body { Velocity = new Vector3(3, 4, 0) });
            n.AddComponent(shape);
            w.Spawn(n);
        }));
        host.RunFor(4f);
        var settled = body.Node.Position;
        // The height also shows that the shape did not tip over: a box on its side would settle at
        // 1 + 0.2, not 1 + 0.6.
        Assert.Equal(1f + rest, settled.Y, 0.01f);
        Assert.True(body.Grounded);
        // The throw starts at x = -3 and the ground ends at x = 10, so both bounds leave some
        // margin.
        Assert.InRange(settled.X, -2.5f, 9f); // landed on the box, having moved forward

        // resting: no sinking and no jitter over further steps
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Compared with the settled height and not with the step before, so that even a very
            // slow sinking adds up and fails.
            Assert.Equal(settled.Y, body.Node.Position.Y, 0.001f);
        }
        Assert.True(body.Velocity.Length() < 0.05f);
        Assert.Empty(host.World.Log.Entries);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void A_body_sliding_over_the_seam_of_two_ground_tiles_stays_on_the_surface(string kind)
    {
        Body body = null!;
        var (shape, rest) = Shape(kind);
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            // The tiles cover x from -10 to 0 and from 0 to 10 with both tops at y = 1, so the
            // seam is at x = 0, in the slider's way.
            Ground(w, new Vector3(-5, 0.5f, 0), new Vector3(10, 1, 10));
            Ground(w, new Vector3(5, 0.5f, 0), new Vector3(10, 1, 10));
            var n = new Node("slider") { LocalPosition = new Vector3(-3, 1 + rest, 0) };
            // With friction and drag at zero, any speed lost must come from the contact with the
            // ground.
            body = n.AddComponent(new Body { Friction = 0, Drag = 0, Velocity = new Vector3(2, 0, 0) });
            n.AddComponent(shape);
            w.Spawn(n);
        }), frameDt: 0.02f);
        // The extremes are taken over all steps, because a hop at the seam would be over before
        // the last one.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, body.Node.Position.Y);
            highest = MathF.Max(highest, body.Node.Position.Y);
        }
        // 150 steps of 0.02 s at speed 2 cover 6 units, from x = -3 to about 3; a body caught at
        // the seam would stay near 0.
        Assert.True(body.Node.Position.X > 2, $"stopped at {body.Node.Position.X}");
        Assert.Equal(1 + rest, lowest, 0.01f);
        Assert.Equal(1 + rest, highest, 0.01f);
        Assert.Equal(2f, body.Velocity.X, 0.05f);
    }

    [Fact]
    public void A_body_beside_the_box_falls_past_it()
    {
        Body body = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            // The box ends at x = 1 while the sphere reaches no nearer than 3 - 0.3 = 2.7, so
            // nothing is below it.
            Ground(w, new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
            var n = new Node("b") { LocalPosition = new Vector3(3, 2, 0) };
            body = n.AddComponent(new Body());
            n.AddComponent(new SphereCollider { Radius = 0.3f });
            w.Spawn(n);
        }));
        host.RunFor(1f);
        Assert.True(body.Node.Position.Y < 0);
    }

    [Fact]
    public void Kinematic_body_does_not_fall()
    {
        Body body = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("k") { LocalPosition = new Vector3(0, 5, 0) };
            body = n.AddComponent(new Body { IsKinematic = true });
            n.AddComponent(new SphereCollider());
            w.Spawn(n);
        }));
        host.RunFor(1f);
        // No tolerance here: gravity must not move a kinematic body at all.
        Assert.Equal(5f, body.Node.Position.Y);
        // Releasing the same body shows that the flag alone was holding it up.
        body.IsKinematic = false;
        host.RunFor(0.5f);
        Assert.True(body.Node.Position.Y < 4.5f);
    }

    private sealed class ContactLog : Component
    {
        public readonly List<string> Hits = new();
        /// <summary>
        /// Records the node that carries the other collider, not the one that carries its body, so
        /// the zone below logs "ballShape" and not "ball".
        /// </summary>
        protected internal override void OnTriggerContact(Collider other) => Hits.Add(other.Node.Name);
    }

    [Fact]
    public void Trigger_contact_is_reported_once_on_entry_to_both_sides_and_to_the_body_node()
    {
        ContactLog zoneLog = null!, ballLog = null!, ballChildLog = null!;
        Body ball = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var zone = new Node("zone") { LocalPosition = new Vector3(0, 0, 0) };
            zone.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
            zoneLog = zone.AddComponent<ContactLog>();
            w.Spawn(zone);

            // the body sits on the parent, its collider on a child
            var n = new Node("ball") { LocalPosition = new Vector3(-4, 0, 0) };
            ball = n.AddComponent(new Body { UseGravity = false, Drag = 0, Velocity = new Vector3(4, 0, 0) });
            ballLog = n.AddComponent<ContactLog>();
            var shapeNode = new Node("ballShape");
            shapeNode.AddComponent(new SphereCollider { Radius = 0.25f });
            ballChildLog = shapeNode.AddComponent<ContactLog>();
            shapeNode.SetParent(n, false);
            w.Spawn(n);
        }), frameDt: 0.02f);

        // The zone spans x from -1 to 1 and the ball has radius 0.25, so it enters at x = -1.25,
        // after 2.75 / 4 = 0.69 s. At 0.5 s it is still outside at x = -2, and at 1 s it is in the
        // middle.
        host.RunFor(0.5f);
        Assert.Empty(zoneLog.Hits);
        host.RunFor(0.5f); // inside now
        Assert.Equal(new[] { "ballShape" }, zoneLog.Hits);
        Assert.Equal(new[] { "zone" }, ballChildLog.Hits);
        // This node has no collider of its own; it is told because it holds the body that the
        // child's collider moves with.
        Assert.Equal(new[] { "zone" }, ballLog.Hits);

        host.RunFor(1f); // out through the far side
        // Neither staying inside nor leaving adds a hit. By now the ball is at about x = 4, clear
        // of the zone.
        Assert.Single(zoneLog.Hits);
        ball.Velocity = new Vector3(-4, 0, 0);
        host.RunFor(1.5f); // and back through: a new entry
        // The pair must be forgotten once the shapes part, or the way back would go unreported.
        Assert.Equal(2, zoneLog.Hits.Count);
    }

    [Theory]
    [InlineData(true, false)]  // a moving trigger (a shot) reaches a plain wall
    [InlineData(true, true)]   // two triggers, one moving
    [InlineData(false, true)]  // a moving solid reaches a still trigger
    public void Trigger_pairs_report_to_both_sides_once(bool movingIsTrigger, bool stillIsTrigger)
    {
        ContactLog moving = null!, still = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var wall = new Node("wall") { LocalPosition = new Vector3(3, 0, 0) };
            wall.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 3, 3), IsTrigger = stillIsTrigger });
            still = wall.AddComponent<ContactLog>();
            w.Spawn(wall);
            var shot = new Node("shot");
            shot.AddComponent(new Body { UseGravity = false, Drag = 0, Velocity = new Vector3(5, 0, 0) });
            shot.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = movingIsTrigger });
            moving = shot.AddComponent<ContactLog>();
            w.Spawn(shot);
        }), frameDt: 0.02f);
        // The wall's near face is at 2.75, so the shot touches it at x = 2.65, after 0.53 s. The
        // rest of the second gives a repeated report time to show up as a second name.
        host.RunFor(1f);
        Assert.Equal(new[] { "shot" }, still.Hits);
        Assert.Equal(new[] { "wall" }, moving.Hits);
    }

    [Fact]
    public void A_fast_shot_does_not_pass_through_a_thin_trigger_unseen()
    {
        ContactLog target = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var t = new Node("target") { LocalPosition = new Vector3(5, 0, 0) };
            t.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 1, 1), IsTrigger = true });
            target = t.AddComponent<ContactLog>();
            w.Spawn(t);
            var shot = new Node("shot");
            shot.AddComponent(new Body { UseGravity = false, Drag = 0, Velocity = new Vector3(60, 0, 0) }); // 1.2 per step
            shot.AddComponent(new SphereCollider { Radius = 0.05f });
            w.Spawn(shot);
        }), frameDt: 0.02f);
        // The shapes overlap only while the shot's centre is between 4.85 and 5.15. Its steps end
        // at 3.6, 4.8 and 6.0, so no end position touches the target, and only a check of the path
        // between them can find it.
        host.RunFor(0.5f);
        Assert.Equal(new[] { "shot" }, target.Hits);
    }

    [Fact]
    public void Trigger_without_any_body_reports_nothing()
    {
        ContactLog log = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var a = new Node("a");
            a.AddComponent(new BoxCollider { IsTrigger = true });
            log = a.AddComponent<ContactLog>();
            w.Spawn(a);
            var b = new Node("b");
            b.AddComponent(new SphereCollider());
            w.Spawn(b);
        }));
        // Both nodes are left at the default position, so the shapes overlap all along and only
        // the lack of a body keeps the log empty.
        host.RunFor(0.2f);
        Assert.Empty(log.Hits);
    }

    [Fact]
    public void Ragdoll_falls_as_one_connected_figure_and_rests_on_the_ground()
    {
        var bones = new List<Body>();
        var joints = new List<DistanceJoint>();
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            Ground(w, new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            // a chain of bone nodes, each a child of the one before, like hips → spine → chest → neck → head
            var root = new Node("Hips") { LocalPosition = new Vector3(0, 3, 0) };
            Node parent = root;
            bones.Add(root.AddComponent(new Body()));
            root.AddComponent(new SphereCollider { Radius = 0.12f });
            for (int i = 1; i < 5; i++)
            {
                var bone = new Node("bone" + i);
                bone.SetParent(parent, false);
                // Set after SetParent so that it counts as an offset from the bone before, not as
                // a place in the world.
                bone.LocalPosition = new Vector3(0.1f, 0.35f, 0);
                var body = bone.AddComponent(new Body());
                bone.AddComponent(new CapsuleCollider { Radius = 0.1f, Height = 0.35f });
                // bones[^1] is still the bone before this one, because body joins the list only on
                // the next line. Swapping the two lines would tie the bone to itself.
                joints.Add(bone.AddComponent(new DistanceJoint { Connected = bones[^1] }));
                bones.Add(body);
                parent = bone;
            }
            w.Spawn(root);
        }), frameDt: 0.02f);

        // Copied to an array now, so that the later drift is measured against the lengths at the
        // start.
        var rest = joints.Select(j => j.Distance).ToArray();
        // No length is given to the joints; they take it from how the bones are placed: the square
        // root of 0.1² + 0.35² is 0.364.
        Assert.All(rest, d => Assert.InRange(d, 0.36f, 0.37f));
        float worst = 0;
        for (int f = 0; f < 250; f++) // 5 s, bones checked all the way down and through the landing
        {
            host.Step();
            for (int i = 0; i < joints.Count; i++)
            {
                var d = Vector3.Distance(joints[i].Node.Position, joints[i].Connected!.Node.Position);
                // Keeps the largest error of any joint in any step, so a stretch that springs back
                // in the fall or at the landing still fails.
                worst = MathF.Max(worst, MathF.Abs(d - rest[i]));
            }
        }
        Assert.True(worst < 0.03f, $"a bone drifted {worst} from its neighbour");
        foreach (var b in bones)
        {
            // The lower bound is a little under the capsule radius of 0.1, the height of a bone
            // lying flat on the ground at y = 0. The upper one is a little over the chain's full
            // length, 4 × 0.364 = 1.46.
            Assert.InRange(b.Node.Position.Y, 0.08f, 1.6f); // above the ground, not sunk into it
            Assert.True(b.Velocity.Length() < 0.1f, $"{b.Node.Name} still moving at {b.Velocity}");
        }
        Assert.True(bones.Min(b => b.Node.Position.Y) < 0.2f); // it did fall
        var y = bones.Select(b => b.Node.Position.Y).ToArray();
        host.RunFor(1f);
        // Another second at rest must leave each bone where it was, which rules out slow creep
        // that the speed check lets through.
        for (int i = 0; i < bones.Count; i++) Assert.Equal(y[i], bones[i].Node.Position.Y, 0.01f);
    }

    [Theory]
    [InlineData(0f, 3f, 0f, 0f, 0.5f, 0f)]   // above the box top
    [InlineData(0.2f, 0.1f, 0f, 0.2f, 0.1f, 0f)] // inside
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f)]     // beside
    public void Box_closest_point(float px, float py, float pz, float ex, float ey, float ez)
    {
        BoxCollider box = null!;
        // No step is needed, as constructing the host already builds the scene.
        _ = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("b");
            box = n.AddComponent(new BoxCollider { Size = new Vector3(2, 1, 2) });
            w.Spawn(n);
        }));
        // Each axis is held to half the size, here 1, 0.5 and 1: (5, 0, 0) becomes (1, 0, 0). A
        // point inside comes back unchanged and is not pushed out to the surface.
        var q = box.ClosestPoint(new Vector3(px, py, pz));
        Assert.Equal(new Vector3(ex, ey, ez), q);
    }

    [Fact]
    public void Closest_point_follows_rotation_and_scale()
    {
        BoxCollider box = null!;
        CapsuleCollider cap = null!;
        _ = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("b") { LocalScale = new Vector3(2, 1, 1) };
            n.LocalEulerAngles = new Vector3(0, 90, 0); // local x now points along -z
            box = n.AddComponent(new BoxCollider { Size = Vector3.One });
            w.Spawn(n);
            var c = new Node("c") { LocalPosition = new Vector3(10, 0, 0) };
            cap = c.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 3f });
            w.Spawn(c);
        }));
        var q = box.ClosestPoint(new Vector3(0, 0, -5));
        // Half of size 1 times scale 2 is 1, and the turn lays that side along z. Leaving out
        // either the scale or the rotation would give -0.5.
        Assert.Equal(-1f, q.Z, 1e-4f);
        var top = cap.ClosestPoint(new Vector3(10, 10, 0));
        // Half of Height 3, with the round end included.
        Assert.Equal(1.5f, top.Y, 1e-4f);
        var side = cap.ClosestPoint(new Vector3(13, 0.5f, 0));
        // The capsule's inner line runs from y = -1 to 1, so the nearest point on it is (10, 0.5,
        // 0), and the surface is one radius of 0.5 further towards the query.
        Assert.Equal(new Vector3(10.5f, 0.5f, 0), side);
    }
}
