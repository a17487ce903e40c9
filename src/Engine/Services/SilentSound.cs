using System.Numerics;

namespace Eggstorm.Engine.Services;

/// <summary>No sound and nothing kept: a run without an audio device, or headless.</summary>
public sealed class SilentSound : ISound
{
    public void Play(int sound, Vector3 world, float volume = 1f) { }
    public void PlayUi(int sound, float volume = 1f) { }
    public void Hold(int sound, float level) { }
    public void Release(int sound) { }
    public void Music(int tune) { }
}
