/*
 * Checks the soldier models as built, as animated and as ragdolls, and then the looks of shots and
 * the ghost. Tests of structure inspect the node tree that SoldierModels returns, while tests of
 * behaviour spawn it in a bare scene and step a headless host at 50 frames a second. HerModel
 * feeds the theories with every type at both levels, and Meshes gathers what a model draws for the
 * triangle and sharing tests.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Tests.Util;

namespace Eggstorm.Game.Tests.Content;

public class SoldierModelTests
{
    /// <summary>
    /// Eight types at two levels make 16 cases.
    /// </summary>
    public static TheoryData<AskerTur, int> HerModel()
    {
        var d = new TheoryData<AskerTur, int>();
        for (int seviye = 1; seviye <= 2; seviye++)
            for (int t = 0; t < 8; t++) d.Add((AskerTur)t, seviye);
        return d;
    }

    /// <summary>
    /// Counts blows through a method with the same name as SaldiriEvent.Saldir, because clip events
    /// are sent by method name. Renaming it would leave the count at zero.
    /// </summary>
    private sealed class DarbeSayaci : Component
    {
        public int darbe;
        public void Saldir() => darbe++;
    }

    [Theory]
    [MemberData(nameof(HerModel))]
    public void Every_model_carries_what_the_soldier_reads(AskerTur tur, int seviye)
    {
        var model = SoldierModels.Build(tur, seviye, new SceneMaterials());
        var animator = model.GetComponent<StateMachine>();
        Assert.NotNull(animator);
        // The soldier drives the animator by these parameter names, so they have to match exactly.
        var def = animator.Definition!;
        Assert.Contains("Yurume", def.Parameters);
        Assert.Contains("Saldirma", def.Parameters);
        Assert.NotNull(def.Find("Yurume"));
        // the relay sits on the animated node, where the clip's event is sent
        Assert.NotNull(model.GetComponent<SaldiriEvent>());
        Assert.Contains(def.States, s => s.Clip.Events.Exists(e => e.Method == nameof(SaldiriEvent.Saldir)));

        if (tur == AskerTur.Top)
        {
            // A skinned renderer is also a MeshRenderer, so the lookup alone would accept one; the
            // exact type check rules it out. The cannon is drawn as two plain meshes, one on the
            // root and one on its first child.
            Assert.IsNotType<SkinnedMeshRenderer>(model.GetComponent<MeshRenderer>());
            Assert.NotNull(model.GetComponent<MeshRenderer>()!.Mesh);
            Assert.NotNull(model.GetChild(0).GetComponent<MeshRenderer>()!.Mesh);
        }
        else
        {
            var parts = model.GetComponent<SoldierParts>()!;
            var head = parts.Head;
            Assert.EndsWith("Head", head.Name);
            // drawn, the model reaches over its head bone
            Assert.True(parts.Height > head.Position.Y - model.Position.Y, $"{parts.Height} under the head at {head.Position.Y}");
            var skin = model.GetComponentInChildren<SkinnedMeshRenderer>()!;
            // The skin must sit on the model's root and not on a child.
            Assert.Same(skin, model.GetComponent<SkinnedMeshRenderer>());
            Assert.Contains(skin.Parts, p => p.Bone == head);
        }

        // ragdoll: bodies start kinematic with their colliders off, every one but the root of the chain tied on
        var bodies = model.GetComponentsInChildren<Body>(includeInactive: true);
        Assert.True(bodies.Count >= 3, $"{bodies.Count} bodies");
        Assert.All(bodies, b =>
        {
            Assert.True(b.IsKinematic);
            var c = b.Node.GetComponent<Collider>();
            Assert.NotNull(c);
            Assert.False(c.Enabled);
        });
        // A chain without loops or loose pieces has one joint fewer than it has bodies: four
        // bodies need three joints.
        Assert.Equal(bodies.Count - 1, model.GetComponentsInChildren<DistanceJoint>(includeInactive: true).Count);
    }

    [Theory]
    [MemberData(nameof(HerModel))]
    public void The_attack_clip_lands_one_blow_per_swing(AskerTur tur, int seviye)
    {
        StateMachine animator = null!;
        DarbeSayaci sayac = null!;
        var host = new HeadlessHost(new BosSahne(w =>
        {
            var model = SoldierModels.Build(tur, seviye, new SceneMaterials());
            animator = model.GetComponent<StateMachine>()!;
            // The counter goes on the animator's own node, where the events arrive.
            sayac = model.AddComponent<DarbeSayaci>();
            w.Spawn(model);
        }), frameDt: 1f / 50f);
        host.Step();
        animator.SetBool("Yurume", true);
        host.RunFor(1.5f);
        // Walking must not strike: a blow here would mean that the event sits on the wrong clip.
        Assert.Equal(0, sayac.darbe);
        animator.SetBool("Saldirma", true);
        // One step lets the state change happen, so that the length read below is the attack
        // clip's and not the walk's.
        host.Step();
        Assert.Equal("Saldirma", animator.CurrentState.Name);
        float uzunluk = animator.CurrentState.Length;
        // Three swings less a hundredth of a second: a clip of 1 s runs for 2.99 s. Exactly three
        // blows must land, so an event that is doubled or lost at the loop shows up in the count.
        host.RunFor(uzunluk * 3f - 0.01f);
        Assert.Equal(3, sayac.darbe);
    }

    [Theory]
    [MemberData(nameof(HerModel))]
    public void A_ragdoll_falls_in_one_piece_and_rests_on_the_ground(AskerTur tur, int seviye)
    {
        Node model = null!;
        var host = new HeadlessHost(new BosSahne(w =>
        {
            // The box is 1 high and centred at -0.5, which puts its top at height 0, the level the
            // resting bodies are measured against.
            var zemin = new Node("Zemin") { LocalPosition = new Vector3(0, -0.5f, 0) };
            zemin.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            w.Spawn(zemin);
            var kok = new Node("Asker") { LocalScale = new Vector3(0.4f) };
            model = SoldierModels.Build(tur, seviye, new SceneMaterials());
            // With keepWorld off the model takes on the parent's 0.4 scale, so the joints are
            // tested on a shrunken soldier.
            model.SetParent(kok, keepWorld: false);
            w.Spawn(kok);
        }), frameDt: 1f / 50f);
        host.Step();
        // The animator goes first, or it would keep posing the bones the bodies are meant to move.
        model.GetComponent<StateMachine>()!.Destroy();
        var bodies = model.GetComponentsInChildren<Body>();
        foreach (var b in bodies)
        {
            // Reverses the state the model is built in, kinematic with colliders off. The upward
            // push throws the body up first, so the joints are strained before it lands.
            b.IsKinematic = false;
            b.Velocity += new Vector3(0, 3, 0);
            b.Node.GetComponent<Collider>()!.Enabled = true;
        }
        host.RunFor(3f);
        foreach (var j in model.GetComponentsInChildren<DistanceJoint>())
        {
            float d = Vector3.Distance(j.Node.Position, j.Connected!.Node.Position);
            // A joint may stretch or shrink by a fifth, plus a hundredth upwards so that very
            // short ones are not held too tightly: for a distance of 0.1 the range is 0.08 to
            // 0.13.
            Assert.InRange(d, j.Distance * 0.8f, j.Distance * 1.2f + 0.01f);
        }
        foreach (var b in bodies)
        {
            // The lower bound catches a body that fell through the floor, the upper one a body
            // flung away.
            Assert.InRange(b.Node.Position.Y, -0.05f, 2f);
            Assert.True(b.Velocity.Length() < 0.5f, $"{b.Node.Name} still moving at {b.Velocity}");
        }
    }

    [Theory]
    [MemberData(nameof(HerModel))]
    public void A_model_near_the_camera_stays_within_its_triangle_budget(AskerTur tur, int seviye)
    {
        // a busy stop draws dozens of these at full detail on the software renderer, which pays per triangle;
        // buried faces are left out there, so they are left out here too
        var model = SoldierModels.Build(tur, seviye, new SceneMaterials());
        int drawn = Meshes(model).Sum(m => HiddenFaces.Remove(m).TriangleCount);
        // The lower bound matters too: a model that lost its meshes would otherwise be well within
        // budget.
        Assert.InRange(drawn, 100, 800);
    }

    [Fact]
    public void Clones_share_their_meshes_and_level_two_looks_different()
    {
        var mats = new SceneMaterials();
        for (int t = 0; t < 8; t++)
        {
            var a = Meshes(SoldierModels.Build((AskerTur)t, 1, mats));
            var b = Meshes(SoldierModels.Build((AskerTur)t, 1, mats));
            var iki = Meshes(SoldierModels.Build((AskerTur)t, 2, mats));
            // Two separate builds must list the same meshes in the same order, while level two may
            // not reuse a single mesh from level one.
            Assert.Equal(a, b);
            Assert.Empty(a.Intersect(iki));
        }
    }

    /// <summary>
    /// Collects both ways of drawing: a renderer's own mesh and, for skinned ones, the mesh of each
    /// part. A mesh used twice is listed twice, so the triangle sum counts it as often as it is
    /// drawn.
    /// </summary>
    private static List<Mesh> Meshes(Node model)
    {
        var list = new List<Mesh>();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh != null) list.Add(r.Mesh);
            if (r is SkinnedMeshRenderer s) foreach (var p in s.Parts) list.Add(p.Mesh);
        }
        return list;
    }

    [Fact]
    public void Nine_shot_looks_each_drawn_and_the_ghost_bobs_on_its_clip()
    {
        var mats = new SceneMaterials();
        for (int i = 0; i < ProjectileLooks.Count; i++)
        {
            var look = ProjectileLooks.Build(i, mats);
            Assert.NotEmpty(look.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            Assert.All(look.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.NotNull(r.Mesh));
        }
        // Fixes the number of looks, since the loop above would accept any count, even none.
        Assert.Equal(9, ProjectileLooks.Count);
        // the level-two arrow is not the level-one arrow
        Assert.NotSame(Meshes(ProjectileLooks.Build(3, mats))[0], Meshes(ProjectileLooks.Build(8, mats))[0]);

        ClipPlayer player = null!;
        Node body = null!;
        var host = new HeadlessHost(new BosSahne(w =>
        {
            var ghost = GhostModel.Build(mats);
            player = ghost.GetComponentInChildren<ClipPlayer>()!;
            // The moving part is looked up by name, and its local height is sampled so that only
            // the clip's own motion counts.
            body = ghost.Find(GhostModel.Body)!;
            w.Spawn(ghost);
        }), frameDt: 1f / 50f);
        host.Step();
        Assert.True(player.Play(GhostModel.Clip));
        var heights = new List<float>();
        // 150 steps at 1/50 s cover three seconds, and the clip must still be playing at the end
        // of them.
        for (int i = 0; i < 150; i++) { host.Step(); heights.Add(body.LocalPosition.Y); }
        Assert.True(player.IsPlaying);
        Assert.True(heights.Max() - heights.Min() > 0.2f, "the ghost should bob");
    }
}
