using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Services;

namespace Eggstorm.Desktop.Services;

/// <summary>Haptics on a desktop: each preset shakes the main camera, stronger for heavier presets, fading out.</summary>
public sealed class CameraShakeHaptics : IHaptics
{
    // its own random source, so shaking never shifts the game's seeded sequence
    private readonly Random _random = new(7);
    private float _strength;
    private float _duration;
    private float _left;
    private Engine.Rendering.Camera? _shaken;

    public World? World { get; set; }
    public int PlayCount { get; private set; }
    public HapticPreset? LastPreset { get; private set; }
    public bool IsShaking => _left > 0;

    public static (float strength, float duration) Look(HapticPreset preset) => preset switch
    {
        HapticPreset.LightImpact => (0.04f, 0.12f),
        HapticPreset.Success => (0.09f, 0.30f),
        HapticPreset.HeavyImpact => (0.22f, 0.45f),
        _ => (0f, 0f),
    };

    public void Play(HapticPreset preset)
    {
        var (s, d) = Look(preset);
        PlayCount++;
        LastPreset = preset;
        // a weaker cue never cuts a stronger one short
        if (_left > 0 && _strength * (_left / _duration) > s) return;
        _strength = s; _duration = d; _left = d;
    }

    /// <summary>The scene went, and the camera shaken last with it: holding it would keep that scene alive.</summary>
    public void Forget() => _shaken = null;

    /// <summary>Moves the shake on by one frame; called by the host after the world's frame.</summary>
    public void Tick(float dt)
    {
        var cam = World?.MainCamera;
        if (_shaken != null && _shaken != cam && _shaken.IsAlive) _shaken.ShakeOffset = Vector3.Zero;
        _shaken = cam;
        if (cam == null) return;
        if (_left <= 0)
        {
            if (cam.ShakeOffset != Vector3.Zero) cam.ShakeOffset = Vector3.Zero;
            return;
        }
        _left = MathF.Max(0, _left - dt);
        float k = _strength * (_left / _duration);
        cam.ShakeOffset = new Vector3(
            (float)(_random.NextDouble() * 2 - 1) * k,
            (float)(_random.NextDouble() * 2 - 1) * k,
            (float)(_random.NextDouble() * 2 - 1) * k * 0.5f);
    }
}
