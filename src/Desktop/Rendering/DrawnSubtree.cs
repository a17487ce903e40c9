using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Desktop.Rendering;

/// <summary>What the renderer's walk found under one node: the components it drew, kept while nothing there changes
/// but poses (a moving model is not walked node by node); and, while nothing moves either, its meshes with their world
/// spheres, its shadows, effects and static renderers, and one sphere around all its meshes, so a subtree at rest is
/// neither walked nor transformed again, and one out of view is passed over whole.</summary>
internal sealed class DrawnSubtree
{
    /// <summary>The change epoch and pose stamp the node had when last looked at.</summary>
    public int Epoch, PoseStamp;
    /// <summary>The baker's generation when recorded (a baked renderer is not among the items).</summary>
    public int Bake;
    /// <summary>The renderer's frame it was last looked at (one not looked at for long is let go).</summary>
    public int LastFrame;
    /// <summary>Frames in a row it was found as it was the frame before.</summary>
    public int StillFrames;
    /// <summary>The items below are a whole record of the subtree as it stands.</summary>
    public bool Recorded;
    /// <summary>Its drawn components, in the walk's order, are in <see cref="Parts"/>.</summary>
    public bool Listed;
    // room for a shot's or a soldier's few parts from the start: a kept subtree taken back from the pool for one
    // then adds nothing
    public readonly List<Component> Parts = new(16);
    /// <summary>A skin's bone outside the subtree was seen while recording: its moves would not mark this node.</summary>
    public bool ReachesOut;
    public DrawnItem[] Items = [];
    public int ItemCount;
    public Vector3 Center;
    public float Radius = -1;
    public readonly List<(BlobShadow Shadow, Vector3 At)> Shadows = new(4);
    public readonly List<ParticleEffect> Effects = new(4);
    public readonly List<MeshRenderer> Statics = new();

    public void Clear()
    {
        ClearItems();
        ClearParts();
    }

    public void ClearParts()
    {
        Listed = false;
        if (Parts.Count > 0) Parts.Clear();
    }

    public void ClearItems()
    {
        Items.AsSpan(0, ItemCount).Clear();
        ItemCount = 0;
        Radius = -1;
        Recorded = false;
        ReachesOut = false;
        if (Shadows.Count > 0) Shadows.Clear();
        if (Effects.Count > 0) Effects.Clear();
        if (Statics.Count > 0) Statics.Clear();
    }

    public void Add(in DrawnItem item)
    {
        if (ItemCount == Items.Length) Array.Resize(ref Items, Math.Max(8, Items.Length * 2));
        Items[ItemCount++] = item;
        if (item.Skin > 0) return;
        Grow(item.Center, item.Radius);
    }

    /// <summary>Widens the sphere around everything to take in another.</summary>
    private void Grow(Vector3 c, float r)
    {
        if (Radius < 0) { Center = c; Radius = r; return; }
        var d = c - Center;
        float dist = d.Length();
        if (dist + r <= Radius) return;
        if (dist + Radius <= r) { Center = c; Radius = r; return; }
        float nr = (dist + Radius + r) * 0.5f;
        Center += d * ((nr - Radius) / dist);
        Radius = nr;
    }
}
