using System.Numerics;

namespace Eggstorm.Engine.Rendering;

/// <summary>Drops the triangles of a mesh that lie wholly inside another closed convex piece of the same mesh (an
/// eye box sunk into a head, the top of a head under a helmet): nobody sees them on an opaque surface, yet the
/// software renderer pays for every one.</summary>
public static class HiddenFaces
{
    private sealed record Container(Vector3 Lo, Vector3 Hi, Vector4[] Planes, int Piece);

    /// <summary>The mesh without its buried triangles, or the mesh itself when none are buried.</summary>
    public static Mesh Remove(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var idx = mesh.Indices;
        if (idx.Length == 0) return mesh;
        var verts = mesh.Vertices;
        float size = (mesh.BoundsMax - mesh.BoundsMin).Length();
        float eps = MathF.Max(1e-6f, size * 1e-4f);
        var pieces = MeshSimplifier.Pieces(mesh);
        var containers = new List<Container>();
        var pieceOf = new int[idx.Length / 3];
        for (int p = 0; p < pieces.Count; p++)
        {
            foreach (int t in pieces[p]) pieceOf[t / 3] = p;
            if (ConvexClosed(mesh, pieces[p], eps) is { } planes)
            {
                var (lo, hi) = MeshSimplifier.Bounds(mesh, pieces[p]);
                containers.Add(new Container(lo, hi, planes, p));
            }
        }
        if (containers.Count == 0) return mesh;

        var keep = new List<int>(idx.Length);
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = verts[idx[t]], b = verts[idx[t + 1]], c = verts[idx[t + 2]];
            bool buried = false;
            foreach (var box in containers)
            {
                if (box.Piece == pieceOf[t / 3]) continue;
                if (Inside(box, a, eps) && Inside(box, b, eps) && Inside(box, c, eps)) { buried = true; break; }
            }
            if (!buried) { keep.Add(idx[t]); keep.Add(idx[t + 1]); keep.Add(idx[t + 2]); }
        }
        if (keep.Count == idx.Length) return mesh;
        return new Mesh(mesh.Name, verts, mesh.Normals, keep.ToArray(), mesh.Colors);
    }

    private static bool Inside(Container box, Vector3 v, float eps)
    {
        if (v.X <= box.Lo.X || v.Y <= box.Lo.Y || v.Z <= box.Lo.Z || v.X >= box.Hi.X || v.Y >= box.Hi.Y || v.Z >= box.Hi.Z) return false;
        foreach (var pl in box.Planes)
            if (pl.X * v.X + pl.Y * v.Y + pl.Z * v.Z + pl.W > -eps) return false;
        return true;
    }

    /// <summary>The outward face planes of a piece that is closed (every edge shared by two of its triangles) and
    /// convex (every corner behind every face); null otherwise.</summary>
    private static Vector4[]? ConvexClosed(Mesh mesh, List<int> piece, float eps)
    {
        if (piece.Count < 4) return null;
        var verts = mesh.Vertices;
        var idx = mesh.Indices;
        // corners a rounding apart (the seam of a ball) count as one
        var edges = new Dictionary<((int, int, int), (int, int, int)), int>();
        float weld = eps * 4;
        var planes = new List<Vector4>();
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
            if (e != 2) return null;
        foreach (var pl in planes)
            foreach (int t in piece)
                for (int k = 0; k < 3; k++)
                {
                    var v = verts[idx[t + k]];
                    if (pl.X * v.X + pl.Y * v.Y + pl.Z * v.Z + pl.W > eps) return null;
                }
        return planes.ToArray();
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
