using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Physics;

/// <summary>Our small physics: bodies fall and rest on static shapes, joints keep ragdolls together,
/// triggers report contacts once on entry.</summary>
public sealed class PhysicsWorld
{
    private const byte KindStatic = 0, KindSolid = 1, KindTrigger = 2, KindKinematic = 3;
    // body bounds are found once per step before the solver nudges them; a margin keeps their pairs
    private const float PairMargin = 0.05f;

    private struct Entry
    {
        public Collider C;
        public Body? B;
        public Vector3 Min, Max;
        public byte Kind;
    }

    private readonly record struct Pair(int A, int B);

    private readonly World _world;
    private readonly List<Body> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<DistanceJoint> _joints = new();
    private readonly List<Body> _moving = new();
    // joints with a moving body at either end: a joint between two kinematic bones has nothing to solve
    private readonly List<DistanceJoint> _solving = new();
    private Entry[] _entries = new Entry[64];
    private float[] _keys = new float[64];
    private int[] _order = new int[64];
    private int _count;
    private readonly List<Pair> _solidPairs = new();
    private readonly List<Pair> _triggerPairs = new();
    private HashSet<long> _contacts = new();
    private HashSet<long> _contactsNext = new();
    private readonly List<Collider> _enteredColliders = new();
    private readonly List<Component> _dispatch = new();
    private int _nextId;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    /// <summary>Solver rounds per step when joints exist; each round solves joints, then ground contacts.</summary>
    public int JointIterations { get; set; } = 8;

    internal PhysicsWorld(World world) => _world = world;

    public IReadOnlyList<Body> Bodies { get { DropGone(); return _bodies; } }
    public IReadOnlyList<Collider> Colliders { get { DropGone(); return _colliders; } }

    internal void Register(Body b) { b._listIndex = _bodies.Count; _bodies.Add(b); _kinds++; }
    internal void Register(Collider c)
    {
        c._id = ++_nextId; c._listIndex = _colliders.Count; _colliders.Add(c);
        if (_colliderOn.Length < _colliders.Count) Array.Resize(ref _colliderOn, _colliderOn.Length * 2);
        _colliderOn[c._listIndex] = c.Enabled;
    }

    // each collider's own switch, in the colliders' order: most colliders are the ragdoll parts of living soldiers
    // and bots, off until they fall, and the step passes them by without a look at each
    private bool[] _colliderOn = new bool[64];

    internal void Switched(Collider c)
    {
        int i = c._listIndex;
        if (i < _colliders.Count && _colliders[i] == c) _colliderOn[i] = c.Enabled;
    }
    internal void Register(DistanceJoint j) { _joints.Add(j); _kinds++; }

    // most bodies are the kinematic bones of living soldiers and bots: the step walks only the others, and the
    // joints that touch them, kept in list order and sorted out again whenever a body or joint comes, goes or
    // changes kind
    private readonly List<Body> _dynamic = new();
    private readonly List<DistanceJoint> _nearDynamic = new();
    private int _kinds;
    private int _kindsSorted = -1;

    internal void KindsChanged() => _kinds++;

    private void SortKinds()
    {
        _kindsSorted = _kinds;
        _dynamic.Clear();
        _nearDynamic.Clear();
        foreach (var b in _bodies)
        {
            b._moving = false;
            b._jointed = false;
            if (!b.IsKinematic) _dynamic.Add(b);
        }
        foreach (var j in _joints)
        {
            j._own = null;
            if (j.Connected is { IsKinematic: false } || j.OwnBody() is { IsKinematic: false }) _nearDynamic.Add(j);
        }
    }
    // a fallen soldier takes a few dozen parts along: they leave the lists together at the next step, in order,
    // rather than each searching the lists on its own
    internal void Unregister(Body b) { _gonePending = true; _bodiesFrom = System.Math.Min(_bodiesFrom, b._listIndex); }
    internal void Unregister(Collider c) { _gonePending = true; _collidersFrom = System.Math.Min(_collidersFrom, c._listIndex); }
    internal void Unregister(DistanceJoint j) => _gonePending = _jointsGone = true;

    // only the lists something left are searched, and bodies and colliders only from the first place that left
    // (a shot is among the newest, near the end); a shot that goes takes no ragdoll joint along
    private bool _gonePending, _jointsGone;
    private int _bodiesFrom = int.MaxValue, _collidersFrom = int.MaxValue;
    private static readonly Predicate<DistanceJoint> JointGone = static j => !j.IsAlive;

    /// <summary>Drops what was destroyed now rather than at the next step (a pooled body is about to come back).</summary>
    internal void DropGoneNow() => DropGone();

    private void DropGone()
    {
        if (!_gonePending) return;
        _gonePending = false;
        // the kinds are sorted out again only if a body or a joint left: colliders play no part in them
        if (_bodiesFrom != int.MaxValue && DropGone(_bodies, _bodiesFrom) > 0) _kinds++;
        if (_jointsGone && _joints.RemoveAll(JointGone) > 0) _kinds++;
        if (_collidersFrom != int.MaxValue)
        {
            DropGone(_colliders, _collidersFrom);
            for (int i = System.Math.Min(_collidersFrom, _colliders.Count); i < _colliders.Count; i++) _colliderOn[i] = _colliders[i].Enabled;
        }
        _bodiesFrom = _collidersFrom = int.MaxValue;
        _jointsGone = false;
    }

    /// <summary>Drops the parts that are gone from <paramref name="from"/> on, keeping the order of the rest and
    /// telling each its new place; returns how many went.</summary>
    private static int DropGone<T>(List<T> list, int from) where T : Component, IListed
    {
        int n = list.Count, w = System.Math.Clamp(from, 0, n);
        for (int r = w; r < n; r++)
        {
            var x = list[r];
            if (!x.IsAlive) continue;
            x.ListIndex = w;
            list[w++] = x;
        }
        list.RemoveRange(w, n - w);
        return n - w;
    }

    internal void Clear()
    {
        _bodies.Clear(); _colliders.Clear(); _joints.Clear(); _contacts.Clear(); _contactsNext.Clear();
        _solidPairs.Clear(); _triggerPairs.Clear(); _moving.Clear(); _solving.Clear();
        _gonePending = _jointsGone = false;
        _bodiesFrom = _collidersFrom = int.MaxValue;
        _dynamic.Clear(); _nearDynamic.Clear(); _kinds++;
        Array.Clear(_entries);
        _count = 0;
    }

    private static bool Live(Component c) => c.IsAlive && c.Enabled && c.NodeOrNull!.ActiveInHierarchy;

    internal void Step(float dt)
    {
        DropGone();
        Integrate(dt);
        MarkJointed();
        BuildEntries(dt);
        FindPairs();

        int rounds = _solving.Count > 0 ? System.Math.Max(1, JointIterations) : 1;
        for (int it = 0; it < rounds; it++)
        {
            for (int i = 0; i < _solving.Count; i++) SolveJoint(_solving[i]);
            for (int i = 0; i < _solidPairs.Count; i++) ResolveContact(_solidPairs[i], dt);
        }

        // jointed bodies take their speed from where the solver put them, so bones do not fight the joints
        foreach (var b in _moving)
            if (b._jointed && dt > 0) b.Velocity = (b._pos - b._start) / dt;

        // write back parents first so children land where they were computed
        SortByDepth(_moving);
        foreach (var b in _moving) b.Node.Position = b._pos;

        DetectTriggers();
    }

    private void Integrate(float dt)
    {
        if (_kindsSorted != _kinds) SortKinds();
        _moving.Clear();
        foreach (var b in _dynamic)
        {
            b._moving = false;
            b._jointed = false;
            if (b.IsKinematic || !Live(b)) continue;
            b._moving = true;
            b._start = b.Node.Position;
            b._depth = Depth(b.Node);
            var v = b.Velocity;
            if (b.UseGravity) v += Gravity * dt;
            v *= MathF.Max(0, 1 - b.Drag * dt);
            b.Velocity = v;
            b._pos = b._start + v * dt;
            b.Grounded = false;
            _moving.Add(b);
        }
    }

    private void MarkJointed()
    {
        _solving.Clear();
        foreach (var j in _nearDynamic)
        {
            j._own = null;
            if (j.Connected is not { IsAlive: true } other || !Live(j)) continue;
            var own = j.OwnBody();
            if (own == null) continue;
            j._own = own;
            if (!own._moving && !other._moving) continue;
            if (own._moving) own._jointed = true;
            if (other._moving) other._jointed = true;
            _solving.Add(j);
        }
    }

    private void BuildEntries(float dt)
    {
        if (_entries.Length < _colliders.Count)
        {
            int size = System.Math.Max(_colliders.Count, _entries.Length * 2);
            _entries = new Entry[size]; _keys = new float[size]; _order = new int[size];
        }
        int n = 0;
        var on = _colliderOn;
        for (int i = 0; i < _colliders.Count; i++)
        {
            if (!on[i]) continue;
            var c = _colliders[i];
            if (!Live(c)) continue;
            var b = c.AttachedBody;
            byte kind = c.IsTrigger ? KindTrigger : b == null ? KindStatic : b._moving ? KindSolid : KindKinematic;
            c.CacheShape();
            var shift = b is { _moving: true } ? b._pos - b._start : Vector3.Zero;
            c.CachedBounds(shift, out var min, out var max);
            if (b is { _moving: true })
            {
                var m = new Vector3(PairMargin) + Vector3.Abs(b.Velocity) * dt;
                min -= m; max += m;
            }
            ref var e = ref _entries[n];
            e.C = c; e.B = b; e.Min = min; e.Max = max; e.Kind = kind;
            _keys[n] = min.X;
            _order[n] = n;
            n++;
        }
        for (int i = n; i < _count; i++) _entries[i] = default;
        _count = n;
    }

    // places in the sorted order of the entries of each kind, for the sweep to skip kinds that cannot pair
    private int[] _byKind0 = new int[64], _byKind1 = new int[64], _byKind2 = new int[64], _byKind3 = new int[64];

    /// <summary>Sweep along x over bounds sorted by their low end; only overlapping boxes become pairs. A shape
    /// pairs with a static one only if it moves, and with a moving one only if it is static or a trigger, so a
    /// crowd of soldiers is not tried against itself; the pairs come out in the order of the plain sweep.</summary>
    private void FindPairs()
    {
        _solidPairs.Clear(); _triggerPairs.Clear();
        int n = _count;
        Array.Sort(_keys, _order, 0, n);
        if (_byKind0.Length < n)
        {
            int size = System.Math.Max(n, _byKind0.Length * 2);
            _byKind0 = new int[size]; _byKind1 = new int[size]; _byKind2 = new int[size]; _byKind3 = new int[size];
        }
        int n0 = 0, n1 = 0, n2 = 0, n3 = 0;
        for (int ii = 0; ii < n; ii++)
        {
            switch (_entries[_order[ii]].Kind)
            {
                case KindStatic: _byKind0[n0++] = ii; break;
                case KindSolid: _byKind1[n1++] = ii; break;
                case KindTrigger: _byKind2[n2++] = ii; break;
                default: _byKind3[n3++] = ii; break;
            }
        }
        // per kind, the first of its places after the one being swept
        int c0 = 0, c1 = 0, c2 = 0;
        for (int ii = 0; ii < n; ii++)
        {
            while (c0 < n0 && _byKind0[c0] <= ii) c0++;
            while (c1 < n1 && _byKind1[c1] <= ii) c1++;
            while (c2 < n2 && _byKind2[c2] <= ii) c2++;
            int i = _order[ii];
            ref var a = ref _entries[i];
            float maxX = a.Max.X;
            switch (a.Kind)
            {
                case KindTrigger:
                    for (int jj = ii + 1; jj < n && _keys[jj] <= maxX; jj++) Try(i, _order[jj]);
                    break;
                case KindStatic: Merge(i, maxX, _byKind1, c1, n1, _byKind2, c2, n2); break;
                case KindSolid: Merge(i, maxX, _byKind0, c0, n0, _byKind2, c2, n2); break;
                default: Merge(i, maxX, _byKind2, c2, n2, _byKind2, n2, n2); break;
            }
        }
    }

    /// <summary>Tries the places of two kinds after the swept one in their sorted order, as far as the swept
    /// box reaches.</summary>
    private void Merge(int i, float maxX, int[] ka, int pa, int na, int[] kb, int pb, int nb)
    {
        while (true)
        {
            bool moreA = pa < na && _keys[ka[pa]] <= maxX, moreB = pb < nb && _keys[kb[pb]] <= maxX;
            if (!moreA && !moreB) return;
            int jj = moreA && (!moreB || ka[pa] < kb[pb]) ? ka[pa++] : kb[pb++];
            Try(i, _order[jj]);
        }
    }

    private void Try(int i, int j)
    {
        ref var a = ref _entries[i];
        ref var b = ref _entries[j];
        if (a.Max.Y < b.Min.Y || a.Min.Y > b.Max.Y || a.Max.Z < b.Min.Z || a.Min.Z > b.Max.Z) return;
        if (a.Kind == KindTrigger || b.Kind == KindTrigger)
        {
            if (a.B == null && b.B == null) return;
            if (a.B != null && a.B == b.B) return;
            _triggerPairs.Add(new Pair(i, j));
        }
        else if (a.Kind == KindSolid && b.Kind == KindStatic) _solidPairs.Add(new Pair(i, j));
        else if (a.Kind == KindStatic && b.Kind == KindSolid) _solidPairs.Add(new Pair(j, i));
    }

    private static int Depth(Node n) { int d = 0; for (var p = n.RawParent; p != null; p = p.RawParent) d++; return d; }

    private int[] _perDepth = new int[8];
    private Body[] _sorted = new Body[64];

    /// <summary>Parents before children, each depth in list order: counted out by depth, as a crowd of bodies at
    /// a few depths would take an insertion sort many moves.</summary>
    private void SortByDepth(List<Body> list)
    {
        int n = list.Count, deepest = 0;
        for (int i = 0; i < n; i++) deepest = System.Math.Max(deepest, list[i]._depth);
        if (_perDepth.Length < deepest + 2) _perDepth = new int[deepest + 2];
        if (_sorted.Length < n) _sorted = new Body[System.Math.Max(n, _sorted.Length * 2)];
        Array.Clear(_perDepth, 0, deepest + 2);
        for (int i = 0; i < n; i++) _perDepth[list[i]._depth + 1]++;
        for (int d = 1; d <= deepest + 1; d++) _perDepth[d] += _perDepth[d - 1];
        for (int i = 0; i < n; i++) _sorted[_perDepth[list[i]._depth]++] = list[i];
        for (int i = 0; i < n; i++) list[i] = _sorted[i];
        Array.Clear(_sorted, 0, n);
    }

    private static void SolveJoint(DistanceJoint j)
    {
        var a = j._own;
        var b = j.Connected;
        if (a == null || b == null) return;
        bool am = a._moving, bm = b._moving;
        if (!am && !bm) return;
        var pa = am ? a._pos : a.Node.Position;
        var pb = bm ? b._pos : b.Node.Position;
        var d = pa - pb;
        var len = d.Length();
        if (len < 1e-6f) return;
        var corr = d * ((len - j.Distance) / len);
        float wa = am ? 1 : 0, wb = bm ? 1 : 0, w = wa + wb;
        if (am) a._pos -= corr * (wa / w);
        if (bm) b._pos += corr * (wb / w);
    }

    private void ResolveContact(Pair p, float dt)
    {
        ref var solid = ref _entries[p.A];
        ref var ground = ref _entries[p.B];
        var b = solid.B!;
        var c = solid.C;
        var centre = c._wc + (b._pos - b._start);
        Vector3 n;
        float depth;
        if (c is BoxCollider && ground.C is BoxCollider g)
        {
            // box on box: separate along the ground box's face axes, so a box sliding over the seam
            // between two ground tiles is not kicked up by the neighbour's edge
            if (!BoxFaceContact(c, g, centre, out n, out depth)) return;
        }
        else if (!RoundContact(c, ground.C, centre, out n, out depth)) return;
        b._pos += n * depth;
        var v = b.Velocity;
        var vn = Vector3.Dot(v, n);
        if (vn < 0)
        {
            var tangent = v - n * vn;
            tangent *= MathF.Max(0, 1 - b.Friction * 10 * dt);
            // slow approaches settle instead of bouncing, so resting bodies do not jitter
            v = MathF.Abs(vn) < 1f ? tangent : tangent - n * vn * b.Bounciness;
            b.Velocity = v;
        }
        if (n.Y > 0.5f) b.Grounded = true;
    }

    private static bool RoundContact(Collider c, Collider ground, Vector3 centre, out Vector3 n, out float depth)
    {
        var q = ground.CachedClosest(centre, Vector3.Zero);
        var d = centre - q;
        var len = d.Length();
        if (len > 1e-5f)
        {
            n = d / len;
            depth = c.CachedExtent(n) - len;
        }
        else
        {
            // centre inside the ground shape: leave through its nearest face
            var (pn, dist) = ground.CachedPushOut(centre);
            n = pn;
            depth = dist + c.CachedExtent(n);
        }
        return depth > 0;
    }

    private static bool BoxFaceContact(Collider c, BoxCollider g, Vector3 centre, out Vector3 n, out float depth)
    {
        var d = centre - g._wc;
        n = default;
        depth = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            var axis = i == 0 ? g._ax : i == 1 ? g._ay : g._az;
            float half = i == 0 ? g._wh.X : i == 1 ? g._wh.Y : g._wh.Z;
            float dist = Vector3.Dot(d, axis);
            float overlap = c.CachedExtent(axis) + half - MathF.Abs(dist);
            if (overlap <= 0) return false;
            if (overlap < depth) { depth = overlap; n = dist >= 0 ? axis : -axis; }
        }
        return true;
    }

    private void DetectTriggers()
    {
        _enteredColliders.Clear();
        foreach (var pair in _triggerPairs)
        {
            ref var ea = ref _entries[pair.A];
            ref var eb = ref _entries[pair.B];
            if (!SweptOverlap(ref ea, ref eb)) continue;
            var a = ea.C; var b = eb.C;
            long key = Key(a._id, b._id);
            _contactsNext.Add(key);
            if (!_contacts.Contains(key)) { _enteredColliders.Add(a); _enteredColliders.Add(b); }
        }
        (_contacts, _contactsNext) = (_contactsNext, _contacts);
        _contactsNext.Clear();
        for (int i = 0; i < _enteredColliders.Count; i += 2)
        {
            var a = _enteredColliders[i]; var b = _enteredColliders[i + 1];
            Send(a, b);
            Send(b, a);
        }
        _enteredColliders.Clear();
    }

    private static Vector3 Moved(ref Entry e) => e.B is { _moving: true } b ? b._pos - b._start : Vector3.Zero;

    /// <summary>Overlap at the end of the step, or anywhere along it, so a fast shot cannot pass through.</summary>
    private static bool SweptOverlap(ref Entry a, ref Entry b)
    {
        var da = Moved(ref a); var db = Moved(ref b);
        if (Overlap(a.C, da, b.C, db)) return true;
        float travel = (da - db).Length();
        float size = MathF.Max(0.01f, MathF.Min(a.C.CachedExtent(Vector3.UnitX), b.C.CachedExtent(Vector3.UnitX)));
        int samples = System.Math.Min(16, (int)(travel / size));
        for (int i = 0; i < samples; i++)
        {
            float t = (i + 0.5f) / (samples + 0.5f);
            if (Overlap(a.C, da * t, b.C, db * t)) return true;
        }
        return false;
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool Overlap(Collider a, Vector3 sa, Collider b, Vector3 sb)
    {
        // alternate projection: converges onto the gap between two convex shapes
        var p = a.CachedClosest(b._wc + sb, sa);
        for (int i = 0; i < 4; i++)
        {
            var q = b.CachedClosest(p, sb);
            if (Vector3.DistanceSquared(p, q) < 1e-6f) return true;
            p = a.CachedClosest(q, sa);
        }
        return Vector3.DistanceSquared(p, b.CachedClosest(p, sb)) < 1e-4f;
    }

    /// <summary>Tells the components on the collider's node, and on its body's node, about the other collider.</summary>
    private void Send(Collider to, Collider other)
    {
        if (!to.IsAlive || !other.IsAlive) return;
        _dispatch.Clear();
        var n = to.Node;
        foreach (var c in n._components) if (c.Enabled && !c._gone && c._info!.HasTrigger) _dispatch.Add(c);
        var body = to.AttachedBody;
        if (body != null && body.Node != n)
            foreach (var c in body.Node._components) if (c.Enabled && !c._gone && c._info!.HasTrigger) _dispatch.Add(c);
        for (int i = 0; i < _dispatch.Count; i++)
        {
            var c = _dispatch[i];
            if (c._gone || !other.IsAlive) continue;
            try { c.OnTriggerContact(other); }
            catch (Exception ex) { _world.Log.Exception(ex, $"{c.GetType().Name}.OnTriggerContact on '{c.NodeOrNull?.RawName}'"); }
        }
        _dispatch.Clear();
    }
}
