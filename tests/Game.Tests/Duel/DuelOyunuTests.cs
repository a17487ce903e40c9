/*
 * Follows a duel level from the journey to its result: the teaching card, the opponent's health
 * panel, and the analytics sent at the start and the end. Duelde travels to the stop and returns
 * the live opponent, while the test about early panels drives Gezgin itself because it has to
 * watch the frames on the way. A win or a loss is forced by one direct hit, and the tests then
 * wait for the game to react.
 */
using Eggstorm.Engine.Services;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;
using static Eggstorm.Engine.Services.RecordingProgressionAnalytics;

namespace Eggstorm.Game.Tests.Duel;

/// <summary>The real scene travelled to its duel stop, then the duel won or lost.</summary>
public class DuelOyunuTests
{
    /// <summary>
    /// Fails at once when the level does not end at a duel stop, so only duel levels may be passed
    /// in.
    /// </summary>
    private static (Eggstorm.Engine.Hosting.HeadlessHost host, PvpKontrol pvp) Duelde(int level)
    {
        var (host, _) = GercekSahne.Ac(level);
        Assert.True(new Gezgin(host, sagYol: true).Gez());
        Assert.Equal(DurmaSebep.pvp, YolOlustur.kh.durmaSebep);
        return (host, host.World.FindFirst<PvpKontrol>()!);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(5, false)]
    public void The_first_duel_teaches_itself_over_the_how_to_play_card_and_the_health_stays_over_the_opponent(int level, bool ogretir)
    {
        var (host, pvp) = Duelde(level);
        host.Steps(2);
        var kart = host.World.FindFirst<Eggstorm.Game.Content.Screens.DuelIpucu>()!.panel;
        Assert.Equal(ogretir, kart.ActiveInHierarchy);
        // Binds only where the card is due: on level 2 the usual info object must give way to it,
        // while on level 5 the condition is false whatever that object does.
        Assert.False(OyunKontrol.ok.infoObje.ActiveSelf && ogretir);
        // the health panel sits on the screen above the opponent's crown
        var panel = host.World.Find("RakipCanPaneli")!;
        Assert.True(panel.ActiveInHierarchy);
        var r = panel.GetComponent<UiRect>()!.ScreenRect;
        // Limits are fractions of a 1080 by 1920 screen: the panel's middle must fall between 324
        // and 756 across, its edge between 768 and 1728 in height.
        Assert.InRange(r.X + r.Width / 2, 0.3f * 1080, 0.7f * 1080);
        Assert.InRange(r.Y, 0.4f * 1920, 0.9f * 1920);
        Assert.Equal(((int)pvp.maxCan).ToString(), pvp.canText.Text);
        // The card has to be gone by itself after 5.5 seconds, with no tap made.
        host.RunFor(5.5f);
        Assert.False(kart.ActiveInHierarchy);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void The_opponents_health_shows_only_once_the_duel_is_on(int level)
    {
        var (host, _) = GercekSahne.Ac(level);
        int erken = 0;
        var gezgin = new Gezgin(host, sagYol: true)
        {
            HerKare = () =>
            {
                var p = host.World.Find("RakipCanPaneli");
                // Counts frames in which the panel is up while pvpModu is still off. A check at
                // the stop alone would miss a panel that flashed up on the way.
                if (p != null && p.ActiveInHierarchy && !AskerHareket.pvpModu) erken++;
            }
        };
        Assert.True(gezgin.Gez());
        Assert.Equal(0, erken);
        host.Steps(2);
        Assert.True(host.World.Find("RakipCanPaneli")!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_duel_level_reports_its_start_and_its_end_as_any_level_does(bool kazanir)
    {
        var (host, pvp) = Duelde(2);
        host.Steps(5);
        // Taking the full maxCan in one hit wins the duel. On the other side a hit of 0 on the rig
        // is enough to lose, so the amount does not matter there.
        if (kazanir) pvp.Degerler.HasarAl(pvp.maxCan);
        else YolOlustur.kh.Node.GetComponent<AskerHareket>()!.HasarAl(0f);
        var olaylar = (RecordingEventAnalytics)host.World.Services.EventAnalytics;
        // The end is reported some frames after the hit, so the test waits for the second event
        // instead of counting frames.
        Assert.True(host.RunUntil(() => olaylar.Events.Count >= 2, 10f));
        Assert.Equal(kazanir, OyunKontrol.ok.winObje.ActiveSelf);
        Assert.Equal(!kazanir, OyunKontrol.ok.loseObje.ActiveSelf);
        if (!kazanir)
        {
            host.Steps(2);
            var yazilar = string.Join(" | ", OyunKontrol.ok.loseObje.GetComponentsInChildren<UiText>().Select(t => t.Text));
            Assert.Contains("DUEL LOST!", yazilar);
            Assert.Contains("His soldiers got to you!", yazilar);
        }

        var ilerleme = (RecordingProgressionAnalytics)host.World.Services.ProgressionAnalytics;
        Assert.Equal(new[] { "level_start", "level_finish" }, olaylar.Events.Select(e => e.Name));
        Assert.Equal(kazanir ? "win" : "lose", olaylar.Events[1].Parameters.First(p => p.Key == "result").Value);
        // Exactly two entries: a result reported twice would fail here even if both copies were
        // right.
        Assert.Equal(2, ilerleme.Entries.Count);
        Assert.Equal(new Entry(ProgressionStatus.Start, "Level2", null), ilerleme.Entries[0]);
        Assert.Equal(kazanir ? ProgressionStatus.Complete : ProgressionStatus.Fail, ilerleme.Entries[1].Status);
        Assert.Equal("Level2", ilerleme.Entries[1].Progression);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }
}
