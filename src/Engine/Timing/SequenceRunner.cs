/*
 * Drives iterators as sequences owned by components. Start runs a routine at once up to its first
 * wait; Tick later resumes it through Advance when its frame, time or awaited handle allows. Each
 * sequence keeps a stack of nested iterators, of which only the top one is stepped. The handle's
 * IsRunning flag is the shared stop signal, cleared whenever a sequence leaves _running.
 */
using System.Collections;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Timing;

/// <summary>Runs timed sequences: waits of game time, waits of one frame, nested sequences.</summary>
public sealed class SequenceRunner
{
    private sealed class Running
    {
        public Component Owner = null!;
        public readonly Stack<IEnumerator> Stack = new();
        public SequenceHandle Handle = null!;
        public double WakeTime;
        public long FrameYielded;
        public bool WaitingTime;
        public SequenceHandle? WaitingFor;
    }

    private readonly World _world;
    private readonly List<Running> _running = new();
    private readonly List<Running> _iter = new();

    internal SequenceRunner(World world) => _world = world;

    public int Count => _running.Count;

    public SequenceHandle Start(Component owner, IEnumerator routine)
    {
        owner.ThrowIfGone();
        if (!owner.Node.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a sequence on inactive node '{owner.Node.Name}'");
        var r = new Running { Owner = owner, Handle = new SequenceHandle() };
        r.Stack.Push(routine);
        // Listed before it first runs, so Stop can find it if the routine ends, throws or is
        // stopped during Advance; the handle returned may then already be finished.
        _running.Add(r);
        Advance(r);
        return r.Handle;
    }

    public void Stop(SequenceHandle handle)
    {
        // Clearing the flag comes first because Tick's copy and a running Advance still hold the
        // sequence after its removal from the list.
        handle.IsRunning = false;
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].Handle == handle) { _running.RemoveAt(i); return; }
    }

    public void StopAll(Component owner)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Owner == owner) { _running[i].Handle.IsRunning = false; _running.RemoveAt(i); }
    }

    internal void StopAllUnder(Node node)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
        {
            var o = _running[i].Owner.NodeOrNull;
            // An owner without a node counts as under any node, so its sequences end too.
            if (o == null || IsUnder(o, node)) { _running[i].Handle.IsRunning = false; _running.RemoveAt(i); }
        }
    }

    private static bool IsUnder(Node n, Node root)
    {
        for (var p = n; p != null; p = p.RawParent) if (p == root) return true;
        return false;
    }

    internal void Clear()
    {
        foreach (var r in _running) r.Handle.IsRunning = false;
        _running.Clear();
    }

    internal void Tick()
    {
        _iter.Clear();
        // Iterates a copy, since resumed routines may start or stop sequences; one started during
        // this pass is first resumed by a later Tick.
        _iter.AddRange(_running);
        var now = _world.Time.Precise;
        var frame = _world.Time.FrameCount;
        foreach (var r in _iter)
        {
            if (!r.Handle.IsRunning) continue;
            if (!r.Owner.IsAlive || !r.Owner.Node.ActiveInHierarchy) { Stop(r.Handle); continue; }
            // every wait lasts at least until the next frame, a wait of 0 s included
            if (r.FrameYielded >= frame) continue;
            // Wait.For(0.5f) yielded at game time 2.0 gives a WakeTime of 2.49999, the slack
            // included.
            if (r.WaitingTime && now < r.WakeTime) continue;
            // If the awaited sequence ends earlier in this pass, the waiter resumes in the same
            // frame, otherwise in a later one.
            if (r.WaitingFor is { IsRunning: true }) continue;
            r.WaitingFor = null;
            Advance(r);
        }
        _iter.Clear();
    }

    private void Advance(Running r)
    {
        while (true)
        {
            if (!r.Handle.IsRunning) return;
            var top = r.Stack.Peek();
            bool more;
            // An exception in a nested iterator ends the whole sequence; the outer iterators never
            // get to catch it.
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                _world.Log.Exception(ex, $"sequence on {r.Owner.GetType().Name}");
                Stop(r.Handle);
                return;
            }
            // The routine may have stopped itself during MoveNext; what it yielded is then
            // ignored.
            if (!r.Handle.IsRunning) return;
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { Stop(r.Handle); return; }
                // The outer iterator goes on in this same call, so finishing a nested one costs no
                // extra frame.
                continue;
            }
            switch (top.Current)
            {
                case Wait w:
                    r.WaitingTime = true;
                    r.WakeTime = _world.Time.DueIn(w.Seconds);
                    r.FrameYielded = _world.Time.FrameCount;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case SequenceHandle other:
                    // yield return StartSequence(...): resume once that one has ended
                    r.WaitingTime = false;
                    r.WaitingFor = other;
                    r.FrameYielded = _world.Time.FrameCount;
                    return;
                // Null and any unrecognised value wait one frame.
                default:
                    r.WaitingTime = false;
                    r.FrameYielded = _world.Time.FrameCount;
                    return;
            }
        }
    }
}
