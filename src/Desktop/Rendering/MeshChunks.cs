using System.Numerics;
using EColor = Eggstorm.Engine.Maths.Color;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Rendering;

/// <summary>A wide mesh (the sea) cut into square pieces across x–z, so the pieces out of view can be left out:
/// drawn whole, every one of its triangles costs the software renderer even behind the camera.</summary>
internal static class MeshChunks
{
    /// <summary>The mesh's triangles sorted by where their middle lies on a <paramref name="cells"/>² grid over the
    /// mesh's x–z bounds; empty cells are left out.</summary>
    public static EMesh[] Split(EMesh mesh, int cells)
    {
        var min = mesh.BoundsMin; var size = mesh.BoundsMax - mesh.BoundsMin;
        var idx = mesh.Indices;
        var lists = new List<int>?[cells * cells];
        for (int t = 0; t < idx.Length; t += 3)
        {
            var mid = (mesh.Vertices[idx[t]] + mesh.Vertices[idx[t + 1]] + mesh.Vertices[idx[t + 2]]) / 3f - min;
            int cx = size.X > 0 ? Math.Clamp((int)(mid.X / size.X * cells), 0, cells - 1) : 0;
            int cz = size.Z > 0 ? Math.Clamp((int)(mid.Z / size.Z * cells), 0, cells - 1) : 0;
            (lists[cx * cells + cz] ??= new List<int>()).Add(t);
        }
        var chunks = new List<EMesh>();
        foreach (var list in lists)
        {
            if (list == null) continue;
            int n = list.Count * 3;
            var v = new Vector3[n]; var nr = new Vector3[n]; var c = new EColor[n]; var ix = new int[n];
            for (int i = 0; i < list.Count; i++)
                for (int k = 0; k < 3; k++)
                {
                    int src = idx[list[i] + k], dst = i * 3 + k;
                    v[dst] = mesh.Vertices[src]; nr[dst] = mesh.Normals[src];
                    c[dst] = mesh.Colors?[src] ?? EColor.White; ix[dst] = dst;
                }
            chunks.Add(new EMesh(mesh.Name + " piece " + chunks.Count, v, nr, ix, c));
        }
        return chunks.ToArray();
    }
}
