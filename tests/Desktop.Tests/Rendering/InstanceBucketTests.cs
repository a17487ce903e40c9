/*
 * Checks one InstanceBucket on its own: draws keep their order and their converted matrices at
 * several crowd sizes, and setting Count to 0 empties it for the next frame while its storage
 * stays in use. Each test starts from Bucket, which resets a new bucket to a one-triangle mesh and
 * a plain look.
 */
using System.Numerics;
using Eggstorm.Desktop.Rendering;
using EMaterial = Eggstorm.Engine.Rendering.Material;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Tests.Rendering;

public class InstanceBucketTests
{
    private static InstanceBucket Bucket()
    {
        var b = new InstanceBucket();
        b.Reset(new EMesh("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]),
            new EMaterial("m", Eggstorm.Engine.Maths.Color.White).Look);
        return b;
    }

    /// <summary>
    /// The turn and a different step on each axis give each index its own matrix, so a swapped or
    /// lost draw is noticed.
    /// </summary>
    private static Matrix4x4 Placed(int i) =>
        Matrix4x4.CreateRotationY(i * 0.4f) * Matrix4x4.CreateTranslation(i, i * 0.5f, -i * 2f);

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(40)]
    public void Every_draw_of_a_crowd_keeps_its_own_converted_matrix_in_order(int draws)
    {
        var b = Bucket();
        for (int i = 0; i < draws; i++) b.Add(Placed(i));

        Assert.Equal(draws, b.Count);
        Assert.Equal(Placed(0), b.First);
        for (int i = 0; i < draws; i++) Assert.Equal(WorldSpace.InstanceMatrix(Placed(i)), b.Transforms[i]);
    }

    [Fact]
    public void A_bucket_refilled_frame_after_frame_allocates_nothing()
    {
        var b = Bucket();
        // Fills the bucket once before measuring, so the storage 12 draws need is already there.
        for (int i = 0; i < 12; i++) b.Add(Placed(i));
        b.Count = 0;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            for (int i = 0; i < 12; i++) b.Add(Placed(i + frame));
            b.Count = 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
