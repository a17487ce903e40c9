/*
 * Checks the waves held by one shared SoundBank against the sound and tune tables, with
 * WaveMeasure supplying the figures. Enum values become theory cases and, cast to int, the index
 * of their wave, so enum order and bank order have to agree. Loops are judged by their seam: the
 * jump from the last sample back to the first is compared with the sample-to-sample steps inside
 * the same wave.
 */
using Eggstorm.Desktop.Audio;
using Eggstorm.Game.Flow;
using Xunit.Abstractions;

namespace Eggstorm.Desktop.Tests.Audio;

/// <summary>The generated waves themselves, not the speakers: each effect as long as its table says, audible, never
/// clipping, without a click at either end, and unlike every other; the tunes loop without a click.</summary>
public class SoundWaveTests(ITestOutputHelper output)
{
    /// <summary>
    /// xUnit builds a new class instance for each case; a static lazy bank is generated once, on
    /// first use, and shared by them all. Tests must therefore leave its arrays unchanged.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(() => new SoundBank());

    public static TheoryData<SesAdi> Effects()
    {
        var rows = new TheoryData<SesAdi>();
        foreach (var ad in Enum.GetValues<SesAdi>()) rows.Add(ad);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_is_as_long_as_its_table_says_audible_unclipped_and_starts_and_ends_without_a_click(SesAdi ad)
    {
        var entry = SoundTable.Of(ad);
        var wave = Bank.Value.Base((int)ad);
        float seconds = wave.Length / (float)WaveMeasure.Rate;
        output.WriteLine($"{entry.Name}: {seconds:0.000} s, rms {WaveMeasure.Rms(wave):0.000}, peak {WaveMeasure.Peak(wave):0.000}");
        Assert.InRange(seconds, entry.Sound.Length * 0.95f, entry.Sound.Length * 1.05f);
        Assert.True(WaveMeasure.Rms(wave) > 0.03f, $"{entry.Name} is nearly silent (rms {WaveMeasure.Rms(wave)})");
        Assert.True(WaveMeasure.Peak(wave) < 0.99f, $"{entry.Name} peaks at {WaveMeasure.Peak(wave)}");
        // At 44.1 kHz the 0.2 ms at the start is 8 samples and the 1 ms at the end is 44. The
        // shorter stretch at the start leaves room for a sharp attack right after it.
        Assert.True(WaveMeasure.EdgeMax(wave, 0.2f, end: false) < 0.05f, $"{entry.Name} starts with a click");
        Assert.True(WaveMeasure.EdgeMax(wave, 1f, end: true) < 0.02f, $"{entry.Name} ends with a click");
        // every pitch variant keeps those ends and stays near the table's length
        foreach (var v in Bank.Value.Effects[(int)ad])
        {
            Assert.InRange(v.Length, wave.Length * 0.9f, wave.Length * 1.1f);
            Assert.True(WaveMeasure.EdgeMax(v, 0.2f, end: false) < 0.05f && WaveMeasure.EdgeMax(v, 1f, end: true) < 0.02f, $"a variant of {entry.Name} clicks");
        }
    }

    [Fact]
    public void Every_effect_sounds_unlike_every_other()
    {
        var all = Enum.GetValues<SesAdi>();
        var prints = all.Select(a => WaveMeasure.Fingerprint(Bank.Value.Base((int)a))).ToArray();
        double closest = double.MaxValue;
        string pair = "";
        for (int i = 0; i < all.Length; i++)
            for (int j = i + 1; j < all.Length; j++)
            {
                // Distance adds the gap between the fingerprints to the absolute log of the length
                // ratio, so length alone can part two sounds: twice as long gives ln 2, about
                // 0.69, well over the 0.25 limit.
                double d = WaveMeasure.Distance(prints[i], prints[j], Bank.Value.Base((int)all[i]).Length, Bank.Value.Base((int)all[j]).Length);
                if (d < closest) { closest = d; pair = $"{all[i]} and {all[j]}"; }
            }
        output.WriteLine($"closest: {pair}, {closest:0.000}");
        Assert.True(closest > 0.25, $"{pair} sound nearly alike ({closest:0.000})");
    }

    public static TheoryData<MuzikAdi> Tunes()
    {
        var rows = new TheoryData<MuzikAdi>();
        foreach (var ad in Enum.GetValues<MuzikAdi>()) rows.Add(ad);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void A_tune_is_its_composed_length_and_loops_without_a_click_at_the_seam(MuzikAdi ad)
    {
        var tune = TuneTable.Of(ad);
        var wave = Bank.Value.Tunes[(int)ad];
        // A token other than a bar mark is one step, so "a b | c d" counts 4; the first track
        // alone sets the expected length.
        int steps = tune.Tracks[0].Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Count(t => t != "|");
        Assert.InRange(wave.Length / (float)WaveMeasure.Rate, steps * tune.StepSeconds * 0.999f, steps * tune.StepSeconds * 1.001f);
        Assert.True(WaveMeasure.Rms(wave) > 0.05f, $"{tune.Name} is nearly silent");
        Assert.True(WaveMeasure.Peak(wave) < 0.99f);
        // the jump from the last sample round to the first is no bigger than the steps the music takes inside
        var steps99 = new List<float>();
        for (int i = 1; i < wave.Length; i++) steps99.Add(MathF.Abs(wave[i] - wave[i - 1]));
        steps99.Sort();
        // A percentile, rather than the maximum, keeps a few sharp note attacks from excusing a
        // bad seam.
        float typical = steps99[(int)(steps99.Count * 0.99)];
        float seam = MathF.Abs(wave[0] - wave[^1]);
        output.WriteLine($"{tune.Name}: {wave.Length / (float)WaveMeasure.Rate:0.00} s, seam step {seam:0.0000}, 99th percentile step {typical:0.0000}");
        Assert.True(seam <= typical, $"{tune.Name} jumps {seam} at its seam; the music's own steps stay under {typical}");
    }

    [Fact]
    public void The_held_egg_tone_loops_its_steady_part_without_a_click()
    {
        var entry = SoundTable.Of(SesAdi.EggGrow);
        var wave = Bank.Value.Base((int)SesAdi.EggGrow);
        var (start, end) = SoundBank.HoldLoop(entry);
        // wave[start - 1] leads into start in the full wave, and wave[end - 1] leads into it on
        // each repeat, so the two should nearly match. This needs a loop start of at least 1.
        float seam = MathF.Abs(wave[end - 1] - wave[start - 1]);
        float step = 0;
        // Begins at start + 1 so that both samples of each step lie inside the loop, whose end is
        // exclusive.
        for (int i = start + 1; i < end; i++) step = MathF.Max(step, MathF.Abs(wave[i] - wave[i - 1]));
        // going round, sample end-1 is followed by start: that step must look like the ones inside
        Assert.True(MathF.Abs(wave[start] - wave[end - 1]) <= step * 1.05f, $"the loop jumps {MathF.Abs(wave[start] - wave[end - 1])}, inside steps reach {step}");
        Assert.True(seam < 0.02f, $"the loop's two ends differ by {seam}");
    }
}
