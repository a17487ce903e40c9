using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Content.Models.Troops;
using Eggstorm.Game.Content.Themes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The soldier models, one per type and level. A character stands on a skeleton under
/// "mixamorig:Hips"; the cannon is plain meshes on the model node and its first child. Every model has an animator
/// with "Yurume" and "Saldirma", ragdoll bodies, the attack relay and its <see cref="Combat.SoldierParts"/>.</summary>
public static class SoldierModels
{
    public const string Idle = SoldierClips.Idle, Walk = SoldierClips.Walk, Attack = SoldierClips.Attack;

    /// <summary>The animator of the template's default model, hidden as soon as a soldier is set up.</summary>
    public static StateMachineDefinition Definition => TroopModels.Design(AskerTur.Barbar)!.Animator;

    public static Node Build(AskerTur tur, int seviye, SceneMaterials mats) => TroopModels.Build(tur, seviye, mats);
}
