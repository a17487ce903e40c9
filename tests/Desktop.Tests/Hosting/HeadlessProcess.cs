using System.Diagnostics;

namespace Eggstorm.Desktop.Tests.Hosting;

/// <summary>Runs the built desktop program headless as a process of its own.</summary>
public static class HeadlessProcess
{
    public static ProgramProcess.Result Run(TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo(ProgramProcess.Dotnet);
        psi.ArgumentList.Add(ProgramProcess.Dll);
        psi.ArgumentList.Add("--headless");
        foreach (var a in args) psi.ArgumentList.Add(a);
        return ProgramProcess.Run(psi, timeout);
    }
}
