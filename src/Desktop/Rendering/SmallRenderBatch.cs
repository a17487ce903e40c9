using System.Runtime.InteropServices;
using Raylib_cs;

namespace Eggstorm.Desktop.Rendering;

/// <summary>An immediate-mode batch of few quads, drawn into while it is on. The library's own batch goes up in one
/// write of all its vertices when drawn; a threaded GL driver copies a write of a few KB into its queue but makes the
/// game's thread wait for the queue, and do the write itself, for a larger one (half a millisecond of the frame's own
/// CPU for the interface's text). This one fills up and goes out every <see cref="Quads"/> quads, each write small.</summary>
internal sealed unsafe class SmallRenderBatch : IDisposable
{
    /// <summary>Quads a buffer holds: their positions (the largest array, 48 bytes a quad) stay within 6 KB.</summary>
    public const int Quads = 128;
    private const int Buffers = 8;

    // the library keeps a pointer to the active batch: it lives outside the moving heap
    private RenderBatch* _batch;
    private bool _on;

    /// <summary>Draws what the library's batch holds and makes this one take what is drawn next.</summary>
    public void Begin()
    {
        if (_batch == null)
        {
            _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
            *_batch = Rlgl.LoadRenderBatch(Buffers, Quads);
        }
        Rlgl.SetRenderBatchActive(_batch);
        _on = true;
    }

    /// <summary>Draws what this batch holds and gives the drawing back to the library's batch.</summary>
    public void End()
    {
        if (!_on) return;
        // drawn first, then the library's batch is active again
        Rlgl.SetRenderBatchActive(null);
        _on = false;
    }

    public void Dispose()
    {
        if (_batch == null) return;
        End();
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
