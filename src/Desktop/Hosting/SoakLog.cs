using System.Diagnostics;
using System.Globalization;
using Eggstorm.Engine.Core;

namespace Eggstorm.Desktop.Hosting;

/// <summary>--soak-log: one CSV line at every level start (after the scene's first frame has laid the map), so a
/// long run shows whether anything piles up across reloads: live nodes and components, physics parts, running
/// sequences and delayed calls, and the managed heap after a full collection.</summary>
public sealed class SoakLog : IDisposable
{
    public const string Header = "start,level,frame,game_seconds,nodes,components,bodies,colliders,sequences,delayed_calls,managed_bytes,working_set_bytes";

    private readonly StreamWriter _file;
    private int _loadLogged = -1;
    private int _starts;

    public SoakLog(string path)
    {
        _file = new StreamWriter(path, append: false) { AutoFlush = true };
        _file.WriteLine(Header);
    }

    /// <summary>Called after each frame with the load count the world had before it: the first frame of a new
    /// scene gets its line.</summary>
    public void AfterFrame(World world, int loadBeforeFrame, long frames, double elapsed)
    {
        if (loadBeforeFrame == _loadLogged) return;
        _loadLogged = loadBeforeFrame;
        int nodes = 0, components = 0;
        foreach (var root in world.Roots) Count(root, ref nodes, ref components);
        long managed = GC.GetTotalMemory(forceFullCollection: true);
        long workingSet = Process.GetCurrentProcess().WorkingSet64;
        _starts++;
        _file.WriteLine(string.Join(',',
            Inv(_starts), Inv(world.Settings.GetInt("Level", 1)), Inv(frames), elapsed.ToString("0.00", CultureInfo.InvariantCulture),
            Inv(nodes), Inv(components), Inv(world.Physics.Bodies.Count), Inv(world.Physics.Colliders.Count),
            Inv(world.Sequences.Count), Inv(world.Invokes.Count), Inv(managed), Inv(workingSet)));
    }

    private static void Count(Node n, ref int nodes, ref int components)
    {
        nodes++;
        components += n.Components.Count;
        for (int i = 0; i < n.ChildCount; i++) Count(n.GetChild(i), ref nodes, ref components);
    }

    private static string Inv(long v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => _file.Dispose();
}
