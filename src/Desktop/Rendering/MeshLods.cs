using System.Collections.Concurrent;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Rendering;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Rendering;

/// <summary>A copy of each mesh without its buried faces and coarser copies, made once per mesh and kept: a mesh far away costs the software renderer
/// as much per triangle as one in front of the camera. In the background they are made on a worker thread, so the
/// first sight of a new mesh mid-play neither stalls nor fills the drawing thread's memory; the mesh is drawn in
/// full until its copies are ready.</summary>
internal sealed class MeshLods : IDisposable
{
    /// <summary>Grid cells across a mesh, finest first.</summary>
    private static readonly int[] Cells = [16, 8, 4];

    private sealed class Chain(EMesh source)
    {
        public readonly EMesh Source = source;
        /// <summary>The mesh without the faces buried inside its own pieces, then the coarse copies.</summary>
        public volatile EMesh[]? Levels;
    }

    private readonly Dictionary<int, Chain> _chains = new(1024);
    private readonly bool _background;
    private readonly ConcurrentQueue<Chain> _todo = new();
    private readonly SemaphoreSlim _wake = new(0);
    private Thread[]? _workers;
    /// <summary>Workers making copies: a scene's first sight brings a few hundred meshes at once, drawn in full until
    /// theirs are ready, so a few make the first second of a busy stop as light as the rest.</summary>
    private static readonly int WorkerCount = Math.Clamp(Environment.ProcessorCount / 4, 1, 4);
    private volatile bool _stopping;
    // meshes the workers could not simplify, named for the log the drawing thread writes to
    private readonly ConcurrentQueue<string> _refused = new();

    /// <summary>The simplifier's working sets for copies made on the calling thread; each worker keeps its own.</summary>
    private readonly SimplifierBuffers _buffers = new();

    public MeshLods(bool background = false) => _background = background;

    /// <summary>How far, in pixels, a coarse copy may stray from the mesh on screen.</summary>
    public float PixelError { get; set; } = 5f;

    /// <summary>The coarsest copy whose grid cell stays within <see cref="PixelError"/> at a bounding radius of
    /// <paramref name="radiusPixels"/> on screen; seen large, the mesh without its buried faces when it is drawn
    /// <paramref name="opaque"/> (through a see-through surface they would show).</summary>
    public EMesh For(EMesh mesh, float radiusPixels, bool opaque = true)
    {
        if (!_chains.TryGetValue(mesh.Id, out var chain))
        {
            chain = new Chain(mesh);
            _chains[mesh.Id] = chain;
            if (_background) Queue(chain);
            else chain.Levels = Build(mesh, _buffers);
        }
        var levels = chain.Levels;
        if (levels == null) return mesh;
        float needed = 2f * radiusPixels / PixelError;
        if (needed > Cells[0]) return opaque ? levels[0] : mesh;
        for (int k = Cells.Length - 1; k > 0; k--)
            if (needed <= Cells[k]) return levels[k + 1];
        return levels[1];
    }

    private void Queue(Chain chain)
    {
        if (_workers == null)
        {
            _workers = new Thread[WorkerCount];
            for (int i = 0; i < _workers.Length; i++)
            {
                _workers[i] = new Thread(Work) { IsBackground = true, Name = "mesh levels of detail", Priority = ThreadPriority.BelowNormal };
                _workers[i].Start();
            }
        }
        _todo.Enqueue(chain);
        _wake.Release();
    }

    private void Work()
    {
        var buffers = new SimplifierBuffers();
        while (!_stopping)
        {
            _wake.Wait();
            while (!_stopping && _todo.TryDequeue(out var chain)) chain.Levels = Build(chain.Source, buffers);
        }
    }

    /// <summary>Writes each mesh the simplifier could not take to the log, once, on the drawing thread.</summary>
    public void ReportRefused(Log log)
    {
        while (_refused.TryDequeue(out var line)) log.Warning(line);
    }

    private EMesh[] Build(EMesh mesh, SimplifierBuffers buffers)
    {
        try { return Simplified(mesh, buffers); }
        // a mesh the simplifier cannot handle is drawn in full rather than stopping the game: right, only dearer,
        // so it is named once as a warning (each mesh is built once)
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or ArithmeticException)
        {
            _refused.Enqueue($"mesh '{mesh.Name}' is drawn without coarse copies: {e.GetType().Name} in the simplifier: {e.Message}");
            var same = new EMesh[Cells.Length + 1];
            Array.Fill(same, mesh);
            return same;
        }
    }

    private static EMesh[] Simplified(EMesh mesh, SimplifierBuffers buffers)
    {
        var chain = new EMesh[Cells.Length + 1];
        var finer = chain[0] = HiddenFaces.Remove(mesh, buffers);
        var pieces = MeshSimplifier.Pieces(MeshView.Of(chain[0]), buffers);
        for (int k = 0; k < Cells.Length; k++)
        {
            var coarse = MeshSimplifier.Simplify(chain[0], Cells[k], pieces, buffers);
            finer = coarse.TriangleCount < finer.TriangleCount ? coarse : finer;
            chain[k + 1] = finer;
        }
        return chain;
    }

    public void Dispose()
    {
        _stopping = true;
        _wake.Release(WorkerCount);
    }
}
