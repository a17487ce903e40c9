/*
 * Checks how WorldSpace carries points, directions, matrices and triangles from the game's
 * row-vector space, where +z is forward, into raylib's mirrored, column-vector one. The matrix
 * test reaches the same point by two routes, transform then mirror against mirror then transform,
 * and asks that they meet. The winding test rebuilds triangles of four built-in primitives in
 * upload order and compares their facing with the mirrored normals.
 */
using System.Numerics;
using Eggstorm.Desktop.Rendering;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Desktop.Tests.Rendering;

public class WorldSpaceTests
{
    /// <summary>What raylib does with its model matrix: column vectors, translation in the last column.</summary>
    private static Vector3 RaylibTransform(in Matrix4x4 m, Vector3 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34);

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 1f, 2f, -1f, 3f)]
    [InlineData(35f, -20f, 10f, 1.5f, -4f, 2f, 7f)]
    [InlineData(-120f, 60f, 45f, 0.5f, 10f, 0f, -3f)]
    public void A_mirrored_vertex_under_the_converted_matrix_lands_on_the_mirrored_world_point(
        float yaw, float pitch, float roll, float scale, float x, float y, float z)
    {
        // System.Numerics multiplies row vectors, so this product applies left to right: scale,
        // then rotation, then translation. The three unequal scale factors keep a swapped axis
        // from going unnoticed.
        var m = Matrix4x4.CreateScale(scale, scale * 0.7f, scale * 1.3f) * Matrix4x4.CreateFromQuaternion(Angles.Euler(pitch, yaw, roll))
                * Matrix4x4.CreateTranslation(x, y, z);
        var rl = WorldSpace.ModelMatrix(m);
        foreach (var p in new[] { Vector3.Zero, Vector3.UnitX, new Vector3(0.3f, -2f, 1.7f), new Vector3(-1, 1, -1) })
        {
            var expected = WorldSpace.Point(Vector3.Transform(p, m));
            var actual = RaylibTransform(rl, WorldSpace.Point(p));
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{p}: expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void Forward_in_the_game_is_away_from_the_viewer_in_raylib()
    {
        // the game's +z (forward) is raylib's -z, where an OpenGL camera looks by default
        Assert.Equal(new Vector3(0, 0, -1), WorldSpace.Direction(Vector3.UnitZ));
        // x keeps its sign while z flips; mirroring a single axis is what changes the handedness.
        Assert.Equal(Vector3.UnitX, WorldSpace.Direction(Vector3.UnitX));
    }

    [Fact]
    public void Uploaded_triangles_wind_counter_clockwise_around_their_outward_normal()
    {
        foreach (var mesh in new[] { Primitives.Cube, Primitives.Sphere, Primitives.Cylinder, Primitives.Cone })
        {
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                var c = new Vector3[3];
                // Mirroring reverses a triangle's winding, so the corners are fetched in the order
                // SourceCorner gives rather than simply as k = 0, 1, 2.
                for (int k = 0; k < 3; k++) c[k] = WorldSpace.Point(mesh.Vertices[idx[t + WorldSpace.SourceCorner(k)]]);
                var n = WorldSpace.Direction(mesh.Normals[idx[t]]);
                var face = Vector3.Cross(c[1] - c[0], c[2] - c[0]);
                // A triangle whose corners coincide or lie in a line has a cross product near zero
                // and no facing to judge.
                if (face.LengthSquared() < 1e-12f) continue;
                // OpenGL keeps counter-clockwise faces: their right-hand normal points out
                Assert.True(Vector3.Dot(face, n) > 0, $"{mesh.Name} triangle {t / 3} faces inward after upload");
            }
        }
    }
}
