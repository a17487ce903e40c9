using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Content.Models;

/// <summary>Low-poly building blocks on top of the mesh builder: faces that always point outwards,
/// jittered prisms for islands and rocks, and a stable pseudo-random source so meshes look the same every run.</summary>
public static class Shapes
{
    /// <summary>A triangle whose normal faces away from <paramref name="inside"/>.</summary>
    public static void TriOut(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 inside)
    {
        var n = Vector3.Cross(c1 - a, c2 - a);
        var mid = (a + c1 + c2) / 3f;
        if (Vector3.Dot(n, mid - inside) < 0) b.Triangle(a, c2, c1);
        else b.Triangle(a, c1, c2);
    }

    public static void QuadOut(MeshBuilder b, Vector3 a, Vector3 c1, Vector3 c2, Vector3 c3, Vector3 inside)
    {
        TriOut(b, a, c1, c2, inside);
        TriOut(b, a, c2, c3, inside);
    }

    /// <summary>Deterministic noise in 0..1 from an integer seed.</summary>
    public static float Hash(int seed)
    {
        uint x = (uint)seed * 747796405u + 2891336453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277803737u;
        x = (x >> 22) ^ x;
        return (x & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>A ring of <paramref name="count"/> points on an ellipse with a jittered radius.</summary>
    public static Vector3[] Ring(int count, float rx, float rz, float y, float jitter, int seed)
    {
        var pts = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float a = MathF.PI * 2 * (i + 0.5f * Hash(seed + i * 7)) / count;
            float k = 1f - jitter + jitter * Hash(seed * 31 + i);
            pts[i] = new Vector3(MathF.Cos(a) * rx * k, y, MathF.Sin(a) * rz * k);
        }
        return pts;
    }

    /// <summary>A flat top polygon (fan) with slightly varied face shades of <paramref name="color"/>.</summary>
    public static void Cap(MeshBuilder b, Vector3[] ring, Vector3 centre, Color color, float shade, int seed, bool up = true)
    {
        var inside = centre - new Vector3(0, up ? 1 : -1, 0);
        for (int i = 0; i < ring.Length; i++)
        {
            b.CurrentColor = Tint(color, 1f - shade * Hash(seed + i * 13));
            TriOut(b, centre, ring[i], ring[(i + 1) % ring.Length], inside);
        }
    }

    /// <summary>Side wall between two rings of equal count (top ring first).</summary>
    public static void Band(MeshBuilder b, Vector3[] top, Vector3[] bottom, Vector3 axisPoint, Color color, float shade, int seed)
    {
        for (int i = 0; i < top.Length; i++)
        {
            int j = (i + 1) % top.Length;
            var inside = new Vector3(axisPoint.X, (top[i].Y + bottom[i].Y) * 0.5f, axisPoint.Z);
            b.CurrentColor = Tint(color, 1f - shade * Hash(seed + i * 17));
            QuadOut(b, top[i], top[j], bottom[j], bottom[i], inside);
        }
    }

    public static Color Tint(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>Places a unit part: position, Euler angles in degrees, scale.</summary>
    public static Matrix4x4 Place(Vector3 position, Vector3 euler, Vector3 scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Angles.Euler(euler)) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Place(Vector3 position, Vector3 scale) => Place(position, Vector3.Zero, scale);

    /// <summary>Adds a box of a colour at a placement.</summary>
    public static void Box(MeshBuilder b, Vector3 position, Vector3 size, Color color, Vector3 euler = default)
        => b.With(position, Angles.Euler(euler), Vector3.One, color, m => m.Box(size));

    /// <summary>A flat rectangle facing +z of its placement: eyes, brows and painted marks lie on a surface, so
    /// the sides and back of a box sunk into it would only cost triangles.</summary>
    public static void Patch(MeshBuilder b, Vector3 position, Vector2 size, Color color, Vector3 euler = default)
        => b.With(position, Angles.Euler(euler), Vector3.One, color, m =>
        {
            var h = size * 0.5f;
            QuadOut(m, new Vector3(-h.X, -h.Y, 0), new Vector3(h.X, -h.Y, 0), new Vector3(h.X, h.Y, 0), new Vector3(-h.X, h.Y, 0), -Vector3.UnitZ);
        });

    public static void Ball(MeshBuilder b, Vector3 position, Vector3 scale, Color color, int segments = 8, int rings = 5)
        => b.With(position, Quaternion.Identity, scale, color, m => m.Sphere(0.5f, segments, rings));

    public static void Cyl(MeshBuilder b, Vector3 position, float r0, float r1, float h, Color color, Vector3 euler = default, int segments = 8)
        => b.With(position, Angles.Euler(euler), Vector3.One, color, m => m.Cylinder(r0, r1, h, segments));
}
