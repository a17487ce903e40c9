using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Combat;

/// <summary>What a soldier model is made of, named once when the model is built: the point shots aim at and
/// how tall the model stands as drawn, so the soldier's hit volume can be fitted to it.</summary>
public sealed class SoldierParts : Component
{
    /// <summary>The head bone, or the model node itself for the cannon.</summary>
    public Node Head = null!;
    /// <summary>The top of the drawn model above its feet, in model units at scale 1.</summary>
    public float Height;
}
