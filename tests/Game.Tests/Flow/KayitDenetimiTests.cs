/*
 * Opens the real scene with one saved value out of its range and checks that the game plays on
 * with a usable one. Each case changes a single key through the ayarla step of GercekSahne.Ac,
 * runs three frames, then compares settings, screen texts and log. Extreme values that are still
 * valid must pass through untouched and without a warning.
 */
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Level;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Flow;

/// <summary>Hand-edited or foreign saved values, read by the real scene.</summary>
public class KayitDenetimiTests
{
    /// <summary>
    /// Counters go back to their lowest valid value, and a switch that is neither 0 nor 1 is saved
    /// as 1, off. The theme comes from the level, so even the highest level has one: 2147483646 /
    /// 10 = 214748364, which divides by 3 and gives theme 0.
    /// </summary>
    [Theory]
    // key, saved value, level played, coins, vibration on, theme, saved afterwards, the warning (null: none)
    [InlineData("Level", 0, 1, 0, true, 0, 1, "saved \"Level\" was 0, below 1; playing level 1")]
    [InlineData("Level", -5, 1, 0, true, 0, 1, "saved \"Level\" was -5, below 1; playing level 1")]
    [InlineData("Level", int.MaxValue, int.MaxValue, 0, true, 0, int.MaxValue, null)]
    [InlineData("Para", -1, 1, 0, true, 0, 0, "saved \"Para\" was -1, below 0; counting from 0 coins")]
    [InlineData("Para", 2147483640, 1, 2147483640, true, 0, 2147483640, null)]
    [InlineData("Tema", 99, 1, 0, true, 0, 0, "saved \"Tema\" was 99, past the 3 themes; using the level's theme 0")]
    [InlineData("Tema", -2, 1, 0, true, 0, 0, "saved \"Tema\" was -2, past the 3 themes; using the level's theme 0")]
    [InlineData("Titresim", 7, 1, 0, false, 0, 1, "saved \"Titresim\" was 7, neither 0 (on) nor 1 (off); vibration off")]
    [InlineData("Titresim", -1, 1, 0, false, 0, 1, "saved \"Titresim\" was -1, neither 0 (on) nor 1 (off); vibration off")]
    [InlineData("Ses", 3, 1, 0, true, 0, 1, "saved \"Ses\" was 3, neither 0 (on) nor 1 (off); sound off")]
    [InlineData("Muzik", -4, 1, 0, true, 0, 1, "saved \"Muzik\" was -4, neither 0 (on) nor 1 (off); music off")]
    public void A_bad_saved_value_is_put_right_with_one_warning_and_no_error(string key, int saved, int level, int para,
        bool titresim, int tema, int sonra, string? uyari)
    {
        var (host, _) = GercekSahne.Ac(1, ayarla: a => a.SetInt(key, saved));
        host.Steps(3);
        var ayar = host.World.Settings;
        // All the values are checked in every case, so putting one key right must not disturb the
        // others.
        Assert.Equal(level, ayar.GetInt("Level"));
        Assert.Equal(level.ToString(), OyunKontrol.ok.mevcutLevelText.Text);
        Assert.Equal(para.ToString(), OyunKontrol.ok.paraText.Text);
        Assert.Equal(titresim, OyunKontrol.ok.titresimAciklik);
        Assert.Equal(tema, HaritaUretim.hu.tema);
        Assert.Equal(sonra, ayar.GetInt(key));

        var uyarilar = host.World.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToArray();
        // Compares the whole list of warnings, so a repeated one fails just as a missing one does.
        Assert.Equal(uyari == null ? [] : [uyari], uyarilar);
        Assert.Equal("", GercekSahne.Hatalar(host.World));   // no exception, so no stack trace either
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Text.Contains("   at "));
    }
}
