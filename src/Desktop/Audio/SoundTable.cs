/*
 * Builds one SoundEntry for each SesAdi value when the class is first used and keeps them in an
 * array indexed by the enum's number. Build asks Row for each value, Row names the entry through
 * FileName and picks its parameters, and Of reads the finished array. SoundBank renders the
 * entries to samples, while Mixer copies out their voice limits, ducking, hold ranges and lengths,
 * so a changed number is heard only after a new start. The index is the link between them: the
 * same number selects a row here, a render in the bank and a counter in AudioOut.
 */
using Eggstorm.Game.Flow;
using W = Eggstorm.Desktop.Audio.Waveform;

namespace Eggstorm.Desktop.Audio;

/// <summary>Every effect of the game as a named set of synthesiser parameters, one row per sound event: tune a
/// sound here without touching the synthesiser. Soft shapes (sine, triangle, filtered square and noise) keep
/// a crowd's din round rather than harsh.</summary>
public static class SoundTable
{
    /// <summary>
    /// Filled by the type initialiser, which runs once, so an exception from Row surfaces as a
    /// TypeInitializationException at whichever use of the table comes first, and later uses fail
    /// the same way. The field fixes the array but not its slots; SoundBank reads it from several
    /// threads at once and Mixer takes its values only in its constructor, so treat the rows as
    /// constant. Its length also sizes AudioOut's counters and hold arrays, which makes 0 to Length
    /// - 1 the valid range of a sound number there too.
    /// </summary>
    public static readonly SoundEntry[] Effects = Build();

    /// <summary>
    /// A plain array lookup by the enum's number, with no search and no check of its own: a value
    /// cast from a number outside the table throws IndexOutOfRangeException. SoundExport pairs it
    /// with the bank's Base for the same number, so the file name and the samples come from the
    /// same row.
    /// </summary>
    public static SoundEntry Of(SesAdi ad) => Effects[(int)ad];

    /// <summary>"EggGrow" as a file name: "egg-grow".</summary>
    public static string FileName(string member)
    {
        // Its length is what tells the first letter from the later ones in the loop. For
        // "BlowHeavy" it grows from "b" to "blow", then the capital H adds "-h" and the remaining
        // letters make it "blow-heavy". A member with no inner capital, such as Freeze, only loses
        // its first one and becomes "freeze".
        var sb = new System.Text.StringBuilder();
        foreach (char c in member)
        {
            // The length test keeps a hyphen from leading the name: the W of "Win" finds the
            // builder empty and gives "win", not "-win". Each later capital gets a hyphen of its
            // own, so a run of capitals is split letter by letter: "UiTap" gives "ui-tap", but
            // "UITap" would give "u-i-tap". Digits and lower-case letters are added without one.
            if (char.IsUpper(c) && sb.Length > 0) sb.Append('-');
            sb.Append(char.ToLowerInvariant(c));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Turns the switch in Row into an array whose slot i holds the entry for the enum value i. The
    /// rest of the sound code rests on that rule, because it passes plain int sound numbers around
    /// and indexes its own arrays with them. It runs only as the initialiser of Effects, so it must
    /// not read Effects itself: the field is still null until this returns.
    /// </summary>
    private static SoundEntry[] Build()
    {
        // Enum.GetValues gives the values in the order of their unsigned numbers, not of their
        // names, and lists a number twice when two names share it. Since the list comes from the
        // enum itself, a newly added member asks Row for its entry without any count to keep up
        // here.
        var all = Enum.GetValues<SesAdi>();
        // Sized by how many members there are, not by the highest number, so the values must run
        // from 0 upward with no gaps and no shared numbers. Values 0, 1 and 3 would make three
        // slots and the write to slot 3 would throw; values 0, 1 and 1 would leave slot 2 null, to
        // fail later when something reads that entry.
        var rows = new SoundEntry[all.Length];
        // The slot comes from the value and not from a running counter, so the order of the arms
        // in Row has no effect, while renumbering the enum moves a row, its render and its
        // counters together. A missing arm throws here, before the array is assigned to Effects,
        // so a partly filled table never becomes visible.
        foreach (var ad in all) rows[(int)ad] = Row(ad);
        return rows;
    }

    /// <summary>
    /// What a row leaves out takes the defaults of SoundEntry and SoundParams. ShellCrack names
    /// neither Variants nor Spread, so it gets 3 variants at -0.6, 0 and +0.6 semitones. With an
    /// even count the bank puts the table's own pitch in the upper middle place, so BlowLight's 4
    /// variants at a spread of 0.8 lie at -1.2, -0.4, 0 and +1.2. Peak sets how loud the finished
    /// render is, since Pcm.Finish rescales the whole sound to it; Gain only balances a voice
    /// against the others in its row.
    /// </summary>
    private static SoundEntry Row(SesAdi ad)
    {
        // The name does more than label the file: SoundBank.Render seeds the synthesiser with its
        // length times 97 plus 13, so "egg-grow" with 8 characters gives 789 and "win" with 3
        // gives 304. Renaming a member to a name of another length therefore changes the seed its
        // sound is rendered with, while names of equal length share one.
        string name = FileName(ad.ToString());
        // Times here steer the mixer too. A held tone loops from the outer voice's Attack to
        // Attack + Sustain, 0.04 s to 1.04 s for EggGrow, so its layer keeps the same times;
        // HoldRange 1 doubles the playing rate at level 1. A row with Ducks lowers the music for
        // its Length plus 0.3 s: Win's last layers end at 0.36 + 0.005 + 0.3 + 0.55 = 1.215 s,
        // giving 1.515 s. Arpeggio factors multiply, so Win steps from 523 to about 659 and then
        // 785 Hz before those layers enter. The last arm stops start-up when a member has no row.
        return ad switch
        {
            // a soft tone held while the egg grows; its middle second loops seamlessly (whole cycles of 330 and 6 Hz)
            SesAdi.EggGrow => new(name, new SoundParams
            {
                Wave = W.Triangle, StartHz = 330, Attack = 0.04f, Sustain = 1f, Decay = 0.08f, VibratoDepth = 0.12f, VibratoHz = 6,
                LowPassHz = 2400,
                Layers = [new SoundParams { Wave = W.Sine, StartHz = 660, Attack = 0.04f, Sustain = 1f, Decay = 0.08f, Gain = 0.35f }],
            }, Peak: 0.35f, Variants: 1, MaxVoices: 1, HoldRange: 1f),
            SesAdi.EggFull => new(name, new SoundParams
            {
                Wave = W.Sine, StartHz = 1320, Attack = 0.005f, Sustain = 0.18f, Decay = 0.3f, ArpMul = 1.26f, ArpAt = 0.06f,
                Arp2Mul = 1.19f, Arp2At = 0.12f, VibratoDepth = 0.2f, VibratoHz = 9, FlangerMs = 2, FlangerSweep = 6, FlangerMix = 0.4f,
                Layers = [new SoundParams { Wave = W.Triangle, StartHz = 660, Attack = 0.01f, Sustain = 0.2f, Decay = 0.25f, Gain = 0.5f }],
            }, Peak: 0.5f, Variants: 1, MaxVoices: 1),
            SesAdi.ShellCrack => new(name, new SoundParams
            {
                Wave = W.Noise, StartHz = 2600, Attack = 0.001f, Sustain = 0.01f, Decay = 0.07f, LowPassHz = 6000, LowPassSweep = 0.05f,
                HighPassHz = 500,
                Layers = [new SoundParams { Wave = W.Noise, StartHz = 1700, Delay = 0.035f, Attack = 0.001f, Sustain = 0.005f, Decay = 0.06f,
                    LowPassHz = 4000, HighPassHz = 400, Gain = 0.7f }],
            }, Peak: 0.6f, MaxVoices: 2),
            SesAdi.HatchPop => new(name, new SoundParams
            {
                Wave = W.Sine, StartHz = 280, Slide = 4f, Attack = 0.002f, Sustain = 0.03f, Punch = 0.4f, Decay = 0.12f,
                Layers = [new SoundParams { Wave = W.Triangle, StartHz = 560, Slide = 4f, Attack = 0.002f, Sustain = 0.02f, Decay = 0.08f, Gain = 0.35f }],
            }, Peak: 0.7f, Variants: 4, MaxVoices: 3),
            SesAdi.GhostWhoosh => new(name, new SoundParams
            {
                Wave = W.Noise, StartHz = 900, Slide = 1f, Attack = 0.1f, Sustain = 0.08f, Decay = 0.25f, LowPassHz = 900, LowPassSweep = 5f,
                HighPassHz = 250, FlangerMs = 2, FlangerSweep = 12, FlangerMix = 0.7f,
                Layers = [new SoundParams { Wave = W.Sine, StartHz = 520, Slide = 0.8f, VibratoDepth = 0.6f, VibratoHz = 5, Attack = 0.1f,
                    Sustain = 0.1f, Decay = 0.2f, Gain = 0.25f }],
            }, Peak: 0.45f, MaxVoices: 3),
            SesAdi.Freeze => new(name, new SoundParams
            {
                Wave = W.Sine, StartHz = 1760, Slide = -0.4f, Attack = 0.002f, Sustain = 0.06f, Decay = 0.34f, VibratoDepth = 0.3f, VibratoHz = 14,
                ArpMul = 1.5f, ArpAt = 0.04f,
                Layers =
                [
                    new SoundParams { Wave = W.Noise, StartHz = 6000, Attack = 0.002f, Sustain = 0.02f, Decay = 0.18f, HighPassHz = 3500, LowPassHz = 7000, Gain = 0.2f },
                    new SoundParams { Wave = W.Triangle, StartHz = 2640, Delay = 0.05f, Attack = 0.002f, Sustain = 0.02f, Decay = 0.2f, Gain = 0.4f },
                ],
            }, Peak: 0.5f, MaxVoices: 3),
            SesAdi.Thaw => new(name, new SoundParams
            {
                Wave = W.Triangle, StartHz = 900, Slide = -2f, Attack = 0.003f, Sustain = 0.04f, Decay = 0.2f, LowPassHz = 2500,
                Layers = [new SoundParams { Wave = W.Sine, StartHz = 480, Slide = 2.5f, Delay = 0.1f, Attack = 0.003f, Sustain = 0.02f, Decay = 0.12f, Gain = 0.6f }],
            }, Peak: 0.4f, MaxVoices: 3),
            SesAdi.BlowLight => new(name, new SoundParams
            {
                Wave = W.Noise, StartHz = 1400, Attack = 0.001f, Sustain = 0.006f, Decay = 0.06f, LowPassHz = 3200, LowPassSweep = 0.1f,
                Layers = [new SoundParams { Wave = W.Sine, StartHz = 240, Slide = -3f, Attack = 0.001f, Sustain = 0.01f, Decay = 0.05f, Gain = 0.9f }],
            }, Peak: 0.5f, Variants: 4, Spread: 0.8f, MaxVoices: 4),
            SesAdi.BlowHeavy => new(name, new SoundParams
            {
                Wave = W.Sine, StartHz = 120, Slide = -2.5f, Attack = 0.001f, Sustain = 0.02f, Punch = 0.6f, Decay = 0.2f,
                Layers = [new SoundParams { Wave = W.Noise, StartHz = 500, Attack = 0.001f, Sustain = 0.01f, Decay = 0.12f, LowPassHz = 900, Gain = 0.6f }],
            }, Peak: 0.75f, Variants: 3, Spread: 0.8f, MaxVoices: 3),
            SesAdi.BlowBlade => new(name, new SoundParams
            {
                Wave = W.Noise, StartHz = 5000, Attack = 0.012f, Sustain = 0.015f, Decay = 0.05f, HighPassHz = 2200, LowPassHz = 9000,
                Layers =
                [
                    new SoundParams { Wave = W.Triangle, StartHz = 1250, Delay = 0.03f, Attack = 0.001f, Sustain = 0.01f, Decay = 0.16f, Gain = 0.5f },
                    new SoundParams { Wave = W.Sine, StartHz = 1873, Delay = 0.03f, Attack = 0.001f, Sustain = 0.01f, Decay = 0.12f, Gain = 0.35f },
                ],
            }, Peak: 0.45f, Variants: 4, Spread: 0.7f, MaxVoices: 4),
            SesAdi.ArrowRelease => new(name, new SoundParams
            {
                Wave = W.Saw, StartHz = 150, Slide = -0.3f, Attack = 0.001f, Sustain = 0.02f, Decay = 0.13f, LowPassHz = 1400, LowPassSweep = 0.05f,
                Resonance = 0.4f,
                Layers = [new SoundParams { Wave = W.Noise, StartHz = 3000, Delay = 0.01f, Attack = 0.01f, Sustain = 0.02f, Decay = 0.06f, HighPassHz = 1800, Gain = 0.3f }],
            }, Peak: 0.45f, MaxVoices: 3),
            SesAdi.ArrowThud => new(name, new SoundParams
            {
                Wave = W.Sine, StartHz = 280, Slide = -3f, Attack = 0.001f, Sustain = 0.01f, Decay = 0.07f,
                Layers = [new SoundParams { Wave = W.Noise, StartHz = 900, Attack = 0.001f, Sustain = 0.004f, Decay = 0.04f, LowPassHz = 1600, Gain = 0.6f }],
            }, Peak: 0.5f, Variants: 4, MaxVoices: 3),
            SesAdi.Spell => new(name, new SoundParams
            {
                Wave = W.Square, Duty = 0.2f, DutySweep = 0.6f, StartHz = 600, Slide = 1.5f, Attack = 0.02f, Sustain = 0.12f, Decay = 0.2f,
                VibratoDepth = 0.5f, VibratoHz = 8, ArpMul = 1.5f, ArpAt = 0.1f, LowPassHz = 2600, FlangerMs = 3, FlangerSweep = 10, FlangerMix = 0.5f,
            }, Peak: 0.4f, MaxVoices: 3),
            SesAdi.Cannon => new(name, new SoundParams
            {
                Wave = W.Sine, StartHz = 80, Slide = -1f, Attack = 0.001f, Sustain = 0.03f, Punch = 0.8f, Decay = 0.45f,
                Layers = [new SoundParams { Wave = W.Noise, StartHz = 300, Attack = 0.001f, Sustain = 0.02f, Decay = 0.35f, LowPassHz = 1200, LowPassSweep = 0.1f, Gain = 0.8f }],
            }, Peak: 0.8f, Variants: 2, MaxVoices: 2),
            SesAdi.BotFall => new(name, new SoundParams
            {
                Wave = W.Sine, StartHz = 160, Slide = -2f, Attack = 0.002f, Sustain = 0.03f, Decay = 0.22f,
                Layers =
                [
                    new SoundParams { Wave = W.Noise, StartHz = 400, Delay = 0.02f, Attack = 0.002f, Sustain = 0.02f, Decay = 0.18f, LowPassHz = 700, Gain = 0.6f },
                    new SoundParams { Wave = W.Square, Duty = 0.3f, StartHz = 230, Slide = -4f, Attack = 0.002f, Sustain = 0.01f, Decay = 0.09f, LowPassHz = 1200, Gain = 0.3f },
                ],
            }, Peak: 0.6f, Variants: 4, MaxVoices: 3),
            SesAdi.SoldierFall => new(name, new SoundParams
            {
                Wave = W.Triangle, StartHz = 420, Slide = -1.5f, Attack = 0.01f, Sustain = 0.08f, Decay = 0.22f, VibratoDepth = 0.4f, VibratoHz = 7,
                LowPassHz = 2000,
                Layers = [new SoundParams { Wave = W.Sine, StartHz = 130, Slide = -2f, Delay = 0.12f, Attack = 0.002f, Sustain = 0.02f, Decay = 0.15f, Gain = 0.7f }],
            }, Peak: 0.45f, Variants: 3, MaxVoices: 3),
            SesAdi.MergePull => new(name, new SoundParams
            {
                Wave = W.Sine, StartHz = 300, Slide = 1.5f, Attack = 0.1f, Sustain = 0.35f, Decay = 0.12f, VibratoDepth = 0.4f, VibratoHz = 10,
                FlangerMs = 1, FlangerSweep = 8, FlangerMix = 0.6f,
                Layers = [new SoundParams { Wave = W.Triangle, StartHz = 450, Slide = 1.5f, Attack = 0.1f, Sustain = 0.35f, Decay = 0.12f, Gain = 0.4f }],
            }, Peak: 0.45f, Variants: 1, MaxVoices: 1),
            SesAdi.MergeFlash => new(name, new SoundParams
            {
                Wave = W.Triangle, StartHz = 880, Attack = 0.002f, Sustain = 0.05f, Punch = 0.5f, Decay = 0.45f,
                Layers =
                [
                    new SoundParams { Wave = W.Triangle, StartHz = 1109, Attack = 0.002f, Sustain = 0.05f, Decay = 0.45f, Gain = 0.8f },
                    new SoundParams { Wave = W.Sine, StartHz = 1319, Attack = 0.002f, Sustain = 0.05f, Decay = 0.45f, Gain = 0.8f },
                    new SoundParams { Wave = W.Noise, StartHz = 7000, Attack = 0.001f, Sustain = 0.02f, Decay = 0.25f, HighPassHz = 4000, Gain = 0.25f },
                ],
            }, Peak: 0.55f, Variants: 2, MaxVoices: 2),
            SesAdi.ButtonPress => new(name, new SoundParams
            {
                Wave = W.Square, StartHz = 700, Slide = -4f, Attack = 0.001f, Sustain = 0.01f, Decay = 0.05f, LowPassHz = 2400,
                Layers = [new SoundParams { Wave = W.Sine, StartHz = 300, Attack = 0.001f, Sustain = 0.02f, Decay = 0.07f, Gain = 0.8f }],
            }, Peak: 0.55f, Variants: 1, MaxVoices: 1),
            SesAdi.Gate => new(name, new SoundParams
            {
                Wave = W.Noise, StartHz = 120, Attack = 0.06f, Sustain = 0.45f, Decay = 0.3f, LowPassHz = 450,
                Layers = [new SoundParams { Wave = W.Square, Duty = 0.25f, StartHz = 260, Slide = -6f, Repeat = 0.09f, Attack = 0.03f, Sustain = 0.5f,
                    Decay = 0.2f, LowPassHz = 900, Gain = 0.35f }],
            }, Peak: 0.5f, Variants: 1, MaxVoices: 1),
            SesAdi.TakeOff => new(name, new SoundParams
            {
                Wave = W.Noise, StartHz = 700, Attack = 0.12f, Sustain = 0.12f, Decay = 0.3f, LowPassHz = 500, LowPassSweep = 6f, HighPassHz = 150,
                Layers = [new SoundParams { Wave = W.Sine, StartHz = 200, Slide = 1.5f, Attack = 0.1f, Sustain = 0.1f, Decay = 0.25f, Gain = 0.3f }],
            }, Peak: 0.4f, Variants: 2, MaxVoices: 1),
            SesAdi.Landing => new(name, new SoundParams
            {
                Wave = W.Sine, StartHz = 95, Slide = -1f, Attack = 0.002f, Sustain = 0.03f, Decay = 0.2f,
                Layers = [new SoundParams { Wave = W.Noise, StartHz = 300, Attack = 0.002f, Sustain = 0.02f, Decay = 0.15f, LowPassHz = 450, Gain = 0.7f }],
            }, Peak: 0.5f, Variants: 2, MaxVoices: 1),
            SesAdi.RouteTap => new(name, new SoundParams
            {
                Wave = W.Triangle, StartHz = 660, ArpMul = 1.5f, ArpAt = 0.07f, Attack = 0.002f, Sustain = 0.1f, Decay = 0.18f,
                Layers = [new SoundParams { Wave = W.Sine, StartHz = 1320, ArpMul = 1.5f, ArpAt = 0.07f, Attack = 0.002f, Sustain = 0.08f, Decay = 0.15f, Gain = 0.3f }],
            }, Peak: 0.5f, Variants: 1, MaxVoices: 1),
            SesAdi.DuelStart => new(name, new SoundParams
            {
                Wave = W.Square, Duty = 0.35f, StartHz = 220, ArpMul = 1.335f, ArpAt = 0.16f, Arp2Mul = 1.124f, Arp2At = 0.32f,
                Attack = 0.01f, Sustain = 0.45f, Decay = 0.35f, VibratoDepth = 0.15f, VibratoHz = 5, LowPassHz = 1700,
                Layers =
                [
                    new SoundParams { Wave = W.Sine, StartHz = 110, Slide = -0.5f, Attack = 0.002f, Sustain = 0.05f, Punch = 0.5f, Decay = 0.5f, Gain = 0.9f },
                    new SoundParams { Wave = W.Triangle, StartHz = 330, ArpMul = 1.335f, ArpAt = 0.16f, Arp2Mul = 1.124f, Arp2At = 0.32f,
                        Attack = 0.01f, Sustain = 0.45f, Decay = 0.35f, Gain = 0.4f },
                ],
            }, Peak: 0.6f, Variants: 1, MaxVoices: 1),
            SesAdi.OpponentHatch => new(name, new SoundParams
            {
                Wave = W.Sine, StartHz = 170, Slide = 2f, Attack = 0.002f, Sustain = 0.03f, Punch = 0.3f, Decay = 0.12f,
                Layers = [new SoundParams { Wave = W.Square, Duty = 0.3f, StartHz = 340, Slide = 2f, Attack = 0.002f, Sustain = 0.02f, Decay = 0.1f, LowPassHz = 900, Gain = 0.35f }],
            }, Peak: 0.55f, Variants: 3, MaxVoices: 2),
            SesAdi.OpponentDefeat => new(name, new SoundParams
            {
                Wave = W.Square, Duty = 0.2f, DutySweep = 0.3f, StartHz = 420, Slide = -1.2f, Attack = 0.005f, Sustain = 0.3f, Decay = 0.6f,
                VibratoDepth = 0.5f, VibratoHz = 6, LowPassHz = 2200, LowPassSweep = 0.4f,
                Layers = [new SoundParams { Wave = W.Noise, StartHz = 200, Attack = 0.002f, Sustain = 0.05f, Decay = 0.6f, LowPassHz = 800, LowPassSweep = 0.3f, Gain = 0.7f }],
            }, Peak: 0.65f, Variants: 1, MaxVoices: 1),
            SesAdi.Win => new(name, new SoundParams
            {
                Wave = W.Triangle, StartHz = 523.25f, ArpMul = 1.26f, ArpAt = 0.12f, Arp2Mul = 1.19f, Arp2At = 0.24f, Attack = 0.005f, Sustain = 0.32f, Decay = 0.06f,
                Layers =
                [
                    new SoundParams { Wave = W.Square, Duty = 0.25f, StartHz = 523.25f, ArpMul = 1.26f, ArpAt = 0.12f, Arp2Mul = 1.19f, Arp2At = 0.24f,
                        Attack = 0.005f, Sustain = 0.32f, Decay = 0.06f, LowPassHz = 2500, Gain = 0.3f },
                    new SoundParams { Wave = W.Triangle, StartHz = 1046.5f, Delay = 0.36f, Attack = 0.005f, Sustain = 0.3f, Punch = 0.3f, Decay = 0.55f, VibratoDepth = 0.15f, VibratoHz = 6 },
                    new SoundParams { Wave = W.Sine, StartHz = 659.25f, Delay = 0.36f, Attack = 0.005f, Sustain = 0.3f, Decay = 0.55f, Gain = 0.5f },
                    new SoundParams { Wave = W.Sine, StartHz = 783.99f, Delay = 0.36f, Attack = 0.005f, Sustain = 0.3f, Decay = 0.55f, Gain = 0.5f },
                ],
            }, Peak: 0.6f, Variants: 1, MaxVoices: 1, Ducks: true),
            SesAdi.Lose => new(name, new SoundParams
            {
                Wave = W.Triangle, StartHz = 392, Attack = 0.01f, Sustain = 0.2f, Decay = 0.08f, LowPassHz = 1800,
                Layers =
                [
                    new SoundParams { Wave = W.Triangle, StartHz = 370, Delay = 0.3f, Attack = 0.01f, Sustain = 0.2f, Decay = 0.08f, LowPassHz = 1800 },
                    new SoundParams { Wave = W.Triangle, StartHz = 349.2f, Delay = 0.6f, Attack = 0.01f, Sustain = 0.2f, Decay = 0.08f, LowPassHz = 1800 },
                    new SoundParams { Wave = W.Triangle, StartHz = 329.6f, Delay = 0.9f, Attack = 0.01f, Sustain = 0.35f, Decay = 0.4f, Slide = -0.25f,
                        VibratoDepth = 0.4f, VibratoHz = 5, LowPassHz = 1800 },
                    new SoundParams { Wave = W.Square, Duty = 0.4f, StartHz = 98, Delay = 0.9f, Attack = 0.01f, Sustain = 0.35f, Decay = 0.4f, LowPassHz = 500, Gain = 0.4f },
                ],
            }, Peak: 0.55f, Variants: 1, MaxVoices: 1, Ducks: true),
            SesAdi.CoinCount => new(name, new SoundParams
            {
                Wave = W.Square, StartHz = 1568, ArpMul = 1.335f, ArpAt = 0.03f, Attack = 0.001f, Sustain = 0.03f, Decay = 0.07f, LowPassHz = 5000,
            }, Peak: 0.35f, Variants: 3, Spread: 0.3f, MaxVoices: 2),
            SesAdi.UnlockFill => new(name, new SoundParams
            {
                Wave = W.Triangle, StartHz = 400, Slide = 2f, Attack = 0.01f, Sustain = 0.4f, Decay = 0.12f, LowPassHz = 3000,
                Layers = [new SoundParams { Wave = W.Sine, StartHz = 1200, Slide = 2f, Repeat = 0.1f, Attack = 0.01f, Sustain = 0.4f, Decay = 0.12f, Gain = 0.3f }],
            }, Peak: 0.45f, Variants: 1, MaxVoices: 1),
            SesAdi.UiTap => new(name, new SoundParams
            {
                Wave = W.Sine, StartHz = 1000, Slide = -3f, Attack = 0.001f, Sustain = 0.005f, Decay = 0.03f,
                Layers = [new SoundParams { Wave = W.Triangle, StartHz = 2000, Attack = 0.001f, Sustain = 0.003f, Decay = 0.02f, Gain = 0.3f }],
            }, Peak: 0.4f, Variants: 1, MaxVoices: 2),
            _ => throw new InvalidOperationException($"the sound table has no row for {ad}"),
        };
    }
}
