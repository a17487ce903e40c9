using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Themes;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>Puts a skinned soldier together: the model node with its animator and skins, the bone skeleton,
/// and ragdoll bodies (kinematic, colliders off) tied bone to bone.</summary>
public static class CharacterModel
{
    public static Node Build(SoldierDesign design, int seviye, SceneMaterials mats)
    {
        var body = design.Body;
        var look = design.Look(seviye);
        var model = new Node($"{design.Tur} {(seviye >= 2 ? 2 : 1)}");
        model.AddComponent(new StateMachine { Definition = design.Animator });
        model.AddComponent<SaldiriEvent>();

        var bones = new Dictionary<string, Node>(SoldierBone.All.Length);
        foreach (var (bone, parent) in SoldierBone.All)
        {
            var n = new Node(bone);
            n.SetParent(parent == null ? model : bones[parent], keepWorld: false);
            n.LocalPosition = body.Local(bone);
            bones[bone] = n;
        }

        // the painted skin first: an opponent's tint goes to the first skin found
        var skin = model.AddComponent(new SkinnedMeshRenderer { SharedMaterial = mats.Asker });
        foreach (var (bone, mesh) in look.Paint) skin.AddPart(bones[bone], mesh, Matrix4x4.Identity);
        if (look.Glow.Count > 0)
        {
            var glow = model.AddComponent(new SkinnedMeshRenderer { SharedMaterial = mats.AskerIsik, CastShadow = false });
            foreach (var (bone, mesh) in look.Glow) glow.AddPart(bones[bone], mesh, Matrix4x4.Identity);
        }

        var bodies = new Dictionary<string, Body>(SoldierBone.Ragdoll.Length);
        foreach (var bone in SoldierBone.Ragdoll)
        {
            var n = bones[bone];
            bodies[bone] = n.AddComponent(new Body { IsKinematic = true, Mass = 1f, Drag = 0.6f, Friction = 0.9f, Bounciness = 0.05f });
            var (centre, radius) = body.Collider(bone);
            n.AddComponent(new SphereCollider { Radius = radius, Center = centre, Enabled = false });
        }
        foreach (var bone in SoldierBone.Ragdoll)
        {
            var up = RagdollParent(bone);
            if (up != null) bones[bone].AddComponent(new DistanceJoint { Connected = bodies[up] });
        }
        return model;
    }

    private static string? RagdollParent(string bone) => bone switch
    {
        SoldierBone.Hips => null,
        SoldierBone.Spine2 or SoldierBone.LeftUpLeg or SoldierBone.RightUpLeg => SoldierBone.Hips,
        SoldierBone.Head or SoldierBone.LeftArm or SoldierBone.RightArm => SoldierBone.Spine2,
        SoldierBone.LeftLeg => SoldierBone.LeftUpLeg,
        _ => SoldierBone.RightUpLeg,
    };
}
