using Eggstorm.Game.Duel;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Tests.Soldiers;

/// <summary>The egg both the hatchery and the duel opponent grow.</summary>
public class EggTests
{
    [Theory]
    [InlineData(0.25f, 3, 0.3f, AskerTur.Goblin)]
    [InlineData(0.25f, 3, 0.6f, AskerTur.Barbar)]
    [InlineData(0.25f, 3, 0.8f, AskerTur.Dev)]
    [InlineData(0.2f, 8, 0.21f, AskerTur.Goblin)]
    [InlineData(0.2f, 8, 0.99f, AskerTur.Top)]
    [InlineData(0.1f, 3, 0.5f, AskerTur.Barbar)]
    [InlineData(0.1f, 8, 0.5f, AskerTur.Okcu)]
    // a full egg and anything past it: the last band
    [InlineData(0.25f, 3, 1.0f, AskerTur.Dev)]
    [InlineData(0.2f, 8, 1.0f, AskerTur.Top)]
    [InlineData(0.1f, 3, 1.3f, AskerTur.Dev)]
    // below the first band (a new egg) truncation still gives the first type
    [InlineData(0.1f, 3, 0.05f, AskerTur.Goblin)]
    public void Egg_sizes_fall_in_equal_bands_from_the_lowest_up_and_a_full_egg_in_the_last(float enAz, int acik, float boyut, AskerTur beklenen)
        => Assert.Equal((int)beklenen, Egg.Band(boyut, enAz, acik));

    [Theory]
    [InlineData(0.45f, AskerTur.Goblin, AskerTur.Barbar)]
    [InlineData(0.72f, AskerTur.Barbar, AskerTur.Dev)]
    public void The_hatchery_s_bands_start_at_its_smallest_soldier_and_the_opponent_s_at_a_tenth(float boyut, AskerTur oyuncu, AskerTur rakip)
    {
        var u = new AskerUretmen { minAskerScale = 0.2f, acikAskerSayi = 3 };
        var pvp = new PvpKontrol { acikAskerSayi = 3 };
        Assert.Equal((int)oyuncu, u.TurHesapla(boyut));
        Assert.Equal((int)rakip, pvp.TurHesapla(boyut));
    }
}
