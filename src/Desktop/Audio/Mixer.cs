using System.Runtime.CompilerServices;

namespace Eggstorm.Desktop.Audio;

/// <summary>Mixes the effects, held tones and music into one stereo stream. A crowd stays clear: each effect has
/// its own limit of voices and there is one limit for all, and a new sound takes the place of the quietest
/// (the farthest) or oldest when it is louder; a voice pushed out fades in a few milliseconds rather than
/// snapping off. The mix goes through a limiter, so it never clips. Calls come from the game's thread and the
/// mixing from the audio device's, so both take one lock; nothing here allocates after it is made.</summary>
public sealed class Mixer
{
    public const int Voices = 24;
    // slots beyond the limit, for voices fading out after they were pushed out
    private const int Slots = Voices + 8;
    public const float Ceiling = 0.9f;
    private const float FadeSeconds = 0.006f;
    private const float HoldFadeSeconds = 0.02f;
    private const float MusicFadeSeconds = 0.4f;
    public const float MusicGain = 0.45f;
    public const float DuckedGain = 0.25f;
    // a second start of one effect this soon after the first only makes the first louder: no phasing stack
    private const float SameStartSeconds = 0.03f;
    private const float HoldRateEase = 0.002f;

    private struct Voice
    {
        public bool Active;
        public int Sound;
        public float[] Data;
        public double Pos;
        public float Rate, TargetRate;
        public float Left, Right, Volume;
        public long StartedAt;
        // 1 while playing; falls to 0 once fading
        public float Fade;
        public bool Fading, Held;
        public int LoopStart, LoopEnd;
    }

    private readonly object _lock = new();
    private readonly Voice[] _voices = new Voice[Slots];
    private readonly SoundBank _bank;
    private readonly int[] _maxVoices;
    private readonly bool[] _ducks;
    private readonly float[] _holdRange;
    private readonly float[] _lengths;
    private readonly (int start, int end)[] _holdLoops;
    private uint _rng = 0x9E3779B9u;
    private long _time;
    private float _limiterGain = 1f;
    private float _peak;

    private float[]? _music, _musicOld;
    private int _musicTune = -1;
    private double _musicPos, _musicOldPos;
    private float _musicIn, _musicOut;
    private long _duckUntil;
    private float _duck = 1f;

    public Mixer(SoundBank bank)
    {
        _bank = bank;
        var table = SoundTable.Effects;
        _maxVoices = table.Select(e => e.MaxVoices).ToArray();
        _ducks = table.Select(e => e.Ducks).ToArray();
        _holdRange = table.Select(e => e.HoldRange).ToArray();
        _lengths = table.Select(e => e.Sound.Length).ToArray();
        _holdLoops = table.Select(SoundBank.HoldLoop).ToArray();
        for (int i = 0; i < Slots; i++) _voices[i].Data = [];
    }

    /// <summary>While paused the mix is silence and nothing moves on.</summary>
    public bool Paused { get; set; }
    /// <summary>Voices sounding now, fading ones included.</summary>
    public int ActiveVoices { get { lock (_lock) { int n = 0; foreach (ref readonly var v in _voices.AsSpan()) if (v.Active) n++; return n; } } }
    /// <summary>The loudest sample mixed so far, after the limiter.</summary>
    public float Peak => _peak;
    public int Tune => _musicTune;
    /// <summary>The music's level now: 1, or lower while ducked under the win or the loss.</summary>
    public float MusicLevel => _duck;

    /// <summary>Voices of one effect still playing (not fading out), and the loudest of them.</summary>
    public int Playing(int sound, out float loudest)
    {
        lock (_lock)
        {
            int n = 0;
            loudest = 0;
            foreach (ref readonly var v in _voices.AsSpan())
            {
                if (!v.Active || v.Fading || v.Sound != sound) continue;
                n++;
                loudest = MathF.Max(loudest, v.Volume);
            }
            return n;
        }
    }

    /// <summary>Starts an effect at a volume and a pan (−1 left to 1 right), in one of its pitch variants.</summary>
    public void Play(int sound, float volume, float pan)
    {
        if (volume <= 0.001f) return;
        lock (_lock)
        {
            var variants = _bank.Effects[sound];
            int same = 0, weakest = -1, free = -1;
            float weakestScore = float.MaxValue;
            for (int i = 0; i < Slots; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Active) { if (free < 0) free = i; continue; }
                if (v.Fading || v.Held || v.Sound != sound) continue;
                if (_time - v.StartedAt < SameStartSeconds * Synth.Rate)
                {
                    // a blow landing with another one: one louder blow, not two in phase
                    if (volume > v.Volume) SetGains(ref v, volume, pan);
                    return;
                }
                same++;
                float score = Score(in v);
                if (score < weakestScore) { weakestScore = score; weakest = i; }
            }
            if (same >= _maxVoices[sound])
            {
                if (volume < weakestScore) return;
                FadeOut(weakest);
            }
            if (CountPlaying() >= Voices)
            {
                int w = WeakestOverall(out float s);
                if (w < 0 || volume < s) return;
                FadeOut(w);
            }
            if (free < 0) free = FreeSlot();
            if (free < 0) return;
            ref var n = ref _voices[free];
            n = default;
            n.Active = true;
            n.Sound = sound;
            n.Data = variants[variants.Length == 1 ? 0 : (int)(NextRandom() % (uint)variants.Length)];
            n.Rate = n.TargetRate = 1f;
            n.Fade = 1f;
            n.StartedAt = _time;
            SetGains(ref n, volume, pan);
            if (_ducks[sound]) _duckUntil = Math.Max(_duckUntil, _time + (long)((_lengths[sound] + 0.3f) * Synth.Rate));
        }
    }

    /// <summary>Starts or keeps up a held tone, its pitch following <paramref name="level"/> (0 to 1).</summary>
    public void Hold(int sound, float level, float volume)
    {
        lock (_lock)
        {
            float rate = MathF.Pow(2f, _holdRange[sound] * Math.Clamp(level, 0f, 1f));
            for (int i = 0; i < Slots; i++)
            {
                ref var v = ref _voices[i];
                if (v.Active && v.Held && !v.Fading && v.Sound == sound)
                {
                    v.TargetRate = rate;
                    return;
                }
            }
            int free = FreeSlot();
            if (free < 0) { int w = WeakestOverall(out _); if (w < 0) return; _voices[w].Active = false; free = w; }
            ref var n = ref _voices[free];
            n = default;
            n.Active = true;
            n.Held = true;
            n.Sound = sound;
            n.Data = _bank.Base(sound);
            (n.LoopStart, n.LoopEnd) = _holdLoops[sound];
            n.Rate = n.TargetRate = rate;
            n.Fade = 1f;
            n.StartedAt = _time;
            SetGains(ref n, volume, 0f);
        }
    }

    /// <summary>Ends a held tone with a short fade.</summary>
    public void Release(int sound)
    {
        lock (_lock)
            for (int i = 0; i < Slots; i++)
                if (_voices[i].Active && _voices[i].Held && _voices[i].Sound == sound) _voices[i].Fading = true;
    }

    /// <summary>Loops a tune (the same one carries on); the one before fades out. Negative: the music fades away.</summary>
    public void Music(int tune)
    {
        lock (_lock)
        {
            if (tune == _musicTune) return;
            _musicOld = _music;
            _musicOldPos = _musicPos;
            _musicOut = _musicIn;
            _music = tune >= 0 ? _bank.Tunes[tune] : null;
            _musicTune = tune;
            _musicPos = 0;
            _musicIn = 0;
        }
    }

    /// <summary>Mixes <paramref name="frames"/> stereo frames into <paramref name="into"/> (left, right, left, …).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(Span<short> into, int frames)
    {
        lock (_lock)
        {
            if (Paused)
            {
                into[..(frames * 2)].Clear();
                return;
            }
            float fadeStep = 1f / (FadeSeconds * Synth.Rate), holdFadeStep = 1f / (HoldFadeSeconds * Synth.Rate);
            float musicStep = 1f / (MusicFadeSeconds * Synth.Rate);
            for (int f = 0; f < frames; f++)
            {
                float l = 0, r = 0;
                for (int i = 0; i < Slots; i++)
                {
                    ref var v = ref _voices[i];
                    if (!v.Active) continue;
                    float s = Sample(ref v);
                    if (v.Fading)
                    {
                        v.Fade -= v.Held ? holdFadeStep : fadeStep;
                        if (v.Fade <= 0) { v.Active = false; continue; }
                        s *= v.Fade;
                    }
                    l += s * v.Left;
                    r += s * v.Right;
                }

                float duckTarget = _time < _duckUntil ? DuckedGain : 1f;
                _duck += (duckTarget - _duck) * 0.0004f;
                float m = 0;
                if (_music != null)
                {
                    _musicIn = MathF.Min(1f, _musicIn + musicStep);
                    m += _music[(int)_musicPos] * _musicIn;
                    _musicPos += 1;
                    if (_musicPos >= _music.Length) _musicPos -= _music.Length;
                }
                if (_musicOld != null)
                {
                    _musicOut -= musicStep;
                    if (_musicOut <= 0) _musicOld = null;
                    else
                    {
                        m += _musicOld[(int)_musicOldPos] * _musicOut;
                        _musicOldPos += 1;
                        if (_musicOldPos >= _musicOld.Length) _musicOldPos -= _musicOld.Length;
                    }
                }
                m *= MusicGain * _duck;
                l += m;
                r += m;

                // the limiter: turned down at once to keep under the ceiling, back up over a tenth of a second
                float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r)) * _limiterGain;
                if (peak > Ceiling) _limiterGain *= Ceiling / peak;
                else _limiterGain += (1f - _limiterGain) * 0.0002f;
                l *= _limiterGain;
                r *= _limiterGain;
                _peak = MathF.Max(_peak, MathF.Max(MathF.Abs(l), MathF.Abs(r)));
                into[2 * f] = (short)(l * 32767f);
                into[2 * f + 1] = (short)(r * 32767f);
                _time++;
            }
        }
    }

    private static float Sample(ref Voice v)
    {
        var d = v.Data;
        int a = (int)v.Pos;
        float fr = (float)(v.Pos - a);
        float s0 = a < d.Length ? d[a] : 0f, s1 = a + 1 < d.Length ? d[a + 1] : 0f;
        float s = s0 + (s1 - s0) * fr;
        if (v.Held)
        {
            v.Rate += (v.TargetRate - v.Rate) * HoldRateEase;
            v.Pos += v.Rate;
            // round the steady middle while held; once released it plays on into its own fall
            if (!v.Fading && v.Pos >= v.LoopEnd) v.Pos -= v.LoopEnd - v.LoopStart;
        }
        else v.Pos += v.Rate;
        if (v.Pos >= d.Length) v.Active = false;
        return s;
    }

    private static void SetGains(ref Voice v, float volume, float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        v.Volume = volume;
        v.Left = volume * MathF.Min(1f, 1f - pan);
        v.Right = volume * MathF.Min(1f, 1f + pan);
    }

    // what a voice is worth keeping: its loudness, less as it plays out
    private float Score(in Voice v) => v.Volume * (1f - 0.5f * (float)Math.Min(1.0, v.Pos / Math.Max(1, v.Data.Length)));

    private int CountPlaying()
    {
        int n = 0;
        for (int i = 0; i < Slots; i++) if (_voices[i].Active && !_voices[i].Fading) n++;
        return n;
    }

    private int WeakestOverall(out float score)
    {
        int w = -1;
        score = float.MaxValue;
        for (int i = 0; i < Slots; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active || v.Fading || v.Held) continue;
            float s = Score(in v);
            if (s < score) { score = s; w = i; }
        }
        return w;
    }

    private void FadeOut(int i)
    {
        if (i >= 0) _voices[i].Fading = true;
    }

    // a free slot, or the fading voice nearest silence when every slot is taken
    private int FreeSlot()
    {
        int quietest = -1;
        float fade = float.MaxValue;
        for (int i = 0; i < Slots; i++)
        {
            if (!_voices[i].Active) return i;
            if (_voices[i].Fading && _voices[i].Fade < fade) { fade = _voices[i].Fade; quietest = i; }
        }
        if (quietest >= 0) _voices[quietest].Active = false;
        return quietest;
    }

    private uint NextRandom()
    {
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return _rng;
    }
}
