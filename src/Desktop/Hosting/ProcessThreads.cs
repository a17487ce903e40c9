using System.Globalization;

namespace Eggstorm.Desktop.Hosting;

/// <summary>CPU time of every thread of this process by its name, read from the system's process table, so a run can
/// tell the driver's GL thread and the software renderer's workers from the game's own thread. Read only at the
/// start and the end of a measurement (it allocates); empty where there is no such table.</summary>
public sealed class ProcessThreads
{
    private const string TaskFolder = "/proc/self/task";
    // the table counts in the kernel's clock ticks, a hundredth of a second on Linux
    private const double MsPerTick = 10.0;
    private readonly Dictionary<int, (string Name, double Ms)> _threads = new();

    public static ProcessThreads Now()
    {
        var p = new ProcessThreads();
        if (!Directory.Exists(TaskFolder)) return p;
        foreach (var dir in Directory.EnumerateDirectories(TaskFolder))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int tid)) continue;
            try
            {
                var name = File.ReadAllText(Path.Combine(dir, "comm")).Trim();
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                // the fields after the name in brackets, which may itself hold spaces
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                double ticks = double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture);
                p._threads[tid] = (name, ticks * MsPerTick);
            }
            catch (IOException) { } // a thread that ended while being read
        }
        return p;
    }

    /// <summary>Milliseconds of CPU the threads whose name passes <paramref name="match"/> used since <paramref name="before"/>.</summary>
    public double Since(ProcessThreads before, Func<string, bool> match)
    {
        double ms = 0;
        foreach (var (tid, t) in _threads)
        {
            if (!match(t.Name)) continue;
            ms += t.Ms - (before._threads.TryGetValue(tid, out var b) && b.Name == t.Name ? b.Ms : 0);
        }
        return ms;
    }

    public IEnumerable<string> Names => _threads.Values.Select(t => t.Name);
}
