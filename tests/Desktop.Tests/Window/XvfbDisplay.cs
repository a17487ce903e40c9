using System.Diagnostics;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>An X server of the test's own (Xvfb, no window manager), so keys and focus can be driven without
/// touching anyone's desktop. The server picks a free display number and reports it.</summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process _server;

    private XvfbDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, such as ":3".</summary>
    public string Name { get; }

    public static string? Binary => WindowProcess.FindOnPath("Xvfb");

    public static XvfbDisplay Start(TimeSpan timeout)
    {
        var psi = new ProcessStartInfo(Binary ?? throw new InvalidOperationException("Xvfb is not installed"))
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        // -displayfd 1: the server writes the display number it took to stdout once it accepts clients
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(timeout) || string.IsNullOrWhiteSpace(line.Result))
        {
            try { server.Kill(); } catch (InvalidOperationException) { }
            server.Dispose();
            throw new TimeoutException($"Xvfb did not report a display within {timeout.TotalSeconds} s");
        }
        return new XvfbDisplay(server, ":" + line.Result.Trim());
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
