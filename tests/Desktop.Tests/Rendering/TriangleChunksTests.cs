using System.Numerics;
using Eggstorm.Desktop.Rendering;

namespace Eggstorm.Desktop.Tests.Rendering;

public class TriangleChunksTests
{
    /// <summary>Small triangles in a row along x, <paramref name="spacing"/> apart, a little spread in y and z.</summary>
    private static List<Vector3> Row(int count, float spacing)
    {
        var corners = new List<Vector3>();
        for (int i = 0; i < count; i++)
        {
            var p = new Vector3(i * spacing, (i % 7) * 0.1f, (i % 3) * 2f);
            corners.Add(p); corners.Add(p + Vector3.UnitX * 0.5f); corners.Add(p + Vector3.UnitZ * 0.5f);
        }
        return corners;
    }

    [Theory]
    [InlineData(0, 1f)]      // nothing baked
    [InlineData(300, 1f)]    // few triangles over 300 m: one draw
    [InlineData(5000, 0.004f)] // many triangles within 20 m: not split either
    [InlineData(5000, 1f)]   // many over 5 km: cut into chunks
    [InlineData(4001, 0.05f)]
    public void Every_triangle_lands_in_exactly_one_chunk_that_is_either_small_or_light(int count, float spacing)
    {
        var corners = Row(count, spacing);
        var order = new int[count];
        var chunks = new List<(int Start, int Count)>();

        TriangleChunks.Split(corners, order, chunks);

        Assert.Equal(Enumerable.Range(0, count), order.Order());
        int next = 0;
        foreach (var (start, n) in chunks)
        {
            Assert.Equal(next, start);
            Assert.True(n > 0);
            next += n;
            var xs = order.Skip(start).Take(n).Select(t => corners[t * 3].X).ToList();
            Assert.True(n <= TriangleChunks.MinTriangles || xs.Max() - xs.Min() <= TriangleChunks.CellSize + 1,
                $"a chunk of {n} triangles spans {xs.Max() - xs.Min()} m");
        }
        Assert.Equal(count, next);
        if (count * spacing > TriangleChunks.CellSize && count > TriangleChunks.MinTriangles) Assert.True(chunks.Count > 1);
        else Assert.True(chunks.Count <= 1);
    }
}
