using System.Numerics;

namespace Eggstorm.Engine.Rendering;

/// <summary>Drops the triangles of a mesh that lie wholly inside another closed convex piece of the same mesh (an
/// eye box sunk into a head, the top of a head under a helmet): nobody sees them on an opaque surface, yet the
/// software renderer pays for every one.</summary>
public static class HiddenFaces
{
    /// <summary>A closed convex piece that may bury others: its bounds and its planes' run in the kept list.</summary>
    internal readonly record struct Container(Vector3 Lo, Vector3 Hi, int FirstPlane, int Planes, int Piece);

    /// <summary>The mesh without its buried triangles, or the mesh itself when none are buried.</summary>
    public static Mesh Remove(Mesh mesh) => Remove(mesh, new SimplifierBuffers());

    /// <summary>As <see cref="Remove(Mesh)"/>, searching in <paramref name="buffers"/> kept from mesh to mesh (a mesh of
    /// many pieces made a set per piece); only the answer's indices are new.</summary>
    public static Mesh Remove(Mesh mesh, SimplifierBuffers buffers)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(buffers);
        var idx = mesh.Indices;
        if (idx.Length == 0) return mesh;
        var verts = mesh.Vertices;
        float size = (mesh.BoundsMax - mesh.BoundsMin).Length();
        float eps = MathF.Max(1e-6f, size * 1e-4f);
        var view = MeshView.Of(mesh);
        var pieces = MeshSimplifier.Pieces(view, buffers);
        var containers = buffers.Containers;
        var planes = buffers.Planes;
        containers.Clear(); planes.Clear();
        if (buffers.PieceOf.Length < idx.Length / 3) buffers.PieceOf = new int[idx.Length / 3];
        var pieceOf = buffers.PieceOf;
        for (int p = 0; p < pieces.Count; p++)
        {
            foreach (int t in pieces[p]) pieceOf[t / 3] = p;
            int first = planes.Count;
            if (ConvexClosed(mesh, pieces[p], eps, buffers))
            {
                var (lo, hi) = MeshSimplifier.Bounds(mesh, pieces[p]);
                containers.Add(new Container(lo, hi, first, planes.Count - first, p));
            }
            else planes.RemoveRange(first, planes.Count - first);
        }
        if (containers.Count == 0) return mesh;

        var keep = buffers.Keep;
        keep.Clear();
        var planeSpan = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(planes);
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = verts[idx[t]], b = verts[idx[t + 1]], c = verts[idx[t + 2]];
            bool buried = false;
            foreach (var box in containers)
            {
                if (box.Piece == pieceOf[t / 3]) continue;
                var boxPlanes = planeSpan.Slice(box.FirstPlane, box.Planes);
                if (Inside(box, boxPlanes, a, eps) && Inside(box, boxPlanes, b, eps) && Inside(box, boxPlanes, c, eps)) { buried = true; break; }
            }
            if (!buried) { keep.Add(idx[t]); keep.Add(idx[t + 1]); keep.Add(idx[t + 2]); }
        }
        if (keep.Count == idx.Length) return mesh;
        return new Mesh(mesh.Name, verts, mesh.Normals, keep.ToArray(), mesh.Colors);
    }

    private static bool Inside(in Container box, ReadOnlySpan<Vector4> planes, Vector3 v, float eps)
    {
        if (v.X <= box.Lo.X || v.Y <= box.Lo.Y || v.Z <= box.Lo.Z || v.X >= box.Hi.X || v.Y >= box.Hi.Y || v.Z >= box.Hi.Z) return false;
        foreach (var pl in planes)
            if (pl.X * v.X + pl.Y * v.Y + pl.Z * v.Z + pl.W > -eps) return false;
        return true;
    }

    /// <summary>Whether a piece is closed (every edge shared by two of its triangles) and convex (every corner behind
    /// every face); its outward face planes are appended to the buffers' planes either way.</summary>
    private static bool ConvexClosed(Mesh mesh, List<int> piece, float eps, SimplifierBuffers buffers)
    {
        if (piece.Count < 4) return false;
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        // corners a rounding apart (the seam of a ball) count as one
        var edges = buffers.Edges;
        edges.Clear();
        float weld = eps * 4;
        var planes = buffers.Planes;
        int first = planes.Count;
        foreach (int t in piece)
        {
            Vector3 a = verts[idx[t]], b = verts[idx[t + 1]], c = verts[idx[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-20f) continue;
            n = Vector3.Normalize(n);
            if (Vector3.Dot(n, mesh.Normals[idx[t]]) < 0) n = -n;
            planes.Add(new Vector4(n, -Vector3.Dot(n, a)));
            Count(edges, Key(a, weld), Key(b, weld)); Count(edges, Key(b, weld), Key(c, weld)); Count(edges, Key(c, weld), Key(a, weld));
        }
        foreach (var e in edges.Values)
            if (e != 2) return false;
        for (int i = first; i < planes.Count; i++)
        {
            var pl = planes[i];
            foreach (int t in piece)
                for (int k = 0; k < 3; k++)
                {
                    var v = verts[idx[t + k]];
                    if (pl.X * v.X + pl.Y * v.Y + pl.Z * v.Z + pl.W > eps) return false;
                }
        }
        return true;
    }

    private static (int, int, int) Key(Vector3 v, float weld)
        => ((int)MathF.Round(v.X / weld), (int)MathF.Round(v.Y / weld), (int)MathF.Round(v.Z / weld));

    private static void Count(Dictionary<((int, int, int), (int, int, int)), int> edges, (int, int, int) a, (int, int, int) b)
    {
        if (a == b) return;
        var key = a.CompareTo(b) < 0 ? (a, b) : (b, a);
        edges[key] = edges.TryGetValue(key, out int n) ? n + 1 : 1;
    }
}
