/*
 * One slot of ParticleEffect's pool: Emit fills it, OnFrame advances it, and once Alive is false
 * it may be reused.
 */
using System.Numerics;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>One live particle of an effect.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Spin;
    public float Angle;
    public Color Color;
    public bool Alive;
}
