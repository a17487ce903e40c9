using System.Globalization;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>The window's own parts (the renderer's kept subtrees, its static bake, the light it drew with) let go
/// of a scene once a load has destroyed it, before the next is built, as a headless run does.</summary>
public class WindowReloadTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [WindowFact]
    [Trait("Category", "Slow")]
    public void A_played_level_is_let_go_by_the_window_once_the_next_is_loaded()
    {
        var log = Path.Combine(_dir.Path, "soak.csv");
        var r = WindowProcess.Run(TimeSpan.FromMinutes(4), "--level", "1", "--seed", "1", "--autoplay", "--levels", "1",
            "--data-dir", _dir.Path, "--soak-log", log);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var lines = File.ReadAllLines(log);
        var header = lines[0].Split(',');
        var first = lines[1].Split(',');
        Assert.True(lines.Length >= 3, "the next level was never loaded\n" + string.Join('\n', lines));
        // measured after a full collection inside the load: a root of the level still reachable is the whole level
        int held = int.Parse(first[Array.IndexOf(header, "left_roots_held")], CultureInfo.InvariantCulture);
        Assert.True(held == 0, $"{held} roots of level 1 still reachable once the window let it go\n{string.Join('\n', lines)}");
    }
}
