using System.Numerics;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Input;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.Services;
using Eggstorm.Engine.Timing;
using Eggstorm.Engine.UI;

namespace Eggstorm.Engine.Core;

/// <summary>The running scene and everything around it: time, input, physics, UI, settings, services.
/// One frame: first frames → physics steps due → input → UI → frame callbacks → sequences and delayed
/// calls → deferred destroys → scene load.</summary>
public sealed class World
{
    private readonly List<Node> _roots = new();
    private readonly List<Component> _frameList = new();
    private readonly List<Component> _physicsList = new();
    private readonly List<Component> _guideList = new();
    private readonly List<Component> _drawList = new();
    private readonly List<Component> _drawIter = new();
    // what may have become ready for its first frame since the last pass: new components, nodes switched on (their
    // subtrees), components enabled before their first frame; the pass looks at these and nothing else
    private readonly List<Component> _fresh = new();
    private readonly List<Node> _switchedOn = new();
    private readonly List<Component> _enabledLate = new();
    private readonly List<Component> _frameIter = new();
    private readonly List<Component> _physicsIter = new();
    private readonly List<Component> _batch = new();
    private readonly List<(Node node, int life)> _destroyQueue = new();
    private readonly List<(Node node, double due, int life)> _delayedDestroys = new();
    private readonly Dictionary<Template, Stack<PoolSlot>> _pools = new();
    // pooled trees met under a tree being destroyed, and strangers met under a pooled tree going back
    private readonly List<Node> _leftOver = new();
    private readonly List<List<Component>> _createdBuffers = new();
    private int _creationDepth;
    private readonly List<Component> _componentDestroyQueue = new();
    private long _nextSequence;
    private int _batching;
    private float _accumulator;
    private int? _pendingScene;
    private readonly int _maxSteps;
    private Camera? _camera;
    // every camera in the scene, so finding the one that shows it needs no walk of the tree
    private readonly List<Camera> _cameras = new();
    private SettingsBatch? _loadBatch;
    private int _cameraVersion = -1;
    private bool _quitting;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        Random = new SharedRandom(options.Seed);
        Settings = options.Settings ?? new SavedSettings(Log);
        Services = options.Services ?? new ServiceSet();
        Screen = new ScreenInfo { Width = options.ScreenWidth, Height = options.ScreenHeight };
        _maxSteps = options.MaxPhysicsStepsPerFrame;
        Time = new Clock();
        Input = new InputState();
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Sequences = new SequenceRunner(this);
        Invokes = new DelayedCalls(this);
        Current = this;
    }

    /// <summary>The world the game runs in (the last one made).</summary>
    public static World? Current { get; private set; }

    public Clock Time { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public SequenceRunner Sequences { get; }
    public DelayedCalls Invokes { get; }
    public Log Log { get; }
    public SharedRandom Random { get; }
    /// <summary>Whether a host draws this world. When none does (a headless run) the view pass is not run, and what
    /// only shows and plays with nothing (debris) may be left out: the run must play the same to the bit.</summary>
    public bool Drawn { get; set; } = true;
    public SavedSettings Settings { get; }
    public ServiceSet Services { get; }
    public ScreenInfo Screen { get; }
    public ISceneBuilder? Builder { get; set; }
    public int SceneIndex { get; private set; }
    /// <summary>How many times a scene was built (the first build counts).</summary>
    public int LoadCount { get; private set; }
    /// <summary>Changes whenever nodes or components come, go or move in the tree.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>The epoch nodes are marked with when they change (<see cref="Node.ChangedSince"/>).</summary>
    public int ChangeEpoch { get; private set; } = 1;

    /// <summary>Starts a new change epoch and returns it: whatever changes from now on is <see cref="Node.ChangedSince"/>
    /// it, what changed before is not.</summary>
    public int NextChangeEpoch() => ++ChangeEpoch;
    public IReadOnlyList<Node> Roots => _roots;
    public bool SceneLoadPending => _pendingScene != null;

    /// <summary>Raised after a scene was built and its creation callbacks ran.</summary>
    public event Action<World>? SceneLoaded;

    /// <summary>Raised when a load has destroyed the old scene, before the new one is built: whatever still holds
    /// a part of it lets go here, or the old scene lives on through the new one's build.</summary>
    public event Action<World>? SceneCleared;

    // ---------- scene ----------

    /// <summary>Builds the scene now (hosts use this once at start).</summary>
    public void BuildScene(int index)
    {
        if (Builder == null) throw new InvalidOperationException("No scene builder");
        DestroyAllNow();
        if (LoadCount > 0) SceneCleared?.Invoke(this);
        SceneIndex = index;
        // a level's start (its creations and first frames) saves what it changes in one write
        _loadBatch ??= Settings.Batch();
        _batching++;
        try { Builder.Build(this, index); }
        finally { _batching--; }
        RunCreation();
        LoadCount++;
        SceneLoaded?.Invoke(this);
    }

    /// <summary>Asks for the scene to be rebuilt at the end of this frame.</summary>
    public void LoadScene(int index) => _pendingScene = index;

    /// <summary>Puts a detached tree at the scene root; its creation runs at once (or with the scene build).</summary>
    public Node Spawn(Node root)
    {
        if (root.World != null) throw new InvalidOperationException($"'{root.Name}' is already in the scene");
        _roots.Add(root);
        Attach(root);
        return root;
    }

    /// <summary>Clones a template at a world position and rotation, then parents it (keeping that pose).</summary>
    public Node Instantiate(Template template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        var n = template.Pooled ? TakeFromPool(template) : template.Build();
        n.LocalPosition = position;
        n.LocalRotation = rotation;
        _batching++;
        try
        {
            if (parent != null) n.SetParent(parent, keepWorld: true);
            else Spawn(n);
        }
        finally { _batching--; }
        if (template.Pooled) n._slot?.MarkBack();
        RunCreation();
        return n;
    }

    public Node Instantiate(Template template, Vector3 position) => Instantiate(template, position, Quaternion.Identity);

    /// <summary>How many clones of a pooled template wait in its pool.</summary>
    public int PooledCount(Template template) => _pools.TryGetValue(template, out var free) ? free.Count : 0;

    private Node TakeFromPool(Template template)
    {
        if (!_pools.TryGetValue(template, out var free)) _pools[template] = free = new Stack<PoolSlot>();
        if (free.Count == 0)
        {
            var built = template.Build();
            // the slot marks the tree's nodes as its own and keeps how they were built
            _ = new PoolSlot(template, built);
            return built;
        }
        var slot = free.Pop();
        // the last life's entries leave the lists before the same objects enter them again
        if (_gonePending) Compact();
        Physics.DropGoneNow();
        slot.Restore();
        slot.Revive();
        return slot.Root;
    }

    /// <summary>A pooled tree's way back: its components end as in a destroy, strangers under it are destroyed
    /// (pooled ones go back to their own pools), and it waits in its pool, unless its life spoiled it. Until it comes
    /// out again it reads as a destroyed clone would, last values and all; it is put back as built on the way out.</summary>
    private void ReturnToPool(PoolSlot slot)
    {
        slot.BeginReturn();
        Retire(slot, slot.Root);
        if (!slot.Whole) { slot.Discard(); return; }
        if (!_pools.TryGetValue(slot.Template, out var free)) _pools[slot.Template] = free = new Stack<PoolSlot>();
        free.Push(slot);
    }

    private void Retire(PoolSlot slot, Node n)
    {
        slot.Reached(n);
        var comps = n._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._gone) { slot.Spoiled = true; continue; }
            DestroyComponentNow(c);
            Invokes.Cancel(c);
        }
        n._gone = true;
        n._life++;
        var children = n.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (ch._slot == slot) Retire(slot, ch);
            else _leftOver.Add(ch);
        }
    }

    /// <summary>Destroys or sends back what was left over from <paramref name="from"/> on, which may add more.</summary>
    private void SettleLeftOver(int from)
    {
        for (int i = from; i < _leftOver.Count; i++)
        {
            var n = _leftOver[i];
            n.DetachFromParentForDestroy();
            if (n._slot is { } s && s.Root == n) ReturnToPool(s);
            else DestroyTree(n);
        }
        _leftOver.RemoveRange(from, _leftOver.Count - from);
    }

    /// <summary>First active node of this name, depth-first over the scene.</summary>
    public Node? Find(string name)
    {
        foreach (var r in _roots)
        {
            var f = FindActive(r, name);
            if (f != null) return f;
        }
        return null;
    }

    private static Node? FindActive(Node n, string name)
    {
        if (!n.ActiveSelf) return null;
        if (n.Name == name) return n;
        for (int i = 0; i < n.ChildCount; i++)
        {
            var f = FindActive(n.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Tells every live component, inactive ones too, that the host is closing the game; once only.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        foreach (var c in FindAll<Component>(includeInactive: true))
            if (c.IsAlive) c.OnQuit();
    }

    /// <summary>Every live component of a type, depth-first over the scene (inactive ones too when asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) like <see cref="FindAll{T}(bool)"/>, without allocating.</summary>
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var r in _roots) r.GetComponentsInChildren(into, includeInactive);
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in _roots)
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first enabled camera on an active node.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (_cameraVersion != HierarchyVersion || _camera is not { IsActiveAndEnabled: true })
            {
                _camera = null;
                foreach (var c in _cameras)
                    if (Shows(c) && (_camera == null || TreeOrder.Compare(c.Node, _camera.Node) < 0)) _camera = c;
                _cameraVersion = HierarchyVersion;
            }
            return _camera;
        }
    }

    // a switched-off camera hands the view to the next one in the tree; a node shows through its first camera only
    private static bool Shows(Camera c)
        => !c._gone && c.Enabled && c.NodeOrNull is { } n && n.ActiveInHierarchy && n.GetComponent<Camera>() == c;

    internal int RootIndex(Node n) => _roots.IndexOf(n);
    internal void RemoveRoot(Node n) { _roots.Remove(n); HierarchyVersion++; }
    internal void AddRoot(Node n, int index)
    {
        if (index < 0 || index > _roots.Count) _roots.Add(n); else _roots.Insert(index, n);
        HierarchyVersion++;
    }
    internal void MoveRoot(Node n, int index)
    {
        _roots.Remove(n);
        _roots.Insert(System.Math.Clamp(index, 0, _roots.Count), n);
    }

    internal void Attach(Node root)
    {
        HierarchyVersion++;
        AttachTree(root);
        if (_batching == 0) RunCreation();
    }

    private void AttachTree(Node n)
    {
        n.World = this;
        var comps = n._components;
        for (int i = 0; i < comps.Count; i++) Enlist(comps[i]);
        var children = n.Children;
        for (int i = 0; i < children.Count; i++) AttachTree(children[i]);
    }

    internal void AttachComponent(Component c)
    {
        HierarchyVersion++;
        Enlist(c);
        if (_batching == 0) RunCreation();
    }

    private void Enlist(Component c)
    {
        c._sequence = ++_nextSequence;
        c._info = ComponentTypeInfo.For(c.GetType());
        _batch.Add(c);
        if (c is UiCanvas canvas) Ui.Register(canvas);
        if (c is Camera camera) _cameras.Add(camera);
    }

    private void RunCreation()
    {
        // re-entrant: a creation callback may clone more trees, which queue up as the next batch
        if (_batch.Count == 0) return;
        // one buffer per depth of that re-entry, kept for the next time
        if (_createdBuffers.Count == _creationDepth) _createdBuffers.Add(new List<Component>());
        var created = _createdBuffers[_creationDepth++];
        try { RunCreationBatches(created); }
        finally { created.Clear(); _creationDepth--; }
    }

    private void RunCreationBatches(List<Component> created)
    {
        while (_batch.Count > 0)
        {
            created.Clear();
            created.AddRange(_batch);
            _batch.Clear();
            SortByOrder(created);
            foreach (var c in created)
            {
                if (c._gone) continue;
                _fresh.Add(c);
                if (c._info!.HasFrame) InsertSorted(_frameList, c);
                if (c._info.HasPhysics) InsertSorted(_physicsList, c);
                if (c._info.HasGuides) InsertSorted(_guideList, c);
                if (c._info.HasBeforeDraw) InsertSorted(_drawList, c);
            }
            foreach (var c in created)
            {
                if (c._gone || c._created) continue;
                c._created = true;
                try { c.OnCreate(); }
                catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnCreate on '{NodeName(c)}'"); }
            }
        }
    }

    private static string NodeName(Component c) => c.NodeOrNull?.RawName ?? "?";

    private static int Compare(Component a, Component b)
    {
        int o = a._info!.Order.CompareTo(b._info!.Order);
        return o != 0 ? o : a._sequence.CompareTo(b._sequence);
    }

    private static void SortByOrder(List<Component> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i]; int j = i - 1;
            while (j >= 0 && Compare(list[j], x) > 0) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    private static void InsertSorted(List<Component> list, Component c)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (Compare(list[mid], c) <= 0) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }

    /// <summary>Changes whenever an active flag or a parent changes (nodes cache their active-in-hierarchy on it).</summary>
    internal int ActivityVersion { get; private set; }

    /// <summary>Goes up with every local pose set in this world: a node whose world pose was checked at the same count
    /// is still good without asking its parents.</summary>
    internal long PoseVersion;

    internal void HierarchyActivityChanged(Node node)
    {
        HierarchyVersion++;
        ActivityVersion++;
        if (!node.ActiveInHierarchy) Sequences.StopAllUnder(node);
        else _switchedOn.Add(node);
    }

    /// <summary>A component switched on before it had its first frame gets it at the next pass.</summary>
    internal void EnabledBeforeFirstFrame(Component c) => _enabledLate.Add(c);

    // ---------- destroying ----------

    internal void Destroy(Node node, float delay)
    {
        if (delay > 0)
        {
            // the earliest asked for is the one that happens
            var due = Time.DueIn(delay);
            if (due >= node._destroyDue) return;
            node._destroyDue = due;
            _delayedDestroys.Add((node, due, node._life));
            return;
        }
        if (node._destroyQueued) return;
        node._destroyQueued = true;
        _destroyQueue.Add((node, node._life));
    }

    internal void DestroyComponent(Component c)
    {
        if (c.NodeOrNull?._slot is { } s) s.Spoiled = true;
        if (!_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    private void ProcessDestroys()
    {
        var now = Time.Precise;
        for (int i = 0; i < _delayedDestroys.Count; i++)
        {
            var (n, due, life) = _delayedDestroys[i];
            if (n._gone || n._life != life) { _delayedDestroys.RemoveAt(i--); continue; }
            if (due <= now) { _delayedDestroys.RemoveAt(i--); Destroy(n, 0); }
        }
        if (_componentDestroyQueue.Count > 0)
        {
            foreach (var c in _componentDestroyQueue)
            {
                if (c._gone) continue;
                DestroyComponentNow(c);
                c.NodeOrNull?._components.Remove(c);
            }
            _componentDestroyQueue.Clear();
            HierarchyVersion++;
        }
        if (_destroyQueue.Count > 0)
        {
            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                var (n, life) = _destroyQueue[i];
                if (n._gone || n._life != life) continue;
                DestroyNow(n);
            }
            _destroyQueue.Clear();
            HierarchyVersion++;
        }
        if (_gonePending) Compact();
    }

    private bool _gonePending;

    private void DestroyNow(Node n)
    {
        if (n.Parent == null) _roots.Remove(n);
        n.DetachFromParentForDestroy();
        int from = _leftOver.Count;
        if (n._slot is { } s && s.Root == n) ReturnToPool(s);
        else DestroyTree(n);
        SettleLeftOver(from);
    }

    private void DestroyTree(Node n)
    {
        // a part of a pooled tree destroyed on its own: that tree is no longer as built
        if (n._slot != null) n._slot.Spoiled = true;
        // by index: a destruction callback may still add to these lists
        for (int i = 0; i < n._components.Count; i++) DestroyComponentNow(n._components[i]);
        for (int i = 0; i < n.ChildCount; i++)
        {
            var ch = n.Children[i];
            // a pooled tree under it (an arrow stuck in it) goes back to its pool
            if (ch._slot is { } s && s.Root == ch && !_destroyingAll) _leftOver.Add(ch);
            else DestroyTree(ch);
        }
        n._gone = true;
    }

    private bool _destroyingAll;

    private void DestroyComponentNow(Component c)
    {
        if (c._gone) return;
        if (c._created)
        {
            try { c.OnDestroyed(); }
            catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnDestroyed on '{NodeName(c)}'"); }
        }
        c._gone = true;
        c.NodeOrNull?.MarkChanged();
        if (c is UiCanvas canvas) Ui.Unregister(canvas);
        if (c is Camera camera) _cameras.Remove(camera);
        Sequences.StopAll(c);
        _gonePending = true;
    }

    private static readonly Predicate<Component> IsGone = static c => c._gone;

    private void Compact()
    {
        _frameList.RemoveAll(IsGone);
        _physicsList.RemoveAll(IsGone);
        _guideList.RemoveAll(IsGone);
        _drawList.RemoveAll(IsGone);
        _fresh.RemoveAll(IsGone);
        _enabledLate.RemoveAll(IsGone);
        _gonePending = false;
    }

    private void DestroyAllNow()
    {
        Sequences.Clear();
        Invokes.Clear();
        _delayedDestroys.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _destroyingAll = true;
        try { for (int i = _roots.Count - 1; i >= 0; i--) DestroyTree(_roots[i]); }
        finally { _destroyingAll = false; }
        _roots.Clear();
        _leftOver.Clear();
        // what waits in the pools was built for the old scene
        _pools.Clear();
        // anything cloned by a destruction callback of the old scene goes with it
        foreach (var c in _batch) { c._gone = true; if (c.NodeOrNull != null) c.NodeOrNull._gone = true; }
        _batch.Clear();
        // and so does whatever its destruction callbacks asked for: waiting here it would hold the old scene
        Sequences.Clear();
        Invokes.Clear();
        _delayedDestroys.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        Compact();
        _frameList.Clear(); _physicsList.Clear(); _guideList.Clear(); _drawList.Clear();
        _fresh.Clear(); _switchedOn.Clear(); _enabledLate.Clear();
        Physics.Clear();
        _cameras.Clear();
        _camera = null;
        Ui.Reset();
        _accumulator = 0;
        HierarchyVersion++;
    }

    // ---------- the frame ----------

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public void Frame(float dt)
    {
        if (dt < 0) dt = 0;
        Time.UnscaledDeltaTime = dt;
        Time.RealTime += dt;
        float scaled = dt * Time.TimeScale;
        Time.FrameDeltaTime = scaled;
        Time.FrameCount++;
        Time.Precise += scaled;

        RunCreation();
        RunFirstFrames();
        EndLoadBatch();

        _accumulator += scaled;
        int steps = 0;
        while (_accumulator >= Clock.PhysicsStep - 1e-6f && steps < _maxSteps)
        {
            _accumulator -= Clock.PhysicsStep;
            steps++;
            PhysicsStep();
        }
        if (steps == _maxSteps && _accumulator > Clock.PhysicsStep) _accumulator = 0;

        Input.Snapshot();
        Ui.Dispatch();
        RunFrameCallbacks();

        Sequences.Tick();
        Invokes.Tick();
        ProcessDestroys();

        if (_pendingScene is { } idx)
        {
            _pendingScene = null;
            BuildScene(idx);
        }
    }

    // a method of its own: a local that held the last component would keep its scene on the stack while a load
    // builds the next one
    private void RunFrameCallbacks()
    {
        // iterate a copy: callbacks may clone or destroy
        _frameIter.Clear();
        _frameIter.AddRange(_frameList);
        for (int i = 0; i < _frameIter.Count; i++)
        {
            var c = _frameIter[i];
            if (!c._started || c._gone || !c.IsActiveAndEnabled) continue;
            try { c.OnFrame(); }
            catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnFrame on '{NodeName(c)}'"); }
        }
        _frameIter.Clear();
    }

    /// <summary>Writes what the scene load changed in the saved settings (the first frame after a load does it).</summary>
    public void EndLoadBatch()
    {
        var b = _loadBatch;
        _loadBatch = null;
        b?.Dispose();
    }

    /// <summary>Refills <paramref name="guides"/> with what every active component draws as guides now. Only a host
    /// that shows guides calls it, once per drawn frame.</summary>
    public void DrawGuides(Guides guides)
    {
        guides.Clear();
        for (int i = 0; i < _guideList.Count; i++)
        {
            var c = _guideList[i];
            if (!c._started || c._gone || !c.IsActiveAndEnabled) continue;
            try { c.OnDrawGuides(guides); }
            catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnDrawGuides on '{NodeName(c)}'"); }
        }
    }

    /// <summary>The view pass: every active component's <see cref="Component.OnBeforeDraw"/>, in class order. A host
    /// calls it once per frame it is going to draw, after the frame; one that draws nothing need not.</summary>
    public void BeforeDraw()
    {
        // iterate a copy: a callback may switch or destroy parts
        _drawIter.Clear();
        _drawIter.AddRange(_drawList);
        for (int i = 0; i < _drawIter.Count; i++)
        {
            var c = _drawIter[i];
            if (!c._started || c._gone || !c.IsActiveAndEnabled) continue;
            try { c.OnBeforeDraw(); }
            catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnBeforeDraw on '{NodeName(c)}'"); }
        }
        _drawIter.Clear();
    }

    private void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        try
        {
            _physicsIter.Clear();
            _physicsIter.AddRange(_physicsList);
            for (int i = 0; i < _physicsIter.Count; i++)
            {
                var c = _physicsIter[i];
                if (!c._started || c._gone || !c.IsActiveAndEnabled) continue;
                try { c.OnPhysicsStep(); }
                catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnPhysicsStep on '{NodeName(c)}'"); }
            }
            _physicsIter.Clear();
            Physics.Step(Clock.PhysicsStep);
        }
        finally { Time.InPhysicsStep = false; }
    }

    private readonly List<Component> _startIter = new();
    private static readonly Comparison<Component> ByOrder = Compare;
    private const int MaxFirstFrameRounds = 64;

    private void RunFirstFrames()
    {
        // components created during this phase get their first frame in it too
        for (int round = 0; round < MaxFirstFrameRounds; round++)
        {
            _startIter.Clear();
            GatherReady();
            if (_startIter.Count == 0) break;
            _startIter.Sort(ByOrder);
            for (int i = 0; i < _startIter.Count; i++)
            {
                var c = _startIter[i];
                if (c._gone || !c._info!.HasFirstFrame) continue;
                // a component switched off by an earlier first frame waits for its own until it is on again
                if (!c.IsActiveAndEnabled) { c._started = false; continue; }
                try { c.OnFirstFrame(); }
                catch (Exception ex) { Log.Exception(ex, $"{c.GetType().Name}.OnFirstFrame on '{NodeName(c)}'"); }
                RunCreation();
            }
        }
        _startIter.Clear();
    }

    /// <summary>Moves what is ready for its first frame into <see cref="_startIter"/>, marked started (so a component
    /// reached twice goes once). What is not ready drops out; switching it on brings it back.</summary>
    private void GatherReady()
    {
        for (int i = 0; i < _fresh.Count; i++) TakeIfReady(_fresh[i]);
        _fresh.Clear();
        for (int i = 0; i < _enabledLate.Count; i++) TakeIfReady(_enabledLate[i]);
        _enabledLate.Clear();
        for (int i = 0; i < _switchedOn.Count; i++)
        {
            var n = _switchedOn[i];
            if (!n._gone && n.World == this && n.ActiveInHierarchy) TakeReadyUnder(n);
        }
        _switchedOn.Clear();
    }

    private void TakeIfReady(Component c)
    {
        if (c._gone || c._started || !c.IsActiveAndEnabled) return;
        c._started = true;
        _startIter.Add(c);
    }

    private void TakeReadyUnder(Node n)
    {
        var comps = n._components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._gone || c._started || !c.Enabled) continue;
            c._started = true;
            _startIter.Add(c);
        }
        var children = n.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelfRaw) TakeReadyUnder(children[i]);
    }
}
