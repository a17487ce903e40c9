/*
 * Checks how coins and level are saved when a win is claimed, and what the coin counters do at the
 * limits of an int. Kazan brings an AkisSahnesi to the moment the claim button shows; the tests
 * then tap it and step frame by frame until World.LoadCount changes, which marks the reload that
 * follows a claim. Only the one-write test works on a real file, since it has to see what is on
 * disk between frames.
 */
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Tests.Flow;

/// <summary>What a claim and the coin counters save: one write per claim, counters that stop at their end.</summary>
public sealed class ClaimKayitTests : IDisposable
{
    private const float Kare = 0.005f;
    /// <summary>
    /// A new instance is made for each test case, so the random name gives each its own folder.
    /// </summary>
    private readonly string _dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "eggstorm-claim-" + Guid.NewGuid().ToString("N"));
    private string Dosya => System.IO.Path.Combine(_dir, "settings.json");
    private static OyunKontrol Ok => OyunKontrol.ok;

    public void Dispose()
    {
        // Cases that keep their settings in memory have no need of the folder, and deleting a
        // missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Sets oyunda by hand and starts the win sequence directly, so no level has to be played.
    /// Callers save a level of 26 or more, where no item is left to unlock and no item panel comes
    /// up before the claim.
    /// </summary>
    private static HeadlessHost Kazan(AkisSahnesi sahne)
    {
        var host = sahne.Host(kare: Kare);
        host.Step();
        OyunKontrol.oyunda = true;
        Ok.StartSequence(Ok.UI_WinDuzeni());
        host.RunFor(2.5f);
        Assert.True(Ok.win_claimButon.ActiveInHierarchy);
        return host;
    }

    [Fact]
    public void A_claim_saves_the_coins_and_the_next_level_in_one_write_and_the_file_never_holds_a_mix()
    {
        var ayar = new SavedSettings(Dosya);
        ayar.SetInt("Level", 26);
        ayar.SetInt("Para", 120);
        var sahne = new AkisSahnesi { Ayar = ayar };
        var host = Kazan(sahne);
        int yazim = ayar.WriteCount;

        host.Tap(Ok.win_claimButon);
        int yukleme = host.World.LoadCount;
        var gorulen = new HashSet<(int, int)>();
        // The limit of 400 frames, 2 seconds at this frame length, ends the loop if the reload
        // never comes; the check after it then fails.
        for (int i = 0; i < 400 && host.World.LoadCount == yukleme; i++)
        {
            host.Step();
            var disk = new SavedSettings(Dosya, readOnly: true);
            gorulen.Add((disk.GetInt("Level"), disk.GetInt("Para")));
        }
        Assert.NotEqual(yukleme, host.World.LoadCount);
        Assert.Equal(yazim + 1, ayar.WriteCount);
        // The set keeps each state once: before the claim (26, 120), after it (27, 170) with the
        // 50 coin reward. A pair such as (27, 120) would mean that level and coins reached the
        // disk separately.
        Assert.Equal([(26, 120), (27, 170)], gorulen.Order());
    }

    [Theory]
    // saved level and coins, then what a claim leaves
    [InlineData(int.MaxValue, 0, int.MaxValue, 50)]
    [InlineData(27, 2147483640, 28, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void A_claim_at_the_end_of_a_counter_keeps_it_there_instead_of_wrapping(int level, int para, int levelSonra, int paraSonra)
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", level);
        sahne.Ayar.SetInt("Para", para);
        var host = Kazan(sahne);
        host.Tap(Ok.win_claimButon);
        var gosterilen = new List<string>();
        int yukleme = host.World.LoadCount;
        for (int i = 0; i < 400 && host.World.LoadCount == yukleme; i++)
        {
            host.Step();
            // After the reload Ok is the new scene's controller, whose text is no part of the
            // count being watched.
            if (host.World.LoadCount != yukleme) break;
            if (gosterilen.Count == 0 || gosterilen[^1] != Ok.paraText.Text) gosterilen.Add(Ok.paraText.Text);
        }
        Assert.Equal(levelSonra, sahne.Ayar.GetInt("Level"));
        Assert.Equal(paraSonra, sahne.Ayar.GetInt("Para"));
        Assert.All(gosterilen, t => Assert.False(t.StartsWith('-'), $"the counter showed {t}"));
        Assert.Equal(paraSonra.ToString(), gosterilen[^1]);
        host.Step();
        Assert.Equal(levelSonra.ToString(), Ok.mevcutLevelText.Text);
    }

    [Theory]
    // saved coins, the operation and its amount, then the saved total and the last text shown
    [InlineData(2147483600, "ekle", 100, int.MaxValue)]
    [InlineData(2147483640, "say", 50, int.MaxValue)]
    [InlineData(-2147483600, "eksi", 100, int.MinValue)]
    [InlineData(100, "eksi", 30, 70)]
    public void The_coin_counters_stop_at_the_ends_of_the_counter(int para, string islem, int miktar, int sonra)
    {
        var sahne = new AkisSahnesi();
        sahne.Ayar.SetInt("Level", 3);
        var host = sahne.Host(kare: Kare);
        host.Step();
        // Saved only after the first frame, because start-up puts a negative coin count back to 0
        // and the case at -2147483600 would be lost.
        sahne.Ayar.SetInt("Para", para);
        switch (islem)
        {
            case "ekle": Ok.ParaYazdir(miktar); break;
            case "say": Ok.StartSequence(Ok.ParaYazdirAnim(miktar)); break;
            case "eksi": Ok.StartSequence(Ok.EksiParaYazdirAnim(miktar)); break;
        }
        host.RunFor(1.5f);
        // From 2147483600, adding 100 would pass 2147483647, so the total stays there; 100 less 30
        // is the plain case, 70.
        Assert.Equal(sonra, sahne.Ayar.GetInt("Para"));
        Assert.Equal(sonra.ToString(), Ok.paraText.Text);
    }
}
