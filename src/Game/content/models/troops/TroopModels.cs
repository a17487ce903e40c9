using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Content.Themes;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The 16 soldier models: one design per skinned type, the cannon for <see cref="AskerTur.Top"/>.</summary>
public static class TroopModels
{
    private static readonly SoldierDesign[] Designs =
    [
        new GoblinDesign(), new BarbarDesign(), new DevDesign(), new OkcuDesign(),
        new ValkurDesign(), new BuyucuDesign(), new GolemDesign(),
    ];

    /// <summary>The design of a skinned type, or null for the cannon and values outside the enumeration.</summary>
    public static SoldierDesign? Design(AskerTur tur) => (int)tur >= 0 && (int)tur < Designs.Length ? Designs[(int)tur] : null;

    /// <summary>Builds every shared mesh and animator now, while the scene loads, so the first hatch in play does
    /// not stall a frame making them.</summary>
    public static void Prepare()
    {
        foreach (var d in Designs)
        {
            _ = d.Animator;
            d.Look(1);
            d.Look(2);
        }
        _ = CannonModel.Definition;
        for (int lvl = 1; lvl <= 2; lvl++)
        {
            CannonMeshes.Carriage(lvl); CannonMeshes.Barrel(lvl); CannonMeshes.Wheel(lvl); CannonMeshes.MuzzleGlow(lvl);
        }
        for (int i = 0; i < ShotMeshes.Count; i++) { ShotMeshes.Paint(i); ShotMeshes.Glow(i); }
        GhostModel.Prepare();
    }

    /// <summary>The model of a type at level 1 or 2, standing on its node (feet at y = 0, facing +z).</summary>
    public static Node Build(AskerTur tur, int seviye, SceneMaterials mats)
    {
        if (tur == AskerTur.Top) return CannonModel.Build(seviye, mats);
        var design = Design(tur) ?? throw new ArgumentOutOfRangeException(nameof(tur), tur, "no soldier model of this type");
        return CharacterModel.Build(design, seviye, mats);
    }

    /// <summary>Where a shot leaves, in model space: the cannon's muzzle, the bow hand, the staff's head, or in
    /// front of the chest for the rest.</summary>
    public static Vector3 LaunchPoint(AskerTur tur, int seviye)
    {
        if (tur == AskerTur.Top) return CannonModel.Muzzle(seviye);
        var b = (Design(tur) ?? Designs[0]).Body;
        float shoulder = b.HipY + b.Spine + b.Spine1 + b.Spine2 + b.ShoulderY;
        return tur switch
        {
            AskerTur.Okcu => new Vector3(-0.15f, shoulder - 0.02f, b.UpperArm + b.ForeArm + 0.1f),
            AskerTur.Buyucu => new Vector3(b.ShoulderX, shoulder + 0.25f, b.UpperArm + 0.45f),
            _ => new Vector3(0, shoulder - 0.1f, 0.6f),
        };
    }
}
