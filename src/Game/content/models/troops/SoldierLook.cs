using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The built meshes of one soldier model: painted and glowing parts, each with the index of its bone in
/// <see cref="SoldierBone.All"/>.</summary>
public sealed record SoldierLook((int bone, Mesh mesh)[] Paint, (int bone, Mesh mesh)[] Glow);
