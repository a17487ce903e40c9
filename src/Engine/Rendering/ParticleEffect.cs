/*
 * Runs a fixed pool of particles in world space. Play resets the cycle state and OnFrame does the
 * rest: while emitting it fires the burst once per cycle, then Rate particles per second through
 * Emit, and afterwards ages and moves each live slot. The end of emission does not end playback:
 * IsPlaying drops once no particle is left alive, or at once through Clear. Slots are reused by
 * their Alive flag, so code that draws from Particles must skip dead ones, and it gets size and
 * colour from Look.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

public enum ParticleShape { Point, Sphere, Cone, Box }

/// <summary>A particle system simulated by the engine in world space; the host draws the particles.</summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = new Particle[64];
    private float _emitCarry;
    private float _elapsed;
    private bool _burstDone;

    public bool PlayOnCreate { get; set; }
    public bool Loop { get; set; }
    /// <summary>Seconds of emission per cycle.</summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }
    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int Burst { get; set; } = 20;
    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1.0f;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 4f;
    public float SizeStart { get; set; } = 0.25f;
    public float SizeEnd { get; set; } = 0f;
    public Color ColorStart { get; set; } = Color.White;
    public Color ColorEnd { get; set; } = Color.White.WithAlpha(0);
    /// <summary>Start colours picked at random (confetti); empty to use <see cref="ColorStart"/>.</summary>
    public Color[] Palette { get; set; } = [];
    public Vector3 Gravity { get; set; } = new(0, -4f, 0);
    public float Drag { get; set; } = 0.5f;
    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;
    public float ShapeRadius { get; set; } = 0.2f;
    public Vector3 BoxSize { get; set; } = Vector3.One;
    /// <summary>Cone half-angle in degrees around the node's up.</summary>
    public float ConeAngle { get; set; } = 30f;
    /// <summary>Drawn as small spinning flat squares (confetti) instead of round puffs.</summary>
    public bool Flakes { get; set; }
    /// <summary>
    /// Setting this swaps in an empty array, so particles in flight vanish; values below 1 give one
    /// slot.
    /// </summary>
    public int MaxParticles { get => _particles.Length; set => _particles = new Particle[System.Math.Max(1, value)]; }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public ReadOnlySpan<Particle> Particles => _particles;
    public int AliveCount { get; private set; }

    protected internal override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    /// <summary>
    /// Restarts the cycle without clearing the pool, so particles from an earlier run live on
    /// beside the new burst.
    /// </summary>
    public void Play()
    {
        IsPlaying = true; IsEmitting = true;
        _elapsed = 0; _emitCarry = 0; _burstDone = false;
    }

    /// <summary>Stops emitting; live particles fade out.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear()
    {
        for (int i = 0; i < _particles.Length; i++) _particles[i].Alive = false;
        AliveCount = 0; IsPlaying = false; IsEmitting = false;
    }

    protected internal override void OnFrame()
    {
        float dt = World.Time.FrameDeltaTime;
        if (!IsPlaying) return;
        if (IsEmitting)
        {
            if (!_burstDone) { for (int i = 0; i < Burst; i++) Emit(); _burstDone = true; }
            // Whole particles are emitted and the fraction carries over: Rate 20 with dt 0.125
            // adds 2.5, so two come out and 0.5 waits for the next frame.
            _emitCarry += Rate * dt;
            while (_emitCarry >= 1f) { Emit(); _emitCarry -= 1f; }
            _elapsed += dt;
            if (_elapsed >= Duration)
            {
                // The next cycle's burst comes on the following frame; _emitCarry is kept across
                // the cycles.
                if (Loop) { _elapsed = 0; _burstDone = false; }
                else IsEmitting = false;
            }
        }
        int alive = 0;
        // Floored at 0 so a long frame halts particles instead of reversing them; Drag 0.5 with dt
        // 0.1 keeps 0.95 of the velocity.
        float drag = MathF.Max(0, 1 - Drag * dt);
        for (int i = 0; i < _particles.Length; i++)
        {
            // Taken by reference, since Particle is a struct and changes to a copy would be lost.
            ref var p = ref _particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life) { p.Alive = false; continue; }
            p.Velocity = (p.Velocity + Gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            alive++;
        }
        AliveCount = alive;
        if (!IsEmitting && alive == 0) IsPlaying = false;
    }

    /// <summary>Size and colour of a particle at its age (for drawing).</summary>
    public (float size, Color color) Look(in Particle p)
    {
        // Runs from 0 at birth to 1 at the end of life; a Life of 0 counts as 1, which avoids
        // dividing by zero.
        float t = p.Life <= 0 ? 1 : p.Age / p.Life;
        var baseColor = p.Color;
        // palette particles keep their colour and only fade at the end
        var c = Palette.Length > 0 ? baseColor.WithAlpha(baseColor.A * (1 - t * t)) : Color.Lerp(baseColor, ColorEnd, t);
        // With the default sizes, t 0.5 gives 0.25 - 0.125 = 0.125.
        return (p.Size + (SizeEnd - SizeStart) * t, c);
    }

    private void Emit()
    {
        int slot = -1;
        for (int i = 0; i < _particles.Length; i++) if (!_particles[i].Alive) { slot = i; break; }
        // With the pool full the new particle is dropped; no live one is replaced.
        if (slot < 0) return;
        var rnd = World.Random;
        var origin = Node.Position;
        Vector3 dir;
        Vector3 offset = Vector3.Zero;
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                // An ang of 0 gives local (0, 1, 0), the node's up; az turns the tilted direction
                // around that axis.
                float ang = rnd.Range(0f, ConeAngle) * Angles.Deg2Rad, az = rnd.Range(0f, MathF.PI * 2);
                var local = new Vector3(MathF.Sin(ang) * MathF.Cos(az), MathF.Cos(ang), MathF.Sin(ang) * MathF.Sin(az));
                dir = Node.TransformDirection(local);
                break;
            }
            case ParticleShape.Box:
                offset = Node.TransformDirection(new Vector3(rnd.Range(-0.5f, 0.5f) * BoxSize.X, rnd.Range(-0.5f, 0.5f) * BoxSize.Y, rnd.Range(-0.5f, 0.5f) * BoxSize.Z));
                dir = Node.Up;
                break;
            case ParticleShape.Point:
                dir = RandomUnit(rnd);
                break;
            // Sphere lands here: the offset lies along the direction, so particles start within
            // ShapeRadius and fly outwards.
            default:
                dir = RandomUnit(rnd);
                offset = dir * rnd.Range(0f, ShapeRadius);
                break;
        }
        _particles[slot] = new Particle
        {
            Alive = true,
            Position = origin + offset,
            Velocity = dir * rnd.Range(SpeedMin, SpeedMax),
            Life = rnd.Range(LifetimeMin, LifetimeMax),
            Size = SizeStart,
            Spin = rnd.Range(-360f, 360f),
            Angle = rnd.Range(0f, 360f),
            Color = Palette.Length > 0 ? Palette[rnd.Range(0, Palette.Length)] : ColorStart,
        };
    }

    private static Vector3 RandomUnit(SharedRandom rnd)
    {
        // Uniform z and azimuth spread directions evenly over the sphere; z 0.6 gives r 0.8. The
        // Max keeps rounding from putting a negative number under the root.
        float z = rnd.Range(-1f, 1f), a = rnd.Range(0f, MathF.PI * 2), r = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}
