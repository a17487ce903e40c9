using System.Numerics;

namespace Eggstorm.Desktop.Rendering;

/// <summary>A see-through draw kept for after the opaque pass, furthest first.</summary>
internal struct TransparentItem
{
    public Eggstorm.Engine.Rendering.Mesh Mesh;
    public Eggstorm.Engine.Rendering.Material Material;
    public Matrix4x4 World;
    public float Distance;
}
