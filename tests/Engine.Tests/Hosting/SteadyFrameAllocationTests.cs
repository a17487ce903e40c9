/*
 * Guards the rule that a scene in its steady state allocates no managed memory per frame. One
 * scene combines physics, triggers, state machines, clip players, particles and a canvas being
 * dragged on. The same 300 frames of input are run twice: the first run lets buffers grow, the
 * second is measured on the calling thread. The checks after it make sure that the drag really ran
 * and that the log stayed empty, so a scene that did nothing cannot pass.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;

namespace Eggstorm.Engine.Tests.Hosting;

public class SteadyFrameAllocationTests
{
    private sealed class Spinner : Component
    {
        protected internal override void OnFrame() => Node.LocalEulerAngles += new Vector3(0, 30 * World.Time.DeltaTime, 0);
        /// <summary>
        /// The empty bodies allocate nothing themselves, so any bytes counted around these
        /// callbacks come from the engine's side.
        /// </summary>
        protected internal override void OnPhysicsStep() { }
        protected internal override void OnTriggerContact(Collider other) { }
    }

    private sealed class Drag : Component
    {
        public int Moves;
        protected internal override void OnDragMove(PointerData p) => Moves++;
    }

    [Fact]
    public void Steady_frames_of_a_scene_using_every_per_frame_system_allocate_nothing()
    {
        Drag drag = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var ground = new Node("ground") { LocalPosition = new Vector3(0, -0.5f, 0) };
            ground.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
            w.Spawn(ground);
            var zone = new Node("zone");
            // Reaches 2 units each way from the origin, so the bodies that start near x = 0 begin
            // inside the trigger while those further out do not.
            zone.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            zone.AddComponent<Spinner>();
            w.Spawn(zone);
            for (int i = 0; i < 20; i++)
            {
                var n = new Node("body") { LocalPosition = new Vector3(i - 10, 1, 0) };
                // Neighbours move in opposite directions along z, and zero friction keeps the
                // ground from braking them, so the physics has moving bodies to work on.
                n.AddComponent(new Body { Velocity = new Vector3(0, 0, i % 2 == 0 ? 1 : -1), Friction = 0 });
                n.AddComponent(new CapsuleCollider { Radius = 0.2f, Height = 1f });
                n.AddComponent<Spinner>();
                var arm = new Node("arm");
                arm.SetParent(n, false);
                var idle = new PoseClip("idle", 1f).Track(new BoneTrack("arm", Vector3.Zero, new Vector3(20, 0, 0))).Event(0.5f, "Nothing");
                var walk = new PoseClip("walk", 0.5f).Track(new BoneTrack("arm", Vector3.Zero, new Vector3(0, 0, 20)));
                // The two transitions hang on opposite values of W, so flipping it sends the
                // machine to the other state.
                n.AddComponent(new StateMachine
                {
                    Definition = new StateMachineDefinition("m").State("Idle", idle).State("Walk", walk)
                        .Transition("*", "Walk", 0.1f, ("W", true)).Transition("*", "Idle", 0.1f, ("W", false)),
                });
                var clip = new Clip("bob") { Wrap = WrapMode.Loop };
                clip.SetCurve("arm", "localPosition.y", Curve.EaseInOut(0, 0, 0.5f, 1));
                clip.SetCurve("", "localEulerAngles.z", Curve.EaseInOut(0, 0, 0.5f, 10));
                var player = n.AddComponent(new ClipPlayer { DefaultClip = clip, PlayOnCreate = true });
                w.Spawn(n);
            }
            var fx = new Node("fx");
            fx.AddComponent(new ParticleEffect { Loop = true, Rate = 50, PlayOnCreate = true });
            w.Spawn(fx);

            var canvas = new Node("canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Fill();
            var pad = new Node("pad");
            pad.SetParent(canvas, false);
            pad.AddComponent<UiRect>().Fill();
            pad.AddComponent(new UiImage { Fill = FillMode.Horizontal });
            drag = pad.AddComponent<Drag>();
            var bar = new ClipPlayer();
            var fill = new Clip("fill") { Wrap = WrapMode.PingPong };
            fill.SetCurve("", "fillAmount", Curve.EaseInOut(0, 0, 1, 1));
            fill.SetCurve("", "anchoredPosition.x", Curve.EaseInOut(0, 0, 1, 10));
            bar.DefaultClip = fill; bar.PlayOnCreate = true;
            pad.AddComponent(bar);
            w.Spawn(canvas);
        }));

        // Looked up once here, because the list that holds the result would otherwise count as an
        // allocation of the measured frames.
        var sms = host.World.FindAll<StateMachine>();
        // Never released, so the pointer moves in both runs are drags.
        host.Pointer.Press(new Vector2(100, 100));
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // X goes from 100 to 590 in steps of 10 and then jumps back, so the pointer keeps
                // moving from frame to frame.
                host.Pointer.MoveTo(new Vector2(100 + (i % 50) * 10, 100));
                // Flips at frames 0, 30, up to 270, ten times a run. The even count leaves W as it
                // was, so the measured run starts from the same value as the warm-up did.
                if (i % 30 == 0) foreach (var sm in sms) sm.SetBool("W", !sm.GetBool("W"));
                host.Step();
            }
        }
        Run(300); // warm up: lists and tables reach their working size
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        // Taken before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(drag.Moves > 100);
        Assert.Empty(host.World.Log.Entries);
    }
}
