/*
 * Compares a long-lived SceneCollector with fresh ones over the same world. Fixture builds a small
 * scene in a headless host, Recorder turns each thing handed over into a line of text, and Collect
 * runs one collector with a fixed camera and returns those lines. A frame is acted out as Collect
 * followed by Host.Step. The theory lets the kept collector settle, makes one Change and compares
 * both collectors frame by frame; the other test leaves the scene alone and moves the camera.
 */
using System.Numerics;
using Eggstorm.Desktop.Rendering;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using EMaterial = Eggstorm.Engine.Rendering.Material;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Tests.Rendering;

/// <summary>The walk keeps subtrees that did not change and draws them from what it kept: whatever changes, it must
/// hand over exactly what a walk that keeps nothing finds, in view and where it now is.</summary>
public class SceneCollectorTests
{
    /// <summary>Meshes, then shadows, each in the order handed over (the renderer keeps them apart too).</summary>
    private sealed class Recorder : IDrawSink
    {
        private readonly List<string> _meshes = new(), _shadows = new();
        public List<string> Seen => [.. _meshes, .. _shadows];
        /// <summary>
        /// Places are written to two decimals, so tiny float differences between a kept and a newly
        /// computed matrix do not count as a change.
        /// </summary>
        public void Draw(EMesh mesh, EMaterial material, in Matrix4x4 world, Vector3 center, float radius, float depth) =>
            _meshes.Add($"{mesh.Name} {material.Name} at {Show(world.Translation)} around {Show(center)} r {radius:F2}");
        public void Shadow(BlobShadow shadow, Vector3 at) => _shadows.Add($"shadow at {Show(at)}");
        public void Effect(ParticleEffect effect) => _shadows.Add("effect");
        private static string Show(Vector3 v) => $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})";
    }

    private sealed class SceneBuilder(Action<World> build) : ISceneBuilder
    {
        public void Build(World world, int sceneIndex) => build(world);
    }

    /// <summary>The camera at head height looking along +Z.</summary>
    private static readonly ViewFrustum View = new(new Vector3(0, 1, 0), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.6f, 0.8f, 0.1f, 100f);

    private sealed class Fixture
    {
        public HeadlessHost Host = null!;
        /// <summary>
        /// Set inside the scene callback, which has run by the time the constructor returns, so a
        /// test can use them at once.
        /// </summary>
        public Node Group = null!, Holder = null!, Prop = null!, Other = null!, Rig = null!, Arm = null!, Spare = null!;
        public MeshRenderer PropRenderer = null!;

        public Fixture()
        {
            Host = new HeadlessHost(new SceneBuilder(w =>
            {
                var white = new EMaterial("white", Color.White);
                Group = w.Spawn(new Node("group"));
                Group.LocalPosition = new Vector3(0, 0, 10);
                // Draws nothing itself: it lets a test destroy a whole branch, or add a child or
                // shadow to one, while the root above stays as it is.
                Holder = new Node("holder"); Holder.SetParent(Group, false);
                Prop = new Node("prop"); Prop.SetParent(Holder, false);
                PropRenderer = Prop.AddComponent(new MeshRenderer { Mesh = Primitives.Cube, SharedMaterial = white });
                Prop.AddComponent(new BlobShadow());
                var second = new Node("second"); second.SetParent(Holder, false);
                second.LocalPosition = new Vector3(2, 0, 0);
                second.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere, SharedMaterial = white });

                Other = w.Spawn(new Node("other"));
                Other.LocalPosition = new Vector3(-3, 0, 12);
                Other.AddComponent(new MeshRenderer { Mesh = Primitives.Cylinder, SharedMaterial = white });

                Rig = w.Spawn(new Node("rig"));
                Rig.LocalPosition = new Vector3(3, 0, 8);
                var model = new Node("model"); model.SetParent(Rig, false);
                var hips = new Node("hips"); hips.SetParent(model, false);
                hips.LocalPosition = new Vector3(0, 1, 0);
                Arm = new Node("arm"); Arm.SetParent(hips, false);
                Arm.LocalPosition = new Vector3(0.5f, 0.4f, 0);
                // The renderer sits on model but its parts follow hips and arm further down, so
                // turning Arm must refresh what a node above it draws.
                var skin = model.AddComponent(new SkinnedMeshRenderer { SharedMaterial = new EMaterial("skin", Color.White) });
                skin.AddPart(hips, Primitives.Cube, Matrix4x4.Identity);
                // The offset makes a turn of the arm visible in the recorded place: 1.2 radians
                // about Z takes (0.3, 0) to about (0.11, 0.28).
                skin.AddPart(Arm, Primitives.Cone, Matrix4x4.CreateTranslation(0.3f, 0, 0));

                Spare = w.Spawn(new Node("spare"));
                Spare.LocalPosition = new Vector3(1, 0, 6);
                Spare.AddComponent(new MeshRenderer { Mesh = Primitives.LowSphere, SharedMaterial = white });
                // Starts switched off, which leaves three of the four roots to draw.
                Spare.SetActive(false);
            }));
            Host.Step();
        }
    }

    private static List<string> Collect(SceneCollector collector, World world)
    {
        var sink = new Recorder();
        collector.Collect(world, View, new Vector3(0, 1, 0), 0f, scanStatics: false, sink);
        return sink.Seen;
    }

    /// <summary>
    /// Each value names one edit made in the switch of the theory below, and Nothing is the
    /// control. A new value needs both an InlineData line and a case there.
    /// </summary>
    public enum Change
    {
        Nothing, PropMoved, PropMovedBehindCamera, GroupMoved, GroupMovedOutOfView, ArmTurned, RigMoved, PropOff, SpareOn,
        SpareMovedWhileOffThenOn, PropMovedToOther, PropDestroyed, HolderDestroyed, MeshSwapped, MaterialSwapped,
        RendererOff, ChildAdded, ShadowAdded,
    }

    [Theory]
    [InlineData(Change.Nothing)]
    [InlineData(Change.PropMoved)]
    [InlineData(Change.PropMovedBehindCamera)]
    [InlineData(Change.GroupMoved)]
    [InlineData(Change.GroupMovedOutOfView)]
    [InlineData(Change.ArmTurned)]
    [InlineData(Change.RigMoved)]
    [InlineData(Change.PropOff)]
    [InlineData(Change.SpareOn)]
    [InlineData(Change.SpareMovedWhileOffThenOn)]
    [InlineData(Change.PropMovedToOther)]
    [InlineData(Change.PropDestroyed)]
    [InlineData(Change.HolderDestroyed)]
    [InlineData(Change.MeshSwapped)]
    [InlineData(Change.MaterialSwapped)]
    [InlineData(Change.RendererOff)]
    [InlineData(Change.ChildAdded)]
    [InlineData(Change.ShadowAdded)]
    public void What_is_kept_draws_as_a_fresh_walk_does_after_any_change(Change change)
    {
        var f = new Fixture();
        var world = f.Host.World;
        // Lives through the whole test, while the collectors it is compared with are made new for
        // each check and so have nothing kept.
        var kept = new SceneCollector(null, pooled: 0);
        // the subtrees stand still for a few frames: the walk takes them from what it kept, not node by node
        for (int i = 0; i < 4; i++) { Collect(kept, world); f.Host.Step(); }
        var before = Collect(kept, world);
        // Both must agree before the edit as well, or a later mismatch could not be put down to
        // it.
        Assert.Equal(Collect(new SceneCollector(null, 0), world), before);
        // Group, other and rig are replayed and spare is off. Together with zero nodes walked,
        // this proves the edit below meets subtrees that really are kept.
        Assert.Equal(3, kept.SubtreesReplayed);
        Assert.Equal(0, kept.NodesWalked);

        switch (change)
        {
            case Change.PropMoved: f.Prop.LocalPosition = new Vector3(0.5f, 0.25f, 1); break;
            // Position is in world space, unlike the local positions set in the other cases: z -5
            // lies behind the camera, which looks along +Z from z 0.
            case Change.PropMovedBehindCamera: f.Prop.Position = new Vector3(0, 1, -5); break;
            case Change.GroupMoved: f.Group.LocalPosition = new Vector3(-1, 0, 14); break;
            case Change.GroupMovedOutOfView: f.Group.LocalPosition = new Vector3(60, 0, 10); break;
            case Change.ArmTurned: f.Arm.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0, 1.2f); break;
            case Change.RigMoved: f.Rig.LocalPosition = new Vector3(-2, 0, 9); break;
            case Change.PropOff: f.Prop.SetActive(false); break;
            case Change.SpareOn: f.Spare.SetActive(true); break;
            case Change.SpareMovedWhileOffThenOn:
                // Moved while off, with a collected frame before it is switched on, so the
                // collector has a chance to miss the move and must still draw the new place.
                f.Spare.LocalPosition = new Vector3(-1, 2, 7);
                Collect(kept, world); f.Host.Step();
                f.Spare.SetActive(true);
                break;
            // The local position stays, so the prop goes from (0, 0, 10) to (-3, 0, 12), and the
            // subtrees of both the old and the new parent change.
            case Change.PropMovedToOther: f.Prop.SetParent(f.Other, keepWorld: false); break;
            case Change.PropDestroyed: f.Prop.Destroy(); break;
            case Change.HolderDestroyed: f.Holder.Destroy(); break;
            case Change.MeshSwapped: f.PropRenderer.Mesh = Primitives.Cone; break;
            // Mesh and place stay the same, so the material name is all that tells the new line
            // from the old.
            case Change.MaterialSwapped: f.PropRenderer.SharedMaterial = new EMaterial("red", new Color(1, 0, 0)); break;
            case Change.RendererOff: f.PropRenderer.Enabled = false; break;
            case Change.ChildAdded:
                var extra = new Node("extra");
                extra.AddComponent(new MeshRenderer { Mesh = Primitives.Sphere, SharedMaterial = new EMaterial("new", Color.White) });
                // The node already has its renderer when it joins, so the collector has to notice
                // the new child rather than an added component.
                extra.SetParent(f.Holder, false);
                extra.LocalPosition = new Vector3(-1, 1, 0);
                break;
            case Change.ShadowAdded: f.Holder.AddComponent(new BlobShadow()); break;
        }
        f.Host.Step();

        // right at once, and still right once it has settled and is kept again
        for (int i = 0; i < 4; i++)
        {
            // The lists are compared element by element, so the order of the draws has to match
            // too.
            Assert.Equal(Collect(new SceneCollector(null, 0), world), Collect(kept, world));
            f.Host.Step();
        }
        var after = Collect(kept, world);
        // Guards the test itself: an edit that left the output as it was would let the comparisons
        // above pass without proving anything.
        Assert.Equal(change is Change.Nothing, after.SequenceEqual(before));
        // The rig's hips are a cube too, but with the skin material, so this prefix matches the
        // prop alone.
        if (change is Change.PropMovedBehindCamera or Change.GroupMovedOutOfView or Change.PropOff or Change.PropDestroyed
            or Change.RendererOff)
            Assert.DoesNotContain(after, s => s.StartsWith("Cube white"));
    }

    [Fact]
    public void A_subtree_out_of_view_is_passed_over_whole_and_one_in_view_part_by_part()
    {
        var f = new Fixture();
        var world = f.Host.World;
        var kept = new SceneCollector(null, 0);
        for (int i = 0; i < 4; i++) { Collect(kept, world); f.Host.Step(); }
        // look the other way: nothing is handed over, the kept subtrees are not walked either
        var back = new ViewFrustum(new Vector3(0, 1, 0), -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, 0.6f, 0.8f, 0.1f, 100f);
        var sink = new Recorder();
        kept.Collect(world, back, new Vector3(0, 1, 0), 0f, false, sink);
        // No mesh arrives, yet the prop's shadow does although it lies behind this camera, so a
        // sink cannot take a Shadow call as a sign that the place is in view.
        Assert.Equal(["shadow at (0.00, 0.00, 10.00)"], sink.Seen);
        // Turning the camera changes no node, so what was kept still serves.
        Assert.Equal(0, kept.NodesWalked);
        // and a view that takes in only the rig hands over only its parts
        var narrow = new ViewFrustum(new Vector3(3, 1.5f, 6), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 0.08f, 0.08f, 0.1f, 100f);
        sink = new Recorder();
        kept.Collect(world, narrow, new Vector3(3, 1.5f, 6), 0f, false, sink);
        // The hips at (3, 1, 8) and the arm at (3.5, 1.4, 8) lie 2 ahead of this camera, which
        // makes two skin parts; the white meshes fall outside its narrow view.
        Assert.Equal(2, sink.Seen.Count(s => s.Contains(" skin ")));
        Assert.DoesNotContain(sink.Seen, s => s.Contains(" white "));
    }
}
