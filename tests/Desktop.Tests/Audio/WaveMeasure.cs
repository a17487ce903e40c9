using System.Numerics;

namespace Eggstorm.Desktop.Tests.Audio;

/// <summary>What the wave tests measure on a sound: loudness, peak, its ends, and a fingerprint of its spectrum and
/// its loudness over time, to tell two sounds apart by ear-like features rather than sample by sample.</summary>
internal static class WaveMeasure
{
    public const int Rate = 44100;

    public static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    public static float Peak(float[] s) => s.Max(MathF.Abs);

    /// <summary>The largest magnitude within the first (or last) <paramref name="ms"/> milliseconds.</summary>
    public static float EdgeMax(float[] s, float ms, bool end)
    {
        int n = Math.Min(s.Length, (int)(ms * Rate / 1000));
        float m = 0;
        for (int i = 0; i < n; i++) m = MathF.Max(m, MathF.Abs(s[end ? s.Length - 1 - i : i]));
        return m;
    }

    /// <summary>Energy in 24 bands a third of an octave and more wide from 60 Hz to 16 kHz, summed over Hann-windowed
    /// frames, then 8 steps of loudness over the sound's time: one vector, each half normalised to length 1.</summary>
    public static double[] Fingerprint(float[] s)
    {
        const int n = 2048, bands = 24, steps = 8;
        var spectrum = new double[bands];
        var frame = new Complex[n];
        for (int at = 0; at < s.Length; at += n / 2)
        {
            for (int i = 0; i < n; i++)
            {
                float v = at + i < s.Length ? s[at + i] : 0f;
                frame[i] = v * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
            }
            Fft(frame);
            for (int k = 1; k < n / 2; k++)
            {
                double hz = k * (double)Rate / n;
                if (hz < 60 || hz >= 16000) continue;
                int b = (int)(Math.Log(hz / 60) / Math.Log(16000 / 60.0) * bands);
                spectrum[b] += frame[k].Magnitude * frame[k].Magnitude;
            }
        }
        for (int b = 0; b < bands; b++) spectrum[b] = Math.Sqrt(spectrum[b]);
        var env = new double[steps];
        for (int i = 0; i < s.Length; i++) env[Math.Min(steps - 1, i * steps / s.Length)] += s[i] * s[i];
        for (int k = 0; k < steps; k++) env[k] = Math.Sqrt(env[k]);
        return [.. Unit(spectrum), .. Unit(env)];
    }

    /// <summary>How far apart two fingerprints and lengths are: 0 for the same sound.</summary>
    public static double Distance(double[] a, double[] b, int lengthA, int lengthB)
    {
        double d = 0;
        for (int i = 0; i < a.Length; i++) d += (a[i] - b[i]) * (a[i] - b[i]);
        return Math.Sqrt(d) + Math.Abs(Math.Log((double)lengthA / lengthB));
    }

    private static double[] Unit(double[] v)
    {
        double len = Math.Sqrt(v.Sum(x => x * x));
        return len > 0 ? v.Select(x => x / len).ToArray() : v;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex u = 1;
                for (int k = 0; k < len / 2; k++)
                {
                    var x = a[i + k];
                    var y = a[i + k + len / 2] * u;
                    a[i + k] = x + y;
                    a[i + k + len / 2] = x - y;
                    u *= w;
                }
            }
        }
    }
}
