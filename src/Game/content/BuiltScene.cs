using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Screens;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Level;

namespace Eggstorm.Game.Content;

/// <summary>The pieces of one build of the game scene.</summary>
public sealed record BuiltScene(GameScreenSet Screens, HaritaUretim Harita, PlayerRigParts Rig, SceneMaterials Materials)
{
    /// <summary>The soldier, projectile and ghost templates of this build.</summary>
    public CombatTemplates Savas { get; init; } = null!;
}
