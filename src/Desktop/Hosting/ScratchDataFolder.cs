namespace Eggstorm.Desktop.Hosting;

/// <summary>A throw-away copy of the player's saved progress for the developer modes: they start from what the
/// player has but whatever they change (a level picked, wins claimed, analytics) goes with the copy.</summary>
internal sealed class ScratchDataFolder : IDisposable
{
    private readonly Action<string> _warn;

    private ScratchDataFolder(string path, Action<string> warn)
    {
        Path = path;
        _warn = warn;
    }

    public string Path { get; }

    /// <summary>A fresh folder under the temp folder holding a copy of <paramref name="playerFolder"/>'s settings
    /// file, if there is one to copy; <paramref name="warn"/> hears when it cannot be copied.</summary>
    public static ScratchDataFolder Create(string playerFolder, string settingsFile, Action<string> warn)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"eggstorm-scratch-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(path);
        var from = System.IO.Path.Combine(playerFolder, settingsFile);
        if (File.Exists(from))
        {
            try { File.Copy(from, System.IO.Path.Combine(path, settingsFile)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                warn($"could not copy the saved progress {from} ({ex.Message}); this run starts from defaults");
            }
        }
        return new ScratchDataFolder(path, warn);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a leftover in the temp folder harms nothing, but say so
            _warn($"could not remove the scratch folder {Path}: {ex.Message}");
        }
    }
}
