namespace Eggstorm.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>--autoplay idle: the built-in player only taps start and then waits.</summary>
    public bool AutoplayIdle { get; init; }
    /// <summary>--autoplay idle-duel: the built-in player plays the stops, then only waits at the duel.</summary>
    public bool AutoplayIdleAtDuel { get; init; }
    /// <summary>With --autoplay: levels to play before stopping.</summary>
    public int? Levels { get; init; }
    /// <summary>With --autoplay: stop once a level is won or has been lost this many times in a row.</summary>
    public int? Tries { get; init; }
    /// <summary>With --autoplay: each finished level as one JSON object a line in this file.</summary>
    public string? Results { get; init; }
    /// <summary>One CSV line at every level start: live nodes, physics parts, sequences, memory.</summary>
    public string? SoakLog { get; init; }
    public string? Screenshot { get; init; }
    public WindowSize Window { get; init; } = WindowSize.Default;
    public bool Showcase { get; init; }
    /// <summary>The window draws without its edge smoothing pass from the first frame on.</summary>
    public bool NoSmoothing { get; init; }
    /// <summary>Developer keys (K knocks down an enemy, path preview keys) are live.</summary>
    public bool DebugKeys { get; init; }
    /// <summary>Every screenshot also saves an id frame of the world models beside it.</summary>
    public bool IdFrames { get; init; }
    /// <summary>A headless run works out what is drawn each frame too, as a window does.</summary>
    public bool ViewPass { get; init; }
    /// <summary>The clip the model gallery plays (idle, walk or attack), or null for no gallery.</summary>
    public string? Gallery { get; init; }
    /// <summary>The level whose whole path is shown from high above.</summary>
    public int? PathPreview { get; init; }
    /// <summary>The heavy moment set up for measuring frame times (stop or duel), or null.</summary>
    public string? Stress { get; init; }
    /// <summary>No sound at all this run: no audio device is opened; the saved switches stay as they are.</summary>
    public bool Mute { get; init; }
    /// <summary>The folder every effect and tune is written to as a WAV file, after which the program exits.</summary>
    public string? ExportSounds { get; init; }
    /// <summary>--frame-bench: "" runs every bench scene and prints the table; a scene's name runs that scene alone.</summary>
    public string? FrameBench { get; init; }
    /// <summary>--export-icon: the folder to write the icon files into, then exit.</summary>
    public string? ExportIcon { get; init; }

    /// <summary>A run for looking, measuring or testing, not a player's game: without an explicit --data-dir it
    /// plays on a scratch copy of the saved progress.</summary>
    public bool IsDeveloperMode => PathPreview != null || Stress != null || Showcase || Gallery != null || Autoplay || FrameBench != null;
}
