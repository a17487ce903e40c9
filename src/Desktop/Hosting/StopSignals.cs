using System.Runtime.InteropServices;

namespace Eggstorm.Desktop.Hosting;

/// <summary>SIGTERM, SIGINT and SIGHUP end a run the way closing the window does: the loop stops at the next
/// frame, progress is saved and the summary printed. A second Ctrl-C is left to the system and ends at once.</summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    /// <summary>The first stop signal that came, or null.</summary>
    public PosixSignal? Received { get; private set; }

    public bool Requested => Volatile.Read(ref _received) > 0;

    public static StopSignals Listen()
    {
        var s = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            s._registrations.Add(PosixSignalRegistration.Create(signal, s.Handle));
        return s;
    }

    private void Handle(PosixSignalContext context)
    {
        // someone pressing Ctrl-C again does not want to wait for the save
        if (context.Signal == PosixSignal.SIGINT && Requested) return;
        context.Cancel = true;
        if (Interlocked.Increment(ref _received) == 1) Received = context.Signal;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
