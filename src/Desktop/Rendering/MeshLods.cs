using Eggstorm.Engine.Rendering;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Coarser copies of each mesh, made the first time the mesh is drawn (with its upload, not later in play
/// when it first walks away) and kept: a mesh far away costs the software renderer as much per triangle as one in
/// front of the camera.</summary>
internal sealed class MeshLods
{
    /// <summary>Grid cells across a mesh, finest first.</summary>
    private static readonly int[] Cells = [16, 8, 4];
    private readonly Dictionary<int, EMesh[]> _chains = new(512);

    /// <summary>How far, in pixels, a coarse copy may stray from the mesh on screen.</summary>
    public float PixelError { get; set; } = 3f;

    /// <summary>The coarsest copy whose grid cell stays within <see cref="PixelError"/> at a bounding radius of
    /// <paramref name="radiusPixels"/> on screen.</summary>
    public EMesh For(EMesh mesh, float radiusPixels)
    {
        if (!_chains.TryGetValue(mesh.Id, out var chain))
        {
            chain = Build(mesh);
            _chains[mesh.Id] = chain;
        }
        float needed = 2f * radiusPixels / PixelError;
        if (needed > Cells[0]) return mesh;
        for (int k = Cells.Length - 1; k > 0; k--)
            if (needed <= Cells[k]) return chain[k];
        return chain[0];
    }

    private static EMesh[] Build(EMesh mesh)
    {
        var chain = new EMesh[Cells.Length];
        var finer = mesh;
        for (int k = 0; k < Cells.Length; k++)
        {
            var coarse = MeshSimplifier.Simplify(mesh, Cells[k]);
            finer = coarse.TriangleCount < finer.TriangleCount ? coarse : finer;
            chain[k] = finer;
        }
        return chain;
    }

    /// <summary>Forgets every copy (a new scene brings new meshes).</summary>
    public void Clear() => _chains.Clear();
}
