using System.Numerics;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Core;

/// <summary>A scene node: a named transform with children and components.</summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    internal readonly List<Component> _components = new();
    private string _name;
    private Node? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    internal bool _gone;
    internal bool _destroyQueued;
    /// <summary>The earliest delayed destroy asked for (game time), so a later one is not queued beside it.</summary>
    internal double _destroyDue = double.PositiveInfinity;
    /// <summary>Goes up each time the node goes back to its pool: what was asked of one life does not reach the next.</summary>
    internal int _life;
    /// <summary>The pooled tree this node was built in, if its template is pooled.</summary>
    internal PoolSlot? _slot;
    internal int _slotIndex;
    private bool _activeCached;
    private int _activeStamp = -1;

    // World pose, cached and checked when asked for: setting a local pose marks only the node itself, and a child tells
    // its parent moved by the parent's stamp having moved on since the child's pose was worked out. A node checked
    // since the last pose set anywhere in its world needs not even look up its parents.
    private bool _selfDirty = true;
    private int _parentStampSeen;
    private long _checkedAt = -1;
    private Matrix4x4 _l2w;
    private Quaternion _worldRot;
    private Vector3 _worldScale;

    // The world's change epoch when this node or anything under it last changed what is drawn, or last moved. A node
    // marked with the current epoch has every ancestor marked with it too, so marking stops at the first one already marked.
    private int _changeMark, _moveMark;

    public Node(string name = "Node") => _name = name;

    public string Name { get { Check(); return _name; } set { Check(); _name = value; } }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>The world this node lives in, or null while it is a detached template tree.</summary>
    public World? World { get => _world; internal set { _world = value; _checkedAt = -1; } }
    private World? _world;

    public bool IsAlive => !_gone;
    internal string RawName => _name;
    internal Node? RawParent => _parent;
    public bool IsLive => World != null && !_gone;

    internal void Check()
    {
        if (_gone) throw new ObjectGoneException($"Node '{_name}'");
    }

    // ---------- hierarchy ----------

    public Node? Parent { get { Check(); return _parent; } }
    public IReadOnlyList<Node> Children => _children;
    public int ChildCount => _children.Count;
    public Node GetChild(int index) { Check(); return _children[index]; }
    public int SiblingIndex => _parent == null ? (World?.RootIndex(this) ?? 0) : _parent._children.IndexOf(this);

    public Node Root { get { var n = this; while (n._parent != null) n = n._parent; return n; } }

    /// <summary>Re-parents the node; with keepWorld its world pose is kept.</summary>
    public void SetParent(Node? parent, bool keepWorld = true) => SetParent(parent, keepWorld, -1);

    public void SetParent(Node? parent, bool keepWorld, int index)
    {
        Check();
        parent?.Check();
        if (parent == this) throw new InvalidOperationException("A node cannot be its own parent");
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A node cannot be parented under its own child");
        // a live node would be enlisted a second time when the detached tree joins the scene
        if (World != null && parent != null && parent.World != World)
            throw new InvalidOperationException($"'{_name}' is in the scene and cannot be moved under '{parent._name}', which is not in it");
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        if (keepWorld) { wp = Position; wr = Rotation; ws = LossyScale; }

        var oldWorld = World;
        _parent?.MarkChanged();
        if (_parent != null) _parent._children.Remove(this);
        else oldWorld?.RemoveRoot(this);
        _parent = parent;
        InvalidateWorld();
        if (parent != null)
        {
            if (index < 0 || index > parent._children.Count) parent._children.Add(this);
            else parent._children.Insert(index, this);
        }

        if (keepWorld)
        {
            Position = wp; Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            InvalidateWorld();
        }

        var newWorld = parent?.World ?? oldWorld;
        if (parent == null && oldWorld != null) oldWorld.AddRoot(this, index);
        if (newWorld != null && oldWorld == null) newWorld.Attach(this);
        var wasActive = oldWorld != null && !_gone;
        if (wasActive && newWorld != null) newWorld.HierarchyActivityChanged(this);
        // its new ancestors were not marked with what it brought along
        _changeMark = 0; _moveMark = 0;
        MarkChanged();
        MarkMoved();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Moves this node to a position among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        Check();
        if (_parent == null) { World?.MoveRoot(this, index); return; }
        _parent._children.Remove(this);
        _parent._children.Insert(System.Math.Clamp(index, 0, _parent._children.Count), this);
        _parent.MarkChanged();
    }

    /// <summary>Finds a direct child by name, or a descendant by a path "a/b/c".</summary>
    public Node? Find(string path)
    {
        Check();
        var node = this;
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Node? next = null;
            foreach (var c in node._children) if (part.SequenceEqual(c._name)) { next = c; break; }
            if (next == null) return null;
            node = next;
            if (slash < 0) return node;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Finds a descendant by name, depth-first.</summary>
    public Node? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c._name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    // ---------- activity ----------

    public bool ActiveSelf { get { Check(); return _activeSelf; } }
    internal bool ActiveSelfRaw => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (_gone) return false;
            var w = World;
            if (w == null) return ComputeActive();
            return ActiveIn(w);
        }
    }

    // cached until any active flag or parent in the world changes, and worked out from the parent's, so the bones of
    // a crowd share their ancestors' answers instead of each climbing to the root
    private bool ActiveIn(World w)
    {
        if (_activeStamp != w.ActivityVersion)
        {
            _activeCached = _activeSelf && (_parent == null || _parent.ActiveIn(w));
            _activeStamp = w.ActivityVersion;
        }
        return _activeCached;
    }

    private bool ComputeActive()
    {
        for (var n = this; n != null; n = n._parent) if (!n._activeSelf) return false;
        return true;
    }

    public void SetActive(bool value)
    {
        Check();
        if (_activeSelf == value) return;
        _activeSelf = value;
        MarkChanged();
        World?.HierarchyActivityChanged(this);
    }

    // ---------- changes ----------

    /// <summary>True when what is drawn under this node changed other than by moving (a switch, a child, a component,
    /// a renderer's mesh or material) since the world's change epoch <paramref name="epoch"/>
    /// (<see cref="World.NextChangeEpoch"/>). A subtree that has not can be drawn from the list kept of it.</summary>
    public bool ChangedSince(int epoch) => _changeMark >= epoch;

    /// <summary>True when this node or anything under it was moved (its local pose set) since <paramref name="epoch"/>;
    /// a move of an ancestor shows in <see cref="PoseStamp"/> instead.</summary>
    public bool MovedSince(int epoch) => _moveMark >= epoch;

    /// <summary>Moves on whenever this node's world pose may have changed (its own or an ancestor's move), so a cache
    /// of it can tell it is still good.</summary>
    public int PoseStamp { get { EnsureWorld(); return _worldStamp; } }

    /// <summary>Marks this node and its ancestors as changed in the current epoch.</summary>
    internal void MarkChanged()
    {
        var w = World;
        if (w == null) return;
        int e = w.ChangeEpoch;
        for (var n = this; n != null && n._changeMark != e; n = n._parent) n._changeMark = e;
    }

    private void MarkMoved()
    {
        var w = World;
        if (w == null) return;
        int e = w.ChangeEpoch;
        for (var n = this; n != null && n._moveMark != e; n = n._parent) n._moveMark = e;
    }

    // ---------- transform ----------

    public Vector3 LocalPosition { get => _localPosition; set { Check(); _localPosition = value; InvalidateWorld(); } }
    public Quaternion LocalRotation { get => _localRotation; set { Check(); _localRotation = Quaternion.Normalize(value); InvalidateWorld(); } }
    public Vector3 LocalScale { get => _localScale; set { Check(); _localScale = value; InvalidateWorld(); } }

    /// <summary>Sets the local place and turn as the two setters would, and marks the world pose stale only if
    /// either changed to the bit (a pose that stands still costs its children nothing).</summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation) => SetLocalPoseUnit(position, Quaternion.Normalize(rotation));

    /// <summary><see cref="SetLocalPose"/> with a turn already made unit by <see cref="Quaternion.Normalize"/>.</summary>
    internal void SetLocalPoseUnit(Vector3 position, Quaternion rotation)
    {
        Check();
        if (SameBits(position, _localPosition) && SameBits(rotation, _localRotation)) return;
        _localPosition = position;
        _localRotation = rotation;
        InvalidateWorld();
    }

    private static bool SameBits(Vector3 a, Vector3 b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
           && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b)
        => BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
           && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
           && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
           && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    /// <summary>Moves on whenever this node's world pose may have changed, so a cache of it can tell it is still good.</summary>
    internal int _worldStamp;

    private void InvalidateWorld()
    {
        _selfDirty = true;
        var w = _world;
        if (w == null) return;
        w.PoseVersion++;
        int e = w.ChangeEpoch;
        for (var n = this; n != null && n._moveMark != e; n = n._parent) n._moveMark = e;
    }

    private void EnsureWorld()
    {
        var w = _world;
        if (w != null && _checkedAt == w.PoseVersion) return;
        var p = _parent;
        if (p != null)
        {
            p.EnsureWorld();
            if (_selfDirty || _parentStampSeen != p._worldStamp) WorkOutWorld(p);
        }
        else if (_selfDirty) WorkOutWorld(null);
        if (w != null) _checkedAt = w.PoseVersion;
    }

    private void WorkOutWorld(Node? parent)
    {
        // scale, then turn, then move, written out: the rotation's rows scaled, the position as the last row
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        if (parent == null)
        {
            _l2w = local;
            _worldRot = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _l2w = local * parent._l2w;
            _worldRot = Quaternion.Normalize(parent._worldRot * _localRotation);
            _worldScale = _localScale * parent._worldScale;
            _parentStampSeen = parent._worldStamp;
        }
        _selfDirty = false;
        _worldStamp++;
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.Euler(value);
    }

    /// <summary>Local-to-world matrix (row-vector convention: p' = p * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { EnsureWorld(); return _l2w; }
    }

    public Vector3 Position
    {
        get
        {
            Check();
            if (_parent == null) return _localPosition;
            _parent.EnsureWorld();
            return Vector3.Transform(_localPosition, _parent._l2w);
        }
        set { Check(); _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value); InvalidateWorld(); }
    }

    public Quaternion Rotation
    {
        get { Check(); if (_parent == null) return _localRotation; EnsureWorld(); return _worldRot; }
        set
        {
            Check();
            _localRotation = _parent == null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            InvalidateWorld();
        }
    }

    public Vector3 LossyScale
    {
        get { EnsureWorld(); return _worldScale; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        return Vector3.Transform(local, _l2w);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDiv(p.X, _localScale.X), SafeDiv(p.Y, _localScale.Y), SafeDiv(p.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 dir) => Vector3.Transform(dir, Rotation);

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        var d = target - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = Angles.LookRotation(d, up);
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    // ---------- components ----------

    public IReadOnlyList<Component> Components => _components;
    public int ComponentCount => _components.Count;
    /// <summary>The component at <paramref name="index"/> of <see cref="Components"/>, without going through the interface.</summary>
    public Component ComponentAt(int index) => _components[index];

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    /// <summary>Adds a component instance; in a live world its creation runs at once.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Check();
        if (component.NodeOrNull != null) throw new InvalidOperationException("Component already belongs to a node");
        component.Node = this;
        _components.Add(component);
        MarkChanged();
        World?.AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        Check();
        foreach (var c in _components) if (c is T t && !c._gone) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        Check();
        foreach (var c in _components) if (c is T t && !c._gone) result.Add(t);
    }

    /// <summary>Depth-first (node before children, siblings in order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        Check();
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(Node n, bool includeInactive) where T : class
    {
        if (!includeInactive && !n._activeSelf) return null;
        foreach (var c in n._components) if (c is T t && !c._gone) return t;
        foreach (var ch in n._children)
        {
            var r = FindInChildren<T>(ch, includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        Check();
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectInChildren(this, result, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    private static void CollectInChildren<T>(Node n, List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !n._activeSelf) return;
        foreach (var c in n._components) if (c is T t && !c._gone) result.Add(t);
        foreach (var ch in n._children) CollectInChildren(ch, result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        Check();
        for (var n = this; n != null; n = n._parent)
            foreach (var c in n._components) if (c is T t && !c._gone) return t;
        return null;
    }

    // ---------- lifetime ----------

    /// <summary>Destroys the node at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(float delay = 0f)
    {
        if (_gone) return;
        if (World == null) { MarkGoneDetached(); return; }
        World.Destroy(this, delay);
    }

    /// <summary>Back to how it was built, off the world, still gone: a pooled tree about to come out of its pool.</summary>
    internal void RestoreForPool(in PoolSlot.NodeState built)
    {
        _name = built.Name;
        Tag = built.Tag;
        Layer = built.Layer;
        _activeSelf = built.Active;
        _localPosition = built.Position;
        _localRotation = built.Rotation;
        _localScale = built.Scale;
        _parent = null;
        _children.Clear();
        World = null;
        _destroyQueued = false;
        _destroyDue = double.PositiveInfinity;
        _activeStamp = -1;
        InvalidateWorld();
    }

    /// <summary>A pooled node back in the world: what a host kept of its last life is stale, whenever that ended.</summary>
    internal void MarkBackFromPool()
    {
        _changeMark = 0; _moveMark = 0;
        MarkChanged();
        MarkMoved();
    }

    /// <summary>Puts a restored node back under its parent, in build order.</summary>
    internal void RejoinForPool(Node parent)
    {
        _parent = parent;
        parent._children.Add(this);
    }

    internal void MarkGoneDetached()
    {
        foreach (var c in _components) c._gone = true;
        foreach (var ch in _children) ch.MarkGoneDetached();
        _gone = true;
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?.MarkChanged();
        if (_parent != null) _parent._children.Remove(this);
        _parent = null;
        InvalidateWorld();
    }

    public override string ToString() => _name;
}
