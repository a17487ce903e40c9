/*
 * Appends each preset played to a list, repeats included.
 */
namespace Eggstorm.Engine.Services;

public sealed class RecordingHaptics : IHaptics
{
    public List<HapticPreset> Played { get; } = new();
    public void Play(HapticPreset preset) => Played.Add(preset);
}
