/*
 * Checks what the game reports to the outside: analytics events, progression entries, vibration
 * and the social SDK. AkisSahnesi supplies recording versions of these services, so a test
 * triggers something in OyunKontrol or OlcumScript and then reads what was recorded. The recorders
 * belong to the scene object and not to the world, which is why their counts carry on across a
 * reload. Most cases need no played level: the ending methods are called directly.
 */
using Eggstorm.Engine.Services;
using Eggstorm.Game.Flow;
using static Eggstorm.Engine.Services.RecordingProgressionAnalytics;

namespace Eggstorm.Game.Tests.Flow;

public class OlcumTests
{
    private static OyunKontrol Ok => OyunKontrol.ok;

    /// <summary>
    /// Turns the parameters into plain tuples, so that one comparison covers names, values, types
    /// and order.
    /// </summary>
    private static (string, object)[] Parametreler(RecordingEventAnalytics.Event e)
        => e.Parameters.Select(p => (p.Key, p.Value)).ToArray();

    /// <summary>
    /// The third case settles the rounding: 146 x 0.25 is exactly 36.5, which has to become 37,
    /// where rounding halves to the even number would give 36.
    /// </summary>
    [Theory]
    // frame length and frames from the start to the loss, reported whole seconds
    [InlineData(0.2f, 188, 38)] // 37.6 s
    [InlineData(0.2f, 187, 37)] // 37.4 s
    [InlineData(0.25f, 146, 37)] // exactly 36.5 s: a half counts up
    public void A_lost_level_reports_start_and_end_in_order_with_rounded_time_and_progress(float kare, int kareler, int saniye)
    {
        var sahne = new AkisSahnesi { dusmanSayisi = 2 };
        sahne.Ayar.SetInt("Level", 4);
        var host = sahne.Host(kare: 0.25f);
        host.Steps(2);
        Ok.BolumStart();

        Assert.Equal("level_start", sahne.Olaylar.Events[0].Name);
        Assert.Equal(new (string, object)[] { ("level", 4) }, Parametreler(sahne.Olaylar.Events[0]));
        Assert.Equal(new Entry(ProgressionStatus.Start, "Level4", null), sahne.Ilerleme.Entries[0]);
        Assert.Equal(1, sahne.Olaylar.Flushes);

        // One step of the bar with two enemies in the scene is half the level, hence the progress
        // of 50 below.
        Ok.LevelBarIlerlet();
        // Changed only after BolumStart, so just the frames that follow count towards the reported
        // time.
        host.FrameDt = kare;
        host.Steps(kareler);
        Ok.UI_LoseDuzeni();

        Assert.Equal(2, sahne.Olaylar.Events.Count);
        var bitis = sahne.Olaylar.Events[1];
        Assert.Equal("level_finish", bitis.Name);
        Assert.Equal(new (string, object)[] { ("level", 4), ("result", "lose"), ("time", saniye), ("progress", 50) }, Parametreler(bitis));
        Assert.Equal(new[] { new Entry(ProgressionStatus.Start, "Level4", null), new Entry(ProgressionStatus.Fail, "Level4", 50) },
            sahne.Ilerleme.Entries);
        Assert.Equal(2, sahne.Olaylar.Flushes);
    }

    [Theory]
    [InlineData("win", ProgressionStatus.Complete)]
    [InlineData("lose", ProgressionStatus.Fail)]
    [InlineData("draw", null)]
    public void Only_a_win_or_a_loss_makes_a_progression_event(string sonuc, ProgressionStatus? durum)
    {
        var sahne = new AkisSahnesi();
        sahne.Host();
        // Called directly, since "draw" is no ending the screens produce here: the event still
        // goes out and is flushed, but no progression entry is made.
        OlcumScript.LevelFinished(9, sonuc, 12, 70);
        var e = Assert.Single(sahne.Olaylar.Events);
        Assert.Equal(new (string, object)[] { ("level", 9), ("result", sonuc), ("time", 12), ("progress", 70) }, Parametreler(e));
        Assert.Equal(1, sahne.Olaylar.Flushes);
        if (durum is { } d) Assert.Equal(new Entry(d, "Level9", 70), Assert.Single(sahne.Ilerleme.Entries));
        else Assert.Empty(sahne.Ilerleme.Entries);
    }

    [Theory]
    [InlineData(0, HapticPreset.LightImpact)]
    [InlineData(1, HapticPreset.Success)]
    [InlineData(2, HapticPreset.HeavyImpact)]
    public void Vibration_plays_the_preset_of_the_event(int i, HapticPreset preset)
    {
        var sahne = new AkisSahnesi();
        sahne.Host().Step();
        OyunKontrol.Titrestir(i);
        // Numbers outside 0 to 2 must be ignored without an exception, leaving the one preset
        // played above.
        OyunKontrol.Titrestir(3);
        OyunKontrol.Titrestir(-1);
        Assert.Equal(new[] { preset }, sahne.Titresim.Played);
    }

    [Fact]
    public void With_vibration_off_nothing_reaches_the_haptics()
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", 26);
        sahne.Ayar.SetInt("Titresim", 1);
        var host = sahne.Host();
        host.Step();
        for (int i = 0; i < 3; i++) OyunKontrol.Titrestir(i);
        OyunKontrol.oyunda = true;
        Ok.UI_LoseDuzeni();
        // Set again because the loss has just ended the level, and the win is to run as the end of
        // a level too.
        OyunKontrol.oyunda = true;
        Ok.StartSequence(Ok.UI_WinDuzeni());
        host.RunFor(1f);
        // Two finish events prove that both endings really ran, so the empty haptics list is not
        // empty for want of anything happening.
        Assert.Equal(2, sahne.Olaylar.Events.Count(e => e.Name == "level_finish"));
        Assert.Empty(sahne.Titresim.Played);
    }

    [Fact]
    public void Social_start_up_logs_success_and_activates_the_app()
    {
        var sahne = new AkisSahnesi { sosyal = true };
        var host = sahne.Host();
        // Start-up happens during creation, so it is complete before any frame has run.
        Assert.True(sahne.Sosyal.IsInitialized);
        Assert.Equal(1, sahne.Sosyal.Activations);
        Assert.True(host.World.Log.Contains("BAŞARILI!", Engine.Diagnostics.LogLevel.Info));

        // a reload finds the SDK ready and only activates again
        Ok.BolumRestart();
        host.Step();
        Assert.Equal(2, sahne.Sosyal.Activations);
    }

    [Fact]
    public void A_failed_social_start_up_logs_the_error_and_the_game_runs_on()
    {
        var sahne = new AkisSahnesi { sosyal = true };
        // Must be set before Host, because the scene starts the SDK while it is being built.
        sahne.Sosyal.FailInitialization = true;
        var host = sahne.Host();
        host.ExpectError("BULUNAMADI!");
        Assert.True(host.World.Log.Contains("BULUNAMADI!", Engine.Diagnostics.LogLevel.Error));
        Assert.False(host.World.Log.Contains("BAŞARILI!"));
        Assert.Equal(0, sahne.Sosyal.Activations);
        host.Step();
        // The start screen still comes up: a failed SDK must not hold up the game.
        Assert.True(Ok.startObje.ActiveSelf);
    }

    [Fact]
    public void The_game_stands_still_while_the_social_sdk_covers_it()
    {
        var sahne = new AkisSahnesi { sosyal = true };
        var host = sahne.Host();
        sahne.Sosyal.SimulateVisibility(false);
        Assert.Equal(0f, host.World.Time.TimeScale);
        float once = host.World.Time.Time;
        // Frames go on running while the SDK covers the game, but with a time scale of 0 they add
        // nothing to the game's time.
        host.Steps(10);
        Assert.Equal(once, host.World.Time.Time);
        sahne.Sosyal.SimulateVisibility(true);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}
