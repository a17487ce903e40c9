using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Raylib_cs;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Merges every static opaque renderer into GPU meshes per material, each material's triangles cut into
/// spatial chunks with bounds (so the renderer can skip those out of view) and coarser copies for far away;
/// rebuilt only when the set changes.</summary>
internal sealed class StaticBaker
{
    /// <summary>Grid cells, in metres, of a chunk's coarser copies, finest first.</summary>
    private static readonly float[] LevelCells = [0.25f, 0.5f, 1f, 2f];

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

    private readonly List<MeshRenderer> _baked = new();
    private readonly List<Eggstorm.Engine.Rendering.Material> _bakedMaterials = new();
    private readonly List<Eggstorm.Engine.Rendering.Mesh> _bakedMeshes = new();
    private readonly List<MeshRenderer> _scan = new();
    private readonly HashSet<MeshRenderer> _bakedSet = new();
    private readonly List<Batch> _batches = new();
    private readonly Dictionary<Eggstorm.Engine.Rendering.Material, int> _groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<Eggstorm.Engine.Rendering.Material> _order = new();
    private readonly List<TriangleSoup> _soups = new();
    private readonly TriangleSoup _chunk = new();
    private readonly List<(int Start, int Count)> _ranges = new();
    private readonly Dictionary<int, Eggstorm.Engine.Rendering.Mesh> _unburied = new();
    private int _version = int.MinValue;
    private World? _world;

    public IReadOnlyList<Batch> Batches => _batches;

    public bool IsBaked(MeshRenderer r) => _bakedSet.Contains(r);

    /// <summary>True when this frame's walk of the scene must offer every static renderer it passes to
    /// <see cref="Consider"/> (the tree changed since the last bake, or a baked renderer did), so the statics are found
    /// in the walk the renderer makes anyway instead of in a second one.</summary>
    public bool NeedsScan(World world)
    {
        _scan.Clear();
        if (world != _world || world.HierarchyVersion != _version) return true;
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
        if (r is not SkinnedMeshRenderer && r.Static && r.Enabled && r.Mesh != null
            && r.SharedMaterial is { Transparent: false } m && m.Shader != ShaderKind.Sea)
            _scan.Add(r);
    }

    /// <summary>After a scanning walk: bakes again when the set found differs. Until then (this frame) what is not
    /// baked yet is drawn one by one, so nothing is missing for that frame.</summary>
    public void EndScan(World world)
    {
        _world = world;
        _version = world.HierarchyVersion;
        if (!Same()) Rebuild();
        _scan.Clear();
    }

    /// <summary>Finds the statics in a walk of its own and bakes them (tests and the first frame of a scene).</summary>
    public void Update(World world)
    {
        if (!NeedsScan(world)) return;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        EndScan(world);
    }

    private void Collect(Node n)
    {
        if (!n.ActiveSelf) return;
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UiCanvas) return;
            if (c is MeshRenderer r) Consider(r);
        }
        for (int i = 0; i < n.ChildCount; i++) Collect(n.GetChild(i));
    }

    private bool Same()
    {
        if (_scan.Count != _baked.Count) return false;
        for (int i = 0; i < _scan.Count; i++)
        {
            var r = _scan[i];
            if (r != _baked[i] || r.Mesh != _bakedMeshes[i] || r.SharedMaterial != _bakedMaterials[i]) return false;
        }
        return true;
    }

    private void Rebuild()
    {
        Unload();
        // the soups keep their capacity, so the next scene load bakes without growing them again
        _groups.Clear();
        int used = 0;
        foreach (var r in _scan)
        {
            var m = r.SharedMaterial!;
            if (!_groups.TryGetValue(m, out var slot))
            {
                slot = used++;
                if (slot == _soups.Count) _soups.Add(new TriangleSoup());
                _soups[slot].Clear();
                _order.Add(m);
                _groups[m] = slot;
            }
            _soups[slot].Add(Unburied(r.Mesh!), r.Node.LocalToWorld, null);
            _baked.Add(r); _bakedMeshes.Add(r.Mesh!); _bakedMaterials.Add(m);
            _bakedSet.Add(r);
        }
        for (int i = 0; i < _order.Count; i++)
        {
            var soup = _soups[i];
            if (soup.Count > 0) AddChunks(_order[i], soup);
            soup.Clear();
        }
        _order.Clear();
        _groups.Clear();
    }

    /// <summary>The mesh without the faces buried inside its own closed pieces (a trunk inside a crown, stones sunk in
    /// a rock): they cost the renderer as much as seen ones. Made once per mesh.</summary>
    private Eggstorm.Engine.Rendering.Mesh Unburied(Eggstorm.Engine.Rendering.Mesh mesh)
    {
        if (_unburied.TryGetValue(mesh.Id, out var done)) return done;
        Eggstorm.Engine.Rendering.Mesh lean;
        try { lean = HiddenFaces.Remove(mesh); }
        // a mesh the face test cannot take is baked as it is: drawn right, only dearer, so a warning once by name
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            _world?.Log.Warning($"mesh '{mesh.Name}' is baked with its buried faces: {e.GetType().Name} in the face test: {e.Message}");
            lean = mesh;
        }
        _unburied[mesh.Id] = lean;
        return lean;
    }

    private void AddChunks(Eggstorm.Engine.Rendering.Material material, TriangleSoup soup)
    {
        var order = new int[soup.Count / 3];
        _ranges.Clear();
        TriangleChunks.Split(soup.Positions, order, _ranges);
        foreach (var (start, count) in _ranges)
        {
            _chunk.Clear();
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int t = start; t < start + count; t++)
                for (int k = 0; k < 3; k++)
                {
                    int c = order[t] * 3 + k;
                    var p = soup.Positions[c];
                    _chunk.Positions.Add(p); _chunk.Normals.Add(soup.Normals[c]); _chunk.Colors.Add(soup.Colors[c]);
                    min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                }
            _batches.Add(new Batch(material, (min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f, Levels(_chunk, max - min)));
        }
        _chunk.Clear();
    }

    private static Level[] Levels(TriangleSoup chunk, Vector3 size)
    {
        int n = chunk.Count;
        var indices = new int[n];
        for (int i = 0; i < n; i++) indices[i] = i;
        var full = new Eggstorm.Engine.Rendering.Mesh("baked chunk", chunk.Positions.ToArray(), chunk.Normals.ToArray(), indices, chunk.Colors.ToArray());
        var levels = new List<Level> { new(GpuMesh.Upload(full), full.TriangleCount, 0) };
        float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var finer = full;
        foreach (var cell in LevelCells)
        {
            var coarse = MeshSimplifier.Simplify(full, Math.Max(1, (int)MathF.Ceiling(extent / cell)));
            // a copy that saves little next to the finer one is not worth its memory
            if (coarse.TriangleCount > finer.TriangleCount * 0.85f) continue;
            levels.Add(new Level(GpuMesh.Upload(coarse), coarse.TriangleCount, cell));
            finer = coarse;
        }
        return levels.ToArray();
    }

    public void Unload()
    {
        foreach (var b in _batches)
            foreach (var l in b.Levels) Raylib.UnloadMesh(l.Mesh);
        _batches.Clear();
        _baked.Clear(); _bakedMeshes.Clear(); _bakedMaterials.Clear(); _bakedSet.Clear();
    }
}
