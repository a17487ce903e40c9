using System.Numerics;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>A small guide sphere in world space.</summary>
public readonly record struct GuideSphere(Vector3 Center, float Radius, Color Color);
