/*
 * Collects the shapes of one soldier model bone by bone and turns them into meshes.
 * SoldierDesign.Make creates one per level, passes it to Dress, then calls Build once the shapes
 * are in. Painted and glowing shapes go to separate dictionaries, so one bone can yield two
 * meshes. Positions are relative to the bone, which lets the mesh follow it without skin weights.
 */
using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The meshes of one soldier model being dressed: one builder per bone for the painted parts and one
/// for the glowing parts, all in the bone's own space.</summary>
public sealed class SoldierDress(SoldierBody body)
{
    private readonly Dictionary<string, MeshBuilder> _paint = new();
    private readonly Dictionary<string, MeshBuilder> _glow = new();

    public SoldierBody B { get; } = body;

    /// <summary>
    /// Repeated calls for a bone return the same builder, so its painted shapes pile up in a single
    /// mesh.
    /// </summary>
    public MeshBuilder On(string bone) => Get(_paint, bone);
    public MeshBuilder GlowOn(string bone) => Get(_glow, bone);

    private static MeshBuilder Get(Dictionary<string, MeshBuilder> d, string bone)
    {
        // The new builder is stored at once, so merely asking for a bone leaves an empty entry,
        // which Build later skips.
        if (!d.TryGetValue(bone, out var b)) d[bone] = b = new MeshBuilder();
        return b;
    }

    public void Box(string bone, Vector3 at, Vector3 size, Color c, Vector3 euler = default) => Shapes.Box(On(bone), at, size, c, euler);
    public void Ball(string bone, Vector3 at, Vector3 size, Color c, int seg = 7, int rings = 4) => Shapes.Ball(On(bone), at, size, c, seg, rings);
    /// <summary>
    /// Here the tilt comes before the side count, so name seg when passing it without a tilt.
    /// </summary>
    public void Cyl(string bone, Vector3 at, float r0, float r1, float h, Color c, Vector3 euler = default, int seg = 7)
        => Shapes.Cyl(On(bone), at, r0, r1, h, c, euler, seg);

    public void GlowBox(string bone, Vector3 at, Vector3 size, Color c, Vector3 euler = default) => Shapes.Box(GlowOn(bone), at, size, c, euler);
    public void GlowBall(string bone, Vector3 at, Vector3 size, Color c, int seg = 7, int rings = 4) => Shapes.Ball(GlowOn(bone), at, size, c, seg, rings);
    public void GlowCyl(string bone, Vector3 at, float r0, float r1, float h, Color c, Vector3 euler = default, int seg = 6)
        => Shapes.Cyl(GlowOn(bone), at, r0, r1, h, c, euler, seg);

    public void Patch(string bone, Vector3 at, Vector2 size, Color c, Vector3 euler = default) => Shapes.Patch(On(bone), at, size, c, euler);
    public void GlowPatch(string bone, Vector3 at, Vector2 size, Color c, Vector3 euler = default) => Shapes.Patch(GlowOn(bone), at, size, c, euler);

    /// <summary>Draws into a bone's builder under a placement, e.g. a weapon in the hand.</summary>
    public void Held(string bone, Vector3 at, Vector3 euler, Action<MeshBuilder> part, bool glow = false)
        => (glow ? GlowOn(bone) : On(bone)).With(at, Angles.Euler(euler), Vector3.One, Color.White, part);

    /// <summary>The finished meshes, painted and glowing, keyed by bone.</summary>
    public (Dictionary<string, Mesh> paint, Dictionary<string, Mesh> glow) Build(string name)
    {
        var paint = new Dictionary<string, Mesh>();
        var glow = new Dictionary<string, Mesh>();
        // Bones with no vertices get no key, and SoldierDesign.Indexed relies on that to list just
        // the bones with something to draw. It looks keys up by the names in SoldierBone.All, so a
        // mesh under another name would be dropped silently.
        foreach (var (bone, b) in _paint) if (b.VertexCount > 0) paint[bone] = b.Build($"{name}.{bone}");
        // The suffix keeps the two meshes of a bone apart, as in "Okcu2.mixamorig:Spine2.glow" for
        // the archer's arrow heads.
        foreach (var (bone, b) in _glow) if (b.VertexCount > 0) glow[bone] = b.Build($"{name}.{bone}.glow");
        return (paint, glow);
    }
}
