/*
 * Cuts a flat grid with MeshChunks.Split and checks that the pieces together hold exactly the
 * triangles of the source. Triangles compares by corner positions, because each piece may number
 * its vertices differently.
 */
using System.Numerics;
using Eggstorm.Desktop.Rendering;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Desktop.Tests.Rendering;

public class MeshChunksTests
{
    [Fact]
    public void A_wide_grid_is_cut_into_square_pieces_that_keep_every_triangle_once()
    {
        var sea = new MeshBuilder().Grid(700f, 700f, 56, 56).Build("sea");
        var pieces = MeshChunks.Split(sea, 6);

        Assert.Equal(36, pieces.Length);
        Assert.Equal(sea.TriangleCount, pieces.Sum(p => p.TriangleCount));
        var source = Triangles(sea).ToHashSet();
        var cut = pieces.SelectMany(Triangles).ToList();
        // Rules out a triangle that sits in two pieces; the set comparison after it rules out lost
        // or altered ones.
        Assert.Equal(cut.Count, cut.Distinct().Count());
        Assert.True(source.SetEquals(cut));
        // each piece covers about a sixth of the sea across, so most are out of view from any one place
        Assert.All(pieces, p => Assert.InRange(p.BoundsMax.X - p.BoundsMin.X, 100f, 130f));
        // A grid cell is 700 / 56 = 12.5 wide, so a piece 9 or 10 cells across spans 112.5 or 125.
        Assert.All(pieces, p => Assert.InRange(p.BoundsMax.Z - p.BoundsMin.Z, 100f, 130f));
    }

    private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(Mesh m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
            yield return (m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 1]], m.Vertices[m.Indices[t + 2]]);
    }
}
