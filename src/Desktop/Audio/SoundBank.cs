using System.Diagnostics;

namespace Eggstorm.Desktop.Audio;

/// <summary>Every effect of the table and both tunes, rendered once at start-up (all cores at once) and kept as
/// samples for the mixer: each effect as it is in the table and in its pitch variants.</summary>
public sealed class SoundBank
{
    /// <summary>Per effect, its variants from lowest to highest pitch; the middle one is the table's own pitch.</summary>
    public float[][][] Effects { get; }
    public float[][] Tunes { get; }
    public TimeSpan RenderTime { get; }

    public SoundBank()
    {
        var clock = Stopwatch.StartNew();
        var table = SoundTable.Effects;
        var tunes = TuneTable.Tunes;
        Effects = new float[table.Length][][];
        Tunes = new float[tunes.Length][];
        Parallel.For(0, table.Length + tunes.Length, i =>
        {
            if (i < table.Length) Effects[i] = Variants(table[i]);
            else Tunes[i - table.Length] = TuneRenderer.Render(tunes[i - table.Length]);
        });
        RenderTime = clock.Elapsed;
    }

    /// <summary>The table's own render of an effect.</summary>
    public float[] Base(int sound) => Effects[sound][Effects[sound].Length / 2];

    /// <summary>One effect rendered as its table row says, with no variants.</summary>
    public static float[] Render(SoundEntry e)
    {
        var s = Synth.Render(e.Sound, seed: e.Name.Length * 97 + 13);
        Pcm.Finish(s, e.Peak);
        return s;
    }

    private static float[][] Variants(SoundEntry e)
    {
        var baseRender = Render(e);
        int n = Math.Max(1, e.Variants);
        var v = new float[n][];
        for (int k = 0; k < n; k++)
        {
            float semis = (k - (n - 1) / 2f) * e.Spread;
            if (MathF.Abs(semis) < 1e-4f) { v[k] = baseRender; continue; }
            v[k] = Pcm.Resample(baseRender, MathF.Pow(2f, semis / 12f));
            Pcm.Fade(v[k]);
        }
        // with an even count the middle one is the nearer of the two to the table's pitch: make it the table's own
        if (n % 2 == 0) v[n / 2] = baseRender;
        return v;
    }

    /// <summary>Where a held tone's steady part lies in its render, in samples: looped while it is held.</summary>
    public static (int start, int end) HoldLoop(SoundEntry e) =>
        (Synth.Samples(e.Sound.Attack), Synth.Samples(e.Sound.Attack + e.Sound.Sustain));
}
