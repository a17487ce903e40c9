using System.Numerics;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>Makes a coarser copy of a mesh for when it is seen small: corners are gathered into the cells of a grid,
/// each cell becomes one point placed where it best keeps the faces around it, and triangles that collapse go.
/// Each separate piece of the mesh (a box, a ball, a handle) is gathered on its own, so pieces never melt into each
/// other; a piece smaller than a cell may go, a thin but long one (a shaft, a bow) is kept on a finer grid instead.
/// The result is flat-shaded (a normal per face) with each face keeping the colour of the face it came from.</summary>
public static class MeshSimplifier
{
    /// <summary>How many times a long piece that would vanish is tried again on a grid twice as fine.</summary>
    private const int Refinements = 2;

    /// <summary>A copy with at most <paramref name="cells"/> grid cells across the mesh's largest extent, or the mesh
    /// itself when that would not drop at least <paramref name="minSaving"/> of its triangles.</summary>
    public static Mesh Simplify(Mesh mesh, int cells, float minSaving = 0.15f)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return Simplify(mesh, cells, Pieces(mesh), minSaving);
    }

    /// <summary>As <see cref="Simplify(Mesh, int, float)"/>, with the mesh's <see cref="Pieces"/> worked out once for
    /// several copies (finding them costs more memory than a copy).</summary>
    public static Mesh Simplify(Mesh mesh, int cells, List<List<int>> pieces, float minSaving = 0.15f)
        => Simplify(mesh, cells, pieces, new SimplifierBuffers(), minSaving);

    /// <summary>As <see cref="Simplify(Mesh, int, List{List{int}}, float)"/>, gathering in <paramref name="buffers"/>
    /// kept from copy to copy; only the copy's own arrays are new.</summary>
    public static Mesh Simplify(Mesh mesh, int cells, List<List<int>> pieces, SimplifierBuffers buffers, float minSaving = 0.15f)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(buffers);
        int triangles = SimplifyInto(MeshView.Of(mesh), cells, pieces, buffers, minSaving);
        if (triangles == 0) return mesh;
        var output = buffers.Output;
        var indices = new int[output.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        var coarse = new Mesh(mesh.Name + " (coarse " + cells + ")", output.V.ToArray(), output.N.ToArray(), indices, output.C.ToArray());
        output.Truncate(0);
        return coarse;
    }

    /// <summary>The coarse copy of <see cref="Simplify(Mesh, int, List{List{int}}, SimplifierBuffers, float)"/> left in
    /// <paramref name="buffers"/> (<see cref="SimplifierBuffers.CopyVertices"/> and the rest: unindexed, three corners a
    /// triangle, until the buffers are used again) instead of made a mesh of; its triangle count, or 0 where the mesh
    /// itself would be the copy.</summary>
    public static int SimplifyInto(MeshView mesh, int cells, List<List<int>> pieces, SimplifierBuffers buffers, float minSaving = 0.15f)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        ArgumentNullException.ThrowIfNull(buffers);
        if (cells < 1) throw new ArgumentOutOfRangeException(nameof(cells), cells, "at least one cell is needed");
        var output = buffers.Output;
        output.Truncate(0);
        var extent = mesh.BoundsMax - mesh.BoundsMin;
        float size = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        if (mesh.Indices.Length == 0 || size <= 0) return 0;
        float cell = size / cells;

        foreach (var piece in pieces)
        {
            var (lo, hi) = Bounds(mesh, piece);
            var pieceExtent = hi - lo;
            bool small = MathF.Max(pieceExtent.X, MathF.Max(pieceExtent.Y, pieceExtent.Z)) < cell;
            bool done = false;
            for (int r = 0; r <= Refinements && !done; r++)
            {
                int mark = output.Count;
                Cluster(mesh, piece, cell / (1 << r), buffers);
                done = small || Survives(output, mark, pieceExtent, cell / (1 << r));
                if (!done) output.Truncate(mark);
            }
            if (!done) output.Copy(mesh, piece);
        }
        int triangles = output.Count / 3;
        if (triangles == 0 || triangles > mesh.TriangleCount * (1f - minSaving)) { output.Truncate(0); return 0; }
        return triangles;
    }

    /// <summary>Triangle starts grouped by connected piece (corners at the same place join pieces).</summary>
    public static List<List<int>> Pieces(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return Pieces(MeshView.Of(mesh), new SimplifierBuffers());
    }

    /// <summary>As <see cref="Pieces(Mesh)"/>, found with and held in <paramref name="buffers"/>: the lists are theirs,
    /// good until the next search with them.</summary>
    public static List<List<int>> Pieces(MeshView mesh, SimplifierBuffers buffers)
    {
        ArgumentNullException.ThrowIfNull(buffers);
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        if (buffers.Parent.Length < verts.Length) buffers.Parent = new int[verts.Length];
        var parent = buffers.Parent.AsSpan(0, verts.Length);
        for (int i = 0; i < parent.Length; i++) parent[i] = i;
        var firstAt = buffers.FirstAt;
        firstAt.Clear();
        for (int i = 0; i < verts.Length; i++)
            if (!firstAt.TryAdd(verts[i], i)) Join(parent, firstAt[verts[i]], i);
        for (int t = 0; t < idx.Length; t += 3) { Join(parent, idx[t], idx[t + 1]); Join(parent, idx[t], idx[t + 2]); }
        var byRoot = buffers.PieceOfRoot;
        byRoot.Clear();
        var pieces = buffers.PieceLists;
        foreach (var list in pieces) list.Clear();
        int used = 0;
        for (int t = 0; t < idx.Length; t += 3)
        {
            int root = Find(parent, idx[t]);
            if (!byRoot.TryGetValue(root, out int p))
            {
                p = used++;
                byRoot[root] = p;
                if (p == pieces.Count) pieces.Add(new List<int>());
            }
            pieces[p].Add(t);
        }
        // lists beyond this mesh's pieces stay for a later one, out of the answer
        var found = buffers.Pieces;
        found.Clear();
        for (int p = 0; p < used; p++) found.Add(pieces[p]);
        return found;
    }

    private static int Find(Span<int> parent, int i) { while (parent[i] != i) i = parent[i] = parent[parent[i]]; return i; }

    private static void Join(Span<int> parent, int a, int b) { a = Find(parent, a); b = Find(parent, b); if (a != b) parent[b] = a; }

    internal static (Vector3 lo, Vector3 hi) Bounds(Mesh mesh, List<int> piece) => Bounds(MeshView.Of(mesh), piece);

    private static (Vector3 lo, Vector3 hi) Bounds(MeshView mesh, List<int> piece)
    {
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        foreach (int t in piece)
            for (int k = 0; k < 3; k++)
            {
                var v = mesh.Vertices[mesh.Indices[t + k]];
                lo = Vector3.Min(lo, v); hi = Vector3.Max(hi, v);
            }
        return (lo, hi);
    }

    /// <summary>A piece survives when what it became still spans most of it along every axis it spanned a cell of.</summary>
    private static bool Survives(Output output, int mark, Vector3 extent, float cell)
    {
        if (output.Count == mark) return false;
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        for (int i = mark; i < output.Count; i++) { lo = Vector3.Min(lo, output.V[i]); hi = Vector3.Max(hi, output.V[i]); }
        var got = hi - lo;
        return (extent.X < cell || got.X >= extent.X * 0.5f)
            && (extent.Y < cell || got.Y >= extent.Y * 0.5f)
            && (extent.Z < cell || got.Z >= extent.Z * 0.5f);
    }

    private static void Cluster(MeshView mesh, List<int> piece, float cell, SimplifierBuffers buffers)
    {
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        var origin = mesh.BoundsMin;
        var output = buffers.Output;
        buffers.ClearCluster();
        var clusterOf = buffers.ClusterOf;
        var corner = buffers.Corner;
        for (int i = piece.Count * 3; i > 0; i--) corner.Add(0);
        var sum = buffers.Sum;
        var count = buffers.Count;
        var lows = buffers.Lows;
        for (int p = 0; p < piece.Count; p++)
            for (int k = 0; k < 3; k++)
            {
                var v = verts[idx[piece[p] + k]];
                var g = (v - origin) / cell;
                var key = ((int)MathF.Floor(g.X), (int)MathF.Floor(g.Y), (int)MathF.Floor(g.Z));
                if (!clusterOf.TryGetValue(key, out int c))
                {
                    c = sum.Count; clusterOf[key] = c;
                    sum.Add(Vector3.Zero); count.Add(0);
                    lows.Add(origin + new Vector3(key.Item1, key.Item2, key.Item3) * cell);
                }
                sum[c] += v; count[c]++;
                corner[p * 3 + k] = c;
            }

        // per cluster: the area-weighted planes of the faces touching it
        var quadrics = buffers.Quadrics;
        for (int c = 0; c < sum.Count; c++) quadrics.Add(default);
        var quadricSpan = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(quadrics);
        for (int p = 0; p < piece.Count; p++)
        {
            int t = piece[p];
            Vector3 a = verts[idx[t]], b = verts[idx[t + 1]], c = verts[idx[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            float len = cross.Length();
            if (len < 1e-12f) continue;
            var n = cross / len;
            var plane = Quadric.FromPlane(n, -Vector3.Dot(n, a), len * 0.5f);
            for (int k = 0; k < 3; k++) quadricSpan[corner[p * 3 + k]].Add(plane);
        }
        var point = buffers.Points;
        for (int c = 0; c < sum.Count; c++)
        {
            var p = quadricSpan[c].Best(sum[c] / count[c]);
            // never outside its own cell or the mesh's bounds
            point.Add(Vector3.Clamp(p, Vector3.Max(lows[c], mesh.BoundsMin), Vector3.Min(lows[c] + new Vector3(cell), mesh.BoundsMax)));
        }

        // triangles whose corners stay in three different clusters, each once, none turned inside out
        var seen = buffers.Seen;
        float minArea2 = cell * 1e-3f * (cell * 1e-3f);
        for (int p = 0; p < piece.Count; p++)
        {
            int t = piece[p];
            int c0 = corner[p * 3], c1 = corner[p * 3 + 1], c2 = corner[p * 3 + 2];
            if (c0 == c1 || c1 == c2 || c0 == c2) continue;
            if (!seen.Add(Rotated(c0, c1, c2))) continue;
            Vector3 a = point[c0], b = point[c1], c = point[c2];
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() < minArea2) continue;
            var n = Vector3.Normalize(cross);
            var was = mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]];
            if (Vector3.Dot(n, was) < 0) continue;
            output.Add(a, b, c, n, mesh.ColorAt(idx[t]));
        }
    }

    /// <summary>The same triangle whichever corner it starts at (a flipped one stays different: it faces the other way).</summary>
    private static (int, int, int) Rotated(int a, int b, int c)
    {
        if (a < b && a < c) return (a, b, c);
        if (b < a && b < c) return (b, c, a);
        return (c, a, b);
    }

    /// <summary>Unindexed flat triangles being gathered.</summary>
    internal sealed class Output
    {
        public readonly List<Vector3> V = new(), N = new();
        public readonly List<Color> C = new();
        public int Count => V.Count;

        public void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 n, Color color)
        {
            V.Add(a); V.Add(b); V.Add(c);
            N.Add(n); N.Add(n); N.Add(n);
            C.Add(color); C.Add(color); C.Add(color);
        }

        public void Truncate(int count)
        {
            V.RemoveRange(count, V.Count - count);
            N.RemoveRange(count, N.Count - count);
            C.RemoveRange(count, C.Count - count);
        }

        /// <summary>A piece kept as it was, with its own normals made per face.</summary>
        public void Copy(MeshView mesh, List<int> piece)
        {
            foreach (int t in piece)
            {
                var idx = mesh.Indices;
                Vector3 a = mesh.Vertices[idx[t]], b = mesh.Vertices[idx[t + 1]], c = mesh.Vertices[idx[t + 2]];
                var cross = Vector3.Cross(b - a, c - a);
                if (cross.LengthSquared() < 1e-20f) continue;
                var n = Vector3.Normalize(cross);
                if (Vector3.Dot(n, mesh.Normals[idx[t]]) < 0) n = -n;
                Add(a, b, c, n, mesh.ColorAt(idx[t]));
            }
        }
    }

    /// <summary>Sum of squared distances to weighted planes: the point minimising it keeps edges and corners.</summary>
    internal struct Quadric
    {
        private float _xx, _xy, _xz, _yy, _yz, _zz, _x, _y, _z, _w;

        public static Quadric FromPlane(Vector3 n, float d, float weight) => new()
        {
            _xx = n.X * n.X * weight, _xy = n.X * n.Y * weight, _xz = n.X * n.Z * weight,
            _yy = n.Y * n.Y * weight, _yz = n.Y * n.Z * weight, _zz = n.Z * n.Z * weight,
            _x = n.X * d * weight, _y = n.Y * d * weight, _z = n.Z * d * weight, _w = weight,
        };

        public void Add(in Quadric q)
        {
            _xx += q._xx; _xy += q._xy; _xz += q._xz; _yy += q._yy; _yz += q._yz; _zz += q._zz;
            _x += q._x; _y += q._y; _z += q._z; _w += q._w;
        }

        /// <summary>The minimising point, pulled slightly toward <paramref name="mean"/> so flat or thin clusters
        /// (where the planes leave a direction free) still get a definite place.</summary>
        public readonly Vector3 Best(Vector3 mean)
        {
            if (_w <= 0) return mean;
            float l = _w * 1e-3f;
            double a = _xx + l, b = _xy, c = _xz, d = _yy + l, e = _yz, f = _zz + l;
            double rx = -_x + l * mean.X, ry = -_y + l * mean.Y, rz = -_z + l * mean.Z;
            double det = a * (d * f - e * e) - b * (b * f - c * e) + c * (b * e - c * d);
            if (Math.Abs(det) < 1e-18) return mean;
            double x = (rx * (d * f - e * e) - b * (ry * f - e * rz) + c * (ry * e - d * rz)) / det;
            double y = (a * (ry * f - e * rz) - rx * (b * f - c * e) + c * (b * rz - ry * c)) / det;
            double z = (a * (d * rz - ry * e) - b * (b * rz - ry * c) + rx * (b * e - c * d)) / det;
            var p = new Vector3((float)x, (float)y, (float)z);
            return float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) ? p : mean;
        }
    }
}
