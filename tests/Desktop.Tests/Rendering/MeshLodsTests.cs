/*
 * Checks that MeshLods.For gives a coarser copy of a mesh as the size passed with it falls, and
 * the same copy object on later calls. By default the copies are there on the first call; in
 * background mode the full mesh may come back until they are ready.
 */
using Eggstorm.Desktop.Rendering;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Desktop.Tests.Rendering;

public class MeshLodsTests
{
    [Fact]
    public void Smaller_on_screen_gets_coarser_copies_made_once_and_reused_without_allocating()
    {
        var lods = new MeshLods { PixelError = 3f };
        var ball = new MeshBuilder().Sphere(1f, 24, 12).Build("ball");

        // At a pixel error of 3, size 200 still needs the full mesh, while 10 and 2 get two
        // different copies.
        Assert.Same(ball, lods.For(ball, 200f));
        var mid = lods.For(ball, 10f);
        var far = lods.For(ball, 2f);
        Assert.True(ball.TriangleCount > mid.TriangleCount && mid.TriangleCount > far.TriangleCount,
            $"{ball.TriangleCount} > {mid.TriangleCount} > {far.TriangleCount}");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Assert.Same(mid, lods.For(ball, 10f));
            Assert.Same(far, lods.For(ball, 2f));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void In_the_background_the_full_mesh_is_drawn_until_its_copies_are_ready()
    {
        using var lods = new MeshLods(background: true);
        var ball = new MeshBuilder().Sphere(1f, 24, 12).Build("ball");
        var first = lods.For(ball, 2f);
        // Either answer is right, since the background work may finish before or after this first
        // call.
        Assert.True(first == ball || first.TriangleCount < ball.TriangleCount);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (lods.For(ball, 2f) == ball && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.True(lods.For(ball, 2f).TriangleCount < ball.TriangleCount, "the copies were never made");
        Assert.Same(ball, lods.For(ball, 200f));
    }
}
