using System.Collections.Concurrent;
using System.Numerics;
using Eggstorm.Engine.Rendering;
using EColor = Eggstorm.Engine.Maths.Color;
using EMaterial = Eggstorm.Engine.Rendering.Material;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Rendering;

/// <summary>The static bake's work off the frame's thread: the pieces merged per material, cut into spatial chunks,
/// each with its coarser copies, written straight into raylib's buffers for the frame's thread to upload. Everything
/// it gathers in is kept from bake to bake (a triangle's place, middle and piece rather than its corners, which are
/// placed only once its chunk is gathered), so a level's bake costs the managed heap next to nothing: a hand-over
/// that made 7–10 MB of short-lived arrays here each time gave the collector work in the middle of play.</summary>
internal sealed class ChunkBaker
{
    /// <summary>Grid cells, in metres, of a chunk's coarser copies, finest first.</summary>
    private static readonly float[] LevelCells = [0.25f, 0.5f, 1f, 2f];

    /// <summary>One static renderer as a bake sees it.</summary>
    public readonly record struct Piece(EMesh Mesh, EMaterial Material, Matrix4x4 World);

    /// <summary>A chunk as a bake leaves it: its details filled but not yet uploaded (<see cref="GpuMesh.Fill"/>).</summary>
    public readonly record struct Chunk(EMaterial Material, Vector3 Center, float Radius, (Raylib_cs.Mesh Mesh, float Cell)[] Levels);

    private readonly object _busy = new();
    private readonly ConcurrentDictionary<int, EMesh> _unburied = new();
    private readonly ConcurrentQueue<string> _warnings = new();

    // per material, in the order first met
    private readonly Dictionary<EMaterial, int> _groupOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<EMaterial> _groups = new();
    private readonly List<int> _groupStart = new();
    private readonly List<int> _groupFill = new();
    // per piece
    private EMesh[] _meshes = [];
    private int[] _pieceGroup = [];
    private Matrix4x4[] _normalMatrices = [];
    // per triangle, the material's triangles side by side in scene order
    private int[] _trianglePiece = [];
    private int[] _triangleCorner = [];
    private Vector3[] _centers = [];
    private int[] _order = [];
    private float[] _keys = [];
    private readonly List<(int Start, int Count)> _ranges = new();
    // one chunk's corners, in the simplifier's view
    private Vector3[] _positions = [], _normals = [];
    private EColor[] _colors = [];
    private int[] _corners = [];
    private readonly SimplifierBuffers _simplifier = new();
    private readonly List<(Raylib_cs.Mesh, float)> _levels = new();

    /// <summary>A warning from a bake (a mesh baked as it is), to be logged from the frame's own thread.</summary>
    public bool TryTakeWarning(out string warning) => _warnings.TryDequeue(out warning!);

    /// <summary>The chunks of <paramref name="pieces"/>, materials in the order first met. One bake at a time (a bake
    /// given up on may still be running when the next starts).</summary>
    public List<Chunk> Bake(ReadOnlySpan<Piece> pieces)
    {
        lock (_busy)
        {
            var chunks = new List<Chunk>();
            try
            {
                Gather(pieces);
                for (int g = 0; g < _groups.Count; g++) AddChunks(pieces, g, chunks);
            }
            catch
            {
                Free(chunks);
                throw;
            }
            finally
            {
                // the level's meshes are not held from one bake to the next
                Array.Clear(_meshes);
                _groupOf.Clear(); _groups.Clear();
            }
            return chunks;
        }
    }

    /// <summary>Gives back what a bake made when it is not going to be uploaded.</summary>
    public static void Free(List<Chunk> chunks)
    {
        foreach (var c in chunks)
            for (int i = 0; i < c.Levels.Length; i++) GpuMesh.Free(ref c.Levels[i].Mesh);
    }

    private void Gather(ReadOnlySpan<Piece> pieces)
    {
        _groupOf.Clear(); _groups.Clear(); _groupStart.Clear(); _groupFill.Clear();
        Grow(ref _meshes, pieces.Length); Grow(ref _pieceGroup, pieces.Length); Grow(ref _normalMatrices, pieces.Length);
        for (int i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            if (!_groupOf.TryGetValue(p.Material, out int g))
            {
                _groupOf[p.Material] = g = _groups.Count;
                _groups.Add(p.Material);
                _groupStart.Add(0);
            }
            var mesh = _meshes[i] = Unburied(p.Mesh);
            _pieceGroup[i] = g;
            _groupStart[g] += mesh.TriangleCount;
            Matrix4x4.Invert(p.World, out var inverse);
            _normalMatrices[i] = Matrix4x4.Transpose(inverse);
        }
        int triangles = 0;
        for (int g = 0; g < _groups.Count; g++)
        {
            int count = _groupStart[g];
            _groupStart[g] = triangles;
            _groupFill.Add(triangles);
            triangles += count;
        }
        Grow(ref _trianglePiece, triangles); Grow(ref _triangleCorner, triangles); Grow(ref _centers, triangles);
        Grow(ref _order, triangles); Grow(ref _keys, triangles);
        for (int i = 0; i < pieces.Length; i++)
        {
            var idx = _meshes[i].Indices;
            var world = pieces[i].World;
            int g = _pieceGroup[i];
            int slot = _groupFill[g];
            for (int t = 0; t < idx.Length; t += 3, slot++)
            {
                _trianglePiece[slot] = i;
                _triangleCorner[slot] = t;
                _centers[slot] = (Position(i, world, idx[t]) + Position(i, world, idx[t + 1]) + Position(i, world, idx[t + 2])) / 3f;
            }
            _groupFill[g] = slot;
        }
    }

    /// <summary>A corner placed in the world, as its chunk places it again later (the same sums, to the bit).</summary>
    private Vector3 Position(int piece, in Matrix4x4 world, int vertex)
    {
        var p = _meshes[piece].Vertices[vertex];
        return world.IsIdentity ? p : Vector3.Transform(p, world);
    }

    private void AddChunks(ReadOnlySpan<Piece> pieces, int g, List<Chunk> into)
    {
        int start = _groupStart[g];
        int count = _groupFill[g] - start;
        _ranges.Clear();
        TriangleChunks.Split(_centers.AsSpan(start, count), _order, _keys, _ranges);
        foreach (var (first, triangles) in _ranges)
        {
            int n = triangles * 3;
            Grow(ref _positions, n); Grow(ref _normals, n); Grow(ref _colors, n);
            if (_corners.Length < n)
            {
                _corners = new int[n + n / 4];
                for (int i = 0; i < _corners.Length; i++) _corners[i] = i;
            }
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            int c = 0;
            for (int t = first; t < first + triangles; t++)
            {
                int slot = start + _order[t];
                int i = _trianglePiece[slot];
                var mesh = _meshes[i];
                var world = pieces[i].World;
                bool identity = world.IsIdentity;
                for (int k = 0; k < 3; k++, c++)
                {
                    int j = mesh.Indices[_triangleCorner[slot] + k];
                    var p = Position(i, world, j);
                    var nr = mesh.Normals[j];
                    if (!identity)
                    {
                        nr = Vector3.TransformNormal(nr, _normalMatrices[i]);
                        nr = nr.LengthSquared() > 1e-20f ? Vector3.Normalize(nr) : Vector3.UnitY;
                    }
                    _positions[c] = p; _normals[c] = nr; _colors[c] = mesh.Colors?[j] ?? EColor.White;
                    min = Vector3.Min(min, p); max = Vector3.Max(max, p);
                }
            }
            into.Add(new Chunk(_groups[g], (min + max) * 0.5f, Vector3.Distance(min, max) * 0.5f, Levels(n, min, max)));
        }
    }

    private (Raylib_cs.Mesh, float)[] Levels(int n, Vector3 min, Vector3 max)
    {
        var positions = _positions.AsSpan(0, n);
        var normals = _normals.AsSpan(0, n);
        var colors = _colors.AsSpan(0, n);
        _levels.Clear();
        try
        {
            _levels.Add((GpuMesh.Fill(positions, normals, colors), 0));
            var full = new MeshView(positions, normals, colors, _corners.AsSpan(0, n), min, max);
            var size = max - min;
            float extent = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            int finer = full.TriangleCount;
            var pieces = MeshSimplifier.Pieces(full, _simplifier);
            foreach (var cell in LevelCells)
            {
                int coarse = MeshSimplifier.SimplifyInto(full, Math.Max(1, (int)MathF.Ceiling(extent / cell)), pieces, _simplifier);
                // a copy that saves little next to the finer one is not worth its memory
                if (coarse == 0 || coarse > finer * 0.85f) continue;
                _levels.Add((GpuMesh.Fill(_simplifier.CopyVertices, _simplifier.CopyNormals, _simplifier.CopyColors), cell));
                finer = coarse;
            }
            return _levels.ToArray();
        }
        catch
        {
            for (int i = 0; i < _levels.Count; i++) { var m = _levels[i].Item1; GpuMesh.Free(ref m); }
            throw;
        }
    }

    /// <summary>The mesh without the faces buried inside its own closed pieces (a trunk inside a crown, stones sunk in
    /// a rock): they cost the renderer as much as seen ones. Made once per mesh.</summary>
    private EMesh Unburied(EMesh mesh) => _unburied.TryGetValue(mesh.Id, out var unburied) ? unburied : MakeUnburied(mesh);

    private EMesh MakeUnburied(EMesh mesh) => _unburied.GetOrAdd(mesh.Id, _ =>
    {
        try { return HiddenFaces.Remove(mesh, _simplifier); }
        // a mesh the face test cannot take is baked as it is: drawn right, only dearer, so a warning once by name
        // (logged from the frame's own thread when the bake is put in)
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            _warnings.Enqueue($"mesh '{mesh.Name}' is baked with its buried faces: {e.GetType().Name} in the face test: {e.Message}");
            return mesh;
        }
    });

    /// <summary>A kept array made long enough, with room to spare so a level a little bigger than the last does not
    /// make it again.</summary>
    private static void Grow<T>(ref T[] array, int length)
    {
        if (array.Length < length) array = new T[length + length / 4];
    }
}
