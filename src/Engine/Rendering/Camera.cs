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
    public Color SkyTop { get; set; } = Color.Hex(0x4FA3E8);
    public Color SkyHorizon { get; set; } = Color.Hex(0xCFEFFF);
    /// <summary>Distance fog towards the horizon colour; 0 for none.</summary>
    public float FogDensity { get; set; } = 0.008f;
    /// <summary>Shake offset in world units set by effects, added when drawing.</summary>
    public System.Numerics.Vector3 ShakeOffset { get; set; }
}
