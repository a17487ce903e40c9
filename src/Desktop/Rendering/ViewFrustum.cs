using System.Numerics;

namespace Eggstorm.Desktop.Rendering;

/// <summary>The camera's view in engine space, for telling whether a bounding sphere can show at all.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _position, _forward, _right, _up;
    private readonly float _tanH, _tanV, _near, _far;
    // the side planes are tilted: a sphere clears one when its centre is this much farther than its radius
    private readonly float _secH, _secV;

    public ViewFrustum(Vector3 position, Vector3 forward, Vector3 right, Vector3 up,
        float tanHalfWidth, float tanHalfHeight, float near, float far)
    {
        _position = position; _forward = forward; _right = right; _up = up;
        _tanH = tanHalfWidth; _tanV = tanHalfHeight; _near = near; _far = far;
        _secH = MathF.Sqrt(1 + tanHalfWidth * tanHalfWidth);
        _secV = MathF.Sqrt(1 + tanHalfHeight * tanHalfHeight);
    }

    /// <summary>False only when the sphere lies wholly before the near plane, past the far plane or beside the view.</summary>
    public bool Sees(Vector3 center, float radius) => Sees(center, radius, out _);

    /// <summary>As <see cref="Sees(Vector3, float)"/>, also giving the centre's depth along the view.</summary>
    public bool Sees(Vector3 center, float radius, out float depth)
    {
        var v = center - _position;
        float z = depth = Vector3.Dot(v, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        float x = MathF.Abs(Vector3.Dot(v, _right)), y = MathF.Abs(Vector3.Dot(v, _up));
        // distance from the side planes through the eye
        if (x - z * _tanH > radius * _secH) return false;
        if (y - z * _tanV > radius * _secV) return false;
        return true;
    }
}
