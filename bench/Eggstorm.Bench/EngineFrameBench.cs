using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Physics;

namespace Eggstorm.Bench;

/// <summary>One physics step plus one frame of a busy scene: 300 moving bodies with colliders on static
/// ground boxes, each with a component that has frame and physics callbacks.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    public const int Bodies = 300;

    private HeadlessHost _host = null!;

    /// <summary>Steers its body round a circle in physics steps and turns its node in frames.</summary>
    public sealed class Mover : Component
    {
        public float Phase;
        private Body? _body;

        protected override void OnFirstFrame() => _body = Node.GetComponent<Body>();

        protected override void OnPhysicsStep()
        {
            if (_body == null) return;
            Phase += World.Time.DeltaTime;
            var v = _body.Velocity;
            _body.Velocity = new Vector3(MathF.Cos(Phase) * 2f, v.Y, MathF.Sin(Phase) * 2f);
        }

        protected override void OnFrame()
        {
            Node.LocalEulerAngles = new Vector3(0, Phase * 57.3f % 360f, 0);
        }
    }

    /// <summary>Counts contacts, so trigger dispatch is part of the step.</summary>
    public sealed class Zone : Component
    {
        public int Contacts;
        protected override void OnTriggerContact(Collider other) => Contacts++;
    }

    private sealed class Scene : ISceneBuilder
    {
        public void Build(World world, int sceneIndex)
        {
            // a 6 x 5 field of ground tiles, 10 x 10 each
            for (int x = 0; x < 6; x++)
                for (int z = 0; z < 5; z++)
                {
                    var g = new Node($"ground {x},{z}") { LocalPosition = new Vector3(x * 10 - 30, -0.5f, z * 10 - 25) };
                    g.AddComponent(new BoxCollider { Size = new Vector3(10, 1, 10) });
                    world.Spawn(g);
                }
            for (int i = 0; i < 8; i++)
            {
                var t = new Node("zone " + i) { LocalPosition = new Vector3(i * 7 - 25, 1, 0) };
                t.AddComponent(new BoxCollider { Size = new Vector3(3, 2, 3), IsTrigger = true });
                t.AddComponent<Zone>();
                world.Spawn(t);
            }
            var rnd = world.Random;
            for (int i = 0; i < Bodies; i++)
            {
                var n = new Node("body " + i) { LocalPosition = new Vector3(rnd.Range(-25f, 25f), rnd.Range(0.5f, 3f), rnd.Range(-20f, 20f)) };
                n.AddComponent(new Body());
                Collider shape = (i % 3) switch
                {
                    0 => new SphereCollider { Radius = 0.3f },
                    1 => new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) },
                    _ => new CapsuleCollider { Radius = 0.25f, Height = 1.2f },
                };
                n.AddComponent(shape);
                n.AddComponent(new Mover { Phase = i * 0.1f });
                world.Spawn(n);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new Scene(), frameDt: 0.02f);
        // let the bodies land and every list reach its working size
        for (int i = 0; i < 300; i++) _host.Step();
        // measure the scene we mean: bodies resting on the ground and moving over it
        int grounded = 0;
        foreach (var b in _host.World.Physics.Bodies)
            if (b.Grounded && b.Velocity.Length() > 0.5f) grounded++;
        if (grounded < Bodies * 9 / 10) throw new InvalidOperationException($"only {grounded} of {Bodies} bodies move on the ground");
        if (_host.World.Log.Entries.Count > 0) throw new InvalidOperationException(_host.World.Log.Entries[0].Text);
    }

    /// <summary>Exactly one physics step (0.02 s) and one frame.</summary>
    [Benchmark]
    public void PhysicsStepPlusFrame() => _host.World.Frame(0.02f);
}
