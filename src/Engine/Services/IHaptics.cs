/*
 * Haptic output as the engine sees it; RecordingHaptics implements it in memory.
 */
namespace Eggstorm.Engine.Services;

public interface IHaptics
{
    void Play(HapticPreset preset);
}
