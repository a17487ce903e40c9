using System.Numerics;
using EMaterial = Eggstorm.Engine.Rendering.Material;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Rendering;

/// <summary>One mesh a walk of the scene found, where it stood and the sphere around it in engine space; or, with
/// <see cref="Skin"/> above zero, the head of a skin whose that many following items go (or stay) together.</summary>
internal struct DrawnItem
{
    public EMesh Mesh;
    public EMaterial Material;
    public Matrix4x4 World;
    public Vector3 Center;
    public float Radius;
    /// <summary>Not drawn while it reaches within the camera's near view (for a skin's head: any of its parts).</summary>
    public bool HideNear;
    public int Skin;
}
