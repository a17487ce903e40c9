using System.Diagnostics;
using System.Globalization;
using Eggstorm.Engine.Core;

namespace Eggstorm.Desktop.Hosting;

/// <summary>--soak-log: one CSV line for every level start, so a long run shows whether anything piles up across
/// reloads. At the start (after the scene's first frame has laid the map): live nodes and components, physics parts,
/// running sequences and delayed calls, the managed heap after a full collection and the working set. Once that
/// level has ended and its scene has been let go, before the next one is built: the managed heap again, the same
/// for every level when nothing is left behind. A line is written when its level has ended; the last start's,
/// which the run ends on, at the end with that column empty.</summary>
public sealed class SoakLog : IDisposable
{
    /// <summary>The start's columns first, as they always were, so readers of older logs read these too.</summary>
    public const string Header = "start,level,frame,game_seconds,nodes,components,bodies,colliders,sequences,delayed_calls,managed_bytes,working_set_bytes,managed_bytes_after,left_roots_held";

    private readonly StreamWriter _file;
    private int _loadLogged = -1;
    private int _starts;
    private string? _startLine;
    private readonly List<WeakReference<Node>> _startRoots = new();

    /// <summary>Opens the log and watches <paramref name="world"/>'s loads; made after everything else that lets go
    /// of a left scene, so that its measure comes last.</summary>
    public SoakLog(string path, World world)
    {
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
        _file.WriteLine(Header);
        world.SceneCleared += _ => AfterLevel();
    }

    /// <summary>Called after each frame with the load count the world had before it: the first frame of a new
    /// scene takes its start's figures.</summary>
    public void AfterFrame(World world, int loadBeforeFrame, long frames, double elapsed)
    {
        if (loadBeforeFrame == _loadLogged) return;
        _loadLogged = loadBeforeFrame;
        WriteStart(",");
        int nodes = 0, components = 0;
        _startRoots.Clear();
        foreach (var root in world.Roots)
        {
            Count(root, ref nodes, ref components);
            _startRoots.Add(new WeakReference<Node>(root));
        }
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        long workingSet = Process.GetCurrentProcess().WorkingSet64;
        _starts++;
        _startLine = string.Join(',',
            Inv(_starts), Inv(world.Settings.GetInt("Level", 1)), Inv(frames), elapsed.ToString("0.00", CultureInfo.InvariantCulture),
            Inv(nodes), Inv(components), Inv(world.Physics.Bodies.Count), Inv(world.Physics.Colliders.Count),
            Inv(world.Sequences.Count), Inv(world.Invokes.Count), Inv(managed), Inv(workingSet));
    }

    private void AfterLevel()
    {
        if (_startLine == null) return;
        long after = GC.GetTotalMemory(forceFullCollection: true);
        int held = 0;
        foreach (var w in _startRoots)
            if (w.TryGetTarget(out var root) && !root.IsAlive) held++;
        _startRoots.Clear();
        WriteStart(Inv(after) + "," + Inv(held));
    }

    private void WriteStart(string after)
    {
        if (_startLine == null) return;
        _file.WriteLine(_startLine + "," + after);
        _startLine = null;
    }

    private static void Count(Node n, ref int nodes, ref int components)
    {
        nodes++;
        components += n.Components.Count;
        for (int i = 0; i < n.ChildCount; i++) Count(n.GetChild(i), ref nodes, ref components);
    }

    private static string Inv(long v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        WriteStart(",");
        _file.Dispose();
    }
}
