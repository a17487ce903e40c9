using System.Numerics;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>A mesh's triangle data seen in place: a mesh's own arrays, or buffers a caller keeps and fills again for
/// each mesh it works on (a level's baked chunks), so no arrays are made for a mesh that is only passed through.</summary>
public readonly ref struct MeshView
{
    public MeshView(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors,
        ReadOnlySpan<int> indices, Vector3 boundsMin, Vector3 boundsMax)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("normals must match vertices", nameof(normals));
        if (!colors.IsEmpty && colors.Length != vertices.Length) throw new ArgumentException("colors must match vertices", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form triangles", nameof(indices));
        Vertices = vertices; Normals = normals; Colors = colors; Indices = indices;
        BoundsMin = boundsMin; BoundsMax = boundsMax;
    }

    public static MeshView Of(Mesh mesh) =>
        new(mesh.Vertices, mesh.Normals, mesh.Colors, mesh.Indices, mesh.BoundsMin, mesh.BoundsMax);

    public ReadOnlySpan<Vector3> Vertices { get; }
    public ReadOnlySpan<Vector3> Normals { get; }
    /// <summary>Empty when the mesh has no vertex colours (white).</summary>
    public ReadOnlySpan<Color> Colors { get; }
    public ReadOnlySpan<int> Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public int TriangleCount => Indices.Length / 3;

    public Color ColorAt(int vertex) => Colors.IsEmpty ? Color.White : Colors[vertex];
}
