using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>Everything about a material that changes how it is drawn: two materials with equal looks draw alike,
/// so a host may draw them together (tinted copies of one material, say).</summary>
public readonly record struct MaterialLook(ShaderKind Shader, Color Color, float Ambient, float TintToward, bool Transparent);
