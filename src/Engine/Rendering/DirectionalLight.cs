using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>Sunlight along its node's forward.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);
    public float Intensity { get; set; } = 1f;
    /// <summary>Ambient colour added to every lit surface (scaled by the material's "_AmbientCol").</summary>
    public Color Ambient { get; set; } = new(0.55f, 0.6f, 0.7f);
}
