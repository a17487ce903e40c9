/*
 * Checks sound export and headless silence by running the program and looking at what it left
 * behind. The sound and tune tables supply the expected file names, and the effects' nominal
 * lengths, so a new entry is covered without touching the test. Output goes below a temporary
 * folder that xUnit's fresh instance for each test creates and Dispose removes.
 */
using Eggstorm.Desktop.Audio;
using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Hosting;
using Eggstorm.Desktop.Tests.Hosting;
using Eggstorm.Engine.Services;
using Eggstorm.Game.Flow;

namespace Eggstorm.Desktop.Tests.Audio;

/// <summary>--export-sounds writes one file a name and exits; a headless run has no sound at all.</summary>
public class SoundExportTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Export_writes_every_effect_and_tune_as_a_wav_of_its_length_and_exits_0()
    {
        var folder = Path.Combine(_dir.Path, "sounds");
        var r = HeadlessProcess.Run(TimeSpan.FromMinutes(2), "--export-sounds", folder);
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.StartsWith($"wrote {SoundTable.Effects.Length} effects and {TuneTable.Tunes.Length} tunes to {folder}", r.Output);
        var expected = SoundTable.Effects.Select(e => e.Name).Concat(TuneTable.Tunes.Select(t => t.Name)).Select(n => n + ".wav").Order();
        Assert.Equal(expected, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.Contains("egg-grow.wav", expected);
        // Lengths may stray 5% either way: an effect listed at 0.4 s passes from 0.38 to 0.42 s.
        foreach (var ad in Enum.GetValues<SesAdi>())
        {
            var e = SoundTable.Of(ad);
            var wave = WavFile.Read(Path.Combine(folder, e.Name + ".wav"));
            Assert.InRange(wave.Length / (float)Synth.Rate, e.Sound.Length * 0.95f, e.Sound.Length * 1.05f);
            Assert.True(WaveMeasure.Rms(wave) > 0.03f, e.Name);
        }
        // the files are plain PCM: mono, 44.1 kHz, 16-bit
        var head = File.ReadAllBytes(Path.Combine(folder, "win.wav"))[..44];
        // In the canonical 44-byte WAV header, offset 22 holds the channel count, 24 the sample
        // rate and 34 the bits per sample.
        Assert.Equal((short)1, BitConverter.ToInt16(head, 22));
        Assert.Equal(44100, BitConverter.ToInt32(head, 24));
        Assert.Equal((short)16, BitConverter.ToInt16(head, 34));
    }

    [Fact]
    public void A_headless_run_opens_no_audio_device_and_keeps_nothing_for_sound()
    {
        var session = new GameSession(new DesktopOptions { Headless = true, DataDir = _dir.Path }, TextWriter.Null, TextWriter.Null);
        Assert.IsType<SilentSound>(session.Services.Set.Sound);
        Assert.Null(session.Services.Audio);
        var r = HeadlessProcess.Run(TimeSpan.FromMinutes(2), "--headless", "--level", "3", "--autoplay", "--seconds", "5", "--data-dir", Path.Combine(_dir.Path, "run"));
        Assert.True(r.ExitCode == 0, r.Output + r.Error);
        Assert.DoesNotContain("sound", r.Output + r.Error);
        // The flag is static, so it speaks for this test process, where the session was built; the
        // child run is judged by its exit code and output.
        Assert.False(AudioDevice.IsOpen);
    }
}
