using System.Numerics;

namespace Eggstorm.Engine.Rendering;

/// <summary>Shared unit primitives (white vertex colour), made once.</summary>
public static class Primitives
{
    public static readonly Mesh Cube = new MeshBuilder().Box(Vector3.One).Build("Cube");
    public static readonly Mesh Sphere = new MeshBuilder().Sphere(0.5f, 12, 8).Build("Sphere");
    public static readonly Mesh LowSphere = new MeshBuilder().Sphere(0.5f, 7, 5).Build("LowSphere");
    /// <summary>Unit cylinder along +y from 0 to 1, radius 0.5.</summary>
    public static readonly Mesh Cylinder = new MeshBuilder().Cylinder(0.5f, 0.5f, 1f, 10).Build("Cylinder");
    public static readonly Mesh Cone = new MeshBuilder().Cylinder(0.5f, 0f, 1f, 10).Build("Cone");
    public static readonly Mesh Plane = new MeshBuilder().Plane(1, 1).Build("Plane");
}
