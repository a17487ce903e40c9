/*
 * Checks the mixer by driving it without a sound device: each test builds its own Mixer over one
 * shared SoundBank, starts effects, music or held tones, and then pulls samples into a buffer by
 * hand. Time passes for a mixer only through Mix, so the number of frames pulled decides how far
 * fades, ducking and voices have come. Assertions read the mixer's counters and levels or the peak
 * of the samples. The last test needs no mixer and checks how a world position becomes volume and
 * pan.
 */
using System.Numerics;
using Eggstorm.Desktop.Audio;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Flow;

namespace Eggstorm.Desktop.Tests.Audio;

/// <summary>The mixer in a crowd, with held tones, music and pause, and where a sound of the world is heard.</summary>
public class MixerTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; the bank is built on
    /// first use and then shared.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(() => new SoundBank());
    private const int Block = 512;

    /// <summary>
    /// Pulls whole blocks until the time is covered, so it rounds up: even 1/60 s mixes at least
    /// 512 frames. The buffer holds two samples per frame, hence Block * 2. Several tests ignore
    /// the result and call this just to let time pass.
    /// </summary>
    private static float MixPeak(Mixer m, float seconds, short[] buf)
    {
        float peak = 0;
        for (int done = 0; done < seconds * Synth.Rate; done += Block)
        {
            m.Mix(buf, Block);
            for (int i = 0; i < Block * 2; i++) peak = MathF.Max(peak, MathF.Abs(buf[i] / 32767f));
        }
        return peak;
    }

    [Fact]
    public void Forty_soldiers_striking_at_once_stay_within_the_voice_limits_and_never_clip()
    {
        var m = new Mixer(Bank.Value);
        var buf = new short[Block * 8];
        m.Music((int)MuzikAdi.PlayTune);
        float peak = 0;
        // forty blows of each weight and twenty shots landing over a second, near and far
        for (int frame = 0; frame < 60; frame++)
        {
            // Eight plays a frame, 120 of each effect over the loop, with the heavy blow panned to
            // -0.5 and then 0.5.
            for (int k = 0; k < 2; k++)
            {
                m.Play((int)SesAdi.BlowHeavy, 1f, -0.5f + k);
                m.Play((int)SesAdi.BlowLight, 0.5f + k * 0.5f, 0.3f);
                m.Play((int)SesAdi.BlowBlade, 1f, 0f);
                m.Play((int)SesAdi.Cannon, 1f, 0f);
            }
            // Counted before the mix, while this frame's new plays are still at their most
            // crowded.
            foreach (var ad in new[] { SesAdi.BlowHeavy, SesAdi.BlowLight, SesAdi.BlowBlade, SesAdi.Cannon })
                Assert.InRange(m.Playing((int)ad, out _), 0, SoundTable.Of(ad).MaxVoices);
            Assert.InRange(m.ActiveVoices, 0, Mixer.Voices + 8);
            peak = MathF.Max(peak, MixPeak(m, 1f / 60f, buf));
        }
        Assert.True(peak <= Mixer.Ceiling + 0.001f, $"the mix reached {peak}");
        // Without this lower bound a silent mixer would pass the ceiling check.
        Assert.True(peak > 0.5f, $"a crowd this loud should come near the ceiling, not {peak}");
    }

    [Fact]
    public void A_full_effect_keeps_the_nearest_so_a_near_blow_is_heard_and_a_far_one_is_dropped()
    {
        var m = new Mixer(Bank.Value);
        var buf = new short[Block * 8];
        int heavy = (int)SesAdi.BlowHeavy, limit = SoundTable.Of(SesAdi.BlowHeavy).MaxVoices;
        for (int i = 0; i < limit; i++)
        {
            m.Play(heavy, 0.3f, 0f);
            // Block * 4 stereo frames fill the 4096-sample buffer exactly; more would overrun it.
            // Mixing between plays staggers the starts.
            m.Mix(buf, Block * 4);
        }
        Assert.Equal(limit, m.Playing(heavy, out _));
        m.Play(heavy, 0.05f, 0f);
        Assert.Equal(limit, m.Playing(heavy, out var loudest));
        // Volume stands for nearness: the count stays at the limit after the 0.05 play, and later
        // the 1.0 play must push out a 0.3 one to become the loudest.
        Assert.Equal(0.3f, loudest, 3);
        m.Play(heavy, 1f, 0f);
        Assert.Equal(limit, m.Playing(heavy, out loudest));
        Assert.Equal(1f, loudest, 3);
    }

    [Fact]
    public void The_music_dips_under_the_win_and_comes_back_after_it()
    {
        var m = new Mixer(Bank.Value);
        var buf = new short[Block * 8];
        m.Music((int)MuzikAdi.PlayTune);
        MixPeak(m, 0.5f, buf);
        Assert.Equal(1f, m.MusicLevel, 2);
        m.Play((int)SesAdi.Win, 1f, 0f);
        MixPeak(m, 0.6f, buf);
        Assert.InRange(m.MusicLevel, Mixer.DuckedGain - 0.01f, Mixer.DuckedGain + 0.15f);
        // With the 0.6 s already mixed, this ends about 2.1 s after the win does, which leaves the
        // music time to climb back.
        MixPeak(m, SoundTable.Of(SesAdi.Win).Sound.Length + 1.5f, buf);
        Assert.InRange(m.MusicLevel, 0.95f, 1.001f);
    }

    [Fact]
    public void A_held_tone_rises_with_its_level_and_ends_by_itself_when_no_longer_kept_up()
    {
        var m = new Mixer(Bank.Value);
        var audio = new AudioOut(m);
        var buf = new short[Block * 8];
        int grow = (int)SesAdi.EggGrow;
        for (int i = 0; i < 30; i++)
        {
            // The level climbs from 0 to 29/30; thirty calls must keep one voice going, not start
            // thirty.
            audio.Hold(grow, i / 30f);
            audio.Tick(1f / 60f);
            m.Mix(buf, Synth.Rate / 60);
        }
        Assert.Equal(1, m.Playing(grow, out _));
        Assert.Equal(1, audio.CountOf(grow));
        // the egg's scene is gone: nobody keeps the tone up, and it stops within the timeout and its fade
        for (int i = 0; i < 12; i++)
        {
            audio.Tick(1f / 60f);
            m.Mix(buf, Synth.Rate / 60);
        }
        Assert.Equal(0, m.Playing(grow, out _));
        Assert.Equal(0, m.ActiveVoices);
    }

    [Fact]
    public void Paused_the_mix_is_silence_and_resumed_it_goes_on_where_it_was()
    {
        var m = new Mixer(Bank.Value);
        var buf = new short[Block * 8];
        m.Music((int)MuzikAdi.StartTune);
        MixPeak(m, 1f, buf);
        m.Paused = true;
        // The buffer still holds music from the second before, so exact zero also proves that a
        // paused Mix overwrites it.
        Assert.Equal(0f, MixPeak(m, 0.5f, buf));
        m.Paused = false;
        Assert.True(MixPeak(m, 0.2f, buf) > 0.05f);
    }

    [Fact]
    public void Playing_and_mixing_allocate_nothing()
    {
        var m = new Mixer(Bank.Value);
        var buf = new short[Block * 8];
        m.Music((int)MuzikAdi.PlayTune);
        // Playing and mixing once before the count keeps one-time costs, such as building the
        // bank, out of it.
        m.Play((int)SesAdi.HatchPop, 1f, 0f);
        m.Mix(buf, Block);
        // Counts this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            m.Play(i % SoundTable.Effects.Length, 0.8f, (i % 3) - 1);
            m.Hold((int)SesAdi.EggGrow, i / 200f, 1f);
            m.Mix(buf, Block);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The camera stays at the origin looking along +Z with +X to its right, so (-3, 0, 6) must pan
    /// left, and (0, 0, -5) is behind it: quieter than the point 4 ahead, yet centred.
    /// </summary>
    public static TheoryData<Vector3, float, float, float> Places() => new()
    {
        // a point, then the volume range and the sign of the pan (0: in the middle)
        { new Vector3(0, 0, 4), 0.99f, 1.01f, 0f },
        { new Vector3(-3, 0, 6), 0.9f, 1.01f, -1f },
        { new Vector3(3, 0, 6), 0.9f, 1.01f, 1f },
        { new Vector3(0, 0, 40), 0.1f, 0.25f, 0f },
        { new Vector3(0, 0, -5), 0.5f, 0.7f, 0f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_sound_of_the_world_is_panned_by_where_it_shows_and_quieter_far_away_or_behind(Vector3 at, float low, float high, float panSign)
    {
        var world = new World();
        var node = new Node("Main Camera");
        var cam = node.AddComponent<Camera>();
        world.Spawn(node);
        var (volume, pan) = SoundPlace.Of(cam, at, 9f / 16f);
        Assert.InRange(volume, low, high);
        if (panSign == 0) Assert.InRange(pan, -0.05f, 0.05f);
        else Assert.True(MathF.Sign(pan) == panSign && MathF.Abs(pan) > 0.3f, $"pan {pan}");
        Assert.InRange(pan, -SoundPlace.MaxPan, SoundPlace.MaxPan);
    }
}
