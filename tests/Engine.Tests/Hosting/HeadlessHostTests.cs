/*
 * Runs small scenes through a HeadlessHost and checks how time, seeded random numbers and logged
 * errors behave. A SceneBuilder callback fills the world, then the test advances it with Step,
 * Steps or RunFor and reads counters kept by its own components. Errors reach the test through the
 * host: an exception in a component is logged by the world, and the step that logged it throws
 * unless ExpectError was given a matching text beforehand.
 */
using System.Collections;
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Timing;

namespace Eggstorm.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class Juggler : Component
    {
        public Template Ball = null!;
        public int Spawned;
        protected internal override void OnFirstFrame() => StartSequence(Throw());

        /// <summary>
        /// Endless on purpose: the sequence gives control back at each Wait, so without that yield
        /// the loop would never let the frame finish.
        /// </summary>
        private IEnumerator Throw()
        {
            while (true)
            {
                var b = World.Instantiate(Ball, new Vector3(World.Random.Range(-2f, 2f), 3, 0), Quaternion.Identity);
                b.GetComponent<Body>()!.Velocity = new Vector3(0, 2, 1);
                // The delayed destroy is what bounds the body count: a throw each 0.25 s with a 2
                // s life leaves about 2 / 0.25 = 8 balls.
                b.Destroy(2f);
                Spawned++;
                yield return new Wait(0.25f);
            }
        }

        protected internal override void OnFrame() => Node.LocalEulerAngles += new Vector3(0, 90 * World.Time.DeltaTime, 0);
    }

    [Fact]
    public void A_small_scene_runs_for_seconds_with_nothing_in_the_error_log()
    {
        Juggler j = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            // A box 1 high centred at -0.5 has its top face at y = 0.
            var ground = new Node("ground") { LocalPosition = new Vector3(0, -0.5f, 0) };
            ground.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            w.Spawn(ground);
            var n = new Node("juggler");
            j = n.AddComponent(new Juggler
            {
                Ball = new Template("ball", () =>
                {
                    var b = new Node("ball");
                    b.AddComponent<Body>();
                    b.AddComponent(new SphereCollider { Radius = 0.2f });
                    return b;
                }),
            });
            w.Spawn(n);
        }));
        host.RunFor(5f);
        Assert.Equal(5f, host.Elapsed, 0.02f);
        Assert.Equal(5f, host.World.Time.Time, 0.02f);
        // 5 s at one throw per 0.25 s gives about 20; the range leaves one either way for where
        // the frames fall.
        Assert.InRange(j.Spawned, 19, 21);
        Assert.InRange(host.World.Physics.Bodies.Count, 7, 9); // older balls were destroyed
        Assert.Empty(host.World.Log.Entries);
    }

    [Fact]
    public void Same_seed_replays_the_same_random_numbers()
    {
        var a = new SharedRandom(42); var b = new SharedRandom(42);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 10), b.Range(0, 10));
            Assert.Equal(a.Range(0f, 1f), b.Range(0f, 1f));
        }
    }

    [Fact]
    public void Random_whole_numbers_exclude_the_upper_end_and_floats_stay_inside_both()
    {
        var r = new SharedRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(r.Range(3, 6));
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
        }
        // 2000 draws over three values make a missing one practically impossible, so the set shows
        // both that 3 and 5 occur and that 6 does not.
        Assert.Equal(new[] { 3, 4, 5 }, seen.Order());
        // An empty range gives back its lower end instead of throwing.
        Assert.Equal(4, r.Range(4, 4));
    }

    private sealed class Faulty : Component
    {
        public int Frames;
        protected internal override void OnFrame()
        {
            if (++Frames == 3) throw new InvalidOperationException("broken on frame 3");
        }
    }

    private static HeadlessHost FaultyHost() => new(new SceneBuilder(w => w.Spawn(new Node("faulty")).AddComponent<Faulty>()));

    [Fact]
    public void A_fault_the_world_catches_fails_the_step_that_logged_it()
    {
        var host = FaultyHost();
        host.Steps(2);
        // Two steps brought Frames to 2, so this third one raises the fault.
        var e = Assert.Throws<LoggedErrorException>(() => host.Step());
        Assert.Contains("broken on frame 3", e.Message);
        Assert.Contains("Faulty.OnFrame", e.Message);
        // reported once: the world itself went on
        host.Step();
        Assert.Equal(4, host.World.FindAll<Faulty>()[0].Frames);
    }

    [Theory]
    [InlineData("broken on frame 3", false)]
    [InlineData("something else", true)]
    public void An_expected_error_passes_and_any_other_still_fails(string expected, bool fails)
    {
        var host = FaultyHost();
        // Has to come before the step that logs the error, since that step is the one that throws.
        host.ExpectError(expected);
        host.Steps(2);
        if (fails) Assert.Throws<LoggedErrorException>(() => host.Step());
        else host.Steps(2);
    }

    [Fact]
    public void An_error_logged_while_the_scene_is_built_fails_the_first_step_unless_expected()
    {
        var build = new SceneBuilder(w => w.Log.Error("no sky in this scene"));
        Assert.Throws<LoggedErrorException>(() => new HeadlessHost(build).Step());
        // The same builder logs its error again for this second host. Expecting it after
        // construction is early enough, as the error is raised by the step, and part of the
        // message is enough to match.
        var host = new HeadlessHost(build);
        host.ExpectError("no sky");
        host.Step();
        // warnings are not faults
        host.World.Log.Warning("a mesh the simplifier cannot take");
        host.Step();
    }
}
