using System.Numerics;

namespace Eggstorm.Desktop.Rendering;

/// <summary>A blob shadow to draw: where, how wide, how dark.</summary>
internal struct ShadowItem
{
    public Vector3 Center;
    public float Radius;
    public float Opacity;
}
