using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The built meshes of one soldier model, by bone: painted parts and glowing parts.</summary>
public sealed record SoldierLook(IReadOnlyDictionary<string, Mesh> Paint, IReadOnlyDictionary<string, Mesh> Glow);
