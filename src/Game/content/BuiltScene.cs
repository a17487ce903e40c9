using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Screens;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Level;

namespace Eggstorm.Game.Content;

/// <summary>The pieces of one build of the game scene.</summary>
public sealed record BuiltScene(GameScreenSet Screens, HaritaUretim Harita, PlayerRigParts Rig, SceneMaterials Materials);
