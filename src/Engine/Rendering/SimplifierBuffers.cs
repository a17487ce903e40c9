using System.Numerics;
using System.Runtime.InteropServices;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>The simplifier's and the buried-face search's working sets, kept by a caller that works through many
/// meshes in a row (a level's baked chunks, the coarse copies of every mesh seen): cleared and filled again for each
/// piece instead of made anew, which was most of what a bake allocated. Not for two threads at once.</summary>
public sealed class SimplifierBuffers
{
    internal readonly Dictionary<(int, int, int), int> ClusterOf = new();
    internal readonly List<int> Corner = new();
    internal readonly List<Vector3> Sum = new();
    internal readonly List<int> Count = new();
    internal readonly List<Vector3> Lows = new();
    internal readonly List<MeshSimplifier.Quadric> Quadrics = new();
    internal readonly List<Vector3> Points = new();
    internal readonly HashSet<(int, int, int)> Seen = new();
    internal readonly MeshSimplifier.Output Output = new();

    // the search for pieces: its union-find, corners by place, and the pieces' lists, kept for the next mesh
    internal int[] Parent = [];
    internal readonly Dictionary<Vector3, int> FirstAt = new();
    internal readonly Dictionary<int, int> PieceOfRoot = new();
    internal readonly List<List<int>> PieceLists = new();
    internal readonly List<List<int>> Pieces = new();

    // the search for buried faces: closed convex pieces, their planes, edge counts, each triangle's piece, what stays
    internal readonly List<HiddenFaces.Container> Containers = new();
    internal readonly List<Vector4> Planes = new();
    internal readonly Dictionary<((int, int, int), (int, int, int)), int> Edges = new();
    internal int[] PieceOf = [];
    internal readonly List<int> Keep = new();

    /// <summary>The corners of the copy <see cref="MeshSimplifier.SimplifyInto"/> left here, three a triangle.</summary>
    public ReadOnlySpan<Vector3> CopyVertices => CollectionsMarshal.AsSpan(Output.V);
    public ReadOnlySpan<Vector3> CopyNormals => CollectionsMarshal.AsSpan(Output.N);
    public ReadOnlySpan<Color> CopyColors => CollectionsMarshal.AsSpan(Output.C);

    internal void ClearCluster()
    {
        ClusterOf.Clear(); Corner.Clear(); Sum.Clear(); Count.Clear(); Lows.Clear();
        Quadrics.Clear(); Points.Clear(); Seen.Clear();
    }
}
