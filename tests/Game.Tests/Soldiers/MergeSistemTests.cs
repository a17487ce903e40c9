using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Tests.Soldiers;

public class MergeSistemTests
{
    private static AskerTur Tur(char c) => c switch { 'G' => AskerTur.Goblin, 'B' => AskerTur.Barbar, _ => AskerTur.Okcu };

    /// <summary>Soldiers A, B, C… of the given types (G Goblin, B Barbar, O Okcu) in list order, 1.5 apart.</summary>
    private static (AskerSahnesi s, List<AskerHareket> askerler) Dizi(string turler)
    {
        var s = new AskerSahnesi();
        var askerler = turler.Select((c, i) => s.Asker(Tur(c), i * 1.5f)).ToList();
        return (s, askerler);
    }

    private static string Ad(List<AskerHareket> askerler, AskerHareket a) => ((char)('A' + askerler.IndexOf(a))).ToString();

    [Theory]
    [InlineData("GBGGBG", "AC BE DF")]
    [InlineData("GGG", "AB")]
    [InlineData("GGGG", "AB CD")]
    [InlineData("GBO", "")]
    public void Pairs_form_greedily_in_list_order_and_the_first_of_each_stays(string turler, string ciftler)
    {
        var (s, askerler) = Dizi(turler);
        s.Merge.MergeBasla();

        Assert.Equal(ciftler, string.Join(" ", s.Merge.aktifBirlesmeler.Select(b => Ad(askerler, b.bir) + Ad(askerler, b.iki))));
        var eslesen = s.Merge.aktifBirlesmeler.SelectMany(b => new[] { b.bir, b.iki }).ToHashSet();
        // paired soldiers are frozen and can never pair again; the rest stay as they were
        foreach (var a in askerler) Assert.Equal(!eslesen.Contains(a), a.level1);
        Assert.All(eslesen, a => Assert.True(a.Node.GetComponent<Body>()!.IsKinematic));

        var kalan = s.Merge.aktifBirlesmeler.Select(b => b.bir).ToList();
        var giden = s.Merge.aktifBirlesmeler.Select(b => b.iki).ToList();
        s.Host.RunFor(3f);
        Assert.Empty(s.Merge.aktifBirlesmeler);
        Assert.All(kalan, a => Assert.True(a.IsAlive && a.Level2));
        Assert.All(giden, a => Assert.False(a.IsAlive));
        Assert.Equal(askerler.Count - giden.Count, AskerHareket.aktifAskerler.Count);
        Assert.Equal(giden.Count, s.Efektler("MergeEfekt").Count());
        Assert.Equal(giden.Count, s.Merge.Birlesenler);
        if (ciftler == "")
            for (int i = 0; i < askerler.Count; i++) Assert.True(askerler[i].level1 && !askerler[i].Level2);
        s.HataYok();
    }

    [Fact]
    public void A_second_gesture_pairs_only_the_soldiers_not_yet_paired()
    {
        var (s, a) = Dizi("GGG");
        s.Merge.hiz = 0.5f; // slow enough that the first pair is still on its way
        s.Merge.MergeBasla();
        s.Host.Steps(5);
        var d = s.Asker(AskerTur.Goblin, 6f);
        s.Merge.MergeBasla();
        Assert.Equal(2, s.Merge.aktifBirlesmeler.Count);
        Assert.Same(a[0], s.Merge.aktifBirlesmeler[0].bir);
        Assert.Same(a[2], s.Merge.aktifBirlesmeler[1].bir);
        Assert.Same(d, s.Merge.aktifBirlesmeler[1].iki);
        // a third gesture finds nobody left to pair
        s.Merge.MergeBasla();
        Assert.Equal(2, s.Merge.aktifBirlesmeler.Count);
    }

    [Fact]
    public void The_pair_meets_in_the_middle_and_the_flash_shows_half_a_unit_above_the_survivor()
    {
        var s = new AskerSahnesi();
        var a = s.Asker(AskerTur.Barbar, 0f);
        var b = s.Asker(AskerTur.Barbar, 2f);
        s.Merge.MergeBasla();
        // each closes in by hiz × dt per step: 1.5 × 0.02 = 0.03
        s.Host.Step();
        Assert.Equal(0.03f, a.Node.Position.X, 1e-4f);
        Assert.Equal(1.97f, b.Node.Position.X, 1e-4f);
        var bNode = b.Node;
        Assert.True(s.Host.RunUntil(() => s.Merge.aktifBirlesmeler.Count == 0, 2f));
        var flash = Assert.Single(s.Efektler("MergeEfekt"));
        Assert.Equal(1f, flash.Position.X, 0.04f);
        Assert.Equal(0.5f, flash.Position.Y, 1e-3f);
        Assert.False(b.IsAlive);
        Assert.DoesNotContain(bNode, AskerHareket.aktifAskerler);
        Assert.True(a.Level2);
    }

    [Fact]
    public void Two_soldiers_already_closer_than_the_meeting_distance_still_move_and_merge_in_the_first_step()
    {
        var s = new AskerSahnesi();
        var a = s.Asker(AskerTur.Goblin, 0f);
        var b = s.Asker(AskerTur.Goblin, 0.05f);
        s.Merge.MergeBasla();
        s.Host.Step();
        Assert.Empty(s.Merge.aktifBirlesmeler);
        // the step's move took them past each other (0.03 each way); the flash stands over the survivor
        // where that move left it, before it walks on for the bot
        var flash = Assert.Single(s.Efektler("MergeEfekt"));
        Assert.Equal(0.03f, flash.Position.X, 1e-5f);
        Assert.Equal(0.5f, flash.Position.Y, 1e-3f);
        Assert.Equal(5f, flash.Position.Z, 1e-5f);
        Assert.True(a.Level2);
        Assert.False(b.IsAlive);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_survivor_keeps_its_wounds_scaled_up_and_walks_only_with_an_enemy_left(int botSayisi, bool yurur)
    {
        var s = new AskerSahnesi(botSayisi);
        if (botSayisi == 0) Assert.Empty(s.Rig.dusmanlar);
        var a = s.Asker(AskerTur.Goblin, 0f);
        var b = s.Asker(AskerTur.Goblin, 0.5f);
        a.can -= 4f; // 10 that took 4
        s.Merge.MergeBasla();
        Assert.True(s.Host.RunUntil(() => s.Merge.aktifBirlesmeler.Count == 0, 1f));
        Assert.Equal(9f, a.can, 1e-4f);
        Assert.Equal(yurur, a.Hareket);
        Assert.Equal(yurur, a.hedef != null);
        _ = b;
    }

    public static TheoryData<string, bool> Bozulanlar => new()
    {
        // which soldier goes, and how: killed (ragdoll, leaves the lists) or removed in a puff
        { "iki oldu", true }, { "bir oldu", false }, { "iki silindi", true }, { "bir silindi", false },
    };

    [Theory]
    [MemberData(nameof(Bozulanlar))]
    public void A_pair_whose_soldier_goes_before_they_meet_is_dropped_and_the_other_fights_on(string nasil, bool kalanBir)
    {
        var s = new AskerSahnesi();
        var a = s.Asker(AskerTur.Goblin, 0f);
        var b = s.Asker(AskerTur.Goblin, 3f);
        s.Merge.hiz = 1f;
        s.Merge.MergeBasla();
        s.Host.Steps(10);
        var giden = kalanBir ? b : a;
        var kalan = kalanBir ? a : b;
        if (nasil.EndsWith("oldu")) giden.Olum();
        else giden.AsamaBitti2();
        var gidenYer = giden.Node.Position;
        // a removed soldier's node goes at the end of the frame; the next step drops the pair
        s.Host.Steps(2);

        Assert.Empty(s.Merge.aktifBirlesmeler);
        Assert.False(kalan.level1);
        Assert.False(kalan.Level2);
        Assert.False(kalan.Node.GetComponent<Body>()!.IsKinematic);
        Assert.Equal(1f, kalan.animator!.Speed);
        // with a bot at the stop the survivor walks for it again
        s.Host.RunFor(0.5f);
        Assert.True(kalan.Hareket);
        Assert.NotNull(kalan.hedef);
        Assert.Empty(s.Efektler("MergeEfekt"));
        // a killed one lies where it fell: the pair no longer pulls it
        if (giden.IsAlive) Assert.Equal(gidenYer.X, giden.Node.Position.X, 0.05f);
        s.HataYok();
    }

    [Theory]
    [InlineData(1.5f, "")]
    [InlineData(2.5f, "")]
    [InlineData(3f, "can step past each other")]
    [InlineData(0f, "pairs would never meet")]
    [InlineData(-1f, "MergeSistem is missing")]
    public void The_content_check_keeps_one_step_of_a_pair_well_under_the_meeting_distance(float hiz, string hata)
    {
        var rig = new Node("Oyuncu");
        if (hiz >= 0) rig.AddComponent(new MergeSistem { hiz = hiz });
        var p = new Eggstorm.Game.Content.Checks.ContentProblems();
        Eggstorm.Game.Content.Checks.MergeChecks.All(rig, 0.02f, p);
        if (hata == "") Assert.Empty(p.All);
        else Assert.Contains(hata, Assert.Single(p.All));
    }
}
