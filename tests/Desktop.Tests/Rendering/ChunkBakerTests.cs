using System.Numerics;
using System.Runtime.InteropServices;
using Eggstorm.Desktop.Rendering;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content;

namespace Eggstorm.Desktop.Tests.Rendering;

public class ChunkBakerTests
{
    /// <summary>The statics of a level as the renderer's walk offers them to the bake, in scene order.</summary>
    private static ChunkBaker.Piece[] Statics(int level)
    {
        var settings = new SavedSettings();
        settings.SetInt("Level", level);
        var host = new HeadlessHost(new GameSceneBuilder(), new WorldOptions { Settings = settings });
        host.Steps(5);
        var pieces = new List<ChunkBaker.Piece>();
        foreach (var root in host.World.Roots) Walk(root, pieces);
        Assert.NotEmpty(pieces);
        return pieces.ToArray();
    }

    private static void Walk(Node node, List<ChunkBaker.Piece> into)
    {
        if (!node.ActiveSelf) return;
        foreach (var c in node.Components)
            if (c is MeshRenderer r && StaticBaker.Bakes(r)) into.Add(new(r.Mesh!, r.SharedMaterial!, node.LocalToWorld));
        foreach (var child in node.Children) Walk(child, into);
    }

    /// <summary>Everything a bake hands over for upload: each chunk's sphere and material, each detail's cell and
    /// the bytes of its corners as raylib will get them.</summary>
    private static List<string> Contents(List<ChunkBaker.Chunk> chunks)
    {
        var lines = new List<string>();
        foreach (var c in chunks)
        {
            lines.Add($"{c.Material.Name} {c.Center} {c.Radius}");
            foreach (var (m, cell) in c.Levels)
            {
                var hash = new HashCode();
                hash.AddBytes(MemoryMarshal.AsBytes(m.VerticesAs<Vector3>()));
                hash.AddBytes(MemoryMarshal.AsBytes(m.NormalsAs<Vector3>()));
                hash.AddBytes(m.ColorsAs<byte>());
                lines.Add($"  {cell} {m.VertexCount} {m.TriangleCount} {hash.ToHashCode()}");
            }
        }
        ChunkBaker.Free(chunks);
        return lines;
    }

    [Theory]
    [InlineData(3, 7)]    // a smaller map after a bigger one: nothing of the last may be left in the kept buffers
    [InlineData(7, 22)]   // a bigger one: the buffers grow
    public void A_baker_that_baked_another_level_bakes_what_a_fresh_one_bakes(int before, int level)
    {
        var pieces = Statics(level);
        var fresh = Contents(new ChunkBaker().Bake(pieces));

        var used = new ChunkBaker();
        Contents(used.Bake(Statics(before)));
        Assert.Equal(fresh, Contents(used.Bake(pieces)));
        // and the same again: a bake leaves nothing behind for the next
        Assert.Equal(fresh, Contents(used.Bake(pieces)));
    }

    [Theory]
    [InlineData(0, 3, 1.2)]   // a run's first bake: every mesh's buried faces found, the buffers made
    [InlineData(3, 4, 0.3)]   // a level won and the next
    [InlineData(21, 22, 0.3)]
    public void A_level_bake_allocates_no_more_than_it_did(int before, int level, double megabytes)
    {
        var baker = new ChunkBaker();
        if (before > 0) ChunkBaker.Free(baker.Bake(Statics(before)));
        var pieces = Statics(level);
        long start = GC.GetAllocatedBytesForCurrentThread();
        var chunks = baker.Bake(pieces);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        ChunkBaker.Free(chunks);
        Assert.True(bytes <= megabytes * 1048576, $"level {level}'s bake allocated {bytes / 1048576.0:0.00} MB (line {megabytes} MB)");
    }
}
