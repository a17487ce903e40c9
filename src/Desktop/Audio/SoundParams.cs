namespace Eggstorm.Desktop.Audio;

/// <summary>One voice of a synthesised sound, as a designer sets it: the classic knobs of a procedural game-sound
/// generator, in seconds, hertz and octaves so a value reads as what it does. Layers sound together with it.</summary>
public sealed record SoundParams
{
    public Waveform Wave { get; init; } = Waveform.Square;

    // the envelope: rise, hold (with the punch on top at its start), fall
    public float Attack { get; init; } = 0.005f;
    public float Sustain { get; init; } = 0.05f;
    /// <summary>How far over full the start of the sustain goes, 0 to 1, falling back to full over it.</summary>
    public float Punch { get; init; }
    public float Decay { get; init; } = 0.15f;

    // pitch: start, slide in octaves per second, and the slide's own change in octaves per second squared
    public float StartHz { get; init; } = 440f;
    public float Slide { get; init; }
    public float SlideChange { get; init; }
    /// <summary>The pitch never slides below this.</summary>
    public float MinHz { get; init; } = 20f;

    /// <summary>Vibrato depth in semitones and its speed.</summary>
    public float VibratoDepth { get; init; }
    public float VibratoHz { get; init; } = 6f;

    /// <summary>Arpeggio: the pitch is multiplied by <see cref="ArpMul"/> from <see cref="ArpAt"/> seconds, and by
    /// <see cref="Arp2Mul"/> more from <see cref="Arp2At"/> (0: never).</summary>
    public float ArpMul { get; init; } = 1f;
    public float ArpAt { get; init; }
    public float Arp2Mul { get; init; } = 1f;
    public float Arp2At { get; init; }

    /// <summary>Square duty (0.5 is even) and its sweep per second.</summary>
    public float Duty { get; init; } = 0.5f;
    public float DutySweep { get; init; }

    /// <summary>Retrigger: the pitch slide and arpeggio start over every this many seconds (0: never).</summary>
    public float Repeat { get; init; }

    /// <summary>Low-pass cut-off (0: open), its sweep as a factor per second, and its resonance 0 to 1.</summary>
    public float LowPassHz { get; init; }
    public float LowPassSweep { get; init; } = 1f;
    public float Resonance { get; init; }
    /// <summary>High-pass cut-off (0: none) and its sweep as a factor per second.</summary>
    public float HighPassHz { get; init; }
    public float HighPassSweep { get; init; } = 1f;

    /// <summary>A short flanger: delay in milliseconds, its sweep in ms per second, and how much of it is heard.</summary>
    public float FlangerMs { get; init; }
    public float FlangerSweep { get; init; }
    public float FlangerMix { get; init; }

    /// <summary>This voice's loudness within the sound (layers are mixed by it).</summary>
    public float Gain { get; init; } = 1f;
    /// <summary>When this layer starts, counted from the start of the sound.</summary>
    public float Delay { get; init; }

    public SoundParams[] Layers { get; init; } = [];

    /// <summary>How long this voice sounds, without its layers.</summary>
    public float VoiceLength => Attack + Sustain + Decay;

    /// <summary>How long the whole sound is: the end of its last layer.</summary>
    public float Length
    {
        get
        {
            float end = Delay + VoiceLength;
            foreach (var l in Layers) end = MathF.Max(end, Delay + l.Length);
            return end;
        }
    }
}
