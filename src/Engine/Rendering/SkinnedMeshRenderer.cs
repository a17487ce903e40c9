using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Rendering;

/// <summary>A character skin made of rigid parts, each following a bone node; one material for all parts.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    public readonly record struct Part(Node Bone, Mesh Mesh, Matrix4x4 Offset);

    private readonly List<Part> _parts;

    public SkinnedMeshRenderer() => _parts = new();

    /// <summary>A skin that will hold <paramref name="parts"/> parts: a level builds thousands of them (a bot has one
    /// per look), and a list grown part by part made twice the arrays it keeps.</summary>
    public SkinnedMeshRenderer(int parts) => _parts = new(parts);

    public IReadOnlyList<Part> Parts => _parts;

    /// <summary>The parts read in place, for a walk over every part of every skin each frame (no interface call and
    /// no copy of each part's matrix).</summary>
    public ReadOnlySpan<Part> PartSpan => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_parts);

    /// <summary>Adds a part drawn at the bone with a local offset.</summary>
    public SkinnedMeshRenderer AddPart(Node bone, Mesh mesh, Matrix4x4 offset)
    {
        _parts.Add(new Part(bone, mesh, offset));
        Changed();
        return this;
    }
}
