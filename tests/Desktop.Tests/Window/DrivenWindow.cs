using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Eggstorm.Desktop.Tests.Window;

/// <summary>The built program in a real window, driven like a player would: keys through xdotool (XTEST, so they
/// arrive as real key presses), focus moved away, and a close request as from a window manager. It runs on an Xvfb
/// of its own when there is one. Every wait is on something the program does (a window appearing, a line it
/// prints, its exit), with timeouts generous enough for a loaded CI machine.</summary>
public sealed class DrivenWindow : IDisposable
{
    public static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(120);
    public static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(60);

    private readonly XvfbDisplay? _xvfb;
    private readonly Process _program;
    private readonly List<string> _lines = new();
    private readonly StringBuilder _error = new();
    private readonly object _gate = new();

    public static string? Xdotool => WindowProcess.FindOnPath("xdotool");

    /// <summary>Why the window cannot be driven on this machine, or null when it can.</summary>
    public static string? Unavailable
    {
        get
        {
            if (Xdotool == null) return "xdotool is not installed (apt-get install xdotool): the window's keys cannot be driven";
            if (XvfbDisplay.Binary == null && !WindowProcess.HasDisplay)
                return "no Xvfb and no display (DISPLAY is not set): install xvfb to drive the window";
            return null;
        }
    }

    private DrivenWindow(XvfbDisplay? xvfb, string display, string dll, string? workingDirectory, string[] args)
    {
        _xvfb = xvfb;
        Display = display;
        var psi = new ProcessStartInfo(ProgramProcess.Dotnet)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (workingDirectory != null) psi.WorkingDirectory = workingDirectory;
        psi.Environment["DISPLAY"] = display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        _program = new Process { StartInfo = psi };
        _program.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_gate) { _lines.Add(e.Data); Monitor.PulseAll(_gate); }
        };
        _program.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (_gate) _error.AppendLine(e.Data);
        };
        _program.Start();
        _program.BeginOutputReadLine();
        _program.BeginErrorReadLine();
    }

    public string Display { get; }
    public ulong Window { get; private set; }

    /// <summary>Starts the program and waits for its window to be mapped, then gives it the keyboard focus.</summary>
    public static DrivenWindow Start(params string[] args) => StartIn(null, args);

    /// <summary>As <see cref="Start"/>, with the program's current folder set.</summary>
    public static DrivenWindow StartIn(string? workingDirectory, params string[] args) => StartProgram(ProgramProcess.Dll, workingDirectory, args);

    /// <summary>As <see cref="StartIn"/>, running the program <paramref name="dll"/> (a copy set up by the test).</summary>
    public static DrivenWindow StartProgram(string dll, string? workingDirectory, params string[] args)
    {
        XvfbDisplay? xvfb = XvfbDisplay.Binary != null ? XvfbDisplay.Start(StepTimeout) : null;
        DrivenWindow? w = null;
        try
        {
            w = new DrivenWindow(xvfb, xvfb?.Name ?? Environment.GetEnvironmentVariable("DISPLAY")!, dll, workingDirectory, args);
            var found = w.Xdo(WindowTimeout, "search", "--sync", "--onlyvisible", "--name", "^Eggstorm$");
            w.Window = ulong.Parse(found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim(), CultureInfo.InvariantCulture);
            w.Focus();
            return w;
        }
        catch
        {
            if (w != null) w.Dispose();
            else xvfb?.Dispose();
            throw;
        }
    }

    public string Output { get { lock (_gate) return string.Join('\n', _lines); } }
    public string Error { get { lock (_gate) return _error.ToString(); } }
    public string Transcript => $"--- output ---\n{Output}\n--- errors ---\n{Error}";

    public int LineCount { get { lock (_gate) return _lines.Count; } }

    /// <summary>Waits for a printed line (from line <paramref name="from"/> on) that starts with <paramref name="prefix"/>.</summary>
    public string WaitForLine(string prefix, int from = 0)
    {
        var deadline = DateTime.UtcNow + StepTimeout;
        lock (_gate)
        {
            while (true)
            {
                for (int i = from; i < _lines.Count; i++)
                    if (_lines[i].StartsWith(prefix, StringComparison.Ordinal)) return _lines[i];
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    throw new TimeoutException($"the program printed no line starting with \"{prefix}\" within {StepTimeout.TotalSeconds} s\n{Transcript}");
                if (_program.HasExited)
                {
                    // the last lines may still be on their way through the pipe
                    Monitor.Exit(_gate);
                    try { _program.WaitForExit(); }
                    finally { Monitor.Enter(_gate); }
                    for (int i = from; i < _lines.Count; i++)
                        if (_lines[i].StartsWith(prefix, StringComparison.Ordinal)) return _lines[i];
                    throw new InvalidOperationException($"the program exited ({_program.ExitCode}) before printing \"{prefix}\"\n{Transcript}");
                }
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Min(500, left.TotalMilliseconds)));
            }
        }
    }

    /// <summary>Holds <paramref name="key"/> down until the program prints a line starting with <paramref name="answer"/>,
    /// then lets go: a press and release that land in the same frame would go unseen. The same key pressed again
    /// straight away can be missed too (its release and new press may meet in one frame), so put another answered
    /// step between two presses of one key.</summary>
    public string Press(string key, string answer)
    {
        int from = LineCount;
        Xdo(StepTimeout, "keydown", key);
        try { return WaitForLine(answer, from); }
        finally { Xdo(StepTimeout, "keyup", key); }
    }

    /// <summary>Presses and releases <paramref name="key"/> with no pause between (shorter than any frame) and waits
    /// for the program's answer.</summary>
    public string Tap(string key, string answer)
    {
        int from = LineCount;
        Xdo(StepTimeout, "keydown", key, "keyup", key);
        return WaitForLine(answer, from);
    }

    /// <summary>A left click at a window point (pixels from the top left), press and release with no pause between.</summary>
    public void Click(int x, int y) =>
        Xdo(StepTimeout, "mousemove", "--window", Window.ToString(CultureInfo.InvariantCulture), x.ToString(CultureInfo.InvariantCulture),
            y.ToString(CultureInfo.InvariantCulture), "mousedown", "1", "mouseup", "1");

    /// <summary>Presses F12 and returns the file the program says it saved.</summary>
    public string Screenshot()
    {
        const string saved = "screenshot saved: ";
        return Press("F12", saved)[saved.Length..].Trim();
    }

    /// <summary>Takes F12 screenshots until one has the <paramref name="wanted"/> size (or the step times out) and
    /// returns the size of the last one. Esc goes between the shots (see <see cref="Press"/>); it leaves the game
    /// as it found it after an even number of presses.</summary>
    public (int, int) ScreenshotSizeOnceItIs((int, int) wanted)
    {
        var deadline = DateTime.UtcNow + StepTimeout;
        int escapes = 0;
        try
        {
            while (true)
            {
                var png = PngImage.Read(Screenshot());
                if ((png.Width, png.Height) == wanted || DateTime.UtcNow > deadline) return (png.Width, png.Height);
                Press("Escape", escapes++ % 2 == 0 ? "paused" : "resumed");
            }
        }
        finally
        {
            if (escapes % 2 == 1) Press("Escape", "resumed");
        }
    }

    public void Focus() => Xdo(StepTimeout, "windowfocus", "--sync", Window.ToString(CultureInfo.InvariantCulture));

    /// <summary>Moves the keyboard focus to the root window, as clicking another program would.</summary>
    public void FocusAway()
    {
        var root = Xdo(StepTimeout, "search", "--maxdepth", "0", "--name", "").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        Xdo(StepTimeout, "windowfocus", "--sync", root);
    }

    /// <summary>Asks the window to close, as a window manager's close button does.</summary>
    public void RequestClose() => WindowCloseRequest.Send(Display, Window);

    public int WaitForExit()
    {
        if (!_program.WaitForExit(StepTimeout))
            throw new TimeoutException($"the program did not exit within {StepTimeout.TotalSeconds} s\n{Transcript}");
        _program.WaitForExit();
        return _program.ExitCode;
    }

    public string Xdo(TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo(Xdotool!)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s\n{Transcript}");
        }
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}\n{Transcript}");
        return stdout.Result;
    }

    public void Dispose()
    {
        try
        {
            if (!_program.HasExited)
            {
                _program.Kill(entireProcessTree: true);
                _program.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        _program.Dispose();
        _xvfb?.Dispose();
    }
}
