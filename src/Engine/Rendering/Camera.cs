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
        var n = Node;
        var d = world - (n.Position + ShakeOffset);
        float z = System.Numerics.Vector3.Dot(d, n.Forward);
        if (z <= Near) { screen = default; return false; }
        var s = World.Screen;
        float tanV = MathF.Tan(FieldOfView * 0.5f * Angles.Deg2Rad);
        float aspect = s.Width / MathF.Max(1f, s.Height);
        float x = System.Numerics.Vector3.Dot(d, n.Right) / (z * tanV * aspect);
        float y = System.Numerics.Vector3.Dot(d, n.Up) / (z * tanV);
        screen = new System.Numerics.Vector2((x * 0.5f + 0.5f) * s.Width, (y * 0.5f + 0.5f) * s.Height);
        return true;
    }
}
