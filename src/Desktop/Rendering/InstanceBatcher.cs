using System.Numerics;
using Eggstorm.Engine.Rendering;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Sorts a frame's opaque draws into buckets by mesh and look, not by material object: the tinted copies
/// each soldier of a side gets still go out in one instanced call. A bucket stays with its mesh and look while they
/// are drawn (keeping its matrix array the size that crowd needs); one unused for a while goes back to a pool, so
/// neither new materials nor colours that change allocate once the pool has grown to what play needs.</summary>
internal sealed class InstanceBatcher
{
    /// <summary>Frames a bucket is kept for its mesh and look after its last draw.</summary>
    public const int KeepFrames = 120;

    // by mesh, then along the few looks each mesh is drawn with: an int key hashes much faster than the look
    private readonly Dictionary<int, InstanceBucket> _byMesh = new(1024);
    private readonly List<InstanceBucket> _live = new(1024);
    private readonly List<InstanceBucket> _queued = new(256);
    private readonly Stack<InstanceBucket> _free = new(256);
    private int _frame;

    /// <summary>Starts with a pool of buckets sized for a crowd, so the first merges, colours and models of a fight
    /// mid-play find one ready.</summary>
    public InstanceBatcher(int pooled = 256, int instances = 16)
    {
        for (int i = 0; i < pooled; i++) _free.Push(new InstanceBucket { Transforms = new Matrix4x4[instances] });
    }

    /// <summary>This frame's buckets, in the order of their first draw.</summary>
    public List<InstanceBucket> Queued => _queued;

    /// <summary>Buckets held for a mesh and look (drawn this frame or lately).</summary>
    public int Held => _live.Count;

    public void Add(EMesh mesh, in MaterialLook look, in Matrix4x4 world)
    {
        _byMesh.TryGetValue(mesh.Id, out var first);
        var bucket = first;
        while (bucket != null && bucket.Look != look) bucket = bucket.NextOfMesh;
        if (bucket == null)
        {
            bucket = _free.Count > 0 ? _free.Pop() : new InstanceBucket();
            bucket.Reset(mesh, look);
            bucket.NextOfMesh = first;
            _byMesh[mesh.Id] = bucket;
            _live.Add(bucket);
        }
        if (bucket.LastFrame != _frame)
        {
            bucket.LastFrame = _frame;
            _queued.Add(bucket);
        }
        bucket.Add(world);
    }

    /// <summary>Empties this frame's buckets once drawn, and gives back the ones long unused.</summary>
    public void Clear()
    {
        for (int i = 0; i < _queued.Count; i++) _queued[i].Count = 0;
        _queued.Clear();
        for (int i = _live.Count - 1; i >= 0; i--)
        {
            var b = _live[i];
            if (_frame - b.LastFrame < KeepFrames) continue;
            Unlink(b);
            _live[i] = _live[^1];
            _live.RemoveAt(_live.Count - 1);
            b.Reset(null, default);
            _free.Push(b);
        }
        _frame++;
    }

    private void Unlink(InstanceBucket b)
    {
        int id = b.Mesh.Id;
        var first = _byMesh[id];
        if (first == b)
        {
            if (b.NextOfMesh == null) _byMesh.Remove(id);
            else _byMesh[id] = b.NextOfMesh;
        }
        else
        {
            var p = first;
            while (p.NextOfMesh != b) p = p.NextOfMesh!;
            p.NextOfMesh = b.NextOfMesh;
        }
        b.NextOfMesh = null;
    }
}
