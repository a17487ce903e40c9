/*
 * Flattens indexed meshes into three parallel lists, where entry i of positions, normals and
 * colours describes one corner and three corners in a row make a triangle. Add appends, so several
 * meshes can be gathered before the lists are read, and Clear empties them for another round.
 */
using System.Numerics;
using EColor = Eggstorm.Engine.Maths.Color;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Unindexed triangle corners in engine space, gathered from meshes (baking merges many into one).</summary>
internal sealed class TriangleSoup
{
    public TriangleSoup(int capacity = 0)
    {
        Positions = new List<Vector3>(capacity);
        Normals = new List<Vector3>(capacity);
        Colors = new List<EColor>(capacity);
    }

    public List<Vector3> Positions { get; }
    public List<Vector3> Normals { get; }
    public List<EColor> Colors { get; }
    public int Count => Positions.Count;

    public void Add(Eggstorm.Engine.Rendering.Mesh mesh, Matrix4x4 world, EColor? tint)
    {
        Matrix4x4.Invert(world, out var inv);
        // Normals go through the inverse transpose, which keeps them perpendicular to the surface
        // under uneven scaling.
        var nm = Matrix4x4.Transpose(inv);
        bool identity = world.IsIdentity;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i++)
        {
            int j = idx[i];
            var p = mesh.Vertices[j];
            var n = mesh.Normals[j];
            if (!identity)
            {
                p = Vector3.Transform(p, world);
                n = Vector3.TransformNormal(n, nm);
                // A length near zero or NaN, as from a matrix without an inverse, fails this test
                // and the normal falls back to straight up.
                n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            }
            var c = mesh.Colors?[j] ?? EColor.White;
            if (tint is { } t) c = new EColor(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
            Positions.Add(p); Normals.Add(n); Colors.Add(c);
        }
    }

    public void Clear() { Positions.Clear(); Normals.Clear(); Colors.Clear(); }
}
