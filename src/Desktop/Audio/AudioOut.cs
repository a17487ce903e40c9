using System.Globalization;
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Services;

namespace Eggstorm.Desktop.Audio;

/// <summary>The window's sound service: every event the game raises is counted, and, when an audio device is
/// open, placed by the camera and handed to the mixer. A held tone the game stops keeping up (its egg gone with
/// a scene) ends by itself after a tenth of a second of game time.</summary>
public sealed class AudioOut : ISound
{
    public const float HoldTimeout = 0.1f;
    private readonly int[] _played = new int[SoundTable.Effects.Length];
    private readonly float[] _holdAge = new float[SoundTable.Effects.Length];
    private readonly bool[] _holding = new bool[SoundTable.Effects.Length];
    private int _tunes, _tune = -1;

    /// <param name="mixer">The mixer the device plays, or null for a silent run that only counts.</param>
    public AudioOut(Mixer? mixer) => Mixer = mixer;

    public Mixer? Mixer { get; }
    public World? World { get; set; }
    /// <summary>Effects the game asked for, all kinds together.</summary>
    public int Effects { get; private set; }
    public int CountOf(int sound) => _played[sound];

    public void Play(int sound, Vector3 world, float volume = 1f)
    {
        Count(sound);
        if (Mixer == null) return;
        var w = World;
        float aspect = w != null ? w.Screen.Width / MathF.Max(1f, w.Screen.Height) : 1f;
        var (v, pan) = SoundPlace.Of(w?.MainCamera, world, aspect);
        Mixer.Play(sound, volume * v, pan);
    }

    public void PlayUi(int sound, float volume = 1f)
    {
        Count(sound);
        Mixer?.Play(sound, volume, 0f);
    }

    public void Hold(int sound, float level)
    {
        if (!_holding[sound]) Count(sound);
        _holding[sound] = true;
        _holdAge[sound] = 0f;
        Mixer?.Hold(sound, level, 1f);
    }

    public void Release(int sound)
    {
        _holding[sound] = false;
        Mixer?.Release(sound);
    }

    public void Music(int tune)
    {
        if (tune >= 0 && tune != _tune) _tunes++;
        _tune = tune;
        Mixer?.Music(tune);
    }

    /// <summary>Ages the held tones by a frame of game time.</summary>
    public void Tick(float dt)
    {
        for (int i = 0; i < _holding.Length; i++)
        {
            if (!_holding[i]) continue;
            _holdAge[i] += dt;
            if (_holdAge[i] > HoldTimeout) Release(i);
        }
    }

    public string Summary(string how) => string.Format(CultureInfo.InvariantCulture,
        "sound: {0} effects and {1} tunes asked for, {2}", Effects, _tunes, how);

    private void Count(int sound)
    {
        _played[sound]++;
        Effects++;
    }
}
