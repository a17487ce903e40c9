namespace Eggstorm.Desktop.Hosting;

/// <summary>Adapts any object of the game with a BeforeFrame operation to <see cref="IAutoplayer"/>; the game's
/// object reports each level through <see cref="Ended"/>.</summary>
public sealed class DelegateAutoplayer(Action beforeFrame, Func<bool>? finished = null) : IAutoplayer
{
    public event Action<string, string>? LevelEnded;
    public void BeforeFrame() => beforeFrame();
    public bool Finished => finished?.Invoke() ?? false;
    public void Ended(string summaryLine, string record) => LevelEnded?.Invoke(summaryLine, record);
}
