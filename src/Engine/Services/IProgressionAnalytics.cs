namespace Eggstorm.Engine.Services;

/// <summary>Progression events (start, complete, fail) with a progression name and an optional score.</summary>
public interface IProgressionAnalytics
{
    void Initialize();
    void AddProgressionEvent(ProgressionStatus status, string progression);
    void AddProgressionEvent(ProgressionStatus status, string progression, int score);
}
