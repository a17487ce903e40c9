/*
 * Checks that MeshSimplifier.Simplify turns a mesh into a coarser, flat-shaded one on a grid of
 * cells, without touching the source. Build makes the named source shapes, and Shapes pairs them
 * with the grid sizes that the two theories share. One theory examines the geometry of the copy
 * triangle by triangle, and the other compares copies made with reused SimplifierBuffers against
 * copies made without them. The remaining tests cover meshes that come back unchanged, a rejected
 * cell count and the effect of ever finer grids.
 */
using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Engine.Tests.Rendering;

public class MeshSimplifierTests
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    public static TheoryData<string, int> Shapes => new()
    {
        { "fine sphere", 8 },
        { "fine sphere", 4 },
        { "capsule", 4 },
        { "two-coloured ball on a post", 6 },
    };

    /// <summary>
    /// An unknown name falls to the default branch and builds the two-coloured shape. The test for
    /// both colours looks for "two" in the name, so renaming that shape would silently skip it.
    /// </summary>
    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder { CurrentColor = Red };
        switch (shape)
        {
            case "fine sphere": b.Sphere(1f, 32, 16); break;
            case "capsule": b.Capsule(0.3f, 1.6f, 12); break;
            default:
                b.Cylinder(0.1f, 0.1f, 1f, 12);
                b.With(new Vector3(0, 1.2f, 0), Blue, m => m.Sphere(0.4f, 16, 10));
                break;
        }
        return b.Build(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Coarse_copy_has_fewer_triangles_keeps_the_bounds_and_is_flat_shaded(string shape, int cells)
    {
        var mesh = Build(shape);
        var coarse = MeshSimplifier.Simplify(mesh, cells);

        Assert.NotSame(mesh, coarse);
        // Four triangles are the fewest that can close a solid, so the lower bound catches a copy
        // that has collapsed. The upper bound demands a saving of at least 15 percent.
        Assert.InRange(coarse.TriangleCount, 4, mesh.TriangleCount * 0.85);
        var extent = mesh.BoundsMax - mesh.BoundsMin;
        // The cell edge is the longest side of the bounds divided by the cell count. A sphere of
        // radius 1 is about 2 across, so 8 cells give an edge of about 0.25.
        float cell = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) / cells;
        const float eps = 1e-4f;
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = Axis(mesh.BoundsMin, axis), hi = Axis(mesh.BoundsMax, axis);
            // The bounds may shrink inwards by up to one cell on each side, but may grow outwards
            // only by the rounding margin.
            Assert.InRange(Axis(coarse.BoundsMin, axis), lo - eps, lo + cell);
            Assert.InRange(Axis(coarse.BoundsMax, axis), hi - cell, hi + eps);
        }
        var centre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var colours = mesh.Colors!.ToHashSet();
        var idx = coarse.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = coarse.Vertices[idx[t]], b = coarse.Vertices[idx[t + 1]], c = coarse.Vertices[idx[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // The cross product is twice the triangle's area long. This has to be checked before
            // Normalize, which would give NaN for a triangle of no area and make the later checks
            // misleading.
            Assert.True(cross.Length() > 1e-6f, $"degenerate triangle {t / 3} in {coarse}");
            var face = Vector3.Normalize(cross);
            for (int k = 0; k < 3; k++)
            {
                var n = coarse.Normals[idx[t + k]];
                Assert.Equal(1f, n.Length(), 3);
                // The absolute value accepts a normal on either side of the face. Only the sphere
                // is tested for direction, because there outwards simply means away from the
                // centre.
                Assert.True(MathF.Abs(Vector3.Dot(n, face)) > 0.999f, "a corner's normal is not its face's");
            }
            // no face of a ball turned inside out, and each keeps a colour the source had
            if (shape == "fine sphere") Assert.True(Vector3.Dot(coarse.Normals[idx[t]], (a + b + c) / 3 - centre) > 0);
            // Only the first corner's colour is looked up, by exact equality, so a blend of two
            // source colours would fail.
            Assert.Contains(coarse.Colors![idx[t]], colours);
        }
        if (shape.Contains("two"))
        {
            Assert.Contains(Red, coarse.Colors!);
            Assert.Contains(Blue, coarse.Colors!);
        }
    }

    [Fact]
    public void A_mesh_that_cannot_get_coarser_is_returned_as_it_is()
    {
        var box = new MeshBuilder().Box(new Vector3(1, 2, 1)).Build("box");
        // The same object comes back rather than an equal copy, so a caller can tell by reference
        // that nothing was gained.
        Assert.Same(box, MeshSimplifier.Simplify(box, 8));
        var empty = new Mesh("empty", [], [], []);
        Assert.Same(empty, MeshSimplifier.Simplify(empty, 4));
        // The cell count is checked even for a box that would otherwise be returned as it is.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshSimplifier.Simplify(box, 0));
    }

    [Fact]
    public void Each_coarser_grid_drops_more_and_the_source_is_left_untouched()
    {
        var mesh = Build("fine sphere");
        // The snapshot must be a separate array, since comparing the mesh with itself would hide a
        // change made in place.
        var before = mesh.Vertices.ToArray();
        int fine = MeshSimplifier.Simplify(mesh, 16).TriangleCount;
        int mid = MeshSimplifier.Simplify(mesh, 8).TriangleCount;
        int coarse = MeshSimplifier.Simplify(mesh, 4).TriangleCount;
        Assert.True(fine > mid && mid > coarse, $"{fine} > {mid} > {coarse}");
        Assert.Equal(before, mesh.Vertices);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Buffers_kept_from_copy_to_copy_give_the_copy_fresh_ones_give(string shape, int cells)
    {
        // the buffers first gather other shapes, bigger and smaller, one of them not worth a copy, so anything
        // left over from an earlier copy would show in this one
        var buffers = new SimplifierBuffers();
        foreach (var other in new[] { "fine sphere", "two-coloured ball on a post", "capsule" })
        {
            var m = Build(other);
            var p = MeshSimplifier.Pieces(MeshView.Of(m), buffers);
            // One set of pieces serves both grids, 3 cells and 64, so the buffers see very
            // different amounts of data from the same mesh.
            MeshSimplifier.Simplify(m, 3, p, buffers);
            MeshSimplifier.Simplify(m, 64, p, buffers);
        }
        var mesh = Build(shape);
        var pieces = MeshSimplifier.Pieces(mesh);
        var keptPieces = MeshSimplifier.Pieces(MeshView.Of(mesh), buffers);
        // The pieces are compared before any copy is made, so a difference here points to Pieces
        // and not to Simplify.
        Assert.Equal(pieces, keptPieces);
        var fresh = MeshSimplifier.Simplify(mesh, cells, pieces);
        var kept = MeshSimplifier.Simplify(mesh, cells, keptPieces, buffers);

        Assert.Equal(fresh.Vertices, kept.Vertices);
        Assert.Equal(fresh.Normals, kept.Normals);
        Assert.Equal(fresh.Colors, kept.Colors);
        Assert.Equal(fresh.Indices, kept.Indices);
        // and again on the same buffers: a copy leaves nothing behind for the next
        Assert.Equal(fresh.Vertices, MeshSimplifier.Simplify(mesh, cells, keptPieces, buffers).Vertices);
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
