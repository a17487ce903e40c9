using System.Runtime.CompilerServices;

namespace Eggstorm.Desktop.Audio;

/// <summary>Renders a <see cref="SoundParams"/> to samples: oscillator, envelope, pitch slide, vibrato, arpeggio,
/// duty sweep and retrigger per voice, then its filters and flanger, each layer added in at its delay.
/// Square and saw edges are smoothed (poly-BLEP) so high notes do not fold back into a harsh fizz.</summary>
public static class Synth
{
    public const int Rate = 44100;
    // filter coefficients are worked out every this many samples while they sweep
    private const int CoefStep = 32;
    private const int PitchStep = 16;
    private const int FlangerSize = 2048;

    /// <summary>Renders the sound into a new buffer of its length (deterministic: the same seed, the same noise).</summary>
    public static float[] Render(SoundParams p, int seed = 1)
    {
        var buf = new float[Samples(p.Length)];
        Add(p, buf, 0, seed);
        return buf;
    }

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    /// <summary>Adds the sound and its layers into <paramref name="into"/> from sample <paramref name="at"/>.</summary>
    public static void Add(SoundParams p, float[] into, int at, int seed)
    {
        int start = at + (int)MathF.Round(p.Delay * Rate);
        Voice(p, into, start, seed);
        for (int i = 0; i < p.Layers.Length; i++) Add(p.Layers[i], into, start, seed * 31 + i + 7);
    }

    // rendered once at start-up: compiled optimised at once rather than first run slowly
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Voice(SoundParams p, float[] into, int at, int seed)
    {
        int n = Math.Min(Samples(p.VoiceLength), into.Length - at);
        if (n <= 0) return;
        const float dt = 1f / Rate;
        uint rng = (uint)seed * 2654435761u | 1u;
        float phase = 0, noise = 0, noiseNext = 0;
        int noiseStep = -1;
        float lp = p.LowPassHz, hp = p.HighPassHz;
        float lpSweep = MathF.Pow(p.LowPassSweep, CoefStep * dt), hpSweep = MathF.Pow(p.HighPassSweep, CoefStep * dt);
        float g = 0, k = 0, ic1 = 0, ic2 = 0, a1 = 0, a2 = 0, a3 = 0;
        float hpA = 0, hpPrevIn = 0, hpOut = 0;
        Span<float> flange = p.FlangerMix != 0 ? stackalloc float[FlangerSize] : default;
        int fpos = 0;
        float dp = 0;
        float logStart = MathF.Log2(MathF.Max(1f, p.StartHz));
        float logMin = MathF.Log2(MathF.Max(1f, p.MinHz));
        float attack = MathF.Max(p.Attack, 0.0005f), sustain = p.Sustain, decay = MathF.Max(p.Decay, 0.0005f);

        for (int i = 0; i < n; i++)
        {
            float t = i * dt;
            if ((i & (CoefStep - 1)) == 0)
            {
                if (p.LowPassHz > 0)
                {
                    float fc = MathF.Min(lp, Rate * 0.45f);
                    g = MathF.Tan(MathF.PI * fc / Rate);
                    k = 2f - 1.9f * Math.Clamp(p.Resonance, 0f, 1f);
                    a1 = 1f / (1f + g * (g + k)); a2 = g * a1; a3 = g * a2;
                    lp *= lpSweep;
                }
                if (p.HighPassHz > 0)
                {
                    float rc = 1f / (2f * MathF.PI * MathF.Min(hp, Rate * 0.45f));
                    hpA = rc / (rc + dt);
                    hp *= hpSweep;
                }
            }

            // pitch, worked out every few samples (a third of a millisecond: finer than an ear follows); the
            // retrigger starts the slide and the arpeggio over
            if ((i & (PitchStep - 1)) == 0)
            {
                float tp = p.Repeat > 0 ? t % p.Repeat : t;
                float logF = logStart + p.Slide * tp + 0.5f * p.SlideChange * tp * tp;
                if (p.VibratoDepth != 0) logF += p.VibratoDepth / 12f * MathF.Sin(2f * MathF.PI * p.VibratoHz * t);
                if (logF < logMin) logF = logMin;
                float f = MathF.Pow(2f, logF);
                if (p.ArpAt > 0 && tp >= p.ArpAt) f *= p.ArpMul;
                if (p.Arp2At > 0 && tp >= p.Arp2At) f *= p.Arp2Mul;
                dp = MathF.Min(f * dt, 0.5f);
            }

            float s;
            switch (p.Wave)
            {
                case Waveform.Square:
                {
                    float duty = Math.Clamp(p.Duty + p.DutySweep * t, 0.05f, 0.95f);
                    s = phase < duty ? 1f : -1f;
                    s += Blep(phase, dp);
                    float shifted = phase - duty;
                    if (shifted < 0) shifted += 1f;
                    s -= Blep(shifted, dp);
                    break;
                }
                case Waveform.Saw:
                    s = 2f * phase - 1f - Blep(phase, dp);
                    break;
                case Waveform.Sine:
                    s = MathF.Sin(2f * MathF.PI * phase);
                    break;
                case Waveform.Triangle:
                    s = phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;
                    break;
                default:
                {
                    // noise held and eased between fresh values sixteen times a period: pitched, not hissing
                    int step = (int)(phase * 16f);
                    if (step != noiseStep)
                    {
                        noiseStep = step;
                        noise = noiseNext;
                        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
                        noiseNext = (rng >> 8) * (2f / 16777216f) - 1f;
                    }
                    float frac = phase * 16f - step;
                    s = noise + (noiseNext - noise) * frac;
                    break;
                }
            }
            phase += dp;
            if (phase >= 1f)
            {
                phase -= 1f;
                noiseStep = -1;
            }

            // envelope
            float env;
            if (t < attack) env = t / attack;
            else if (t < attack + sustain) env = 1f + p.Punch * (1f - (t - attack) / MathF.Max(sustain, 1e-6f));
            else
            {
                float x = Math.Clamp((t - attack - sustain) / decay, 0f, 1f);
                env = (1f - x) * (1f - x);
            }
            s *= env;

            if (p.LowPassHz > 0)
            {
                // a state-variable filter in its trapezoidal form: stable at any cut-off and sweep
                float v3 = s - ic2;
                float v1 = a1 * ic1 + a2 * v3;
                float v2 = ic2 + a2 * ic1 + a3 * v3;
                ic1 = 2f * v1 - ic1;
                ic2 = 2f * v2 - ic2;
                s = v2;
            }
            if (p.HighPassHz > 0)
            {
                hpOut = hpA * (hpOut + s - hpPrevIn);
                hpPrevIn = s;
                s = hpOut;
            }
            if (p.FlangerMix != 0)
            {
                flange[fpos] = s;
                float ms = Math.Clamp(p.FlangerMs + p.FlangerSweep * t, 0.05f, 40f);
                float d = ms * 0.001f * Rate;
                float read = fpos - d;
                while (read < 0) read += FlangerSize;
                int r0 = (int)read;
                float fr = read - r0;
                float delayed = flange[r0 % FlangerSize] * (1f - fr) + flange[(r0 + 1) % FlangerSize] * fr;
                s += p.FlangerMix * delayed;
                fpos = (fpos + 1) % FlangerSize;
            }
            into[at + i] += s * p.Gain;
        }
    }

    /// <summary>The poly-BLEP step correction at a phase wrap.</summary>
    private static float Blep(float t, float dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0;
    }
}
