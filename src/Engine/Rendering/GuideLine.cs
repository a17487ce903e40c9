using System.Numerics;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>A guide line in world space.</summary>
public readonly record struct GuideLine(Vector3 From, Vector3 To, Color Color);
