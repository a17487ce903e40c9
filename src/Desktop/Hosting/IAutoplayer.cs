namespace Eggstorm.Desktop.Hosting;

/// <summary>A built-in player that drives the world's input before each frame (--autoplay).</summary>
public interface IAutoplayer
{
    void BeforeFrame();
    /// <summary>Raised as each level ends: its summary line and the same as one JSON object, for --results.</summary>
    event Action<string, string>? LevelEnded;
    /// <summary>True once it has nothing more to play (a headless run stops then).</summary>
    bool Finished { get; }
}
