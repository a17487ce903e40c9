/*
 * Chooses between starting dotnet directly and wrapping it in xvfb-run, from DISPLAY and a PATH
 * search made afresh at each call, then hands the finished command to ProgramProcess.
 */
using System.Diagnostics;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>Runs the built desktop program as its own process, under xvfb-run when there is no display.</summary>
public static class WindowProcess
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            // An empty entry would combine to the bare name and so match a file in the current
            // directory.
            if (dir.Length == 0) continue;
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public static ProgramProcess.Result Run(TimeSpan timeout, params string[] args)
    {
        ProcessStartInfo psi;
        if (HasDisplay) psi = new ProcessStartInfo(ProgramProcess.Dotnet);
        else
        {
            psi = new ProcessStartInfo(XvfbRun!);
            // -a takes a free display number, so runs side by side do not collide; the
            // window-fitting test relies on this screen size.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", ProgramProcess.Dotnet }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(ProgramProcess.Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return ProgramProcess.Run(psi, timeout);
    }
}
