/*
 * Builds the node tree of one soldier from a SoldierDesign and a level. The design's body places
 * the bones and sizes the colliders, and its look supplies the meshes hung on those bones. Control
 * runs straight through Build: model node and animator, skeleton, skins, ragdoll, and last
 * SoldierParts, whose height is measured on the finished model. The steps share the bones array,
 * indexed in the order of SoldierBone.All.
 */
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

        var all = SoldierBone.All;
        var bones = new Node[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            var n = new Node(all[i].bone);
            // A parent must come before its children in SoldierBone.All, because this reads a slot
            // of bones that an earlier turn has filled. A bone without a parent hangs on the model
            // itself.
            n.SetParent(all[i].parent == null ? model : bones[SoldierBone.IndexOf(all[i].parent!)], keepWorld: false);
            n.LocalPosition = body.Local(all[i].bone);
            bones[i] = n;
        }

        // the painted skin first: an opponent's tint goes to the first skin found
        var skin = model.AddComponent(new SkinnedMeshRenderer(look.Paint.Length) { SharedMaterial = mats.Asker, HideNearCamera = true });
        foreach (var (bone, mesh) in look.Paint) skin.AddPart(bones[bone], mesh, Matrix4x4.Identity);
        if (look.Glow.Length > 0)
        {
            var glow = model.AddComponent(new SkinnedMeshRenderer(look.Glow.Length) { SharedMaterial = mats.AskerIsik, CastShadow = false, HideNearCamera = true });
            foreach (var (bone, mesh) in look.Glow) glow.AddPart(bones[bone], mesh, Matrix4x4.Identity);
        }

        var ragdoll = SoldierBone.Ragdoll;
        var bodies = new Body[ragdoll.Length];
        for (int i = 0; i < ragdoll.Length; i++)
        {
            var n = bones[SoldierBone.IndexOf(ragdoll[i])];
            bodies[i] = n.AddComponent(new Body { IsKinematic = true, Mass = 1f, Drag = 0.6f, Friction = 0.9f, Bounciness = 0.05f });
            var (centre, radius) = body.Collider(ragdoll[i]);
            n.AddComponent(new SphereCollider { Radius = radius, Center = centre, Enabled = false });
        }
        // Joints wait until the bodies they connect exist. Entry 0 is skipped and must be the
        // hips: RagdollParent gives null for them, so they have no body to hang from.
        for (int i = 1; i < ragdoll.Length; i++)
            bodies[i].Node.AddComponent(new DistanceJoint { Connected = bodies[Array.IndexOf(ragdoll, RagdollParent(ragdoll[i]))] });
        model.AddComponent(new SoldierParts { Head = bones[SoldierBone.IndexOf(SoldierBone.Head)], Height = ModelBounds.Top(model) });
        return model;
    }

    /// <summary>
    /// Names not listed fall through to RightUpLeg, which is meant for RightLeg; another bone added
    /// to SoldierBone.Ragdoll needs its own case.
    /// </summary>
    private static string? RagdollParent(string bone) => bone switch
    {
        SoldierBone.Hips => null,
        SoldierBone.Spine2 or SoldierBone.LeftUpLeg or SoldierBone.RightUpLeg => SoldierBone.Hips,
        SoldierBone.Head or SoldierBone.LeftArm or SoldierBone.RightArm => SoldierBone.Spine2,
        SoldierBone.LeftLeg => SoldierBone.LeftUpLeg,
        _ => SoldierBone.RightUpLeg,
    };
}
