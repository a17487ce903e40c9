/*
 * Works out one folder path from an optional override, the platform and the environment, without
 * creating the folder. The env delegate replaces the process environment and is consulted only off
 * Windows and macOS.
 */
namespace Eggstorm.Engine.Persistence;

/// <summary>Where saved settings, analytics and screenshots go.</summary>
public static class DataFolder
{
    public const string AppName = "Eggstorm";

    /// <summary>The override if given; else XDG data home (or the platform's equivalent); else a folder beside the program.</summary>
    public static string Resolve(string? overrideDir = null, Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        // Used as given, with no AppName added; a relative path is taken from the current
        // directory.
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        string? baseDir = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var p = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(p)) baseDir = p;
        }
        else
        {
            var xdg = env("XDG_DATA_HOME");
            // A relative path is passed over, as it would shift with the current directory.
            // HOME=/home/u then gives /home/u/.local/share/Eggstorm.
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) baseDir = xdg;
            else
            {
                var home = env("HOME");
                if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home))
                    baseDir = Path.Combine(home, ".local", "share");
            }
        }
        return baseDir != null
            ? Path.Combine(baseDir, AppName)
            : Path.Combine(AppContext.BaseDirectory, "data");
    }
}
