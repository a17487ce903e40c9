namespace Eggstorm.Desktop.Report;

/// <summary>Shows how far the report's runs have come.</summary>
public interface IReportProgress
{
    /// <summary>Runs all the work while the progress shows; <paramref name="work"/> calls the given step once a run.</summary>
    Task Show(int total, Func<Action<LevelRun>, Task> work);
}
