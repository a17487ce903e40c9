namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The soldiers' bone names, each bone with its parent; the head bone is named to the soldier by the
/// model's <see cref="Combat.SoldierParts"/>.</summary>
public static class SoldierBone
{
    public const string Hips = "mixamorig:Hips";
    public const string LeftUpLeg = "mixamorig:LeftUpLeg", LeftLeg = "mixamorig:LeftLeg";
    public const string RightUpLeg = "mixamorig:RightUpLeg", RightLeg = "mixamorig:RightLeg";
    public const string Spine = "mixamorig:Spine", Spine1 = "mixamorig:Spine1", Spine2 = "mixamorig:Spine2";
    public const string LeftArm = "mixamorig:LeftArm", LeftForeArm = "mixamorig:LeftForeArm";
    public const string Neck = "mixamorig:Neck", Head = "mixamorig:Head";
    public const string RightArm = "mixamorig:RightArm", RightForeArm = "mixamorig:RightForeArm";

    /// <summary>Every bone with its parent, parents first, children in their sibling order.</summary>
    public static readonly (string bone, string? parent)[] All =
    [
        (Hips, null),
        (LeftUpLeg, Hips), (RightUpLeg, Hips), (Spine, Hips),
        (LeftLeg, LeftUpLeg), (RightLeg, RightUpLeg),
        (Spine1, Spine), (Spine2, Spine1),
        (LeftArm, Spine2), (Neck, Spine2), (RightArm, Spine2),
        (LeftForeArm, LeftArm), (Head, Neck), (RightForeArm, RightArm),
    ];

    public static int IndexOf(string bone)
    {
        for (int i = 0; i < All.Length; i++) if (All[i].bone == bone) return i;
        return -1;
    }

    /// <summary>The bones that carry a ragdoll body; the others ride on their parent.</summary>
    public static readonly string[] Ragdoll = [Hips, Spine2, Head, LeftArm, RightArm, LeftUpLeg, RightUpLeg, LeftLeg, RightLeg];
}
