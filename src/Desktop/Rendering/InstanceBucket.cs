using System.Numerics;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Every opaque draw of one mesh with one material this frame, drawn in one instanced call.</summary>
internal sealed class InstanceBucket(Eggstorm.Engine.Rendering.Mesh mesh, Eggstorm.Engine.Rendering.Material material)
{
    public Eggstorm.Engine.Rendering.Mesh Mesh { get; } = mesh;
    public Eggstorm.Engine.Rendering.Material Material { get; } = material;
    /// <summary>Raylib model matrices, filled from the second draw on (a bucket of one never needs them).</summary>
    public Matrix4x4[] Transforms = [];
    /// <summary>The first draw in engine form, for a bucket of one (drawn plainly).</summary>
    public Matrix4x4 First;
    public int Count;
    public bool Queued;

    public void Add(in Matrix4x4 engineWorld)
    {
        if (Count == 0) { First = engineWorld; Count = 1; return; }
        if (Count + 1 > Transforms.Length) Array.Resize(ref Transforms, Math.Max(8, Transforms.Length * 2));
        if (Count == 1) Transforms[0] = WorldSpace.ModelMatrix(First);
        Transforms[Count++] = WorldSpace.ModelMatrix(engineWorld);
    }
}
