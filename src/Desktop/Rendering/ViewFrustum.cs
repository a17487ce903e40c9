using System.Numerics;

namespace Eggstorm.Desktop.Rendering;

/// <summary>The camera's view in engine space, for telling whether a bounding sphere can show at all.</summary>
internal readonly struct ViewFrustum(Vector3 position, Vector3 forward, Vector3 right, Vector3 up,
    float tanHalfWidth, float tanHalfHeight, float near, float far)
{
    /// <summary>False only when the sphere lies wholly before the near plane, past the far plane or beside the view.</summary>
    public bool Sees(Vector3 center, float radius)
    {
        var v = center - position;
        float z = Vector3.Dot(v, forward);
        if (z < near - radius || z > far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(v, right)), y = MathF.Abs(Vector3.Dot(v, up));
        // distance from the side planes through the eye
        if (x - z * tanHalfWidth > radius * MathF.Sqrt(1 + tanHalfWidth * tanHalfWidth)) return false;
        if (y - z * tanHalfHeight > radius * MathF.Sqrt(1 + tanHalfHeight * tanHalfHeight)) return false;
        return true;
    }
}
