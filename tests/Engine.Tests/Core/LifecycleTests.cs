/*
 * Checks component and node lifecycles in a running world: creation, first frames, destruction,
 * activation, reload and reparenting. Scenes are built by a SceneBuilder delegate while the
 * HeadlessHost is constructed, so creation callbacks have run before the first Step. Recorder
 * components write to the static Calls list, which tests using it clear before building their host
 * and sometimes again to isolate one frame. Destroy and LoadScene are requests that a later Step
 * carries out, which is why assertions stand on both sides of a step.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Hosting;

namespace Eggstorm.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Shared by the Recorder instances of the tests here, so entries of an earlier test would stay
    /// in it without a Clear.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Recorder : Component
    {
        public string Label = "";
        protected internal override void OnCreate() => Calls.Add("create " + Label);
        protected internal override void OnFirstFrame() => Calls.Add("first " + Label);
        protected internal override void OnFrame() => Calls.Add("frame " + Label);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFirstFrame() => throw new InvalidOperationException("boom in first");
        protected internal override void OnFrame() => throw new InvalidOperationException("boom in frame");
    }

    /// <summary>
    /// The delegate returns a detached two-node tree, with labels such as "clone.root" and
    /// "clone.child" that show whether a parent's callbacks come before its child's.
    /// </summary>
    private static Template Tree(string label) => new(label, () =>
    {
        var root = new Node(label);
        root.AddComponent(new Recorder { Label = label + ".root" });
        var child = new Node(label + "-child");
        child.AddComponent(new Recorder { Label = label + ".child" });
        child.SetParent(root, false);
        return root;
    });

    /// <summary>
    /// The order of -1 puts the spawner's first frame ahead of the Recorder beside it; otherwise
    /// "first other" could land in the compared prefix.
    /// </summary>
    [ClassOrder(-1)]
    private sealed class Spawner : Component
    {
        public Template What = null!;
        public int CountAfterClone;
        protected internal override void OnFirstFrame()
        {
            Calls.Add("first spawner");
            World.Instantiate(What, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            // Records how many entries exist the moment Instantiate returns, which lets the test
            // tell creation inside the call from creation later in the frame.
            CountAfterClone = Calls.Count;
        }
    }

    [Fact]
    public void Tree_cloned_in_a_first_frame_is_created_at_once_and_gets_its_first_frame_in_the_same_phase()
    {
        Calls.Clear();
        Spawner spawner = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("spawner");
            spawner = n.AddComponent(new Spawner { What = Tree("clone") });
            n.AddComponent(new Recorder { Label = "other" });
            w.Spawn(n);
        }));
        // Spawner logs no creation of its own, so the Recorder's entry is the only one before the
        // first step.
        Assert.Equal(new[] { "create other" }, Calls);
        host.Step();
        // creation of the whole clone ran inside Instantiate, before the spawner's callback returned
        Assert.Equal(new[] { "create other", "first spawner", "create clone.root", "create clone.child" },
            Calls.Take(spawner.CountAfterClone));
        // first frames of the clone run before any frame callback
        int firstFrame = Calls.IndexOf("frame other");
        // IndexOf gives -1 for a missing entry, and the "> 0" pattern turns that into a failure
        // rather than a position before firstFrame.
        Assert.True(Calls.IndexOf("first clone.root") is > 0 and var i && i < firstFrame);
        Assert.True(Calls.IndexOf("first clone.child") < firstFrame);
        // Only one step has run, so the clone also gets its frame callback in the very frame that
        // created it.
        Assert.Contains("frame clone.child", Calls);
    }

    [Fact]
    public void Exception_in_a_callback_is_logged_with_its_stack_and_the_next_callback_still_runs()
    {
        Calls.Clear();
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("n");
            n.AddComponent<Thrower>();
            n.AddComponent(new Recorder { Label = "after" });
            w.Spawn(n);
        }));
        // "boom in" occurs in both of Thrower's messages, so one expectation covers the two
        // callbacks.
        host.ExpectError("boom in");
        host.Step();
        // The second step shows that a component that threw is still called: it brings the third
        // error.
        host.Step();
        Assert.Contains("first after", Calls);
        Assert.Equal(2, Calls.Count(c => c == "frame after"));
        var errors = host.World.Log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Equal(3, errors.Count); // one first frame, two frames
        Assert.Contains("boom in first", errors[0].Text);
        Assert.Contains("Thrower.OnFirstFrame", errors[0].Text);
        Assert.Contains("   at ", errors[0].Text); // the stack
    }

    private sealed class UsesGone : Component
    {
        public Node? Target;
        public int Reached;
        protected internal override void OnFrame()
        {
            if (Target == null) return;
            // The value is discarded because the read itself is the test: on a destroyed node it
            // throws, and Reached is not incremented.
            _ = Target.Position;
            Reached++;
        }
    }

    /// <summary>
    /// Reached tells the steps apart. It stays 0 in the first, where Target is null, becomes 1 in
    /// the second, where the victim is marked but alive, and stays 1 in the third, where the read
    /// throws. The null check does not catch a destroyed node, since the third step gets past it.
    /// </summary>
    [Fact]
    public void Destroyed_node_is_gone_at_the_end_of_the_frame_and_using_it_aborts_only_that_callback()
    {
        Calls.Clear();
        Node victim = null!;
        UsesGone user = null!;
        Recorder onVictim = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            victim = new Node("victim");
            onVictim = victim.AddComponent(new Recorder { Label = "victim" });
            w.Spawn(victim);
            var u = new Node("user");
            user = u.AddComponent<UsesGone>();
            u.AddComponent(new Recorder { Label = "bystander" });
            w.Spawn(u);
        }));
        host.ExpectError("Node 'victim' has been destroyed");
        host.Step();
        user.Target = victim;
        victim.Destroy();
        Assert.True(victim.IsAlive); // deferred to the end of the frame
        host.Step();
        Assert.False(victim.IsAlive);
        Assert.False(onVictim.IsAlive);
        Assert.Equal(1, user.Reached);
        Assert.Throws<ObjectGoneException>(() => victim.Position);
        Assert.Throws<ObjectGoneException>(() => victim.Name);
        // A component goes with its node, so its Node property throws as well.
        Assert.Throws<ObjectGoneException>(() => onVictim.Node);
        Assert.Null(host.World.Find("victim"));

        Calls.Clear();
        host.Step();
        Assert.Equal(1, user.Reached);
        // The bystander sits on the same node as the failing component, so neither the node nor
        // the rest of the phase is cut short.
        Assert.Contains("frame bystander", Calls);
        Assert.True(host.World.Log.Contains(nameof(ObjectGoneException)));
    }

    [Fact]
    public void Delayed_destroy_waits_game_time()
    {
        Node n = null!;
        var host = new HeadlessHost(new SceneBuilder(w => { n = new Node("n"); w.Spawn(n); }), frameDt: 0.1f);
        host.Step();
        n.Destroy(1f);
        // Nine frames of 0.1 s leave the one-second delay unfinished; the tenth completes it.
        host.RunFor(0.9f);
        Assert.True(n.IsAlive);
        host.RunFor(0.1f);
        Assert.False(n.IsAlive);
    }

    private sealed class StartsLater : Component
    {
        public int Firsts, Frames;
        protected internal override void OnFirstFrame() => Firsts++;
        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Three steps while inactive count nothing. Once active, two steps give one first frame and
    /// two frames, so the first frame and a frame callback share a step.
    /// </summary>
    [Fact]
    public void Inactive_component_gets_its_first_frame_when_it_becomes_active()
    {
        StartsLater c = null!;
        Node n = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            n = new Node("n");
            c = n.AddComponent<StartsLater>();
            // Switched off before Spawn, so the component enters the world inactive.
            n.SetActive(false);
            w.Spawn(n);
        }));
        host.Steps(3);
        Assert.Equal((0, 0), (c.Firsts, c.Frames));
        n.SetActive(true);
        host.Steps(2);
        Assert.Equal((1, 2), (c.Firsts, c.Frames));
        // Disabling the component alone stops OnFrame while its node stays active.
        c.Enabled = false;
        host.Step();
        Assert.Equal(2, c.Frames);
    }

    [Fact]
    public void Reload_rebuilds_the_scene_at_the_end_of_the_frame_and_statics_survive()
    {
        // The static outlives a host, so it is reset before the builder's first run. That run
        // makes it 1 and the reload makes it 2.
        StaticHolder.Value = 0;
        var builder = new SceneBuilder(w =>
        {
            StaticHolder.Value++;
            w.Spawn(new Node("root"));
        });
        var host = new HeadlessHost(builder);
        var first = host.World.Find("root")!;
        // The load is only queued here, so the old root lives until the step ends.
        host.World.LoadScene(0);
        Assert.True(first.IsAlive);
        host.Step();
        Assert.False(first.IsAlive);
        var second = host.World.Find("root");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(2, builder.Builds);
        Assert.Equal(2, StaticHolder.Value);
        // One root means the old scene was removed, not merely added to.
        Assert.Single(host.World.Roots);
    }

    private static class StaticHolder { public static int Value; }

    [Fact]
    public void A_live_node_cannot_move_under_a_detached_tree_so_nothing_is_enlisted_twice()
    {
        Calls.Clear();
        Node? live = null;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            live = new Node("live");
            live.AddComponent(new Recorder { Label = "live" });
            w.Spawn(live);
        }), frameDt: 0.1f);
        host.Step();
        var detached = new Node("detached");
        // detached belongs to no world yet, so moving a live node under it is refused. After Spawn
        // the very same call succeeds.
        Assert.Throws<InvalidOperationException>(() => live!.SetParent(detached, true));
        host.World.Spawn(detached);
        live!.SetParent(detached, true);
        Calls.Clear();
        host.Step();
        // The list was cleared after the first frame, so a component enlisted twice would show as
        // a second "frame live" or a new "create live" or "first live".
        Assert.Equal(new[] { "frame live" }, Calls);
    }
}
