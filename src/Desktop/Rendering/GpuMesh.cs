using System.Numerics;
using Raylib_cs;
using EColor = Eggstorm.Engine.Maths.Color;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Turns engine triangle data into a raylib mesh (flat, unindexed, mirrored into raylib space) on the GPU.</summary>
internal static unsafe class GpuMesh
{
    /// <summary>Uploads an engine mesh as it stands, written straight into raylib's buffers (a mesh seen for the
    /// first time mid-play costs no managed memory).</summary>
    public static Raylib_cs.Mesh Upload(Eggstorm.Engine.Rendering.Mesh mesh)
    {
        var idx = mesh.Indices;
        int n = idx.Length;
        var m = Allocate(n);
        var colors = mesh.Colors;
        for (int i = 0; i < n; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int src = idx[i + WorldSpace.SourceCorner(k)];
                Put(m, i + k, mesh.Vertices[src], mesh.Normals[src], colors != null ? colors[src] : EColor.White);
            }
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Unindexed corners (three a triangle) written into raylib's buffers, mirrored as <see cref="Upload"/>
    /// does, not yet sent to the GPU: no GL call, so a worker can make it, and the frame's thread only uploads it.</summary>
    public static Raylib_cs.Mesh Fill(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<EColor> colors)
    {
        int n = positions.Length;
        if (normals.Length != n || colors.Length != n || n % 3 != 0)
            throw new ArgumentException($"{n} corners need as many normals and colours ({normals.Length}, {colors.Length}), three a triangle");
        var m = Allocate(n);
        for (int i = 0; i < n; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                int src = i + WorldSpace.SourceCorner(k);
                Put(m, i + k, positions[src], normals[src], colors[src]);
            }
        }
        return m;
    }

    /// <summary>Gives back the buffers of a <see cref="Fill"/>ed mesh that never went up (a bake given up on).</summary>
    public static void Free(ref Raylib_cs.Mesh m)
    {
        Raylib.MemFree(m.Vertices); Raylib.MemFree(m.Normals); Raylib.MemFree(m.Colors); Raylib.MemFree(m.TexCoords);
        m.Vertices = null; m.Normals = null; m.Colors = null; m.TexCoords = null;
    }

    private static Raylib_cs.Mesh Allocate(int corners)
    {
        var m = new Raylib_cs.Mesh(corners, corners / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        return m;
    }

    /// <summary>Writes one corner, mirrored into raylib space.</summary>
    private static void Put(in Raylib_cs.Mesh m, int dst, Vector3 position, Vector3 normal, EColor col)
    {
        m.VerticesAs<Vector3>()[dst] = WorldSpace.Point(position);
        m.NormalsAs<Vector3>()[dst] = WorldSpace.Direction(normal);
        var c = m.ColorsAs<byte>();
        c[dst * 4 + 0] = ToByte(col.R);
        c[dst * 4 + 1] = ToByte(col.G);
        c[dst * 4 + 2] = ToByte(col.B);
        c[dst * 4 + 3] = ToByte(col.A);
    }

    public static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public static Raylib_cs.Color ToColor(EColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
}
