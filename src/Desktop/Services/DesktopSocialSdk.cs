using Eggstorm.Engine.Services;

namespace Eggstorm.Desktop.Services;

/// <summary>The social SDK on the desktop: nothing to sign in to, so it is ready at once and never covers the game.</summary>
public sealed class DesktopSocialSdk : ISocialSdk
{
    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void Initialize(Action onInitComplete, Action<bool> onVisibilityChanged)
    {
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => Activations++;
}
