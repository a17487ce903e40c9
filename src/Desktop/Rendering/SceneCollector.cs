using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using EMaterial = Eggstorm.Engine.Rendering.Material;
using EMesh = Eggstorm.Engine.Rendering.Mesh;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Walks the scene for what is drawn and in view, handing it to a sink. Work follows what changed: a
/// subtree high in the tree whose nodes only moved is drawn from the list of components kept of it, one at rest from
/// its meshes as they were placed, with their spheres, passed over whole when out of view (<see cref="DrawnSubtree"/>).
/// The static baker, when given, is offered the static renderers and keeps the baked ones out.</summary>
internal sealed class SceneCollector
{
    /// <summary>How deep in the tree a subtree is kept whole: roots, models and the first node of a rig.
    /// Below that lie the bones of animated models; keeping one per bone would cost more than it saves.</summary>
    private const int KeptDepth = 2;
    /// <summary>Frames a kept subtree not looked at lives on (its node left the scene or went under a moving one).</summary>
    private const int KeepFrames = 30;
    private readonly Dictionary<Node, DrawnSubtree> _subtrees = new(2048);
    private readonly Stack<DrawnSubtree> _freeSubtrees = new(4096);
    private readonly List<Node> _letGo = new(4096);
    private readonly StaticBaker? _baker;
    private World? _subtreeWorld;
    private int _epoch, _frame;
    /// <summary>The subtree whose meshes this walk records where they are, if any.</summary>
    private DrawnSubtree? _recording;
    /// <summary>The list of drawn components this walk fills, if any (nodes below are not kept on their own meanwhile).</summary>
    private List<Component>? _parts;
    private Node? _recordingRoot;
    private DrawnItem[] _skin = new DrawnItem[64];
    private IDrawSink _sink = null!;
    private ViewFrustum _view;
    private Vector3 _camPos;
    private float _nearView;
    private bool _scanStatics;

    public SceneCollector(StaticBaker? baker, int pooled = 1024)
    {
        _baker = baker;
        // a level's worth of kept subtrees ready, so the first fight takes them from the pool
        for (int i = 0; i < pooled; i++) _freeSubtrees.Push(new DrawnSubtree());
    }

    /// <summary>Nodes walked one by one in the last collection (those of kept subtrees are not).</summary>
    public int NodesWalked { get; private set; }

    /// <summary>Kept subtrees drawn from their placed meshes in the last collection.</summary>
    public int SubtreesReplayed { get; private set; }

    /// <summary>Hands <paramref name="sink"/> everything under the world's roots in <paramref name="view"/>; a mesh that
    /// hides near the camera is left out within <paramref name="nearView"/> of <paramref name="camera"/>. With
    /// <paramref name="scanStatics"/> every static renderer passed is offered to the baker.</summary>
    public void Collect(World world, in ViewFrustum view, Vector3 camera, float nearView, bool scanStatics, IDrawSink sink)
    {
        _view = view; _camPos = camera; _nearView = nearView; _scanStatics = scanStatics && _baker != null; _sink = sink;
        NodesWalked = 0; SubtreesReplayed = 0;
        BeginSubtrees(world);
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], 0);
        _sink = null!;
    }

    private int BakeGeneration => _baker?.Generation ?? 0;

    /// <summary>Drops every kept subtree: once a load has destroyed the scene they are of nodes that are gone, and
    /// kept until they aged out they would hold the whole old scene while the next is built.</summary>
    public void LetGoOfScene()
    {
        foreach (var st in _subtrees.Values) { st.Clear(); _freeSubtrees.Push(st); }
        _subtrees.Clear();
        _letGo.Clear();
        _recording = null;
        _parts = null;
        _recordingRoot = null;
        Array.Clear(_skin);
    }

    /// <summary>A new epoch for this frame's look at the tree; kept subtrees of another world, or long unvisited, go.</summary>
    private void BeginSubtrees(World world)
    {
        if (world != _subtreeWorld)
        {
            foreach (var st in _subtrees.Values) { st.Clear(); _freeSubtrees.Push(st); }
            _subtrees.Clear();
            _subtreeWorld = world;
        }
        _epoch = world.NextChangeEpoch();
        _frame++;
        if (_frame % KeepFrames != 0) return;
        foreach (var (node, st) in _subtrees)
            if (!node.IsAlive || _frame - st.LastFrame > KeepFrames) _letGo.Add(node);
        for (int i = 0; i < _letGo.Count; i++)
        {
            var st = _subtrees[_letGo[i]];
            _subtrees.Remove(_letGo[i]);
            st.Clear();
            _freeSubtrees.Push(st);
        }
        _letGo.Clear();
    }

    private void Walk(Node n, int depth)
    {
        if (!n.ActiveSelf) return;
        if (depth <= KeptDepth && _parts == null) WalkKept(n, depth);
        else WalkNode(n, depth);
    }

    /// <summary>A node high in the tree. While nothing under it changed but poses, its drawn components are taken from
    /// the list kept of it instead of walking its nodes; while nothing moved either (two frames in a row, so a crowd
    /// whose poses skip a frame now and then is not recorded for nothing), its meshes are drawn from where they were
    /// kept, with their spheres, and the whole is passed over when out of view. Below a node whose list is not
    /// kept the children get their own chance.</summary>
    private void WalkKept(Node n, int depth)
    {
        if (!_subtrees.TryGetValue(n, out var st))
        {
            st = _freeSubtrees.Count > 0 ? _freeSubtrees.Pop() : new DrawnSubtree();
            st.LastFrame = int.MinValue;
            _subtrees.Add(n, st);
        }
        int stamp = n.PoseStamp;
        bool same = st.LastFrame == _frame - 1 && !n.ChangedSince(st.Epoch) && st.Bake == BakeGeneration;
        bool still = same && st.PoseStamp == stamp && !n.MovedSince(st.Epoch);
        st.LastFrame = _frame; st.Epoch = _epoch; st.PoseStamp = stamp; st.Bake = BakeGeneration;
        st.StillFrames = still ? st.StillFrames + 1 : 0;
        if (still && st.Recorded) { SubtreesReplayed++; Replay(st); return; }
        st.ClearItems();
        if (st.StillFrames >= 2) { _recording = st; _recordingRoot = n; }
        if (same && st.Listed)
        {
            var parts = st.Parts;
            for (int i = 0; i < parts.Count; i++) DrawComponent(parts[i], parts[i].Node.LocalToWorld);
        }
        else
        {
            st.ClearParts();
            // a list is started once the node is found as it was the frame before
            if (same) _parts = st.Parts;
            WalkNode(n, depth);
            st.Listed = same;
            _parts = null;
        }
        if (_recording == null) return;
        _recording = null; _recordingRoot = null;
        st.Recorded = !st.ReachesOut;
    }

    /// <summary>Draws a kept subtree: passed over whole when its sphere is out of view; its shadows, effects and statics
    /// count either way.</summary>
    private void Replay(DrawnSubtree st)
    {
        if (st.Radius >= 0 && _view.Sees(st.Center, st.Radius))
        {
            var items = st.Items;
            for (int i = 0; i < st.ItemCount; i++)
            {
                ref readonly var it = ref items[i];
                if (it.Skin > 0)
                {
                    if (it.HideNear && AnyTooNear(items, i + 1, it.Skin)) i += it.Skin;
                    continue;
                }
                if (it.HideNear && TooNear(it.Center, it.Radius)) continue;
                Submit(it.Mesh, it.Material, it.World, it.Center, it.Radius);
            }
        }
        for (int i = 0; i < st.Shadows.Count; i++) _sink.Shadow(st.Shadows[i].Shadow, st.Shadows[i].At);
        for (int i = 0; i < st.Effects.Count; i++)
            if (st.Effects[i].AliveCount > 0) _sink.Effect(st.Effects[i]);
        if (_scanStatics)
            for (int i = 0; i < st.Statics.Count; i++) _baker!.Consider(st.Statics[i]);
    }

    private bool AnyTooNear(DrawnItem[] items, int from, int count)
    {
        for (int i = from; i < from + count; i++) if (TooNear(items[i].Center, items[i].Radius)) return true;
        return false;
    }

    private void WalkNode(Node n, int depth)
    {
        NodesWalked++;
        int count = n.ComponentCount;
        // bones and groups without components need no world matrix of their own here
        var world = count > 0 ? n.LocalToWorld : default;
        for (int i = 0; i < count; i++)
        {
            var c = n.ComponentAt(i);
            if (c is UiCanvas) return;
            if (!c.Enabled) continue;
            if (c is MeshRenderer or BlobShadow or ParticleEffect)
            {
                _parts?.Add(c);
                DrawComponent(c, world);
            }
        }
        for (int i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i), depth + 1);
    }

    /// <summary>One drawn component of a node at <paramref name="world"/>.</summary>
    private void DrawComponent(Component c, in Matrix4x4 world)
    {
        switch (c)
        {
            case SkinnedMeshRenderer s:
                DrawSkinned(s, world);
                break;
            case MeshRenderer r:
                if (r.Static)
                {
                    _recording?.Statics.Add(r);
                    if (_scanStatics) _baker!.Consider(r);
                    if (_baker != null && _baker.IsBaked(r)) break;
                }
                if (r.Mesh == null || r.SharedMaterial == null) break;
                DrawMesh(r.Mesh, r.SharedMaterial, world, r.HideNearCamera);
                break;
            case BlobShadow b:
                var at = new Vector3(world.M41, world.M42, world.M43);
                _recording?.Shadows.Add((b, at));
                _sink.Shadow(b, at);
                break;
            case ParticleEffect p:
                _recording?.Effects.Add(p);
                if (p.AliveCount > 0) _sink.Effect(p);
                break;
        }
    }

    private void DrawMesh(EMesh mesh, EMaterial mat, in Matrix4x4 world, bool hideNear)
    {
        var (c, r) = Sphere(mesh, world);
        _recording?.Add(new DrawnItem { Mesh = mesh, Material = mat, World = world, Center = c, Radius = r, HideNear = hideNear });
        if (hideNear && TooNear(c, r)) return;
        Submit(mesh, mat, world, c, r);
    }

    /// <summary>The skin's parts at their bones, each world matrix and sphere worked out once; a skin that hides near
    /// the camera goes whole when any part of it comes that near.</summary>
    private void DrawSkinned(SkinnedMeshRenderer s, in Matrix4x4 world)
    {
        var mat = s.SharedMaterial;
        if (mat == null) return;
        var parts = s.PartSpan;
        if (_skin.Length < parts.Length + 1) _skin = new DrawnItem[Math.Max(parts.Length + 1, _skin.Length * 2)];
        int n = 0;
        bool hide = false;
        if (s.Mesh != null) Place(ref n, s.Mesh, mat, world, s.HideNearCamera, ref hide);
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            if (!p.Bone.IsAlive || !p.Bone.ActiveInHierarchy) continue;
            if (_recording != null && !Under(p.Bone, _recordingRoot!)) _recording.ReachesOut = true;
            Place(ref n, p.Mesh, mat, p.Offset * p.Bone.LocalToWorld, s.HideNearCamera, ref hide);
        }
        if (n == 0) return;
        if (_recording != null)
        {
            _recording.Add(new DrawnItem { HideNear = s.HideNearCamera, Skin = n });
            for (int i = 0; i < n; i++) _recording.Add(_skin[i]);
        }
        if (!hide)
            for (int i = 0; i < n; i++)
            {
                ref readonly var it = ref _skin[i];
                Submit(it.Mesh, mat, it.World, it.Center, it.Radius);
            }
        _skin.AsSpan(0, n).Clear();
    }

    /// <summary>A skin's part written straight into its slot, its sphere with it.</summary>
    private void Place(ref int n, EMesh mesh, EMaterial mat, in Matrix4x4 world, bool hideNear, ref bool hide)
    {
        ref var it = ref _skin[n++];
        it.Mesh = mesh; it.Material = mat; it.World = world;
        (it.Center, it.Radius) = Sphere(mesh, world);
        if (hideNear && TooNear(it.Center, it.Radius)) hide = true;
    }

    private static bool Under(Node n, Node root)
    {
        for (var p = n; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>The sphere around a mesh placed by <paramref name="world"/>, in engine space.</summary>
    private static (Vector3 Center, float Radius) Sphere(EMesh mesh, in Matrix4x4 world)
    {
        var c = Vector3.Transform(mesh.BoundsCenter, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return (c, mesh.BoundsRadius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))));
    }

    /// <summary>True when the sphere reaches within the near view distance of the camera.</summary>
    private bool TooNear(Vector3 center, float radius) => Vector3.Distance(center, _camPos) < radius + _nearView;

    private void Submit(EMesh mesh, EMaterial mat, in Matrix4x4 world, Vector3 center, float radius)
    {
        if (_view.Sees(center, radius, out float depth)) _sink.Draw(mesh, mat, world, center, radius, depth);
    }
}
