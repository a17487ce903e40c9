using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Rendering;

/// <summary>A soft dark disc on the ground under the node (cheap character shadow).</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;
    public float Opacity { get; set; } = 0.35f;
    /// <summary>Height of the ground under the node.</summary>
    public float GroundY { get; set; }
}
