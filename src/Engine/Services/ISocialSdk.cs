namespace Eggstorm.Engine.Services;

/// <summary>The social SDK: initialised at start, told the app was activated, reports when it covers the game.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }
    void Initialize(Action onInitComplete, Action<bool> onVisibilityChanged);
    void ActivateApp();
}
