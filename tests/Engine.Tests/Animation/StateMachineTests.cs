/*
 * Checks how StateMachine picks states from bool parameters, counts normalised time, fires clip
 * events and poses a bone. Definition describes three states and Scene puts them on a node with a
 * child "arm" and a HitListener, at 0.05 s a frame. A test sets parameters or calls Play, steps
 * the host, then reads CurrentState, the arm's rotation or the recorded hits. Parameters are acted
 * on in the next step, while Play takes effect at once.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;

namespace Eggstorm.Engine.Tests.Animation;

public class StateMachineTests
{
    private sealed class HitListener : Component
    {
        public readonly List<float> Hits = new();
        /// <summary>
        /// Called by name from the attack clip's event, so a rename here must be matched by the
        /// string given to Event. It stores game time, which lets a test measure the gap between
        /// two loops.
        /// </summary>
        public void Vur() => Hits.Add(World.Time.Time);
    }

    private static StateMachineDefinition Definition()
    {
        var idle = new PoseClip("idle", 1f).Track(new BoneTrack("arm", Vector3.Zero, new Vector3(0, 0, 10)));
        var walk = new PoseClip("walk", 0.5f).Track(new BoneTrack("arm", Vector3.Zero, new Vector3(30, 0, 0)));
        var attack = new PoseClip("attack", 1f).Event(0.5f, "Vur").Track(new BoneTrack("arm", new Vector3(0, 45, 0), Vector3.Zero));
        return new StateMachineDefinition("soldier")
            .Parameter("Yurume").Parameter("Saldirma")
            .State("Idle", idle).State("Yurume", walk).State("Saldirma", attack)
            .Transition("*", "Saldirma", 0f, ("Saldirma", true))
            .Transition("*", "Yurume", 0f, ("Yurume", true), ("Saldirma", false))
            .Transition("*", "Idle", 0f, ("Yurume", false), ("Saldirma", false));
    }

    private static (HeadlessHost host, StateMachine sm, HitListener listener, Node arm) Scene()
    {
        StateMachine sm = null!; HitListener l = null!; Node arm = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("soldier");
            arm = new Node("arm");
            arm.SetParent(n, false);
            sm = n.AddComponent(new StateMachine { Definition = Definition() });
            l = n.AddComponent<HitListener>();
            w.Spawn(n);
        }), frameDt: 0.05f);
        // The host is returned without a step, so each test takes the first one itself. The
        // builder has already run inside the constructor, otherwise these locals would still be
        // null.
        return (host, sm, l, arm);
    }

    [Fact]
    public void Bool_parameters_pick_the_state_and_normalised_time_counts_up()
    {
        var (host, sm, _, _) = Scene();
        host.Step();
        Assert.Equal("Idle", sm.CurrentState.Name);
        sm.SetBool("Yurume", true);
        Assert.True(sm.GetBool("Yurume"));
        host.Step();
        Assert.True(sm.CurrentState.IsName("Yurume"));
        host.RunFor(0.75f); // 1.5 loops of a 0.5 s clip, plus the first frame
        // Normalised time is not wrapped at 1. The entering step gives 0.05 / 0.5 = 0.1 and the
        // run adds 1.5, so about 1.6 is expected, with one frame of 0.1 allowed either way.
        Assert.InRange(sm.CurrentState.NormalizedTime, 1.49f, 1.71f);
        sm.SetBool("Saldirma", true);
        host.Step();
        Assert.Equal("Saldirma", sm.CurrentState.Name);
        sm.SetBool("Saldirma", false); sm.SetBool("Yurume", false);
        host.Step();
        Assert.Equal("Idle", sm.CurrentState.Name);
    }

    [Fact]
    public void Clip_event_calls_the_named_operation_on_the_node_at_its_time_every_loop()
    {
        var (host, sm, listener, _) = Scene();
        host.Step();
        sm.SetBool("Saldirma", true);
        host.Step(); // enters the state and plays its first 0.05 s
        host.RunFor(0.4f);
        Assert.Empty(listener.Hits);
        host.Step(); // normalised time reaches 0.5
        Assert.Single(listener.Hits);
        // From 0.5 this runs to about 1.55, past the second event at 1.5 and short of a third.
        host.RunFor(1.05f);
        Assert.Equal(2, listener.Hits.Count);
        Assert.Equal(1f, listener.Hits[1] - listener.Hits[0], 0.051f);
    }

    [Fact]
    public void Speed_zero_freezes_pose_time_and_events()
    {
        var (host, sm, listener, arm) = Scene();
        host.Step();
        sm.Play("Saldirma", 0.2f);
        // Without this, both bools would be false and the next step would move the machine from
        // the played state to Idle.
        sm.SetBool("Saldirma", true);
        host.Step();
        sm.Speed = 0;
        host.Step();
        var t = sm.CurrentState.NormalizedTime;
        var pose = arm.LocalRotation;
        host.RunFor(2f);
        Assert.Equal(t, sm.CurrentState.NormalizedTime);
        Assert.Equal(pose, arm.LocalRotation);
        Assert.Empty(listener.Hits);
        sm.Speed = 1;
        // The clip stood at 0.25 when it was frozen, so 0.3 s more brings it to about 0.55, past
        // the event at 0.5 once.
        host.RunFor(0.3f);
        Assert.True(sm.CurrentState.NormalizedTime > t);
        Assert.Single(listener.Hits);
    }

    [Fact]
    public void Play_starts_a_state_at_a_normalised_time()
    {
        var (host, sm, listener, arm) = Scene();
        host.Step();
        sm.Play("Saldirma", 0.4f);
        Assert.Equal(0.4f, sm.CurrentState.NormalizedTime);
        Assert.Equal("Saldirma", sm.CurrentState.Name);
        sm.SetBool("Saldirma", true);
        host.Steps(3); // 0.15 s in: past the event at 0.5
        Assert.Single(listener.Hits);
        Assert.Equal(45f, arm.LocalEulerAngles.Y, 0.01f);
        Assert.Throws<ArgumentException>(() => sm.Play("Nope"));
    }

    /// <summary>
    /// One step of 0.05 follows each start, and a turn is 360 degrees a loop: 0.2 becomes 0.25, or
    /// 90 degrees; 0.65 becomes 0.7, or 252; 0.95 reaches the loop's end, where 360 must equal 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 90f)]
    [InlineData(0.65f, 252f)]
    [InlineData(0.95f, 0f)]
    public void A_spinning_track_turns_steadily_and_its_whole_turn_loops_without_a_jump(float start, float z)
    {
        var roll = new PoseClip("roll", 1f).Track(new BoneTrack("arm", Vector3.Zero, Vector3.Zero) { Spin = new Vector3(0, 0, 360) });
        StateMachine sm = null!; Node arm = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("wheel");
            arm = new Node("arm");
            arm.SetParent(n, false);
            sm = n.AddComponent(new StateMachine { Definition = new StateMachineDefinition("w").State("roll", roll) });
            w.Spawn(n);
        }), frameDt: 0.05f);
        host.Step();
        sm.Play("roll", start);
        host.Step();
        var q = Eggstorm.Engine.Maths.Angles.Euler(0, 0, z);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The 0.9999 bound allows about 1.6 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(q, arm.LocalRotation)) > 0.9999f, $"{arm.LocalEulerAngles}");
    }
}
