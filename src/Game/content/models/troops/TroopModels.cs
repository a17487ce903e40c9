using Eggstorm.Engine.Core;
using Eggstorm.Game.Content.Themes;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The 16 soldier models: one design per skinned type, the cannon for <see cref="AskerTur.Top"/>.</summary>
public static class TroopModels
{
    private static readonly SoldierDesign?[] Designs =
    [
        new GoblinDesign(), new BarbarDesign(), null, null, null, null, null, null,
    ];

    public static SoldierDesign? Design(AskerTur tur) => (int)tur >= 0 && (int)tur < Designs.Length ? Designs[(int)tur] : null;

    /// <summary>The model of a type at level 1 or 2, standing on its node (feet at y = 0, facing +z).</summary>
    public static Node Build(AskerTur tur, int seviye, SceneMaterials mats)
    {
        var design = Design(tur) ?? Designs[0]!;
        return CharacterModel.Build(design, seviye, mats);
    }
}
