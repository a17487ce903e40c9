using BenchmarkDotNet.Attributes;
using Eggstorm.Desktop.Audio;
using Eggstorm.Game.Flow;

namespace Eggstorm.Bench;

/// <summary>The sound's start-up and its steady cost: every effect, its pitch variants and both tunes made from
/// the table (the window does this once as it opens), and one device block of a busy mix: 512 stereo frames
/// with a new blow each block over the music.</summary>
[MemoryDiagnoser]
public class SoundBench
{
    private Mixer _mixer = null!;
    private readonly short[] _block = new short[512 * 2];
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new Mixer(new SoundBank());
        _mixer.Music((int)MuzikAdi.PlayTune);
        for (int i = 0; i < Mixer.Voices; i++) _mixer.Play(i % SoundTable.Effects.Length, 0.7f, 0f);
    }

    [Benchmark]
    public SoundBank MakeAllSounds() => new();

    [Benchmark]
    public void MixBlock()
    {
        _mixer.Play((int)SesAdi.BlowLight + _n++ % 3, 0.8f, 0.2f);
        _mixer.Mix(_block, 512);
    }
}
