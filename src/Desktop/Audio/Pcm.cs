using System.Runtime.CompilerServices;

namespace Eggstorm.Desktop.Audio;

/// <summary>What every rendered sound goes through once: its peak set to the table's level, a soft start and
/// end so it never clicks, pitch variants by resampling, and the 16-bit form.</summary>
public static class Pcm
{
    public const float FadeInSeconds = 0.0015f;
    public const float FadeOutSeconds = 0.006f;

    /// <summary>Scales <paramref name="s"/> so its peak is <paramref name="peak"/>, then fades its ends.</summary>
    public static void Finish(float[] s, float peak)
    {
        Soften(s);
        float max = 0;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-9f)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        Fade(s);
    }

    /// <summary>Two gentle low-pass passes near the top of hearing: the fizz of sharp waveforms goes, the sound stays.</summary>
    public static void Soften(float[] s)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * SoftenHz / Synth.Rate);
        float y1 = 0, y2 = 0;
        for (int i = 0; i < s.Length; i++)
        {
            y1 += a * (s[i] - y1);
            y2 += a * (y1 - y2);
            s[i] = y2;
        }
    }

    public const float SoftenHz = 11000f;

    public static void Fade(float[] s)
    {
        int fin = Math.Min(s.Length / 2, (int)(FadeInSeconds * Synth.Rate));
        int fout = Math.Min(s.Length / 2, (int)(FadeOutSeconds * Synth.Rate));
        for (int i = 0; i < fin; i++) s[i] *= Ease((float)i / fin);
        for (int i = 0; i < fout; i++) s[s.Length - 1 - i] *= Ease((float)i / fout);
    }

    // a raised-cosine ramp from 0 to 1
    private static float Ease(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);

    /// <summary>The sound played <paramref name="ratio"/> times faster (higher and shorter), by linear interpolation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Resample(float[] s, float ratio)
    {
        int n = Math.Max(1, (int)(s.Length / ratio));
        var r = new float[n];
        for (int i = 0; i < n; i++)
        {
            float x = i * ratio;
            int a = (int)x;
            float f = x - a;
            float va = a < s.Length ? s[a] : 0f, vb = a + 1 < s.Length ? s[a + 1] : 0f;
            r[i] = va + (vb - va) * f;
        }
        return r;
    }

    public static short ToShort(float v) => (short)Math.Clamp(MathF.Round(v * 32767f), -32767f, 32767f);
}
