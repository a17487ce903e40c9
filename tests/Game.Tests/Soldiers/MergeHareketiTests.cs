/*
 * Drives the merge gesture from raw pointer input in the full scene. Both tests start the level,
 * hatch two soldiers with equally long holds, then press, drag upward over two steps and release a
 * step later. One compares a long drag with a shorter one, the other times how long the pair takes
 * to meet. The rig's components come through the static YolOlustur.kh and the soldiers from the
 * static list AskerHareket.aktifAskerler, both read only once the level has started.
 */
using System.Numerics;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Soldiers;

/// <summary>The merge gesture in the real scene, with the pointer a player has.</summary>
public class MergeHareketiTests
{
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.15f, false)]
    public void A_quick_long_drag_merges_two_like_soldiers_and_a_short_one_does_not(float surukleme, bool birlesir)
    {
        var (host, _) = GercekSahne.Ac(3);
        host.Step();
        OyunKontrol.ok.BolumStart();
        host.RunFor(0.5f);
        var uretmen = YolOlustur.kh.Node.GetComponent<AskerUretmen>()!;
        var merge = YolOlustur.kh.Node.GetComponent<MergeSistem>()!;
        var orta = new Vector2(540, 700);
        // two eggs held as long: two soldiers of one type
        for (int i = 0; i < 2; i++)
        {
            host.Pointer.Press(orta);
            host.RunFor(0.45f);
            host.Pointer.Release();
            host.RunFor(1.6f);
        }
        var askerler = AskerHareket.aktifAskerler.Select(n => n.GetComponent<AskerHareket>()!).ToList();
        Assert.Equal(2, askerler.Count);
        Assert.Equal(askerler[0].askerinTuru, askerler[1].askerinTuru);
        Assert.True(uretmen.mergeInfo.ActiveSelf, "the hint shows for the second soldier of a type");

        // tap, drag quickly, let go while the egg is still too small for a soldier
        host.Pointer.Press(orta);
        host.Step();
        // The drag is a share of a 1920 high screen, split over two steps: 0.25 moves 240 and then
        // 480 in total, 0.15 ends at 288.
        host.Pointer.MoveTo(orta + new Vector2(0, surukleme * 1920 / 2));
        host.Step();
        host.Pointer.MoveTo(orta + new Vector2(0, surukleme * 1920));
        host.Step();
        host.Pointer.Release();
        host.Step();
        Assert.Equal(birlesir ? 1 : 0, merge.aktifBirlesmeler.Count);
        if (birlesir) Assert.False(uretmen.mergeInfo.ActiveSelf);
        // level1 holds only while a soldier is unpaired, so it drops as soon as the pair forms,
        // before the two have met.
        Assert.Equal(!birlesir, askerler[0].level1);
        host.RunFor(1.5f);
        // The first in the list survives and the second goes; after the short drag both must still
        // be alive and unmerged.
        Assert.Equal(birlesir, askerler[0].IsAlive && askerler[0].Level2);
        Assert.Equal(birlesir, !askerler[1].IsAlive);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }

    /// <summary>A soldier in a merge moves only by the merge's approach, whenever after its hatch the merge
    /// starts: its delayed start does not wake it.</summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(1.6f)]
    public void A_merge_soon_after_a_hatch_takes_the_distance_over_the_approach_speed(float sonra)
    {
        var (host, _) = GercekSahne.Ac(3);
        host.Step();
        OyunKontrol.ok.BolumStart();
        host.RunFor(0.5f);
        var merge = YolOlustur.kh.Node.GetComponent<MergeSistem>()!;
        var orta = new Vector2(540, 700);
        for (int i = 0; i < 2; i++)
        {
            host.Pointer.Press(orta);
            host.RunFor(0.45f);
            host.Pointer.Release();
            // Only the second wait varies, so the gesture begins at different moments in the
            // younger soldier's start-up.
            host.RunFor(i == 0 ? 1.6f : sonra);
        }
        var askerler = AskerHareket.aktifAskerler.Select(n => n.GetComponent<AskerHareket>()!).ToList();
        Assert.Equal(2, askerler.Count);

        host.Pointer.Press(orta);
        host.Step();
        host.Pointer.MoveTo(orta + new Vector2(0, 0.25f * 1920 / 2));
        host.Step();
        host.Pointer.MoveTo(orta + new Vector2(0, 0.25f * 1920));
        host.Step();
        host.Pointer.Release();
        host.Step();
        Assert.Single(merge.aktifBirlesmeler);
        float uzaklik = Vector3.Distance(askerler[0].Node.Position, askerler[1].Node.Position);
        // Both walk toward each other, so the gap closes at twice hiz and only has to shrink to
        // Bulusma, not to zero.
        float beklenen = (uzaklik - MergeSistem.Bulusma) / (2f * merge.hiz);
        float basla = host.Elapsed;
        Assert.True(host.RunUntil(() => merge.aktifBirlesmeler.Count == 0, beklenen + 3f), "the pair never met");
        Assert.InRange(host.Elapsed - basla, beklenen - 0.1f, beklenen + 0.1f);
        Assert.True(askerler[0].Level2);
    }
}
