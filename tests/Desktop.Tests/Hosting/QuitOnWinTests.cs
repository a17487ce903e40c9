using Eggstorm.Desktop.Cli;
using Eggstorm.Desktop.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Game.Flow;

namespace Eggstorm.Desktop.Tests.Hosting;

/// <summary>Leaving the game on the win screen (QUIT, Esc then QUIT, a closed window: each ends the session the
/// same way) claims the win first, and the next start goes on from there with the coins paid once.</summary>
public class QuitOnWinTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private GameSession Session(int? level = null)
    {
        var s = new GameSession(new DesktopOptions { DataDir = _dir.Path, Level = level, Seed = 3 }, TextWriter.Null, TextWriter.Null);
        s.Start();
        for (int i = 0; i < 5; i++) s.Frame(1f / 60f);
        return s;
    }

    private static void Win(GameSession s)
    {
        var ok = OyunKontrol.ok;
        OyunKontrol.oyunda = true;
        ok.StartSequence(ok.UI_WinDuzeni());
        for (int i = 0; i < 300 && !ok.win_claimButon.ActiveInHierarchy && !ok.newItem_charAcildiPanel.ActiveInHierarchy; i++)
            s.Frame(1f / 60f);
        Assert.True(ok.win_claimButon.ActiveInHierarchy || ok.newItem_charAcildiPanel.ActiveInHierarchy);
    }

    [Theory]
    // level won; the claim tapped and how long before quitting (-1: not tapped)
    [InlineData(3, -1f)]
    [InlineData(5, -1f)] // the unlock bar fills to 100 % and its panel is up
    [InlineData(3, 0.3f)] // tapped, quit before the claim's write
    [InlineData(3, 0.9f)] // tapped, quit after it, before the next level loads
    public void Quitting_on_the_win_screen_claims_once_and_the_next_start_finds_the_next_level(int level, float afterClaim)
    {
        var first = Session(level);
        Assert.Equal(0, first.Settings.GetInt("Para"));
        Win(first);
        if (afterClaim >= 0)
        {
            var ok = OyunKontrol.ok;
            if (ok.newItem_charAcildiPanel.ActiveInHierarchy) ok.YeniCharPanelKapa();
            ok.WinClaim();
            for (float t = 0; t < afterClaim; t += 1f / 60f) first.Frame(1f / 60f);
        }
        int writes = first.Settings.WriteCount;
        first.Finish();
        Assert.True(first.Settings.WriteCount - writes <= 2, "the claim is one write (and the closing save may add one)");

        var disk = new SavedSettings(_dir.File("settings.json"), readOnly: true);
        Assert.Equal(level + 1, disk.GetInt("Level"));
        Assert.Equal(OyunKontrol.WinOdulu, disk.GetInt("Para"));

        // the next start plays the next level and quitting it, unwon, pays nothing more
        var second = Session();
        Assert.Equal((level + 1).ToString(), OyunKontrol.ok.mevcutLevelText.Text);
        second.Finish();
        var after = new SavedSettings(_dir.File("settings.json"), readOnly: true);
        Assert.Equal(level + 1, after.GetInt("Level"));
        Assert.Equal(OyunKontrol.WinOdulu, after.GetInt("Para"));
    }
}
