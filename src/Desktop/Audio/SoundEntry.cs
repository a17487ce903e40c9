namespace Eggstorm.Desktop.Audio;

/// <summary>One named effect of the table: what it sounds like and how the mixer treats it.</summary>
/// <param name="Name">The file name it is exported under, without ".wav".</param>
/// <param name="Sound">The synthesiser's parameters.</param>
/// <param name="Peak">Its loudest sample, 0 to 1, after rendering.</param>
/// <param name="Variants">Pitch variants rendered, so repeats do not sound the same.</param>
/// <param name="Spread">Semitones between neighbouring variants.</param>
/// <param name="MaxVoices">At most this many at once; more keep the newest and nearest.</param>
/// <param name="Ducks">The music dips under it (the win and the loss).</param>
/// <param name="HoldRange">For a held tone: octaves the pitch rises from level 0 to 1 (0: a one-shot).</param>
public sealed record SoundEntry(string Name, SoundParams Sound, float Peak = 0.8f, int Variants = 3, float Spread = 0.6f,
    int MaxVoices = 4, bool Ducks = false, float HoldRange = 0f);
