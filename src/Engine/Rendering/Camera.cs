using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>The view: perspective from its node, looking along the node's forward.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 300f;
    /// <summary>Renderers marked to hide near the camera are not drawn once they come closer than this.</summary>
    public float NearView { get; set; } = 0.5f;
    public Color SkyTop { get; set; } = Color.Hex(0x4FA3E8);
    public Color SkyHorizon { get; set; } = Color.Hex(0xCFEFFF);
    /// <summary>Distance fog towards the horizon colour; 0 for none.</summary>
    public float FogDensity { get; set; } = 0.008f;
    /// <summary>Shake offset in world units set by effects, added when drawing.</summary>
    public System.Numerics.Vector3 ShakeOffset { get; set; }

    /// <summary>Where a world point shows on the screen, in pixels from the bottom left; false when it lies
    /// behind the near plane.</summary>
    public bool WorldToScreen(System.Numerics.Vector3 world, out System.Numerics.Vector2 screen)
    {
        var s = World.Screen;
        Frame(s);
        var d = world - _eye;
        float z = System.Numerics.Vector3.Dot(d, _forward);
        if (z <= Near) { screen = default; return false; }
        float x = System.Numerics.Vector3.Dot(d, _right) / (z * _tanV * _aspect);
        float y = System.Numerics.Vector3.Dot(d, _up) / (z * _tanV);
        screen = new System.Numerics.Vector2((x * 0.5f + 0.5f) * s.Width, (y * 0.5f + 0.5f) * s.Height);
        return true;
    }

    /// <summary>The screen box (pixels from the bottom left: min x, min y, max x, max y) of a mesh's bounds placed by
    /// <paramref name="placed"/>; false when a corner lies at or behind the near plane (it reaches round the view).</summary>
    public bool MeshScreenBox(Mesh mesh, in System.Numerics.Matrix4x4 placed, out System.Numerics.Vector4 box)
    {
        box = new System.Numerics.Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int k = 0; k < 8; k++)
        {
            if (!WorldToScreen(System.Numerics.Vector3.Transform(mesh.Corner(k), placed), out var at)) return false;
            box = new System.Numerics.Vector4(MathF.Min(box.X, at.X), MathF.Min(box.Y, at.Y), MathF.Max(box.Z, at.X), MathF.Max(box.W, at.Y));
        }
        return true;
    }

    /// <summary>A screen box (pixels from the bottom left: min x, min y, max x, max y) that holds where every point
    /// of a ball shows; false when part of the ball lies at or behind the near plane. Loose by design (the box of
    /// the cube round the ball), and grown a little, so that it holds what <see cref="WorldToScreen"/> gives for
    /// each point with its rounding.</summary>
    public bool SphereScreenBox(System.Numerics.Vector3 centre, float radius, out System.Numerics.Vector4 box)
    {
        var s = World.Screen;
        Frame(s);
        float r = radius * 1.01f + 0.01f;
        var d = centre - _eye;
        float z = System.Numerics.Vector3.Dot(d, _forward);
        if (z - r <= Near) { box = default; return false; }
        float x = System.Numerics.Vector3.Dot(d, _right), y = System.Numerics.Vector3.Dot(d, _up);
        float near = z - r, far = z + r;
        float sx = 0.5f * s.Width / (_tanV * _aspect), sy = 0.5f * s.Height / _tanV;
        // a side of the cube is seen widest from its nearest face when it lies off the axis that way, else from its far one
        box = new System.Numerics.Vector4(
            (x - r) / (x - r < 0 ? near : far) * sx + 0.5f * s.Width,
            (y - r) / (y - r < 0 ? near : far) * sy + 0.5f * s.Height,
            (x + r) / (x + r > 0 ? near : far) * sx + 0.5f * s.Width,
            (y + r) / (y + r > 0 ? near : far) * sy + 0.5f * s.Height);
        return true;
    }

    // the view's place, axes and lens, worked out again only when the node moved or the lens or screen changed:
    // a soldier asks for the eight corners of its box every frame
    private int _frameStamp = -1;
    private System.Numerics.Vector3 _frameShake;
    private float _frameFov = float.NaN;
    private int _frameWidth, _frameHeight;
    private System.Numerics.Vector3 _eye, _forward, _right, _up;
    private float _tanV, _aspect;

    private void Frame(ScreenInfo s)
    {
        var n = Node;
        // a clean pose: its stamp moves on with the next change
        _ = n.LocalToWorld;
        if (_frameStamp == n._worldStamp && _frameShake == ShakeOffset && _frameFov == FieldOfView
            && _frameWidth == s.Width && _frameHeight == s.Height) return;
        _eye = n.Position + ShakeOffset;
        _forward = n.Forward;
        _right = n.Right;
        _up = n.Up;
        _tanV = MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
        _aspect = s.Width / MathF.Max(1f, s.Height);
        _frameStamp = n._worldStamp;
        _frameShake = ShakeOffset;
        _frameFov = FieldOfView;
        _frameWidth = s.Width;
        _frameHeight = s.Height;
    }
}
