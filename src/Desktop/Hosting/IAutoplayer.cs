namespace Eggstorm.Desktop.Hosting;

/// <summary>A built-in player that drives the world's input before each frame (--autoplay).</summary>
public interface IAutoplayer
{
    void BeforeFrame();
    /// <summary>One line per level played, printed on exit.</summary>
    IReadOnlyList<string> SummaryLines { get; }
    /// <summary>The same levels as one JSON object a line, for --results.</summary>
    IReadOnlyList<string> ResultRecords { get; }
    /// <summary>True once it has nothing more to play (a headless run stops then).</summary>
    bool Finished { get; }
}
