using System.Numerics;

namespace Eggstorm.Desktop.Rendering;

/// <summary>The one boundary between the game's left-handed world (z forward) and raylib's right-handed one:
/// z is mirrored. Everything handed to raylib goes through here.</summary>
internal static class WorldSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Vector3 Direction(Vector3 d) => new(d.X, d.Y, -d.Z);

    /// <summary>An engine local-to-world matrix (row vectors) as raylib's model matrix: S·M·S with S the mirror, then
    /// transposed into raylib's layout. Mesh data is mirrored on upload, so the two mirrors meet.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 m) => Matrix4x4.Transpose(InstanceMatrix(m));

    /// <summary>The same model matrix as a shader reads it from a vertex buffer (column after column): the mirrored
    /// engine matrix as it lies in memory.</summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -r.M13; r.M23 = -r.M23; r.M43 = -r.M43;
        r.M31 = -r.M31; r.M32 = -r.M32; r.M34 = -r.M34;
        return r;
    }

    /// <summary>Which engine corner (0..2) lands in raylib corner <paramref name="k"/>: mirroring flips the winding,
    /// so the second and third corners swap and front faces stay in front.</summary>
    public static int SourceCorner(int k) => k == 0 ? 0 : 3 - k;
}
