using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Tests.Content;

public class GameSceneBuilderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(57)]
    public void The_real_scene_builds_and_runs_without_an_error(int level)
    {
        var (host, _) = GercekSahne.Ac(level);
        host.Steps(30);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
        Assert.True(OyunKontrol.dusmanAdet > 0);
        Assert.True(YolOlustur.kh.bolgeler.Count >= 2);
    }
}
