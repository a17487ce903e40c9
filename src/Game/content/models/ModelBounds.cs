using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Content.Models;

/// <summary>How far a freshly built model reaches, measured on the meshes it draws in their resting pose.</summary>
public static class ModelBounds
{
    /// <summary>The highest drawn point above the model node, in the model's own units.</summary>
    public static float Top(Node model)
    {
        var toModel = Matrix4x4.Invert(model.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
        float top = 0f;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r is SkinnedMeshRenderer skin)
                foreach (var p in skin.Parts) top = MathF.Max(top, MeshTop(p.Mesh, p.Offset * p.Bone.LocalToWorld * toModel));
            else if (r.Mesh != null) top = MathF.Max(top, MeshTop(r.Mesh, r.Node.LocalToWorld * toModel));
        }
        return top;
    }

    private static float MeshTop(Mesh mesh, Matrix4x4 m)
    {
        float top = float.MinValue;
        var lo = mesh.BoundsMin;
        var hi = mesh.BoundsMax;
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            top = MathF.Max(top, Vector3.Transform(c, m).Y);
        }
        return top;
    }
}
