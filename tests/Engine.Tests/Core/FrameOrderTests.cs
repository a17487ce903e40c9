/*
 * Checks the order in which the engine runs callbacks inside one frame and what a scene reload
 * does to work still pending. The tests build a small scene through HeadlessHost, step it, and
 * compare strings logged by probe components with the expected sequence. The class-order test
 * gathers its strings in the static Calls list, which must be cleared before a host is built; the
 * other two keep their state on component instances. The build delegate runs again on a scene
 * load, so variables it captures then refer to the new objects.
 */
using System.Collections;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Timing;

namespace Eggstorm.Engine.Tests.Core;

public class FrameOrderTests
{
    /// <summary>
    /// Static because the probes are added by type and get no reference to the test.
    /// </summary>
    private static readonly List<string> Calls = new();

    [ClassOrder(201)] private sealed class Last : Probe { }
    [ClassOrder(-10)] private sealed class First : Probe { }
    [ClassOrder(1)] private sealed class AfterDefault : Probe { }
    [ClassOrder(-1)] private sealed class Early : Probe { }
    private sealed class Default : Probe { }

    private abstract class Probe : Component
    {
        /// <summary>
        /// GetType().Name yields the concrete subclass, so one override serves the five probe
        /// types; the word before the space is the key the theory filters on.
        /// </summary>
        protected internal override void OnCreate() => Calls.Add("create " + GetType().Name);
        protected internal override void OnFirstFrame() => Calls.Add("first " + GetType().Name);
        protected internal override void OnFrame() => Calls.Add("frame " + GetType().Name);
        protected internal override void OnPhysicsStep() => Calls.Add("physics " + GetType().Name);
    }

    private sealed class Builder(Action<World> build) : ISceneBuilder
    {
        public void Build(World world, int sceneIndex) => build(world);
    }

    [Theory]
    [InlineData("create")]
    [InlineData("first")]
    [InlineData("frame")]
    [InlineData("physics")]
    public void Callbacks_run_in_class_order(string kind)
    {
        Calls.Clear();
        var host = new HeadlessHost(new Builder(w =>
        {
            var n = new Node("a");
            // The adding order differs from the expected one, so plain insertion order would fail.
            // Default has no attribute and must sort between -1 and 1.
            n.AddComponent<Last>(); n.AddComponent<Default>(); n.AddComponent<AfterDefault>();
            n.AddComponent<First>(); n.AddComponent<Early>();
            w.Spawn(n);
        }), frameDt: 0.02f);
        // The expected array holds each class once, so this single 0.02 s frame has to produce
        // exactly one physics step.
        host.Step();
        // For kind "first", the entry "first Early" is cut at index 6 and leaves "Early".
        var order = Calls.Where(c => c.StartsWith(kind + " ")).Select(c => c[(kind.Length + 1)..]).ToArray();
        Assert.Equal(new[] { "First", "Early", "Default", "AfterDefault", "Last" }, order);
    }

    private sealed class Waiter : Component
    {
        public bool Done;
        /// <summary>
        /// Done can turn true only if the sequence is resumed after its one-second wait.
        /// </summary>
        public IEnumerator Run() { yield return new Wait(1f); Done = true; }
        protected internal override void OnFirstFrame() => StartSequence(Run());
    }

    [Fact]
    public void Reload_ends_pending_waits()
    {
        Waiter? w = null;
        var host = new HeadlessHost(new Builder(world =>
        {
            var n = new Node("w");
            w = n.AddComponent<Waiter>();
            world.Spawn(n);
        }), frameDt: 0.1f);
        host.Step();
        // The reload runs the builder again and overwrites w, so the Waiter from the first build
        // has to be held separately.
        var first = w!;
        host.RunFor(0.5f);
        host.World.LoadScene(0);
        host.Step();
        // By the end 0.5 + 0.1 + 0.7 = 1.3 s have passed since the first frame, so the old
        // one-second wait would have fired had the reload not ended it.
        host.RunFor(0.7f);
        Assert.False(first.Done);
        Assert.False(first.IsAlive);
    }

    private sealed class PhaseProbe : Component
    {
        public readonly List<string> Log = new();
        public Node? Victim;
        protected internal override void OnCreate() => StartSequence(Seq());
        protected internal override void OnFirstFrame()
        {
            Log.Add("first");
            // The delayed call, the destroy and the load are requested here, in the earliest
            // callback, yet must take effect after the later phases; a zero delay still does not
            // run Later at once.
            CallLater(nameof(Later), 0f);
            Victim?.Destroy();
            World.LoadScene(0);
        }
        protected internal override void OnPhysicsStep() => Log.Add("physics " + (World.Input.PointerHeld ? "sees press" : "no press"));
        protected internal override void OnFrame() => Log.Add("frame " + (World.Input.PointerHeld ? "sees press" : "no press"));
        public void Later() => Log.Add("delayed call");
        /// <summary>
        /// Started in OnCreate, it stops at the yield and is resumed after OnFrame of the first
        /// step.
        /// </summary>
        private IEnumerator Seq() { yield return null; Log.Add("sequence"); }
        protected internal override void OnDestroyed() => Log.Add("destroyed");
    }

    private sealed class Victim : Component
    {
        public List<string> Log = null!;
        protected internal override void OnDestroyed() => Log.Add("victim destroyed");
    }

    [Fact]
    public void One_frame_runs_first_frames_physics_input_frames_sequences_delayed_calls_destroys_then_the_scene_load()
    {
        var probes = new List<PhaseProbe>();
        var host = new HeadlessHost(new Builder(w =>
        {
            var v = new Node("victim");
            var p = new Node("probe");
            // Only the first build passes a victim, since probes is empty then. Both components
            // write to one list, so the two destructions can be ordered against each other.
            var probe = p.AddComponent(new PhaseProbe { Victim = probes.Count == 0 ? v : null });
            v.AddComponent(new Victim { Log = probe.Log });
            probes.Add(probe);
            w.Spawn(v);
            w.Spawn(p);
        }), frameDt: 0.02f);
        // Pressed before the step, yet the physics callback must not see it and the frame callback
        // must: input is taken in between the two.
        host.Pointer.Press(new System.Numerics.Vector2(1, 1));
        host.Step();
        Assert.Equal(new[]
        {
            "first", "physics no press", "frame sees press", "sequence", "delayed call", "victim destroyed", "destroyed",
        }, probes[0].Log);
        Assert.Equal(2, probes.Count); // the scene was built again at the very end
    }
}
