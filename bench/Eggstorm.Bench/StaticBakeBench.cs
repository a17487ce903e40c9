using BenchmarkDotNet.Attributes;
using Eggstorm.Desktop.Rendering;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content;

namespace Eggstorm.Bench;

/// <summary>A level's static bake as the window's worker makes it at a hand-over: the real statics of a level,
/// merged, cut into chunks with their coarser copies and written out for upload (the upload itself needs a window
/// and is left out). The first bake of a run also finds every mesh's buried faces and makes the kept buffers.</summary>
[MemoryDiagnoser]
public class StaticBakeBench
{
    private ChunkBaker.Piece[] _level3 = [], _level4 = [], _level22 = [];
    private ChunkBaker _baker = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level3 = Statics(3);
        _level4 = Statics(4);
        _level22 = Statics(22);
        _baker = new ChunkBaker();
        ChunkBaker.Free(_baker.Bake(_level3));
        ChunkBaker.Free(_baker.Bake(_level22));
    }

    /// <summary>Level 4's statics after levels 3 and 22 were baked: a level won and the next one.</summary>
    [Benchmark]
    public void NextLevelBake() => ChunkBaker.Free(_baker.Bake(_level4));

    /// <summary>Level 22, a bigger map, baked again on the same buffers.</summary>
    [Benchmark]
    public void BigLevelBake() => ChunkBaker.Free(_baker.Bake(_level22));

    /// <summary>Level 3 on a new baker: a run's first bake.</summary>
    [Benchmark]
    public void FirstBakeOfRun() => ChunkBaker.Free(new ChunkBaker().Bake(_level3));

    private static ChunkBaker.Piece[] Statics(int level)
    {
        var settings = new SavedSettings();
        settings.SetInt("Level", level);
        var world = new World(new WorldOptions { Settings = settings }) { Builder = new GameSceneBuilder() };
        world.BuildScene(0);
        for (int i = 0; i < 5; i++) world.Frame(1f / 60f);
        var pieces = new List<ChunkBaker.Piece>();
        foreach (var root in world.Roots) Walk(root, pieces);
        return pieces.ToArray();
    }

    private static void Walk(Node node, List<ChunkBaker.Piece> into)
    {
        if (!node.ActiveSelf) return;
        foreach (var c in node.Components)
            if (c is MeshRenderer r && StaticBaker.Bakes(r)) into.Add(new(r.Mesh!, r.SharedMaterial!, node.LocalToWorld));
        foreach (var child in node.Children) Walk(child, into);
    }
}
