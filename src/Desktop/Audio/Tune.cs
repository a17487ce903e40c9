namespace Eggstorm.Desktop.Audio;

/// <summary>A looping tune as composed: a tempo, and tracks of notes on a grid of steps, each played by an instrument.</summary>
/// <param name="Name">The file name it is exported under, without ".wav".</param>
/// <param name="Bpm">Beats a minute.</param>
/// <param name="StepsPerBeat">Grid steps in one beat.</param>
/// <param name="Peak">The loudest sample of the rendered loop.</param>
public sealed record Tune(string Name, float Bpm, int StepsPerBeat, float Peak, TuneTrack[] Tracks)
{
    public float StepSeconds => 60f / Bpm / StepsPerBeat;
}

/// <summary>One line of a tune. <paramref name="Notes"/> holds one token a step: a note ("c4", "f#3", "bb2"), "-" to
/// hold the note before, "." for silence; on a drum track a letter names a drum of <paramref name="Drums"/>.</summary>
public sealed record TuneTrack(SoundParams Instrument, string Notes, float Gain, IReadOnlyDictionary<string, SoundParams>? Drums = null);
