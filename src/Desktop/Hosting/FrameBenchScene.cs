using Eggstorm.Desktop.Cli;

namespace Eggstorm.Desktop.Hosting;

/// <summary>One scene of the frame bench: its name on the command line, what the table calls it, and the options
/// that set it up in a run of its own.</summary>
public sealed record FrameBenchScene(string Name, string Title, Func<DesktopOptions, DesktopOptions> Setup)
{
    public const int Frames = 600;
    // the built-in player reaches the first fight after about five seconds; the run then covers three stops
    public const int LevelFrames = 1500;

    public static readonly IReadOnlyList<FrameBenchScene> All =
    [
        new("empty", "empty window (cleared only)", o => o with { Frames = o.Frames ?? Frames }),
        new("level", "level 3, seed 1, built-in player", o => o with { Level = 3, Seed = 1, Autoplay = true, Frames = o.Frames ?? LevelFrames }),
        new("stop", "busy stop (`--stress stop`)", o => o with { Stress = "stop", Frames = o.Frames ?? Frames }),
        new("duel", "busy duel (`--stress duel`)", o => o with { Stress = "duel", Frames = o.Frames ?? Frames }),
        new("showcase", "showcase (`--showcase`)", o => o with { Showcase = true, Frames = o.Frames ?? Frames }),
    ];

    public static FrameBenchScene? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}
