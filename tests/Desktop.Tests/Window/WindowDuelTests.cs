/*
 * Runs the program as a separate process that plays one level by itself, then judges the run by
 * its exit code, printed lines and saved screenshot. The files go to a temporary folder that
 * Dispose removes through its owner.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>The duel of level 2 played in a real window, by the built-in player's pointer.</summary>
public class WindowDuelTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    [Trait("Category", "Slow")]
    public void The_duel_of_level_2_is_fought_and_won_in_the_window()
    {
        var shot = _dir.File("duel.png");
        var r = WindowProcess.Run(TimeSpan.FromMinutes(6), "--level", "2", "--autoplay", "--levels", "1", "--seed", "1",
            "--screenshot", shot, "--data-dir", _dir.Path);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        // Multiline lets ^ and $ match at line breaks, so the result may stand on any line of the
        // output but must fill it.
        Assert.Matches(new Regex(@"^level 2: won the duel in \d+\.\d s, \d+ soldiers?, \d+ merges?$", RegexOptions.Multiline), r.Output);
        Assert.Contains("frame time at 540x960: median", r.Output);
        var median = Regex.Match(r.Output, @"median (\d+\.\d+) ms");
        Assert.True(median.Success && double.Parse(median.Groups[1].Value, CultureInfo.InvariantCulture) > 0, r.Output);
        Assert.True(File.Exists(shot), "no screenshot of the won duel\n" + r.Output);
        Assert.DoesNotContain("Exception", r.Error);
    }
}
