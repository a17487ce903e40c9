using System.Numerics;

namespace Eggstorm.Engine.Core;

/// <summary>One tree of a pooled template, with how it was built: its nodes' names, flags, poses and places, and a
/// copy of every component's fields. Coming out of the pool puts all of that back.</summary>
internal sealed class PoolSlot
{
    internal readonly record struct NodeState(string Name, string Tag, int Layer, bool Active, Vector3 Position,
        Quaternion Rotation, Vector3 Scale, int Parent, int FirstComponent, int ComponentCount);

    private readonly Node[] _nodes;
    private readonly NodeState[] _states;
    private readonly Component[] _components;
    private readonly Component[] _built;
    private readonly object?[][] _contents;
    private int _reached;

    public PoolSlot(Template template, Node root)
    {
        Template = template;
        Root = root;
        var nodes = new List<Node>();
        var parents = new List<int>();
        Gather(root, -1, nodes, parents);
        _nodes = nodes.ToArray();
        _states = new NodeState[_nodes.Length];
        var components = new List<Component>();
        for (int i = 0; i < _nodes.Length; i++)
        {
            var n = _nodes[i];
            _states[i] = new NodeState(n.RawName, n.Tag, n.Layer, n.ActiveSelfRaw, n.LocalPosition, n.LocalRotation, n.LocalScale,
                parents[i], components.Count, n._components.Count);
            components.AddRange(n._components);
            n._slot = this;
            n._slotIndex = i;
        }
        _components = components.ToArray();
        _built = new Component[_components.Length];
        _contents = new object?[_components.Length][];
        for (int i = 0; i < _components.Length; i++) (_built[i], _contents[i]) = FieldRestorer.Take(_components[i]);
    }

    public Template Template { get; }
    public Node Root { get; }
    /// <summary>Something was taken out, added or destroyed on its own: it cannot come back as built.</summary>
    public bool Spoiled { get; set; }

    private static void Gather(Node n, int parent, List<Node> nodes, List<int> parents)
    {
        int me = nodes.Count;
        nodes.Add(n);
        parents.Add(parent);
        for (int i = 0; i < n.ChildCount; i++) Gather(n.Children[i], me, nodes, parents);
    }

    /// <summary>Starts counting the slot's nodes met on the way back to the pool.</summary>
    public void BeginReturn() => _reached = 0;

    public void Reached(Node n)
    {
        _reached++;
        var s = _states[n._slotIndex];
        var list = n._components;
        if (list.Count != s.ComponentCount) { Spoiled = true; return; }
        for (int i = 0; i < list.Count; i++)
            if (!ReferenceEquals(list[i], _components[s.FirstComponent + i])) { Spoiled = true; return; }
    }

    /// <summary>Every node met under the root, each with the components it was built with.</summary>
    public bool Whole => !Spoiled && _reached == _nodes.Length;

    /// <summary>As built, off the world and still gone, about to come out again.</summary>
    public void Restore()
    {
        for (int i = 0; i < _nodes.Length; i++) _nodes[i].RestoreForPool(_states[i]);
        for (int i = 1; i < _nodes.Length; i++) _nodes[i].RejoinForPool(_nodes[_states[i].Parent]);
        for (int i = 0; i < _components.Length; i++) _components[i].RestoreForPool(_built[i], _contents[i]);
    }

    /// <summary>Out of the pool: alive again, to enter the world as a fresh clone would.</summary>
    public void Revive()
    {
        foreach (var n in _nodes) n._gone = false;
        foreach (var c in _components) c._gone = false;
    }

    /// <summary>In the world again: each node marked changed and moved, for hosts that keep what they drew of it.</summary>
    public void MarkBack()
    {
        foreach (var n in _nodes) n.MarkBackFromPool();
    }

    /// <summary>Thrown away: every node and component stays gone for good.</summary>
    public void Discard()
    {
        foreach (var n in _nodes) { n._gone = true; n._slot = null; }
        foreach (var c in _components) c._gone = true;
    }
}
