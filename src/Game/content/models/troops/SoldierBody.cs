/*
 * Turns a handful of lengths into the rest position of each bone and into the ragdoll's colliders.
 * Local chains the lengths from parent to child, so a longer spine lifts the arms and head with
 * it. The clothing helpers in SoldierDesign and TroopModels.LaunchPoint read the same numbers, so
 * one change moves skeleton, mesh and shot together. Bone names without a case get a zero offset
 * from Local and the shin's sphere from Collider.
 */
using System.Numerics;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The proportions of one soldier's skeleton, in model units (feet on y = 0, facing +z).</summary>
public sealed record SoldierBody
{
    public float UpperLeg { get; init; } = 0.42f;
    public float LowerLeg { get; init; } = 0.4f;
    /// <summary>
    /// No bone stands for the foot: this height only raises the hips, and the boot is drawn on the
    /// lower leg.
    /// </summary>
    public float Foot { get; init; } = 0.1f;
    public float LegX { get; init; } = 0.17f;
    public float Spine { get; init; } = 0.12f;
    public float Spine1 { get; init; } = 0.16f;
    public float Spine2 { get; init; } = 0.18f;
    /// <summary>
    /// Half the shoulder span; Trunk doubles it for the chest's width, so 0.42 gives 0.84 before
    /// scaling.
    /// </summary>
    public float ShoulderX { get; init; } = 0.42f;
    public float ShoulderY { get; init; } = 0.22f;
    public float UpperArm { get; init; } = 0.36f;
    public float ForeArm { get; init; } = 0.36f;
    public float Neck { get; init; } = 0.1f;
    public float HeadSize { get; init; } = 0.55f;
    /// <summary>Ragdoll collider radii of the trunk, head and limbs.</summary>
    public float TrunkRadius { get; init; } = 0.26f;
    /// <summary>
    /// Also sets the drawn thickness: Legs and Arms double it, so 0.13 makes limbs about 0.26 wide.
    /// </summary>
    public float LimbRadius { get; init; } = 0.13f;

    public float HipY => UpperLeg + LowerLeg + Foot;
    /// <summary>
    /// Measured from Spine2, where Face also draws the neck block.
    /// </summary>
    public float NeckY => ShoulderY + 0.06f;

    /// <summary>Where a bone sits in its parent's space.</summary>
    public Vector3 Local(string bone) => bone switch
    {
        SoldierBone.Hips => new Vector3(0, HipY, 0),
        SoldierBone.LeftUpLeg => new Vector3(-LegX, -0.04f, 0),
        SoldierBone.RightUpLeg => new Vector3(LegX, -0.04f, 0),
        SoldierBone.LeftLeg or SoldierBone.RightLeg => new Vector3(0, -UpperLeg, 0),
        SoldierBone.Spine => new Vector3(0, Spine, 0),
        SoldierBone.Spine1 => new Vector3(0, Spine1, 0),
        SoldierBone.Spine2 => new Vector3(0, Spine2, 0),
        SoldierBone.LeftArm => new Vector3(-ShoulderX, ShoulderY, 0),
        SoldierBone.RightArm => new Vector3(ShoulderX, ShoulderY, 0),
        SoldierBone.LeftForeArm or SoldierBone.RightForeArm => new Vector3(0, -UpperArm, 0),
        SoldierBone.Neck => new Vector3(0, NeckY, 0),
        SoldierBone.Head => new Vector3(0, Neck, 0),
        _ => Vector3.Zero,
    };

    /// <summary>The ragdoll collider: halfway down a limb, on the bone for the trunk and head.</summary>
    public (Vector3 centre, float radius) Collider(string bone) => bone switch
    {
        SoldierBone.Hips => (new Vector3(0, 0.05f, 0), TrunkRadius),
        SoldierBone.Spine2 => (new Vector3(0, ShoulderY * 0.4f, 0), TrunkRadius * 1.1f),
        SoldierBone.Head => (new Vector3(0, HeadSize * 0.45f, 0), HeadSize * 0.5f),
        SoldierBone.LeftArm or SoldierBone.RightArm => (new Vector3(0, -UpperArm * 0.6f, 0), LimbRadius),
        SoldierBone.LeftUpLeg or SoldierBone.RightUpLeg => (new Vector3(0, -UpperLeg * 0.5f, 0), LimbRadius),
        _ => (new Vector3(0, -LowerLeg * 0.5f, 0), LimbRadius),
    };
}
