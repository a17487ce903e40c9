/*
 * Finds the built eggstorm.dll beside the tests and runs a prepared command to its end, returning
 * the exit code and both streams, or throwing once the time limit has passed. The caller sets the
 * file name and arguments; Run sets the redirection itself.
 */
using System.Diagnostics;

namespace Eggstorm.Desktop.Tests;

/// <summary>Starts the built desktop program as a process of its own and collects what it printed.</summary>
public static class ProgramProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string Dll
    {
        get
        {
            var dll = Path.Combine(AppContext.BaseDirectory, "eggstorm.dll");
            if (!File.Exists(dll)) throw new FileNotFoundException("the desktop program was not built next to the tests", dll);
            return dll;
        }
    }

    /// <summary>
    /// Reuses the dotnet host that runs the tests; under any other executable it falls back to the
    /// dotnet found on the PATH.
    /// </summary>
    public static string Dotnet => Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";

    public static Result Run(ProcessStartInfo psi, TimeSpan timeout)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        using var proc = Process.Start(psi)!;
        // Both reads start before the wait, since a child stuck on a full pipe would not exit.
        var stdout = proc.StandardOutput.ReadToEndAsync();
        var stderr = proc.StandardError.ReadToEndAsync();
        if (!proc.WaitForExit(timeout))
        {
            proc.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not finish within {timeout.TotalSeconds} s");
        }
        proc.WaitForExit();
        return new Result(proc.ExitCode, stdout.Result, stderr.Result);
    }
}
