using Eggstorm.Game.Content.Modules;

namespace Eggstorm.Game.Tests.Content;

/// <summary>The tuning tables make each level at least as hard as the one before, and keep the later ones
/// growing, so that the cost of a win rises with the level; every duel row is one the opponent can play.</summary>
public class DifficultyCurveTests
{
    [Fact]
    public void Bots_never_get_weaker_from_one_level_to_the_next_and_keep_growing_to_level_100()
    {
        // level 1 is tuned by hand in its map; the ramp starts at level 2
        for (int level = 3; level <= 100; level++)
        {
            var (h0, d0, s0) = LevelStrength.Of(level - 1);
            var (h1, d1, s1) = LevelStrength.Of(level);
            Assert.True(h1 >= h0 && d1 >= d0 && s1 >= s0, $"level {level} is weaker than level {level - 1}");
            Assert.True(LevelStrength.Bots(level, 6, 1f) >= LevelStrength.Bots(level - 1, 6, 1f), $"level {level} has fewer bots");
        }
        Assert.True(LevelStrength.Of(100).health > LevelStrength.Of(60).health);
        Assert.True(LevelStrength.Of(60).health > LevelStrength.Of(30).health);
    }

    [Fact]
    public void Each_duel_hatches_at_least_as_often_as_the_one_before_and_the_duels_past_the_table_meet_a_common_road()
    {
        var rows = ClosingModules.Duels;
        for (int i = 1; i < rows.Length; i++)
            Assert.True(rows[i].saniyedeBir <= rows[i - 1].saniyedeBir, $"duel {i} hatches more slowly than duel {i - 1}");
        // the table reaches past the duel of level 98, so no later duel simply repeats a middle one
        int past = RakipAyari.DuelSirasi(101);
        Assert.Equal(rows.Length - 1, past);
        // the health of a duel follows its map; every later duel meets all maps, so the row they keep must be
        // neither the last band's weakest nor its strongest (the compensation of one short road)
        var lastBand = rows[RakipAyari.DuelSirasi(92)..past].Select(r => r.maxCan).ToList();
        Assert.InRange(rows[past].maxCan, lastBand.Min() + 1f, lastBand.Max() - 1f);
    }

    /// <summary>An egg still growing when the next cycle starts is thrown away: a full-size egg must grow in time.</summary>
    [Fact]
    public void Every_duel_egg_grows_to_full_size_before_the_next_one_starts()
    {
        foreach (var row in ClosingModules.Duels)
            Assert.True(1f / row.buyumeHiz <= row.saniyedeBir, $"{row}: a full egg takes {1f / row.buyumeHiz:0.00} s");
    }
}
