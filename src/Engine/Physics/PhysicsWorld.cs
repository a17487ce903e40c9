using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Physics;

/// <summary>Our small physics: bodies fall and rest on static shapes, joints keep ragdolls together,
/// triggers report contacts once on entry.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Body> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<DistanceJoint> _joints = new();
    private readonly List<Collider> _static = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _active = new();
    private readonly List<Body> _moving = new();
    private HashSet<long> _contacts = new();
    private HashSet<long> _contactsNext = new();
    private readonly List<(Collider a, Collider b)> _entered = new();
    private readonly List<Component> _dispatch = new();
    private int _nextId;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public int JointIterations { get; set; } = 6;

    internal PhysicsWorld(World world) => _world = world;

    public IReadOnlyList<Body> Bodies => _bodies;
    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Register(Body b) => _bodies.Add(b);
    internal void Unregister(Body b) => _bodies.Remove(b);
    internal void Register(Collider c) { c._id = ++_nextId; _colliders.Add(c); }
    internal void Unregister(Collider c) => _colliders.Remove(c);
    internal void Register(DistanceJoint j) => _joints.Add(j);
    internal void Unregister(DistanceJoint j) => _joints.Remove(j);

    internal void Clear()
    {
        _bodies.Clear(); _colliders.Clear(); _joints.Clear(); _contacts.Clear(); _contactsNext.Clear();
    }

    private static bool Live(Component c) => c.IsAlive && c.Enabled && c.Node.ActiveInHierarchy;

    internal void Step(float dt)
    {
        // sort shapes once per step
        _static.Clear(); _triggers.Clear(); _active.Clear();
        foreach (var c in _colliders)
        {
            if (!Live(c)) continue;
            _active.Add(c);
            if (c.IsTrigger) _triggers.Add(c);
            else if (c.AttachedBody == null) _static.Add(c);
        }

        // integrate
        _moving.Clear();
        foreach (var b in _bodies)
        {
            b._moving = false;
            if (!Live(b) || b.IsKinematic) continue;
            b._moving = true;
            b._pos = b.Node.Position;
            b._rot = b.Node.Rotation;
            b._depth = Depth(b.Node);
            var v = b.Velocity;
            if (b.UseGravity) v += Gravity * dt;
            v *= MathF.Max(0, 1 - b.Drag * dt);
            b.Velocity = v;
            b._pos += v * dt;
            b.Grounded = false;
            _moving.Add(b);
        }

        // joints, then ground contacts, a few rounds so chains settle together
        for (int it = 0; it < JointIterations; it++)
        {
            foreach (var j in _joints) SolveJoint(j);
        }
        foreach (var c in _active)
        {
            if (c.IsTrigger) continue;
            var b = c.AttachedBody;
            if (b == null || !b._moving) continue;
            ResolveAgainstStatic(c, b, dt);
        }

        // write back parents first so children land where they were computed
        SortByDepth(_moving);
        foreach (var b in _moving)
        {
            b.Node.Position = b._pos;
            b.Node.Rotation = b._rot;
        }

        DetectTriggers();
    }

    private static int Depth(Node n) { int d = 0; for (var p = n.Parent; p != null; p = p.Parent) d++; return d; }

    private static void SortByDepth(List<Body> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i]; int j = i - 1;
            while (j >= 0 && list[j]._depth > x._depth) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    private static void SolveJoint(DistanceJoint j)
    {
        if (!j.IsAlive || !j.Enabled || j.Connected == null || !j.Connected.IsAlive) return;
        var a = j.Node.GetComponent<Body>();
        var b = j.Connected;
        if (a == null) return;
        bool am = a._moving, bm = b._moving;
        if (!am && !bm) return;
        var pa = am ? a._pos : a.Node.Position;
        var pb = bm ? b._pos : b.Node.Position;
        var d = pa - pb;
        var len = d.Length();
        if (len < 1e-6f) return;
        var err = (len - j.Distance) / len;
        float wa = am ? 1 : 0, wb = bm ? 1 : 0, w = wa + wb;
        var corr = d * err;
        if (am) a._pos -= corr * (wa / w);
        if (bm) b._pos += corr * (wb / w);
    }

    private void ResolveAgainstStatic(Collider c, Body b, float dt)
    {
        // the body's shape is approximated by a sphere at its centre
        var offset = c.WorldCenter - b.Node.Position;
        var centre = b._pos + offset;
        var r = c.ProxyRadius;
        foreach (var s in _static)
        {
            var (smin, smax) = s.Bounds;
            if (centre.X + r < smin.X || centre.X - r > smax.X || centre.Y + r < smin.Y || centre.Y - r > smax.Y
                || centre.Z + r < smin.Z || centre.Z - r > smax.Z) continue;
            var (depth, n) = s.SphereContact(centre, r);
            if (depth <= 0) continue;
            b._pos += n * depth;
            centre += n * depth;
            var v = b.Velocity;
            var vn = Vector3.Dot(v, n);
            if (vn < 0)
            {
                var tangent = v - n * vn;
                tangent *= MathF.Max(0, 1 - b.Friction * 10 * dt);
                v = tangent - n * vn * b.Bounciness;
                if (MathF.Abs(vn) < 1f) v = tangent; // settle instead of jittering
                b.Velocity = v;
            }
            if (n.Y > 0.5f) b.Grounded = true;
        }
    }

    private void DetectTriggers()
    {
        _entered.Clear();
        foreach (var t in _triggers)
        {
            var tb = t.AttachedBody;
            var (tmin, tmax) = t.Bounds;
            foreach (var o in _active)
            {
                if (o == t) continue;
                // a trigger pair is reported once, from the lower id
                if (o.IsTrigger && o._id < t._id) continue;
                var ob = o.AttachedBody;
                if (tb == null && ob == null) continue;
                if (tb != null && tb == ob) continue;
                var (omin, omax) = o.Bounds;
                if (tmax.X < omin.X || tmin.X > omax.X || tmax.Y < omin.Y || tmin.Y > omax.Y || tmax.Z < omin.Z || tmin.Z > omax.Z) continue;
                if (!Overlap(t, o)) continue;
                long key = Key(t._id, o._id);
                _contactsNext.Add(key);
                if (!_contacts.Contains(key)) _entered.Add((t, o));
            }
        }
        (_contacts, _contactsNext) = (_contactsNext, _contacts);
        _contactsNext.Clear();
        foreach (var (a, b) in _entered)
        {
            Send(a, b);
            Send(b, a);
        }
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool Overlap(Collider a, Collider b)
    {
        // alternate projection: converges onto the gap between two convex shapes
        var p = a.ClosestPoint(b.WorldCenter);
        for (int i = 0; i < 3; i++)
        {
            var q = b.ClosestPoint(p);
            if (Vector3.DistanceSquared(p, q) < 1e-6f) return true;
            p = a.ClosestPoint(q);
        }
        return Vector3.DistanceSquared(p, b.ClosestPoint(p)) < 1e-4f;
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
        foreach (var c in _dispatch)
        {
            try { c.OnTriggerContact(other); }
            catch (Exception ex) { _world.Log.Exception(ex, $"{c.GetType().Name}.OnTriggerContact"); }
        }
        _dispatch.Clear();
    }
}
