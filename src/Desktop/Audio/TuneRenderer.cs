using System.Runtime.CompilerServices;

namespace Eggstorm.Desktop.Audio;

/// <summary>Renders a tune to one loop of samples. A note's tail that runs past the end is added in at the start,
/// so the loop's end flows into its start as the music would, without a click at the seam. Notes of the same
/// pitch and length are synthesised once and copied.</summary>
public static class TuneRenderer
{
    public static float[] Render(Tune tune)
    {
        var tracks = tune.Tracks.Select(t => Tokens(t.Notes)).ToArray();
        int steps = tracks[0].Length;
        foreach (var t in tracks)
            if (t.Length != steps) throw new InvalidOperationException($"tune {tune.Name}: tracks of {steps} and {t.Length} steps");
        int loop = (int)MathF.Round(steps * tune.StepSeconds * Synth.Rate);
        var parts = new float[tracks.Length][];
        Parallel.For(0, tracks.Length, i => parts[i] = Track(tune, tune.Tracks[i], tracks[i], loop));
        var mix = new float[loop];
        foreach (var p in parts)
            for (int i = 0; i < loop; i++) mix[i] += p[i];
        Pcm.SoftenLoop(mix);
        float max = 0;
        foreach (var v in mix) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-9f)
            for (int i = 0; i < loop; i++) mix[i] *= tune.Peak / max;
        return mix;
    }

    private static string[] Tokens(string notes) =>
        notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToArray();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Track(Tune tune, TuneTrack track, string[] tokens, int loop)
    {
        var into = new float[loop];
        var made = new Dictionary<(string, int), float[]>();
        float step = tune.StepSeconds;
        for (int i = 0; i < tokens.Length; i++)
        {
            var tok = tokens[i];
            if (tok is "-" or ".") continue;
            int held = 1;
            while (i + held < tokens.Length && tokens[i + held] == "-") held++;
            if (!made.TryGetValue((tok, held), out var note))
            {
                SoundParams p;
                if (track.Drums != null)
                    p = track.Drums.TryGetValue(tok, out var drum) ? drum : throw new InvalidOperationException($"tune {tune.Name}: no drum '{tok}'");
                else
                {
                    var ins = track.Instrument;
                    float sustain = MathF.Max(0.01f, held * step - ins.Attack - 0.02f);
                    p = WithPitch(ins, Hz(tok, tune.Name), sustain);
                }
                note = Synth.Render(p, seed: i + 1);
                Pcm.Fade(note);
                made[(tok, held)] = note;
            }
            int at = (int)MathF.Round(i * step * Synth.Rate);
            for (int k = 0; k < note.Length; k++) into[(at + k) % loop] += note[k] * track.Gain;
        }
        return into;
    }

    // an instrument's layers keep their pitch relative to the note's
    private static SoundParams WithPitch(SoundParams ins, float hz, float sustain) => ins with
    {
        StartHz = hz * (ins.StartHz / 440f),
        Sustain = sustain,
        Layers = ins.Layers.Select(l => WithPitch(l, hz, sustain)).ToArray(),
    };

    /// <summary>"a4" is 440 Hz; "c#5", "bb3" and the like by equal temperament.</summary>
    public static float Hz(string note, string tune)
    {
        int[] semis = [9, 11, 0, 2, 4, 5, 7];
        char letter = char.ToLowerInvariant(note[0]);
        if (letter < 'a' || letter > 'g') throw new InvalidOperationException($"tune {tune}: '{note}' is not a note");
        int s = semis[letter - 'a'];
        int i = 1;
        if (i < note.Length && note[i] == '#') { s++; i++; }
        else if (i < note.Length && note[i] == 'b') { s--; i++; }
        if (!int.TryParse(note.AsSpan(i), out int octave)) throw new InvalidOperationException($"tune {tune}: '{note}' has no octave");
        int midi = (octave + 1) * 12 + s;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }
}
