using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Tests.Soldiers;

namespace Eggstorm.Game.Tests.Autoplay;

/// <summary>The built-in player's reckoning of a merge outside the duel, on soldiers standing in hatch order.</summary>
public class MergeJudgeTests
{
    private static AskerTur Tur(char c) => c switch { 'G' => AskerTur.Goblin, 'B' => AskerTur.Barbar, _ => AskerTur.Okcu };

    [Theory]
    // types in hatch order (G Goblin, B Barbar, O Okcu), each one's health now (10 is full), how far apart they stand
    [InlineData("GG", "10 10", 1.5f, 1, false)]   // two fresh ones hold two bots: apart is worth more
    [InlineData("GG", "10 1", 1.5f, 1, true)]     // the one about to fall is absorbed by a healthy one
    [InlineData("GG", "1 10", 1.5f, 1, false)]    // the earlier one stays: a hurt survivor throws the fresh one away
    [InlineData("GG", "10 1", 15f, 1, false)]     // a long slide: the bots walk on while both stand
    [InlineData("OO", "10 10", 1.5f, 1, false)]   // shooters are never hurt outside the duel: only damage counts
    [InlineData("GGBB", "10 1 10 10", 1.5f, 2, false)] // one gesture pairs every type: a good pair and a bad one
    [InlineData("GBGB", "10 10 1 1", 1.5f, 2, true)]   // both survivors healthy, both partners falling
    [InlineData("GBO", "10 1 10", 1.5f, 0, false)]
    public void A_merge_pays_only_where_the_pairs_it_forms_are_worth_more_merged_than_apart(string types, string healths, float spacing, int pairs, bool pays)
    {
        Util.Statikler.Sifirla();
        var s = new AskerSahnesi();
        var can = healths.Split(' ').Select(float.Parse).ToArray();
        for (int i = 0; i < types.Length; i++) s.Asker(Tur(types[i]), i * spacing, can: can[i]);

        float gain = MergeJudge.Gain(s.Merge.hiz, duel: false, out int formed);

        Assert.Equal(pairs, formed);
        Assert.Equal(pays, gain > 0f);
        s.HataYok();
    }

    /// <summary>The whole way, as a person plays it: a fight where two goblins stand side by side and the bots far
    /// off; the player's finger makes the gesture only when the later goblin is about to fall.</summary>
    [Theory]
    [InlineData(3f, 1)]
    [InlineData(70f, 0)]
    public void In_a_fight_the_player_merges_through_the_finger_only_a_pair_worth_it(float partnerHealth, int merged)
    {
        var s = UretmenSahnesi.Kur();
        Eggstorm.Game.Flow.OyunKontrol.ekranOrani = UretmenSahnesi.EkranYukseklik / 2160f;
        var goblin = s.u.askerDegerleri[(int)AskerTur.Goblin];
        foreach (var (x, can) in new[] { (0f, goblin.can), (1f, partnerHealth) })
        {
            var a = s.W.Instantiate(UretmenSahnesi.Asker, new Vector3(x, 0, 6), Quaternion.Identity).GetComponent<AskerHareket>()!;
            a.AskerTurAta(AskerTur.Goblin, goblin, false, null, true);
            a.can = can;
        }
        var finger = new Finger();
        var c = new StopContext { World = s.W, Finger = finger, Eggs = new EggHand(finger), Random = new Random(1), Rig = s.rig, Hatchery = s.u };
        var fight = new FightTactic();
        fight.Reset();
        for (int i = 0; i < 120; i++)
        {
            finger.Attach(s.W);
            c.Now = s.W.Time.Time;
            if (c.Eggs.Busy) c.Eggs.Update(s.u);
            else fight.Act(c);
            s.host.Step();
        }

        Assert.Equal((merged, merged), (fight.Gestures, s.rig.Node.GetComponent<MergeSistem>()!.Birlesenler));
        Assert.DoesNotContain(s.W.Log.Entries, e => e.Level == Eggstorm.Engine.Diagnostics.LogLevel.Error);
    }
}
