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

        // every different note of every track once, all made at the same time, then laid into the loop
        var jobs = new List<SoundParams>();
        var starts = new List<(int track, int step, int job)>();
        for (int k = 0; k < tracks.Length; k++)
        {
            var made = new Dictionary<(string, int), int>();
            var tokens = tracks[k];
            for (int i = 0; i < tokens.Length; i++)
            {
                var tok = tokens[i];
                if (tok is "-" or ".") continue;
                int held = 1;
                while (i + held < tokens.Length && tokens[i + held] == "-") held++;
                if (!made.TryGetValue((tok, held), out int job))
                {
                    job = jobs.Count;
                    jobs.Add(Note(tune, tune.Tracks[k], tok, held));
                    made[(tok, held)] = job;
                }
                starts.Add((k, i, job));
            }
        }
        var notes = new float[jobs.Count][];
        Parallel.For(0, jobs.Count, j =>
        {
            var note = Synth.Render(jobs[j], seed: j + 1);
            // each note gets the effects' soft top and soft ends
            Pcm.Soften(note);
            Pcm.Fade(note);
            notes[j] = note;
        });

        var mix = new float[loop];
        foreach (var (track, step, job) in starts)
            Lay(notes[job], tune.Tracks[track].Gain, mix, (int)MathF.Round(step * tune.StepSeconds * Synth.Rate));
        float max = 0;
        foreach (var v in mix) max = MathF.Max(max, MathF.Abs(v));
        if (max > 1e-9f)
            for (int i = 0; i < loop; i++) mix[i] *= tune.Peak / max;
        return mix;
    }

    private static string[] Tokens(string notes) =>
        notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToArray();

    private static SoundParams Note(Tune tune, TuneTrack track, string tok, int held)
    {
        if (track.Drums != null)
            return track.Drums.TryGetValue(tok, out var drum) ? drum : throw new InvalidOperationException($"tune {tune.Name}: no drum '{tok}'");
        var ins = track.Instrument;
        float sustain = MathF.Max(0.01f, held * tune.StepSeconds - ins.Attack - 0.02f);
        return WithPitch(ins, Hz(tok, tune.Name), sustain);
    }

    // the part of a note past the loop's end goes round to its start
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Lay(float[] note, float gain, float[] into, int at)
    {
        int loop = into.Length;
        int first = Math.Min(note.Length, loop - at);
        for (int k = 0; k < first; k++) into[at + k] += note[k] * gain;
        for (int k = first; k < note.Length; k++) into[(at + k) % loop] += note[k] * gain;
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
