/*
 * Exercises reuse of pooled clones by giving one a first life, destroying it, and instantiating
 * the template again. The theory runs a Life case through Live, then compares the reused clone
 * with one from an unpooled template that shares BuildProbe, using TreeState. The remaining tests
 * cover clones that lost parts, foreign nodes under a clone, and pools across a scene load. A
 * destroyed clone reaches its pool during a Step, so a step stands between Destroy and a check of
 * PooledCount.
 */
using System.Collections;
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.Timing;

namespace Eggstorm.Engine.Tests.Core;

/// <summary>A pooled template's clone goes back to its pool when destroyed and comes out again exactly as a clone
/// just built: fields, poses, callbacks, physics, and nothing of its last life (sequences, delayed calls, delayed
/// destroys) reaching the next.</summary>
public class NodePoolTests
{
    /// <summary>
    /// The fields cover several kinds of state that a reset must restore: numbers, an array, a
    /// list, a vector and flags. The counters are reset too, so a second life counts from zero.
    /// </summary>
    private sealed class Probe : Component
    {
        public int created, firsts, destroyed;
        public int hits;
        /// <summary>
        /// Live writes into this array and into the readonly list below, so restoring the
        /// references alone would leave old contents behind.
        /// </summary>
        public float[] trail = new float[3];
        public readonly List<int> seen = new();
        public Vector3 aim;
        public bool woke;
        public bool called;

        protected internal override void OnCreate() => created++;
        protected internal override void OnFirstFrame() => firsts++;
        protected internal override void OnDestroyed() => destroyed++;

        public void Later() => called = true;

        public IEnumerator Wake()
        {
            yield return new Wait(0.5f);
            woke = true;
        }
    }

    /// <summary>
    /// The tests reach the children by index, Hit as 0 and Look as 1, so the order of the SetParent
    /// calls matters.
    /// </summary>
    private static Node BuildProbe()
    {
        var root = new Node("Probe") { Tag = "Shot", Layer = 3 };
        root.AddComponent<Probe>();
        root.AddComponent(new Body { UseGravity = false, Drag = 0f });
        var hit = new Node("Hit") { LocalPosition = new Vector3(0, 0.5f, 0) };
        hit.SetParent(root, keepWorld: false);
        hit.AddComponent(new SphereCollider { Radius = 0.2f, IsTrigger = true });
        var look = new Node("Look");
        look.SetParent(root, keepWorld: false);
        // Inactive from the start, so the particle effect gets a turn only in the cases of Live
        // that switch this child on.
        look.SetActive(false);
        look.AddComponent(new ParticleEffect { PlayOnCreate = true, Burst = 5, MaxParticles = 8 });
        return root;
    }

    /// <summary>
    /// One template serves the whole class, and the tests ask their own World how many of its
    /// clones are pooled.
    /// </summary>
    private static readonly Template Pooled = new("Probe", BuildProbe) { Pooled = true };

    public enum Life
    {
        Nothing, MovedRenamedSwitched, FieldsListsArrays, DisabledComponents, BodyFlew, WaitsLeftRunning,
        StuckInADestroyedNode, ParticlesPlayed,
    }

    /// <summary>
    /// Gives the clone one life and ends by destroying it; the caller must still step for the
    /// destroy to take effect. Life.Nothing has no case and goes straight to the final step.
    /// </summary>
    private static void Live(Life life, HeadlessHost host, Node n)
    {
        var w = host.World;
        var p = n.GetComponent<Probe>()!;
        switch (life)
        {
            case Life.MovedRenamedSwitched:
                n.Name = "Renamed"; n.Tag = "Other"; n.Layer = 7; n.LocalScale = new Vector3(2f);
                n.GetChild(0).LocalPosition = new Vector3(4, 5, 6);
                n.GetChild(1).SetActive(true);
                // Must come last: it moves Hit behind Look, after which index 0 is no longer Hit.
                n.GetChild(0).SetSiblingIndex(1);
                break;
            case Life.FieldsListsArrays:
                p.hits = 9; p.trail[1] = 4f; p.seen.Add(3); p.seen.Add(4); p.aim = Vector3.One;
                break;
            case Life.DisabledComponents:
                p.Enabled = false;
                n.GetComponent<Body>()!.Enabled = false;
                n.GetChild(0).GetComponent<Collider>()!.Enabled = false;
                break;
            case Life.BodyFlew:
                n.GetComponent<Body>()!.Velocity = new Vector3(3, 0, 0);
                n.GetComponent<Body>()!.IsKinematic = false;
                // Five steps of flight at speed 3 along x leave motion in the body for the pool to
                // wipe.
                for (int i = 0; i < 5; i++) host.Step();
                n.GetComponent<Body>()!.IsKinematic = true;
                break;
            case Life.WaitsLeftRunning:
                // One step follows before the clone is destroyed, so waits of 0.5, 0.5 and 1.5 s
                // are left pending for the next life to be wrongly hit by.
                p.StartSequence(p.Wake());
                p.CallLater(nameof(Probe.Later), 0.5f);
                n.Destroy(1.5f);
                break;
            case Life.StuckInADestroyedNode:
            {
                var host2 = new Node("Target");
                w.Spawn(host2);
                n.SetParent(host2, keepWorld: true);
                host.Step();
                host2.Destroy();
                // Destroying the parent takes the clone along, so this case skips the Destroy at
                // the end.
                return;
            }
            case Life.ParticlesPlayed:
                n.GetChild(1).SetActive(true);
                for (int i = 0; i < 3; i++) host.Step();
                break;
        }
        host.Step();
        n.Destroy();
    }

    [Theory]
    [InlineData(Life.Nothing)]
    [InlineData(Life.MovedRenamedSwitched)]
    [InlineData(Life.FieldsListsArrays)]
    [InlineData(Life.DisabledComponents)]
    [InlineData(Life.BodyFlew)]
    [InlineData(Life.WaitsLeftRunning)]
    [InlineData(Life.StuckInADestroyedNode)]
    [InlineData(Life.ParticlesPlayed)]
    public void A_clone_back_from_its_pool_is_the_clone_just_built(Life life)
    {
        var host = new HeadlessHost(new SceneBuilder(_ => { }));
        var w = host.World;
        var first = w.Instantiate(Pooled, new Vector3(1, 2, 3));
        host.Step();
        Live(life, host, first);
        host.Step();
        Assert.Equal(1, w.PooledCount(Pooled));
        // To anyone still holding it, a pooled clone looks destroyed, and it is not among the
        // roots.
        Assert.False(first.IsAlive);
        Assert.DoesNotContain(first, w.Roots);

        var at = new Vector3(-5, 0, 2);
        var again = w.Instantiate(Pooled, at, Quaternion.Identity);
        // Same builder and same pose but no pool: the reference for what a newly built clone looks
        // like.
        var fresh = w.Instantiate(new Template("Unpooled", BuildProbe), at, Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal(0, w.PooledCount(Pooled));
        Assert.Equal(TreeState.Of(fresh), TreeState.Of(again));

        // its creation again, its first frame again, and nothing the last life left waiting reaches it
        for (int i = 0; i < 120; i++) host.Step();
        Assert.Equal(TreeState.Of(fresh), TreeState.Of(again));
        var probe = again.GetComponent<Probe>()!;
        // The same object has been created twice, yet created is 1 and destroyed is 0, so the
        // fields were reset after the old OnDestroyed and before the new OnCreate.
        Assert.Equal((1, 1, 0, false, false), (probe.created, probe.firsts, probe.destroyed, probe.woke, probe.called));
        Assert.True(again.IsAlive);
        // One body for fresh and one for again; a third would mean the first life's body had
        // stayed registered.
        Assert.Equal(2, w.Physics.Bodies.Count);
    }

    [Fact]
    public void A_clone_that_lost_a_part_in_its_life_is_not_taken_back()
    {
        var host = new HeadlessHost(new SceneBuilder(_ => { }));
        var w = host.World;
        var a = w.Instantiate(Pooled, Vector3.Zero);
        var b = w.Instantiate(Pooled, Vector3.Zero);
        var c = w.Instantiate(Pooled, Vector3.Zero);
        host.Step();
        // Three ways to lose a part: a destroyed component, a destroyed child, and a child moved
        // out to the root. The step after them lets the destroys happen before the clones
        // themselves go.
        a.GetComponent<Body>()!.Destroy();
        b.GetChild(0).Destroy();
        c.GetChild(1).SetParent(null, keepWorld: true);
        host.Step();
        a.Destroy(); b.Destroy(); c.Destroy();
        host.Step();
        Assert.Equal(0, w.PooledCount(Pooled));
        Assert.NotSame(a, w.Instantiate(Pooled, Vector3.Zero));
    }

    [Fact]
    public void Strangers_under_a_clone_go_with_it_and_a_pooled_one_goes_to_its_own_pool()
    {
        var host = new HeadlessHost(new SceneBuilder(_ => { }));
        var w = host.World;
        var outer = w.Instantiate(Pooled, Vector3.Zero);
        var inner = w.Instantiate(Pooled, Vector3.Zero);
        var stranger = new Node("Stranger");
        w.Spawn(stranger);
        // A second pooled clone goes under the first, and a plain node under the first's Hit
        // child. Destroying outer must pool both clones, hence 2, while the plain node dies.
        inner.SetParent(outer, keepWorld: true);
        stranger.SetParent(outer.GetChild(0), keepWorld: true);
        host.Step();
        outer.Destroy();
        host.Step();
        Assert.Equal(2, w.PooledCount(Pooled));
        Assert.False(stranger.IsAlive);
        var fresh = w.Instantiate(new Template("Unpooled", BuildProbe), Vector3.Zero);
        // The two calls drain both pooled clones, so the check holds whichever was pooled first,
        // and neither may still carry the nesting.
        Assert.Equal(TreeState.Of(fresh), TreeState.Of(w.Instantiate(Pooled, Vector3.Zero)));
        Assert.Equal(TreeState.Of(fresh), TreeState.Of(w.Instantiate(Pooled, Vector3.Zero)));
    }

    [Fact]
    public void A_scene_load_empties_the_pools_and_a_late_delayed_destroy_never_reaches_a_new_life()
    {
        var host = new HeadlessHost(new SceneBuilder(_ => { }));
        var w = host.World;
        var n = w.Instantiate(Pooled, Vector3.Zero);
        // The 0.1 s request wins and ends this life; those of 1 s and 2 s are still outstanding
        // when the clone is reused and must not destroy it.
        n.Destroy(1f);
        n.Destroy(0.1f);
        n.Destroy(2f);
        for (int i = 0; i < 10; i++) host.Step();
        Assert.Equal(1, w.PooledCount(Pooled));
        var again = w.Instantiate(Pooled, Vector3.Zero);
        Assert.Same(n, again);
        for (int i = 0; i < 150; i++) host.Step();
        Assert.True(again.IsAlive);
        // Puts a clone back in the pool, so that the scene load has something to empty.
        again.Destroy();
        host.Step();
        w.LoadScene(0);
        host.Step();
        Assert.Equal(0, w.PooledCount(Pooled));
    }
}
