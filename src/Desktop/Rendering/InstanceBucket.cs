using System.Numerics;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Every opaque draw of one mesh with one look this frame, drawn in one instanced call.</summary>
internal sealed class InstanceBucket
{
    public Eggstorm.Engine.Rendering.Mesh Mesh { get; private set; } = null!;
    public MaterialLook Look { get; private set; }
    /// <summary>Model matrices in the instanced shader's layout, filled from the second draw on (a bucket of one never needs them).</summary>
    public Matrix4x4[] Transforms = [];
    /// <summary>The first draw in engine form, for a bucket of one (drawn plainly).</summary>
    public Matrix4x4 First;
    public int Count;
    /// <summary>The frame it was last drawn in (a bucket goes into a frame's list once).</summary>
    public int LastFrame = -1;
    /// <summary>The next bucket of the same mesh with another look.</summary>
    public InstanceBucket? NextOfMesh;
    /// <summary>Where this frame's matrices start in the instance stream.</summary>
    public int StreamStart;

    /// <summary>Empties the bucket for another mesh and look, keeping its matrix array.</summary>
    public void Reset(Eggstorm.Engine.Rendering.Mesh? mesh, in MaterialLook look)
    {
        Mesh = mesh!; Look = look; Count = 0; LastFrame = -1;
    }

    public void Add(in Matrix4x4 engineWorld)
    {
        if (Count == 0) { First = engineWorld; Count = 1; return; }
        if (Count + 1 > Transforms.Length) Array.Resize(ref Transforms, Math.Max(8, Transforms.Length * 2));
        if (Count == 1) Transforms[0] = WorldSpace.InstanceMatrix(First);
        Transforms[Count++] = WorldSpace.InstanceMatrix(engineWorld);
    }
}
