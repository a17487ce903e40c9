using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Screens;

public class HowToPlayTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Levels_1_and_2_teach_the_egg_and_the_ghost_in_a_card_above_the_field(int level, bool shown)
    {
        var (host, _) = GercekSahne.Ac(level);
        host.Steps(3);
        OyunKontrol.ok.BolumStart();
        host.Steps(3);
        var card = OyunKontrol.ok.infoObje;
        Assert.Equal(shown, card.ActiveInHierarchy);
        if (!shown) return;
        var texts = string.Join(" | ", card.GetComponentsInChildren<UiText>().Select(t => t.Text));
        Assert.Contains("HOLD to grow an egg", texts);
        Assert.Contains("RELEASE to hatch", texts);
        Assert.Contains("TAP: an ice ghost", texts);
        // the field (the ground the bots march over, from the horizon down) stays in view: the card keeps to
        // the top third, between the level bar and the horizon
        float h = host.World.Screen.Height;
        foreach (var r in card.GetComponentsInChildren<UiRect>())
            Assert.True(r.ScreenRect.Y >= 0.66f * h, $"'{r.Node.Name}' reaches down to {r.ScreenRect.Y / h:P0} of the screen height");
        var bar = OyunKontrol.ok.levelIlerleme.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(card.GetComponent<UiRect>()!.ScreenRect.Max.Y <= bar.Y, "the card covers the level bar");
    }
}
