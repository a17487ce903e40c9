using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Themes;
using static Eggstorm.Game.Content.Models.Shapes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The soldier models, one per type and level. A character stands on a skeleton under
/// "mixamorig:Hips" whose child path 2, 0, 0, 1, 0 is the head; the cannon is two plain meshes.
/// Every model has an animator with "Yurume" and "Saldirma", ragdoll bodies, and the attack relay.</summary>
public static class SoldierModels
{
    public const string Hips = AskerHareket.Kemik;
    public const string LegL = "LegL", LegR = "LegR", Spine = "Spine", Spine1 = "Spine1", Chest = "Chest";
    public const string ArmL = "ArmL", Neck = "Neck", ArmR = "ArmR", Head = "Head";
    public const string Idle = "Bekleme", Walk = "Yurume", Attack = "Saldirma";
    /// <summary>Normalised time of the blow in the attack clip.</summary>
    public const float HitTime = 0.4f;

    // children are added in this order, so the head sits at 2, 0, 0, 1, 0 below the hips
    private static readonly (string bone, string? parent, Vector3 local, float radius)[] Bones =
    [
        (Hips, null, new Vector3(0, 0.9f, 0), 0.25f),
        (LegL, Hips, new Vector3(-0.17f, -0.05f, 0), 0.14f),
        (LegR, Hips, new Vector3(0.17f, -0.05f, 0), 0.14f),
        (Spine, Hips, new Vector3(0, 0.15f, 0), 0.22f),
        (Spine1, Spine, new Vector3(0, 0.2f, 0), 0.24f),
        (Chest, Spine1, new Vector3(0, 0.2f, 0), 0.28f),
        (ArmL, Chest, new Vector3(-0.4f, 0.1f, 0), 0.12f),
        (Neck, Chest, new Vector3(0, 0.22f, 0), 0.1f),
        (ArmR, Chest, new Vector3(0.4f, 0.1f, 0), 0.12f),
        (Head, Neck, new Vector3(0, 0.12f, 0), 0.24f),
    ];

    public static readonly StateMachineDefinition Definition = Make();
    public static readonly StateMachineDefinition CannonDefinition = MakeCannon();

    public static Node Build(AskerTur tur, int seviye, SceneMaterials mats)
        => tur == AskerTur.Top ? Cannon(seviye, mats) : Character(tur, seviye, mats);

    private static Color Colour(AskerTur tur) => tur switch
    {
        AskerTur.Goblin => Palette.Leaf,
        AskerTur.Barbar => Palette.Wood,
        AskerTur.Dev => Palette.Skin,
        AskerTur.Okcu => Palette.LeafDark,
        AskerTur.Valkur => Palette.Metal,
        AskerTur.Buyucu => Palette.Purple,
        AskerTur.Golem => Palette.Stone,
        _ => Palette.MetalDark,
    };

    private static Node Character(AskerTur tur, int seviye, SceneMaterials mats)
    {
        var model = new Node($"{tur} {seviye}");
        var animator = model.AddComponent(new StateMachine { Definition = Definition });
        model.AddComponent<SaldiriEvent>();
        var nodes = new Dictionary<string, Node>();
        var bodies = new Dictionary<string, Body>();
        foreach (var (bone, parent, local, radius) in Bones)
        {
            var n = new Node(bone);
            n.SetParent(parent == null ? model : nodes[parent], keepWorld: false);
            n.LocalPosition = local;
            nodes[bone] = n;
            bodies[bone] = n.AddComponent(new Body { IsKinematic = true, Drag = 0.6f, Friction = 0.9f, Bounciness = 0.05f });
            n.AddComponent(new SphereCollider { Radius = radius, Enabled = false });
        }
        foreach (var (bone, parent, _, _) in Bones)
            if (parent != null) nodes[bone].AddComponent(new DistanceJoint { Connected = bodies[parent] });

        var skin = new SkinnedMeshRenderer { SharedMaterial = mats.Prop };
        var c = Colour(tur);
        var trim = seviye == 2 ? Palette.Gold : Tint(c, 0.7f);
        foreach (var (bone, _, _, radius) in Bones)
        {
            var b = new MeshBuilder();
            if (bone == Head) Box(b, new Vector3(0, 0.12f, 0), new Vector3(0.4f, 0.4f, 0.4f), Palette.Skin);
            else if (bone is LegL or LegR) Box(b, new Vector3(0, -0.4f, 0), new Vector3(0.2f, 0.8f, 0.2f), Tint(c, 0.8f));
            else if (bone is ArmL or ArmR) Box(b, new Vector3(0, -0.3f, 0), new Vector3(0.16f, 0.6f, 0.16f), c);
            else Box(b, Vector3.Zero, new Vector3(radius * 2.4f, 0.24f, radius * 1.6f), bone == Chest ? trim : c);
            skin.AddPart(nodes[bone], b.Build($"Asker {tur} {seviye} {bone}"), Matrix4x4.Identity);
        }
        model.AddComponent(skin);
        return model;
    }

    private static Node Cannon(int seviye, SceneMaterials mats)
    {
        var model = new Node($"Top {seviye}");
        model.AddComponent(new StateMachine { Definition = CannonDefinition });
        model.AddComponent<SaldiriEvent>();
        var cb = new MeshBuilder();
        Box(cb, new Vector3(0, 0.35f, 0), new Vector3(0.7f, 0.3f, 1f), Palette.Wood);
        Cyl(cb, new Vector3(-0.42f, 0.3f, 0), 0.3f, 0.3f, 0.1f, Palette.WoodDark, new Vector3(0, 0, 90));
        Cyl(cb, new Vector3(0.42f, 0.3f, 0), 0.3f, 0.3f, 0.1f, Palette.WoodDark, new Vector3(0, 0, 90));
        model.AddComponent(new MeshRenderer { Mesh = cb.Build($"Top {seviye} Araba"), SharedMaterial = mats.Prop });
        model.AddComponent(new Body { IsKinematic = true, Drag = 0.6f });
        model.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.6f, 1f), Center = new Vector3(0, 0.35f, 0), Enabled = false });

        var barrel = new Node("Namlu");
        barrel.SetParent(model, keepWorld: false);
        barrel.LocalPosition = new Vector3(0, 0.6f, 0);
        var bb = new MeshBuilder();
        Cyl(bb, new Vector3(0, 0, 0.5f), 0.16f, seviye == 2 ? 0.2f : 0.13f, 1.1f, seviye == 2 ? Palette.Gold : Palette.MetalDark, new Vector3(90, 0, 0));
        barrel.AddComponent(new MeshRenderer { Mesh = bb.Build($"Top {seviye} Namlu"), SharedMaterial = mats.Prop });
        return model;
    }

    private static StateMachineDefinition Make()
    {
        var idle = new PoseClip(Idle, 1.6f)
            .Track(new BoneTrack(Spine, Vector3.Zero, new Vector3(3, 0, 0)))
            .Track(new BoneTrack(ArmL, new Vector3(0, 0, -8), new Vector3(4, 0, 0)))
            .Track(new BoneTrack(ArmR, new Vector3(0, 0, 8), new Vector3(4, 0, 0), 1, 0.5f));
        var walk = new PoseClip(Walk, 0.7f)
            .Track(new BoneTrack(Hips, Vector3.Zero, new Vector3(0, 6, 0)) { OffsetAmplitude = new Vector3(0, 0.05f, 0) })
            .Track(new BoneTrack(LegL, Vector3.Zero, new Vector3(-30, 0, 0)))
            .Track(new BoneTrack(LegR, Vector3.Zero, new Vector3(-30, 0, 0), 1, 0.5f))
            .Track(new BoneTrack(ArmL, Vector3.Zero, new Vector3(28, 0, 0), 1, 0.5f))
            .Track(new BoneTrack(ArmR, Vector3.Zero, new Vector3(28, 0, 0)));
        var attack = new PoseClip(Attack, 0.8f)
            .Track(new BoneTrack(Chest, new Vector3(6, 0, 0), new Vector3(10, -10, 0)))
            .Track(new BoneTrack(ArmR, new Vector3(-90, 0, 0), new Vector3(70, 0, 0), 1, 0.35f))
            .Event(HitTime, "Saldir");
        return Machine("Asker", idle, walk, attack);
    }

    private static StateMachineDefinition MakeCannon()
    {
        var idle = new PoseClip(Idle, 1.6f).Track(new BoneTrack("Namlu", new Vector3(-4, 0, 0), new Vector3(1, 0, 0)));
        var walk = new PoseClip(Walk, 0.6f).Track(new BoneTrack("Namlu", new Vector3(-4, 0, 0), new Vector3(2, 0, 0), 2));
        var attack = new PoseClip(Attack, 1.2f)
            .Track(new BoneTrack("Namlu", new Vector3(-8, 0, 0), new Vector3(6, 0, 0)) { OffsetAmplitude = new Vector3(0, 0, -0.08f), OffsetCycles = 1 })
            .Event(HitTime, "Saldir");
        return Machine("Top", idle, walk, attack);
    }

    private static StateMachineDefinition Machine(string name, PoseClip idle, PoseClip walk, PoseClip attack)
    {
        var def = new StateMachineDefinition(name)
            .Parameter("Yurume").Parameter("Saldirma")
            .State(Idle, idle)
            .State(Walk, walk)
            .State(Attack, attack);
        def.Transition("*", Attack, 0.1f, ("Saldirma", true));
        def.Transition("*", Walk, 0.15f, ("Yurume", true), ("Saldirma", false));
        def.Transition("*", Idle, 0.2f, ("Yurume", false), ("Saldirma", false));
        return def;
    }
}
