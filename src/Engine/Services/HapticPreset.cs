/*
 * Names the haptic effects that callers pass to IHaptics.Play.
 */
namespace Eggstorm.Engine.Services;

public enum HapticPreset { LightImpact, Success, HeavyImpact }
