namespace Eggstorm.Desktop.Cli;

/// <summary>Options to run with, or the exit code to leave with at once (help printed, or a bad value).</summary>
public sealed record ParseOutcome(DesktopOptions? Options, int ExitCode);
