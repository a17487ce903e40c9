/*
 * Tests sequences, delayed calls and physics steps against game time in a HeadlessHost with a
 * fixed frame length. Runner supplies the iterators and logs its progress in Steps, so a test
 * starts a sequence, advances the host and compares the log. Make builds the usual one-node scene
 * and runs one frame before handing it over. The later tests check that stopping, deactivating,
 * destroying or reloading a scene ends pending work for good, with the world's Sequences and
 * Invokes counts back at zero.
 */
using System.Collections;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Timing;

namespace Eggstorm.Engine.Tests.Timing;

public class SequenceTests
{
    /// <summary>
    /// Records what happened and when: Steps is the ordered log, Called counts delayed calls and
    /// Physics counts fixed steps.
    /// </summary>
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();
        public int Called;
        public int Physics;

        /// <summary>
        /// As an iterator it runs nothing when called. The start entry appears only once
        /// StartSequence advances it.
        /// </summary>
        public IEnumerator Waits(float seconds, string label)
        {
            Steps.Add(label + " start");
            yield return new Wait(seconds);
            Steps.Add(label + " done");
        }

        public IEnumerator Frames(int n)
        {
            // The frame number is logged before each yield, so n entries take n yields, and one
            // more resume ends the sequence.
            for (int i = 0; i < n; i++) { Steps.Add("frame " + World.Time.FrameCount); yield return null; }
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer");
            // Here a bare iterator is yielded, not a handle from StartSequence, so the outer
            // sequence must run it to its end before going on.
            yield return Waits(0.2f, "inner");
            Steps.Add("outer done");
        }

        public void Later() => Called++;
        protected internal override void OnPhysicsStep() => Physics++;
    }

    private static (HeadlessHost host, Runner runner) Make(float dt = 0.1f)
    {
        Runner r = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("runner");
            r = n.AddComponent<Runner>();
            w.Spawn(n);
        }), frameDt: dt);
        // One frame has already passed when a test gets the host, so the frame count is 1 and the
        // game time is one frame length.
        host.Step();
        return (host, r);
    }

    [Fact]
    public void Wait_resumes_after_that_much_game_time()
    {
        var (host, r) = Make(1f / 60f);
        r.StartSequence(r.Waits(0.5f, "w"));
        Assert.Equal(new[] { "w start" }, r.Steps); // runs to its first wait at once
        // 29 frames of 1/60 s are about 0.483 s, just short of the wait.
        host.Steps(29);
        Assert.Single(r.Steps);
        host.Step(); // 30 frames of 1/60 s: exactly 0.5 s
        Assert.Equal("w done", r.Steps[^1]);
    }

    [Fact]
    public void Yield_null_waits_one_frame_and_nested_sequences_run_inside()
    {
        var (host, r) = Make();
        r.StartSequence(r.Frames(3));
        host.Steps(3);
        // Frame 1 is logged at once by StartSequence, and the first two steps log frames 2 and 3.
        // The third step only lets the loop finish.
        Assert.Equal(new[] { "frame 1", "frame 2", "frame 3" }, r.Steps);

        r.Steps.Clear();
        r.StartSequence(r.Outer());
        host.RunFor(0.3f);
        Assert.Equal(new[] { "outer", "inner start", "inner done", "outer done" }, r.Steps);
    }

    [Fact]
    public void Yielding_another_sequence_handle_resumes_when_that_one_ends()
    {
        var (host, r) = Make(0.1f);
        IEnumerator Parent()
        {
            r.Steps.Add("parent");
            // The child is a sequence of its own, and the parent waits on its handle.
            yield return r.StartSequence(r.Waits(0.5f, "child"));
            r.Steps.Add("parent done");
        }
        r.StartSequence(Parent());
        // After 0.4 s the child still has 0.1 s to wait. The next 0.2 s takes the total to 0.6 s,
        // past its end.
        host.RunFor(0.4f);
        Assert.Equal(new[] { "parent", "child start" }, r.Steps);
        host.RunFor(0.2f);
        Assert.Equal(new[] { "parent", "child start", "child done", "parent done" }, r.Steps);
    }

    [Fact]
    public void Time_scale_zero_stops_waits_and_physics_steps()
    {
        var (host, r) = Make(0.1f);
        r.StartSequence(r.Waits(0.5f, "w"));
        // Counts are compared with this baseline because the frame run by Make may already have
        // made physics steps.
        int physics = r.Physics;
        host.World.Time.TimeScale = 0;
        host.RunFor(5f);
        Assert.Equal(physics, r.Physics);
        Assert.Single(r.Steps);
        // Only the 0.1 s frame from Make counts. The host ran for 5 s, but none of it became game
        // time.
        Assert.Equal(0.1f, host.World.Time.Time, 1e-5f);
        host.World.Time.TimeScale = 1;
        host.RunFor(0.5f);
        Assert.Equal("w done", r.Steps[^1]);
        Assert.Equal(physics + 25, r.Physics); // 0.5 s of 0.02 s steps
    }

    [Fact]
    public void Physics_steps_are_fixed_at_a_fiftieth_of_a_second_whatever_the_frame_rate()
    {
        var (host, r) = Make(1f / 60f);
        int before = r.Physics;
        host.Steps(60);
        // 60 frames of 1/60 s make one second, which holds 50 steps of 0.02 s. Steps and frames
        // therefore do not match one to one.
        Assert.Equal(50, r.Physics - before);
        Assert.Equal(0.02f, host.World.Time.FixedDeltaTime);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("stop handle")]
    [InlineData("stop all")]
    public void Sequence_ends_with_its_node_or_when_stopped(string how)
    {
        Runner r = null!;
        Node parent = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            parent = new Node("parent");
            var n = new Node("runner");
            n.SetParent(parent, false);
            r = n.AddComponent<Runner>();
            w.Spawn(parent);
        }), frameDt: 0.1f);
        host.Step();
        var handle = r.StartSequence(r.Waits(0.5f, "a"));
        // The second sequence tells the cases apart: stopping one handle must leave it running to
        // "b done", while each other way ends both.
        var other = r.StartSequence(r.Waits(0.5f, "b"));
        switch (how)
        {
            case "destroy": r.Node.Destroy(); break;
            case "deactivate": r.Node.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "stop handle": r.StopSequence(handle); break;
            case "stop all": r.StopAllSequences(); break;
        }
        host.Step();
        Assert.False(handle.IsRunning);
        host.RunFor(1f);
        Assert.DoesNotContain("a done", r.Steps);
        Assert.Equal(how == "stop handle", r.Steps.Contains("b done"));
        if (how.StartsWith("deactivate"))
        {
            // Both nodes are switched on again, whichever was off, so the runner is active and a
            // merely paused sequence would get the time to finish.
            r.Node.SetActive(true); parent.SetActive(true);
            host.RunFor(1f);
            Assert.DoesNotContain("a done", r.Steps); // ended, not paused
        }
        // Even where b was allowed to finish, nothing may stay registered.
        Assert.Equal(0, host.World.Sequences.Count);
        Assert.False(other.IsRunning);
    }

    [Fact]
    public void Delayed_call_by_name_runs_once_after_its_delay()
    {
        var (host, r) = Make(0.1f);
        r.CallLater(nameof(Runner.Later), 0.6f);
        // At 0.5 s the call is still 0.1 s away. The next 0.1 s reaches the 0.6 s delay, and the
        // extra second shows that it does not repeat.
        host.RunFor(0.5f);
        Assert.Equal(0, r.Called);
        host.RunFor(0.1f);
        Assert.Equal(1, r.Called);
        host.RunFor(1f);
        Assert.Equal(1, r.Called);
    }

    [Fact]
    public void Delayed_call_of_an_unknown_operation_is_an_error_in_the_log()
    {
        var (host, r) = Make();
        r.CallLater("NoSuchThing", 0.1f);
        // No step is run first, so the name must be looked up inside CallLater and not when the
        // delay ends.
        Assert.True(host.World.Log.Contains("NoSuchThing", Eggstorm.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void Scene_reload_ends_every_sequence_delayed_call_and_delayed_destroy_of_the_old_scene()
    {
        // The builder adds to these lists on each build, so index 0 belongs to the old scene and
        // index 1 to the reloaded one.
        var runners = new List<Runner>();
        var keepers = new List<Node>();
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("runner");
            runners.Add(n.AddComponent<Runner>());
            w.Spawn(n);
            var k = new Node("keeper");
            keepers.Add(k);
            w.Spawn(k);
        }), frameDt: 0.1f);
        host.Step();
        var old = runners[0];
        // All three are due after 1 s, but only 0.5 s passes before the reload, so each is still
        // pending when the old scene goes.
        old.StartSequence(old.Waits(1f, "w"));
        old.CallLater(nameof(Runner.Later), 1f);
        keepers[0].Destroy(1f);
        host.RunFor(0.5f);
        host.World.LoadScene(0);
        host.Step();
        Assert.Equal(2, runners.Count);
        // a destroy of 1 s asked for in the old scene must not hit anything in the new one
        var fresh = keepers[1];
        // Two seconds go well past the 0.5 s that was left, so anything that survived the reload
        // would have fired by now.
        host.RunFor(2f);
        Assert.DoesNotContain("w done", old.Steps);
        Assert.Equal(0, old.Called);
        Assert.True(fresh.IsAlive);
        Assert.Equal(0, host.World.Sequences.Count);
        Assert.Equal(0, host.World.Invokes.Count);
    }
}
