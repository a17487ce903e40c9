/*
 * Measures a crowd of animated skeletons. The scene builds the ground and the characters, and puts
 * each bone into a list it shares with the benchmark. In a physics step Walker moves its root, and
 * in a frame it turns the root and tells the state machine whether to walk. Frame advances the
 * world first and then reads the bones, so the matrices belong to the new pose; Setup warms up
 * through the same method.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Physics;

namespace Eggstorm.Bench;

/// <summary>One physics step plus one frame of 60 walking characters: a 15-bone skeleton each, posed by a
/// state machine, on a kinematic capsule that its own component moves, with every bone's world pose read
/// as a renderer would.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchCharacters
{
    public const int Characters = 60;

    private HeadlessHost _host = null!;
    private readonly List<Node> _bones = new();

    public sealed class Walker : Component
    {
        public float Phase;
        private StateMachine? _sm;

        protected override void OnFirstFrame() => _sm = Node.GetComponent<StateMachine>();

        protected override void OnPhysicsStep()
        {
            Phase += World.Time.DeltaTime;
            // The direction has length 1, so each character goes 1 unit a second round a circle of
            // radius 1.
            Node.Position += new Vector3(MathF.Cos(Phase), 0, MathF.Sin(Phase)) * World.Time.DeltaTime;
        }

        protected override void OnFrame()
        {
            // 57.3 turns radians into degrees, and the remainder keeps the angle under 360: Phase
            // 7 gives 401.1, then 41.1.
            Node.LocalEulerAngles = new Vector3(0, Phase * 57.3f % 360f, 0);
            // Walks for three seconds of every four: Phase 5 leaves 1 and walks, 7.5 leaves 3.5
            // and idles.
            _sm?.SetBool("Yurume", Phase % 4f < 3f);
        }
    }

    /// <summary>
    /// The order is shared with Parents: HandL at 7 has parent 6, ForeArmL. A parent must come
    /// before its children, as Build links them in one pass.
    /// </summary>
    private static readonly string[] BoneNames =
    [
        "Hips", "Spine", "Chest", "Neck", "Head", "ArmL", "ForeArmL", "HandL", "ArmR", "ForeArmR", "HandR",
        "LegL", "ShinL", "LegR", "ShinR",
    ];

    // parent index of each bone, -1 for the hips
    private static readonly int[] Parents = [-1, 0, 1, 2, 3, 2, 5, 6, 2, 8, 9, 0, 11, 0, 13];

    private static StateMachineDefinition Definition()
    {
        var idle = new PoseClip("idle", 1.2f);
        var walk = new PoseClip("walk", 0.8f).Event(0.5f, "Step");
        foreach (var b in BoneNames)
        {
            idle.Track(new BoneTrack(b, Vector3.Zero, new Vector3(3, 0, 2)));
            walk.Track(new BoneTrack(b, Vector3.Zero, new Vector3(25, 5, 0)) { OffsetAmplitude = new Vector3(0, 0.02f, 0) });
        }
        // The two transitions test opposite values of one flag, so just one of them applies at a
        // time.
        return new StateMachineDefinition("walker").Parameter("Yurume")
            .State("Idle", idle).State("Yurume", walk)
            .Transition("*", "Yurume", 0.15f, ("Yurume", true))
            .Transition("*", "Idle", 0.15f, ("Yurume", false));
    }

    private sealed class Scene(List<Node> bones) : ISceneBuilder
    {
        public void Build(World world, int sceneIndex)
        {
            var ground = new Node("ground") { LocalPosition = new Vector3(0, -0.5f, 0) };
            ground.AddComponent(new BoxCollider { Size = new Vector3(100, 1, 100) });
            world.Spawn(ground);
            var def = Definition();
            for (int i = 0; i < Characters; i++)
            {
                // Ten to a row, 3 apart: i = 23 stands at (-6, 0, -3).
                var root = new Node("walker " + i) { LocalPosition = new Vector3(i % 10 * 3 - 15, 0, i / 10 * 3 - 9) };
                root.AddComponent(new Body { IsKinematic = true });
                root.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
                var nodes = new Node[BoneNames.Length];
                for (int b = 0; b < BoneNames.Length; b++)
                {
                    nodes[b] = new Node(BoneNames[b]) { LocalPosition = b == 0 ? new Vector3(0, 1, 0) : new Vector3(0, 0.2f, 0) };
                    nodes[b].SetParent(Parents[b] < 0 ? root : nodes[Parents[b]], false);
                    bones.Add(nodes[b]);
                }
                root.AddComponent(new StateMachine { Definition = def });
                // Different starting phases keep the characters from all changing state in the
                // same frame.
                root.AddComponent(new Walker { Phase = i * 0.37f });
                world.Spawn(root);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new Scene(_bones), frameDt: 0.02f);
        // 300 frames are 6 seconds, longer than the 4-second walk and idle cycle, so both
        // transitions have run before measuring.
        for (int i = 0; i < 300; i++) Frame();
        if (_host.World.Log.Entries.Count > 0) throw new InvalidOperationException(_host.World.Log.Entries[0].Text);
    }

    /// <summary>Exactly one physics step (0.02 s) and one frame, then every bone's world matrix.</summary>
    [Benchmark]
    public Matrix4x4 Frame()
    {
        _host.World.Frame(0.02f);
        // Returning the sum keeps the matrix reads from being optimised away.
        var sum = default(Matrix4x4);
        foreach (var b in _bones) sum += b.LocalToWorld;
        return sum;
    }
}
