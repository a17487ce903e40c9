using System.Reflection;

namespace Eggstorm.Desktop.Cli;

/// <summary>The program's name and version as a player sees them: in usage, errors and --version.</summary>
public static class AppInfo
{
    public const string Name = "eggstorm";

    /// <summary>The version the build was given (Directory.Build.props), without a source hash.</summary>
    public static string Version { get; } =
        typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(AppInfo).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>What --version prints.</summary>
    public static string NameAndVersion => Name + " " + Version;
}
