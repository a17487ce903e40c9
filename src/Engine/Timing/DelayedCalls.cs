/*
 * Queues parameterless methods by name and invokes them by reflection once their game time has
 * come. Add resolves the method and stores its due time; Tick moves what is due from _pending to
 * _due, then invokes it. Cancel and Clear touch only _pending, not calls already moved.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Timing;

/// <summary>Delayed calls of a component's operation by name.</summary>
public sealed class DelayedCalls
{
    private readonly record struct Pending(Component Target, MethodInfo Method, double Due);

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private readonly World _world;
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();

    internal DelayedCalls(World world) => _world = world;

    public int Count => _pending.Count;

    public void Add(Component target, string methodName, float delay)
    {
        target.ThrowIfGone();
        // A name not found is cached as null, so the failed lookup is not repeated; a private
        // method declared in a base class is not found.
        var m = Methods.GetOrAdd((target.GetType(), methodName), static k =>
            k.Item1.GetMethod(k.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        if (m == null)
        {
            _world.Log.Error($"No operation '{methodName}' on {target.GetType().Name}");
            return;
        }
        _pending.Add(new Pending(target, m, _world.Time.DueIn(delay)));
    }

    internal void Clear() => _pending.Clear();

    /// <summary>Drops the calls waiting on a component that is going away.</summary>
    internal void Cancel(Component target)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
            if (_pending[i].Target == target) _pending.RemoveAt(i);
    }

    internal void Tick()
    {
        var now = _world.Time.Precise;
        _due.Clear();
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (!p.Target.IsAlive) { _pending.RemoveAt(i--); continue; }
            if (p.Due <= now) { _due.Add(p); _pending.RemoveAt(i--); }
        }
        // Runs in the order added, not by due time. Working from _due lets a method add or cancel
        // calls meanwhile; one added with delay 0 waits for the next Tick.
        foreach (var p in _due)
        {
            if (!p.Target.IsAlive) continue;
            try { p.Method.Invoke(p.Target, null); }
            catch (TargetInvocationException ex) { _world.Log.Exception(ex.InnerException ?? ex, $"{p.Target.GetType().Name}.{p.Method.Name}"); }
            catch (Exception ex) { _world.Log.Exception(ex, $"{p.Target.GetType().Name}.{p.Method.Name}"); }
        }
        _due.Clear();
    }
}
