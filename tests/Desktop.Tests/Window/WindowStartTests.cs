using System.Globalization;
using System.Text.RegularExpressions;

namespace Eggstorm.Desktop.Tests.Window;

public class WindowStartTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    // the first level's drawing makes its meshes, texts, portraits and the renderer's lists the first time it is
    // drawn: while the window is still hidden, so the frames the player sees allocate no more than a later level's
    // hand-over does (1.1 MB here, mostly the level's build; 2.2 MB when the first draw was the first shown frame)
    [WindowFact]
    public void The_first_level_is_drawn_before_the_window_shows_so_its_first_frames_allocate_as_a_later_hand_over()
    {
        var r = WindowProcess.Run(TimeSpan.FromMinutes(3), "--level", "3", "--seed", "1", "--frames", "125", "--no-smoothing", "--data-dir", _dir.Path);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var line = Regex.Match(r.Output, @"level hand-over: .*main thread allocated ([0-9.]+) MB");
        Assert.True(line.Success, "no hand-over line for the first level\n" + r.Output);
        double mb = double.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(mb < 1.6, $"the first level's frames allocated {mb} MB on the main thread\n{line.Value}");
    }
}
