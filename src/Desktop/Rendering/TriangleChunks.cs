using System.Numerics;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Splits a list of triangles into spatial chunks, halving the longest side at the median, so that
/// baked geometry off screen can be skipped while the number of draws stays small.</summary>
internal static class TriangleChunks
{
    /// <summary>A chunk this size or smaller is not split further.</summary>
    public const float CellSize = 24f;
    /// <summary>Nor is one with this few triangles: another draw would cost more than culling it saves.</summary>
    public const int MinTriangles = 250;

    /// <summary>Orders triangle numbers (corner i*3 .. i*3+2 of <paramref name="corners"/>) into <paramref name="order"/>
    /// and appends each chunk's range of it to <paramref name="chunks"/>.</summary>
    public static void Split(IReadOnlyList<Vector3> corners, int[] order, List<(int Start, int Count)> chunks)
    {
        int n = corners.Count / 3;
        var centers = new Vector3[n];
        for (int i = 0; i < n; i++) centers[i] = (corners[i * 3] + corners[i * 3 + 1] + corners[i * 3 + 2]) / 3f;
        Split(centers, order, new float[n], chunks);
    }

    /// <summary>As above from the triangles' middles, sorting in <paramref name="keys"/> (kept by a caller that
    /// splits often; at least as long as <paramref name="centers"/>, as is <paramref name="order"/>).</summary>
    public static void Split(ReadOnlySpan<Vector3> centers, int[] order, float[] keys, List<(int Start, int Count)> chunks)
    {
        int n = centers.Length;
        if (order.Length < n) throw new ArgumentException("the order has fewer places than there are triangles", nameof(order));
        if (keys.Length < n) throw new ArgumentException("fewer keys than there are triangles", nameof(keys));
        for (int i = 0; i < n; i++) order[i] = i;
        if (n > 0) Split(centers, order, keys, 0, n, chunks);
    }

    private static void Split(ReadOnlySpan<Vector3> centers, int[] order, float[] keys, int start, int count, List<(int, int)> chunks)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            min = Vector3.Min(min, centers[order[i]]);
            max = Vector3.Max(max, centers[order[i]]);
        }
        var size = max - min;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        if (count <= MinTriangles || longest <= CellSize)
        {
            chunks.Add((start, count));
            return;
        }
        int axis = longest == size.X ? 0 : longest == size.Y ? 1 : 2;
        for (int i = start; i < start + count; i++)
        {
            var c = centers[order[i]];
            keys[i] = axis == 0 ? c.X : axis == 1 ? c.Y : c.Z;
        }
        Array.Sort(keys, order, start, count);
        int half = count / 2;
        Split(centers, order, keys, start, half, chunks);
        Split(centers, order, keys, start + half, count - half, chunks);
    }
}
