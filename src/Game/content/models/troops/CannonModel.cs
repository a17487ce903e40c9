using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Themes;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The cannon on two wheels. Not skinned: the carriage is drawn by the model node, the barrel by its first
/// child. Its wheels roll while it walks and the barrel kicks back at the shot.</summary>
public static class CannonModel
{
    public const string Barrel = "Namlu", WheelL = "Teker.L", WheelR = "Teker.R";
    private const float Axle = 0.62f;

    public static readonly StateMachineDefinition Definition = Make();

    public static Node Build(int seviye, SceneMaterials mats)
    {
        int lvl = seviye >= 2 ? 2 : 1;
        var model = new Node($"Top {lvl}");
        model.AddComponent(new StateMachine { Definition = Definition });
        model.AddComponent<SaldiriEvent>();
        model.AddComponent(new MeshRenderer { Mesh = CannonMeshes.Carriage(lvl), SharedMaterial = mats.Asker });
        var frame = model.AddComponent(new Body { IsKinematic = true, Drag = 0.6f, Friction = 0.9f, Bounciness = 0.05f });
        model.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 0.9f, 1.6f), Center = new Vector3(0, 0.45f, -0.3f), Enabled = false });

        var barrel = Part(model, Barrel, new Vector3(0, 0.8f, 0.05f), CannonMeshes.Barrel(lvl), mats.Asker, frame, 0.3f);
        Part(model, WheelL, new Vector3(-Axle, CannonMeshes.WheelRadius, 0), CannonMeshes.Wheel(lvl), mats.Asker, frame, CannonMeshes.WheelRadius);
        var right = Part(model, WheelR, new Vector3(Axle, CannonMeshes.WheelRadius, 0), CannonMeshes.Wheel(lvl), mats.Asker, frame, CannonMeshes.WheelRadius);
        right.LocalRotation = Eggstorm.Engine.Maths.Angles.Euler(0, 180, 0);
        if (lvl == 2)
        {
            var glow = new Node("Isik");
            glow.SetParent(barrel, keepWorld: false);
            glow.AddComponent(new MeshRenderer { Mesh = CannonMeshes.MuzzleGlow(lvl), SharedMaterial = mats.AskerIsik, CastShadow = false });
        }
        // shots at a cannon aim at the carriage
        model.AddComponent(new SoldierParts { Head = model, Height = ModelBounds.Top(model) });
        return model;
    }

    /// <summary>Where a shot leaves, in the model's space: just past the muzzle.</summary>
    public static Vector3 Muzzle(int seviye) => new(0, 0.8f + 0.12f, 0.05f + CannonMeshes.BarrelLength(seviye) - 0.3f);

    private static Node Part(Node model, string name, Vector3 at, Mesh mesh, Material mat, Body frame, float radius)
    {
        var n = new Node(name);
        n.SetParent(model, keepWorld: false);
        n.LocalPosition = at;
        n.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = mat });
        n.AddComponent(new Body { IsKinematic = true, Drag = 0.6f, Friction = 0.9f, Bounciness = 0.1f });
        n.AddComponent(new SphereCollider { Radius = radius, Enabled = false });
        n.AddComponent(new DistanceJoint { Connected = frame });
        return n;
    }

    private static StateMachineDefinition Make()
    {
        var idle = new PoseClip(SoldierClips.Idle, 2f)
            .Track(new BoneTrack(Barrel, new Vector3(-6, 0, 0), new Vector3(1.5f, 3, 0)))
            .Track(new BoneTrack(WheelL, Vector3.Zero, Vector3.Zero))
            .Track(new BoneTrack(WheelR, new Vector3(0, 180, 0), Vector3.Zero));
        // one turn of the wheels per cycle; the right wheel is turned round, so it spins the other way in its own space
        var walk = new PoseClip(SoldierClips.Walk, 1.2f)
            .Track(new BoneTrack("", Vector3.Zero, new Vector3(1.5f, 0, 1.5f), 2) { OffsetAmplitude = new Vector3(0, 0.02f, 0), OffsetCycles = 4 })
            .Track(new BoneTrack(Barrel, new Vector3(-6, 0, 0), new Vector3(2, 0, 0), 2))
            .Track(new BoneTrack(WheelL, Vector3.Zero, Vector3.Zero) { Spin = new Vector3(360, 0, 0) })
            .Track(new BoneTrack(WheelR, new Vector3(0, 180, 0), Vector3.Zero) { Spin = new Vector3(-360, 0, 0) });
        // fires at u = 0.25: the barrel is furthest back just after, the carriage rocks
        var attack = new PoseClip(SoldierClips.Attack, 1.4f)
            .Track(new BoneTrack("", Vector3.Zero, new Vector3(-5, 0, 0), 1, -0.03f) { OffsetAmplitude = new Vector3(0, 0, -0.08f), OffsetCycles = 1 })
            .Track(new BoneTrack(Barrel, new Vector3(-10, 0, 0), new Vector3(-5, 0, 0), 1, -0.03f) { OffsetAmplitude = new Vector3(0, 0, -0.2f), OffsetCycles = 1 })
            .Track(new BoneTrack(WheelL, Vector3.Zero, new Vector3(-12, 0, 0), 1, -0.03f))
            .Track(new BoneTrack(WheelR, new Vector3(0, 180, 0), new Vector3(12, 0, 0), 1, -0.03f))
            .Event(0.25f, SoldierClips.Blow);
        return SoldierClips.Machine("Top", idle, walk, attack);
    }
}
