namespace Eggstorm.Desktop.Hosting;

/// <summary>Adapts any object of the game with a BeforeFrame operation and summary lines to <see cref="IAutoplayer"/>.</summary>
public sealed class DelegateAutoplayer(Action beforeFrame, Func<IReadOnlyList<string>> summaryLines, Func<bool>? finished = null,
    Func<IReadOnlyList<string>>? resultRecords = null) : IAutoplayer
{
    public void BeforeFrame() => beforeFrame();
    public IReadOnlyList<string> SummaryLines => summaryLines();
    public IReadOnlyList<string> ResultRecords => resultRecords?.Invoke() ?? [];
    public bool Finished => finished?.Invoke() ?? false;
}
