namespace Eggstorm.Engine.Services;

/// <summary>A social SDK stand-in that initialises at once (or fails, when told to) and records activations.</summary>
public sealed class RecordingSocialSdk : ISocialSdk
{
    public bool FailInitialization { get; set; }
    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }
    public Action<bool>? VisibilityCallback { get; private set; }

    public void Initialize(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        VisibilityCallback = onVisibilityChanged;
        IsInitialized = !FailInitialization;
        onInitComplete();
    }

    public void ActivateApp() => Activations++;

    /// <summary>Pretends the SDK covered (false) or uncovered (true) the game.</summary>
    public void SimulateVisibility(bool shown) => VisibilityCallback?.Invoke(shown);
}
