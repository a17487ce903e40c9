using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Engine.Tests.Rendering;

public class HiddenFacesTests
{
    private static readonly Color Skin = new(0.4f, 0.7f, 0.3f), Eye = new(1f, 1f, 1f);

    public static TheoryData<string, int> Cases => new()
    {
        // an eye box half sunk into a head: only its back face (two triangles) is wholly inside
        { "sunk eye", 2 },
        // a ball wholly inside a box goes entirely; the box stays
        { "ball in a box", 10 * 2 * 5 },
        // a box inside a ball: balls are convex and closed too, seam and all
        { "box in a ball", 12 },
        // an open sheet hides nothing, and nothing is inside it
        { "sheet over a box", 0 },
        // boxes that only touch or cross keep everything
        { "crossing boxes", 0 },
    };

    private static Mesh Build(string shape)
    {
        var b = new MeshBuilder { CurrentColor = Skin };
        switch (shape)
        {
            case "sunk eye":
                b.Box(new Vector3(0.5f, 0.5f, 0.5f));
                b.With(new Vector3(0.1f, 0.05f, 0.25f), Eye, m => m.Box(new Vector3(0.1f, 0.1f, 0.1f)));
                break;
            case "ball in a box":
                b.Box(new Vector3(2f, 2f, 2f));
                b.With(new Vector3(0.2f, 0, 0), Eye, m => m.Sphere(0.5f));
                break;
            case "box in a ball":
                b.Sphere(1f, 12, 8);
                b.With(new Vector3(0, 0.1f, 0), Eye, m => m.Box(new Vector3(0.6f, 0.6f, 0.6f)));
                break;
            case "sheet over a box":
                b.Plane(3f, 3f);
                b.With(new Vector3(0, -0.5f, 0), Eye, m => m.Box(new Vector3(0.4f, 0.4f, 0.4f)));
                break;
            default:
                b.Box(new Vector3(1f, 0.3f, 0.3f));
                b.With(Vector3.Zero, Eye, m => m.Box(new Vector3(0.3f, 1f, 0.3f)));
                b.With(new Vector3(1f, 0, 0), Eye, m => m.Box(new Vector3(1f, 1f, 1f)));
                break;
        }
        return b.Build(shape);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_triangles_wholly_inside_another_closed_convex_piece_go(string shape, int buried)
    {
        var mesh = Build(shape);
        var kept = HiddenFaces.Remove(mesh);

        Assert.Equal(mesh.TriangleCount - buried, kept.TriangleCount);
        if (buried == 0) { Assert.Same(mesh, kept); return; }
        // what is left is the source's own triangles, in order, with their colours and normals
        var source = Triangles(mesh).ToList();
        int at = 0;
        foreach (var t in Triangles(kept))
        {
            while (source[at] != t) at++;
            at++;
        }
        Assert.Equal(mesh.BoundsMin, kept.BoundsMin);
        Assert.Equal(mesh.BoundsMax, kept.BoundsMax);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Buffers_kept_from_mesh_to_mesh_bury_what_fresh_ones_bury(string shape, int buried)
    {
        // the buffers first search every other case, so anything an earlier mesh left (its pieces, planes, edge
        // counts) would show in this one
        var buffers = new SimplifierBuffers();
        foreach (var other in new[] { "ball in a box", "sunk eye", "box in a ball", "sheet over a box", "crossing boxes" })
            if (other != shape) HiddenFaces.Remove(Build(other), buffers);
        var mesh = Build(shape);
        var fresh = HiddenFaces.Remove(mesh);
        var kept = HiddenFaces.Remove(mesh, buffers);

        Assert.Equal(mesh.TriangleCount - buried, kept.TriangleCount);
        Assert.Equal(fresh.Indices, kept.Indices);
        Assert.Equal(fresh.Indices, HiddenFaces.Remove(mesh, buffers).Indices);
    }

    private static IEnumerable<(Vector3, Vector3, Color?)> Triangles(Mesh m)
    {
        for (int t = 0; t < m.Indices.Length; t += 3)
            yield return (Vector3.Cross(m.Vertices[m.Indices[t + 1]] - m.Vertices[m.Indices[t]], m.Vertices[m.Indices[t + 2]] - m.Vertices[m.Indices[t]]),
                m.Vertices[m.Indices[t]] + m.Normals[m.Indices[t]], m.Colors?[m.Indices[t]]);
    }
}
