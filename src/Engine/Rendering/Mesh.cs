/*
 * Holds triangle geometry that the constructor checks and measures once, exposed afterwards
 * through get-only properties. The arrays are kept by reference, not copied, so a later write into
 * one escapes the index check and leaves the bounds stale. Normals and colours run parallel to the
 * vertices, and each three indices form a triangle.
 */
using System.Numerics;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>Triangle mesh: positions, normals, optional vertex colours, 32-bit indices.</summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("normals must match vertices", nameof(normals));
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException("colors must match vertices", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form triangles", nameof(indices));
        // The cast turns a negative index into a huge one, so one comparison rejects both ends:
        // with 3 vertices, -1 becomes 4294967295 and fails as 3 does.
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} out of range in mesh '{name}'", nameof(indices));
        Name = name; Vertices = vertices; Normals = normals; Indices = indices; Colors = colors;
        // Taken after the checks, so a rejected mesh uses up no id; the increment is atomic
        // because meshes may be built on several threads.
        Id = Interlocked.Increment(ref _nextId);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        // Without vertices, min and max still hold their inverted start values, so the bounds
        // become the origin and the radius 0.
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
        BoundsCenter = (BoundsMin + BoundsMax) * 0.5f;
        BoundsRadius = (BoundsMax - BoundsMin).Length() * 0.5f;
    }

    public string Name { get; }
    public int Id { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Color[]? Colors { get; }
    public int[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    /// <summary>Middle of the bounds and half their diagonal: a sphere around the mesh, for culling every frame.</summary>
    public Vector3 BoundsCenter { get; }
    public float BoundsRadius { get; }

    /// <summary>One of the bounds' eight corners: bit 0 of <paramref name="k"/> picks x, bit 1 y, bit 2 z.</summary>
    public Vector3 Corner(int k)
        => new((k & 1) == 0 ? BoundsMin.X : BoundsMax.X, (k & 2) == 0 ? BoundsMin.Y : BoundsMax.Y, (k & 4) == 0 ? BoundsMin.Z : BoundsMax.Z);

    public override string ToString() => $"{Name} ({TriangleCount} tris)";
}
