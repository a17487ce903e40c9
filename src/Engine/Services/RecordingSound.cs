using System.Numerics;

namespace Eggstorm.Engine.Services;

/// <summary>Keeps every effect played, in order, the held tones and the tune, so a test can check them
/// against what happened in the game.</summary>
public sealed class RecordingSound : ISound
{
    /// <summary>One effect played: from the world (<see cref="Ui"/> false) or the interface.</summary>
    public readonly record struct Entry(int Sound, Vector3 World, float Volume, bool Ui);

    public List<Entry> Played { get; } = new();
    /// <summary>Held tones sounding now, with their last level.</summary>
    public Dictionary<int, float> Holding { get; } = new();
    /// <summary>Times a held tone started (a tone kept up counts once).</summary>
    public int HoldStarts { get; private set; }
    /// <summary>The tune asked for last; -1 for none.</summary>
    public int Tune { get; private set; } = -1;

    public void Play(int sound, Vector3 world, float volume = 1f) => Played.Add(new Entry(sound, world, volume, false));
    public void PlayUi(int sound, float volume = 1f) => Played.Add(new Entry(sound, Vector3.Zero, volume, true));

    public void Hold(int sound, float level)
    {
        if (!Holding.ContainsKey(sound)) HoldStarts++;
        Holding[sound] = level;
    }

    public void Release(int sound) => Holding.Remove(sound);
    public void Music(int tune) => Tune = tune;

    public int Count(int sound)
    {
        int n = 0;
        foreach (var e in Played) if (e.Sound == sound) n++;
        return n;
    }
}
