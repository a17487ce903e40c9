namespace Eggstorm.Engine.Persistence;

/// <summary>An open batch of saved-settings changes; disposing it writes them all at once.</summary>
public sealed class SettingsBatch : IDisposable
{
    private SavedSettings? _settings;

    internal SettingsBatch(SavedSettings settings) => _settings = settings;

    public void Dispose()
    {
        // a second dispose must not close an outer batch
        var s = _settings;
        _settings = null;
        s?.EndBatch();
    }
}
