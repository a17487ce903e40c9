/*
 * Builds the scores as plain data once, when the type is first used, and makes no sound itself.
 * Build fills one array slot per tune from note strings and instrument settings, and Of reads it
 * back by enum value. TuneRenderer.Render turns a Tune into samples and throws if its tracks
 * differ in step count, so an edit that adds or drops a token in one track must be matched in the
 * others. The "|" marks are skipped there and only help the eye count eight steps a bar.
 */
using Eggstorm.Game.Flow;
using W = Eggstorm.Desktop.Audio.Waveform;

namespace Eggstorm.Desktop.Audio;

/// <summary>The game's two tunes, composed here note by note: a calm one under the start screen (C, A minor,
/// F, G) and a livelier one for play and the duel (A minor, F, C, G), each eight bars looping.</summary>
public static class TuneTable
{

    /// <summary>
    /// Slide is in octaves a second, so the pitch drops from 150 Hz to about 106 Hz after 0.1 s,
    /// unless MinHz stops it sooner. Punch starts the sustain at 1.5 times full level.
    /// </summary>
    private static readonly SoundParams Kick = new()
    {
        Wave = W.Sine, StartHz = 150, Slide = -5f, Attack = 0.001f, Sustain = 0.01f, Punch = 0.5f, Decay = 0.13f,
    };
    private static readonly SoundParams Snare = new()
    {
        Wave = W.Noise, StartHz = 2500, Attack = 0.001f, Sustain = 0.01f, Decay = 0.1f, LowPassHz = 5000, HighPassHz = 300,
        Layers = [new SoundParams { Wave = W.Triangle, StartHz = 190, Slide = -2f, Attack = 0.001f, Sustain = 0.01f, Decay = 0.06f, Gain = 0.6f }],
    };
    /// <summary>
    /// Noise takes sixteen values a period, so above 44100 / 16, about 2756 Hz, every sample is a
    /// fresh value; the two filters then shape the tone.
    /// </summary>
    private static readonly SoundParams Hat = new()
    {
        Wave = W.Noise, StartHz = 9000, Attack = 0.003f, Sustain = 0.003f, Decay = 0.03f, HighPassHz = 5000, LowPassHz = 10000,
    };
    /// <summary>
    /// The keys are the drum tokens, matched by case; any other letter makes the renderer throw. A
    /// drum is used as it stands, so "-" after it does not lengthen it.
    /// </summary>
    private static readonly Dictionary<string, SoundParams> Kit = new() { ["k"] = Kick, ["s"] = Snare, ["h"] = Hat };

    // after the drums: static fields are set in the order they are written
    public static readonly Tune[] Tunes = Build();

    /// <summary>
    /// The enum value is the array index, so the values must run from 0 without gaps.
    /// </summary>
    public static Tune Of(MuzikAdi ad) => Tunes[(int)ad];

    private static Tune[] Build()
    {
        // A new enum member gets a slot here but stays null until a tune is assigned to it below.
        var tunes = new Tune[Enum.GetValues<MuzikAdi>().Length];
        // Instruments set no Sustain because the renderer works it out from the held steps: "e5 -"
        // is 2 × 0.326 s, less 0.02 attack and 0.02 gap, about 0.61 s.
        tunes[(int)MuzikAdi.StartTune] = new Tune(SoundTable.FileName(nameof(MuzikAdi.StartTune)), 92, 2, 0.5f,
        [
            new(new SoundParams { Wave = W.Triangle, Attack = 0.02f, Decay = 0.25f, VibratoDepth = 0.1f, VibratoHz = 5, LowPassHz = 3000 },
                "e5 - g5 - c6 - b5 a5 | g5 - e5 - - - . . | f5 - a5 - c6 - a5 g5 | g5 - - - d5 - . . | "
                + "e5 - g5 - c6 - d6 e6 | d6 - c6 - a5 - . . | f5 - a5 - g5 - b5 d6 | c6 - - - - - . .", 0.55f),
            new(new SoundParams { Wave = W.Sine, Attack = 0.01f, Decay = 0.15f, Layers = [new SoundParams { Wave = W.Triangle, Attack = 0.01f, Decay = 0.15f, Gain = 0.3f }] },
                "c3 - g2 - c3 - g2 - | a2 - e2 - a2 - e2 - | f2 - c3 - f2 - c3 - | g2 - d3 - g2 - d3 - | "
                + "c3 - g2 - c3 - g2 - | a2 - e2 - a2 - e2 - | d3 - a2 - g2 - d3 - | c3 - g2 - c3 - - -", 0.7f),
            new(new SoundParams { Wave = W.Square, Duty = 0.25f, Attack = 0.005f, Decay = 0.12f, LowPassHz = 1400 },
                "c4 e4 g4 e4 c4 e4 g4 e4 | a3 c4 e4 c4 a3 c4 e4 c4 | f3 a3 c4 a3 f3 a3 c4 a3 | g3 b3 d4 b3 g3 b3 d4 b3 | "
                + "c4 e4 g4 e4 c4 e4 g4 e4 | a3 c4 e4 c4 a3 c4 e4 c4 | d4 f4 a4 f4 g3 b3 d4 b3 | c4 e4 g4 e4 c4 e4 g4 .", 0.18f),
            new(Kick, "k . h . . . h . | k . h . . . h . | k . h . . . h . | k . h . . . h . | "
                + "k . h . . . h . | k . h . . . h . | k . h . . . h . | k . h . . . h .", 0.3f, Kit),
        ]);
        // 64 steps of 60 / 132 / 2 s loop in about 14.5 s. Track gains only set the balance, as
        // the finished mix is scaled to the 0.5 peak.
        tunes[(int)MuzikAdi.PlayTune] = new Tune(SoundTable.FileName(nameof(MuzikAdi.PlayTune)), 132, 2, 0.5f,
        [
            new(new SoundParams { Wave = W.Square, Duty = 0.3f, Attack = 0.004f, Decay = 0.1f, LowPassHz = 3200, VibratoDepth = 0.08f, VibratoHz = 6 },
                "a4 c5 e5 a5 g5 e5 c5 e5 | f5 - a5 - c6 - a5 f5 | e5 g5 c6 g5 e5 - g5 - | d5 - g5 - b5 - a5 g5 | "
                + "a5 - e5 a5 c6 - b5 a5 | a5 - f5 - c6 - a5 - | g5 e5 c5 e5 g5 - c6 - | b5 - g5 - d5 - b4 -", 0.35f),
            new(new SoundParams { Wave = W.Triangle, Attack = 0.004f, Decay = 0.06f, Layers = [new SoundParams { Wave = W.Sine, Attack = 0.004f, Decay = 0.06f, Gain = 0.6f }] },
                "a2 a2 a3 a2 a2 a2 a3 a2 | f2 f2 f3 f2 f2 f2 f3 f2 | c3 c3 c4 c3 c3 c3 c4 c3 | g2 g2 g3 g2 g2 g2 g3 g2 | "
                + "a2 a2 a3 a2 a2 a2 a3 a2 | f2 f2 f3 f2 f2 f2 f3 f2 | c3 c3 c4 c3 c3 c3 c4 c3 | g2 g2 g3 g2 g2 g2 g3 g2", 0.6f),
            new(new SoundParams { Wave = W.Sine, Attack = 0.01f, Decay = 0.2f, LowPassHz = 2000 },
                ". e4 . e4 . e4 . e4 | . c4 . c4 . c4 . c4 | . g4 . g4 . g4 . g4 | . d4 . d4 . d4 . d4 | "
                + ". e4 . e4 . e4 . e4 | . c4 . c4 . c4 . c4 | . g4 . g4 . g4 . g4 | . d4 . d4 . b3 . b3", 0.25f),
            new(Kick, "k h s h k k s h | k h s h k h s h | k h s h k k s h | k h s h k h s s | "
                + "k h s h k k s h | k h s h k h s h | k h s h k k s h | k h s h k s s s", 0.35f, Kit),
        ]);
        return tunes;
    }
}
