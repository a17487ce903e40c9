using System.Numerics;
using Raylib_cs;

namespace Eggstorm.Desktop.Rendering;

/// <summary>The per-instance matrices of a frame's instanced draws in one GPU buffer, all written before the first
/// draw reads it. A buffer rewritten between draws (as a fresh buffer per instanced call is) makes the software
/// renderer settle the frame so far each time, about 50 µs a call; two buffers take turns, so the one written was
/// last read a frame ago.</summary>
internal sealed unsafe class InstanceStream : IDisposable
{
    private const int GlFloat = 0x1406;
    private const int MatrixBytes = 64;
    // a threaded GL driver copies writes of a few KB into its queue; a larger one would make it wait for the queue
    private const int MatricesPerWrite = 64;

    private readonly uint[] _buffers = new uint[2];
    private int _capacity;
    private int _turn;
    private int _used;

    public InstanceStream(int capacity = 2048) => Grow(capacity);

    /// <summary>Matrices each buffer holds.</summary>
    public int Capacity => _capacity;

    /// <summary>Starts a frame's writing into the other buffer, made room for <paramref name="total"/> matrices.</summary>
    public void Begin(int total)
    {
        if (total > _capacity) Grow(Math.Max(total, _capacity * 2));
        _turn ^= 1;
        _used = 0;
    }

    /// <summary>Appends <paramref name="count"/> matrices (already in the shader's layout); returns where they start.</summary>
    public int Write(Matrix4x4[] matrices, int count)
    {
        int start = _used;
        if (start + count > _capacity) throw new InvalidOperationException("more instance matrices than announced to Begin");
        fixed (Matrix4x4* p = matrices)
            for (int k = 0; k < count; k += MatricesPerWrite)
            {
                int n = Math.Min(MatricesPerWrite, count - k);
                Rlgl.UpdateVertexBuffer(_buffers[_turn], p + k, n * MatrixBytes, (start + k) * MatrixBytes);
            }
        _used += count;
        return start;
    }

    /// <summary>Points the four columns of the matrix attribute at <paramref name="location"/> of the bound vertex
    /// array at the matrices from <paramref name="start"/> on, one per instance.</summary>
    public void Bind(int location, int start)
    {
        Rlgl.EnableVertexBuffer(_buffers[_turn]);
        for (uint i = 0; i < 4; i++)
        {
            uint at = (uint)location + i;
            Rlgl.EnableVertexAttribute(at);
            Rlgl.SetVertexAttribute(at, 4, GlFloat, false, MatrixBytes, start * MatrixBytes + (int)i * 16);
            Rlgl.SetVertexAttributeDivisor(at, 1);
        }
    }

    private void Grow(int capacity)
    {
        Dispose();
        _capacity = capacity;
        for (int i = 0; i < _buffers.Length; i++) _buffers[i] = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
    }

    public void Dispose()
    {
        for (int i = 0; i < _buffers.Length; i++)
            if (_buffers[i] != 0) { Rlgl.UnloadVertexBuffer(_buffers[i]); _buffers[i] = 0; }
    }
}
