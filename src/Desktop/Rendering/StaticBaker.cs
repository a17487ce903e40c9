using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Raylib_cs;
using Piece = Eggstorm.Desktop.Rendering.ChunkBaker.Piece;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Merges every static opaque renderer into GPU meshes per material, each material's triangles cut into
/// spatial chunks with bounds (so the renderer can skip those out of view) and coarser copies for far away;
/// rebuilt only when the set changes. A new set is baked on a worker while the frames go on (its renderers drawn
/// one by one meanwhile), so a level's hand-over does not stop for it, and the last few bakes are kept: a retried
/// or reloaded level with the same statics takes its bake back at once.</summary>
internal sealed class StaticBaker
{
    /// <summary>A chunk drawn at one detail: full (cell 0) or gathered on a grid of <paramref name="Cell"/> metres.</summary>
    public readonly record struct Level(Raylib_cs.Mesh Mesh, int Triangles, float Cell);

    /// <summary>One chunk: its triangles of one material, the sphere around them in engine space, and its details.</summary>
    public readonly record struct Batch(Eggstorm.Engine.Rendering.Material Material, Vector3 Center, float Radius, Level[] Levels)
    {
        /// <summary>The coarsest detail whose grid cell is at most <paramref name="cell"/> metres.</summary>
        public Level For(float cell)
        {
            for (int i = Levels.Length - 1; i > 0; i--)
                if (Levels[i].Cell <= cell) return Levels[i];
            return Levels[0];
        }
    }

    /// <summary>Bakes kept for a reload of the same content, the one in use among them.</summary>
    private const int KeptBakes = 3;

    /// <summary>A finished bake and what it was made of (meshes, looks and places, in scene order).</summary>
    private sealed class Bake(Piece[] pieces, List<Batch> batches)
    {
        public Piece[] Pieces { get; } = pieces;
        public List<Batch> Batches { get; } = batches;

        public bool Of(Piece[] other)
        {
            if (other.Length != Pieces.Length) return false;
            for (int i = 0; i < other.Length; i++)
            {
                var a = Pieces[i]; var b = other[i];
                if (a.Mesh.Id != b.Mesh.Id || a.World != b.World || a.Material.Look != b.Material.Look) return false;
            }
            return true;
        }
    }

    private readonly List<MeshRenderer> _baked = new();
    private readonly List<Eggstorm.Engine.Rendering.Material> _bakedMaterials = new();
    private readonly List<Eggstorm.Engine.Rendering.Mesh> _bakedMeshes = new();
    private readonly List<MeshRenderer> _scan = new();
    private readonly HashSet<MeshRenderer> _bakedSet = new();
    private readonly List<Bake> _kept = new();
    private List<Batch> _batches = new();
    private static readonly List<Batch> NoBatches = new();
    private readonly ChunkBaker _worker = new();
    /// <summary>Scans in a row that found the same new set before it is baked.</summary>
    private const int SettleScans = 3;
    private readonly List<MeshRenderer> _settling = new();
    private int _settleScans;

    private Task<List<ChunkBaker.Chunk>>? _pending;
    private Piece[] _pendingPieces = [];
    private readonly List<MeshRenderer> _pendingRenderers = new();
    private int _version = int.MinValue;
    private World? _world;

    public IReadOnlyList<Batch> Batches => _batches;

    /// <summary>Moves on whenever the set of baked renderers does, so what was kept of a subtree (its unbaked
    /// renderers) can tell it is out of date.</summary>
    public int Generation { get; private set; }

    /// <summary>Bakes made on the worker, bakes taken back from the kept ones, and what the worker allocated for them.</summary>
    public (int Made, int TakenBack, long WorkerBytes) Counts => (_made, _takenBack, Interlocked.Read(ref _workerBytes));
    private int _made, _takenBack;
    private long _workerBytes;

    public bool IsBaked(MeshRenderer r) => _bakedSet.Contains(r);

    /// <summary>True when this frame's walk of the scene must offer every static renderer it passes to
    /// <see cref="Consider"/> (the tree changed since the last bake, a baked renderer did, or a bake is under way), so
    /// the statics are found in the walk the renderer makes anyway instead of in a second one.</summary>
    public bool NeedsScan(World world)
    {
        _scan.Clear();
        if (_pending != null || _settleScans > 0 || world != _world || world.HierarchyVersion != _version) return true;
        // a swapped material or mesh, or a renderer switched off, needs a new bake too
        for (int i = 0; i < _baked.Count; i++)
        {
            var r = _baked[i];
            if (!r.IsAlive || !r.Enabled || r.Mesh != _bakedMeshes[i] || r.SharedMaterial != _bakedMaterials[i]) return true;
        }
        return false;
    }

    /// <summary>A renderer the walk passed on an active node, in scene order.</summary>
    public void Consider(MeshRenderer r)
    {
        if (Bakes(r)) _scan.Add(r);
    }

    /// <summary>Whether a renderer on an active node goes into the bake: static, opaque, not skinned, not the sea.</summary>
    public static bool Bakes(MeshRenderer r) => r is not SkinnedMeshRenderer && r.Static && r.Enabled && r.Mesh != null
        && r.SharedMaterial is { Transparent: false } m && m.Shader != ShaderKind.Sea;

    /// <summary>After a scanning walk: a set that differs from the baked one is taken from a kept bake or baked anew
    /// on a worker; until that is in, what is not baked is drawn one by one, so nothing is missing meanwhile.</summary>
    public void EndScan(World world)
    {
        _world = world;
        _version = world.HierarchyVersion;
        if (_pending != null)
        {
            if (Matches(_pendingRenderers))
            {
                if (_pending.IsCompleted) InstallPending();
                _scan.Clear();
                return;
            }
            // the scene changed again while it was baked: that bake is of no use any more
            Abandon();
        }
        if (!Matches(_baked)) Rebake();
        _scan.Clear();
    }

    // a method of its own: the pieces the kept bakes are searched for would otherwise be captured (allocated) on
    // every call of the frame's scan, not only when the set changed
    private void Rebake()
    {
        Uninstall();
        var pieces = new Piece[_scan.Count];
        for (int i = 0; i < pieces.Length; i++) pieces[i] = new Piece(_scan[i].Mesh!, _scan[i].SharedMaterial!, _scan[i].Node.LocalToWorld);
        var kept = _kept.Find(b => b.Of(pieces));
        if (kept != null) { _settleScans = 0; _takenBack++; Install(kept, _scan); return; }
        if (pieces.Length == 0) { _settleScans = 0; return; }
        // a level being built shows its statics over a few frames: a set still growing is baked in vain (and a
        // reload's partial set would miss the kept bake of the whole), so a new bake waits until the set holds
        if (!SameAsSettling())
        {
            _settling.Clear(); _settling.AddRange(_scan);
            _settleScans = 1;
            return;
        }
        if (++_settleScans < SettleScans) return;
        _settleScans = 0;
        {
            _pendingPieces = pieces;
            _pendingRenderers.Clear();
            _pendingRenderers.AddRange(_scan);
            _made++;
            _pending = Task.Run(() => BakeOnWorker(pieces));
        }
    }

    private bool SameAsSettling()
    {
        if (_settling.Count != _scan.Count) return false;
        for (int i = 0; i < _scan.Count; i++) if (_settling[i] != _scan[i]) return false;
        return true;
    }

    private bool Matches(List<MeshRenderer> renderers)
    {
        if (_scan.Count != renderers.Count) return false;
        bool baked = renderers == _baked;
        for (int i = 0; i < _scan.Count; i++)
        {
            var r = _scan[i];
            if (r != renderers[i]) return false;
            if (baked && (r.Mesh != _bakedMeshes[i] || r.SharedMaterial != _bakedMaterials[i])) return false;
        }
        if (!baked)
            for (int i = 0; i < _scan.Count; i++)
                if (_scan[i].Mesh != _pendingPieces[i].Mesh || _scan[i].SharedMaterial != _pendingPieces[i].Material) return false;
        return true;
    }

    /// <summary>The worker's bake finished: its chunks go up to the GPU and are drawn from this frame on.</summary>
    private void InstallPending()
    {
        // a fault on the worker is thrown here, on the frame's own thread
        var chunks = _pending!.Result;
        _pending = null;
        while (_worker.TryTakeWarning(out var warning)) _world?.Log.Warning(warning);
        var batches = new List<Batch>(chunks.Count);
        foreach (var c in chunks)
        {
            var levels = new Level[c.Levels.Length];
            for (int i = 0; i < levels.Length; i++)
            {
                var (mesh, cell) = c.Levels[i];
                Raylib.UploadMesh(ref mesh, false);
                levels[i] = new Level(mesh, mesh.TriangleCount, cell);
            }
            batches.Add(new Batch(c.Material, c.Center, c.Radius, levels));
        }
        var bake = new Bake(_pendingPieces, batches);
        _kept.Add(bake);
        Install(bake, _pendingRenderers);
        _pendingRenderers.Clear();
        _pendingPieces = [];
    }

    private void Install(Bake bake, List<MeshRenderer> renderers)
    {
        _batches = bake.Batches;
        Generation++;
        _baked.Clear(); _bakedMeshes.Clear(); _bakedMaterials.Clear(); _bakedSet.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            _baked.Add(r); _bakedMeshes.Add(r.Mesh!); _bakedMaterials.Add(r.SharedMaterial!);
            _bakedSet.Add(r);
        }
        // the latest used last; the oldest beyond the few kept gives its GPU meshes back
        _kept.Remove(bake);
        _kept.Add(bake);
        while (_kept.Count > KeptBakes)
        {
            UnloadBatches(_kept[0].Batches);
            _kept.RemoveAt(0);
        }
    }

    private void Uninstall()
    {
        _batches = NoBatches;
        Generation++;
        _baked.Clear(); _bakedMeshes.Clear(); _bakedMaterials.Clear(); _bakedSet.Clear();
    }

    /// <summary>On a worker: the pieces merged per material, cut into chunks, each with its coarser copies.</summary>
    private List<ChunkBaker.Chunk> BakeOnWorker(Piece[] pieces)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        try { return _worker.Bake(pieces); }
        finally { Interlocked.Add(ref _workerBytes, GC.GetAllocatedBytesForCurrentThread() - before); }
    }

    /// <summary>A bake no longer wanted gives its buffers back once it is done (it is never uploaded).</summary>
    private void Abandon()
    {
        _pending?.ContinueWith(static t => ChunkBaker.Free(t.Result), TaskContinuationOptions.OnlyOnRanToCompletion);
        _pending = null;
    }

    private static void UnloadBatches(List<Batch> batches)
    {
        foreach (var b in batches)
            foreach (var l in b.Levels) Raylib.UnloadMesh(l.Mesh);
    }

    /// <summary>Once a load has destroyed the scene: forgets its renderers (the kept bakes hold only meshes, looks and
    /// places, so a retry still takes its bake back), so they do not hold the old scene while the next is built.</summary>
    public void LetGoOfScene()
    {
        Abandon();
        Uninstall();
        _pendingRenderers.Clear();
        _pendingPieces = [];
        _settling.Clear();
        _settleScans = 0;
        _scan.Clear();
        _world = null;
    }

    public void Unload()
    {
        foreach (var b in _kept) UnloadBatches(b.Batches);
        _kept.Clear();
        Abandon();
        Uninstall();
    }
}
