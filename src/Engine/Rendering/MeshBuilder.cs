using System.Numerics;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>Builds flat-shaded low-poly meshes; parts can be placed, tinted and merged into one mesh.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<Color> _c = new();
    private readonly List<int> _i = new();

    public Color CurrentColor { get; set; } = Color.White;
    public Matrix4x4 CurrentTransform { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _v.Count;

    /// <summary>Adds a triangle in local coordinates of <see cref="CurrentTransform"/>, with a flat normal.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        a = Vector3.Transform(a, CurrentTransform);
        b = Vector3.Transform(b, CurrentTransform);
        c = Vector3.Transform(c, CurrentTransform);
        // winding: clockwise seen from the front in this left-handed world
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        int s = _v.Count;
        _v.Add(a); _v.Add(b); _v.Add(c);
        _n.Add(n); _n.Add(n); _n.Add(n);
        _c.Add(CurrentColor); _c.Add(CurrentColor); _c.Add(CurrentColor);
        _i.Add(s); _i.Add(s + 1); _i.Add(s + 2);
    }

    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>Box centred at the origin of the current transform.</summary>
    public MeshBuilder Box(Vector3 size)
    {
        var h = size / 2;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1)); // -z
        Quad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1));     // +z
        Quad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1)); // -x
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1));     // +x
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1));     // +y
        Quad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1)); // -y
        return this;
    }

    /// <summary>Low-poly sphere (latitude/longitude) of the given radius.</summary>
    public MeshBuilder Sphere(float radius, int segments = 10, int rings = 6)
    {
        Vector3 P(int ring, int seg)
        {
            float th = MathF.PI * ring / rings, ph = 2 * MathF.PI * seg / segments;
            return new Vector3(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph)) * radius;
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                var a = P(r, s); var b = P(r, s + 1); var c = P(r + 1, s + 1); var d = P(r + 1, s);
                if (r == 0) Triangle(a, c, d);
                else if (r == rings - 1) Triangle(a, b, d);
                else Quad(a, b, c, d);
            }
        return this;
    }

    /// <summary>Frustum along +y from y=0 to y=height; equal radii give a cylinder, top 0 a cone.</summary>
    public MeshBuilder Cylinder(float bottomRadius, float topRadius, float height, int segments = 8, bool caps = true)
    {
        for (int s = 0; s < segments; s++)
        {
            float a0 = 2 * MathF.PI * s / segments, a1 = 2 * MathF.PI * (s + 1) / segments;
            var b0 = new Vector3(MathF.Cos(a0) * bottomRadius, 0, MathF.Sin(a0) * bottomRadius);
            var b1 = new Vector3(MathF.Cos(a1) * bottomRadius, 0, MathF.Sin(a1) * bottomRadius);
            var t0 = new Vector3(MathF.Cos(a0) * topRadius, height, MathF.Sin(a0) * topRadius);
            var t1 = new Vector3(MathF.Cos(a1) * topRadius, height, MathF.Sin(a1) * topRadius);
            if (topRadius > 0) Quad(b0, t0, t1, b1); else Triangle(b0, t0, b1);
        }
        if (caps)
        {
            // a flat cap fanned from its first rim point: two triangles fewer than a fan from the middle, same look
            Vector3 Rim(int s, float r, float y) => new(MathF.Cos(2 * MathF.PI * s / segments) * r, y, MathF.Sin(2 * MathF.PI * s / segments) * r);
            for (int s = 1; s + 1 < segments; s++)
            {
                if (bottomRadius > 0) Triangle(Rim(0, bottomRadius, 0), Rim(s, bottomRadius, 0), Rim(s + 1, bottomRadius, 0));
                if (topRadius > 0) Triangle(Rim(0, topRadius, height), Rim(s + 1, topRadius, height), Rim(s, topRadius, height));
            }
        }
        return this;
    }

    /// <summary>Capsule along +y, from y=0 to y=height.</summary>
    public MeshBuilder Capsule(float radius, float height, int segments = 8)
    {
        var saved = CurrentTransform;
        float mid = MathF.Max(0, height - 2 * radius);
        CurrentTransform = Matrix4x4.CreateTranslation(0, radius, 0) * saved;
        Cylinder(radius, radius, mid, segments, caps: false);
        CurrentTransform = Matrix4x4.CreateScale(1, 1, 1) * Matrix4x4.CreateTranslation(0, radius, 0) * saved;
        Sphere(radius, segments, 6);
        CurrentTransform = Matrix4x4.CreateTranslation(0, radius + mid, 0) * saved;
        Sphere(radius, segments, 6);
        CurrentTransform = saved;
        return this;
    }

    /// <summary>Flat quad in x–z facing +y, centred.</summary>
    public MeshBuilder Plane(float width, float depth)
    {
        float w = width / 2, d = depth / 2;
        Quad(new(-w, 0, -d), new(-w, 0, d), new(w, 0, d), new(w, 0, -d));
        return this;
    }

    /// <summary>Plane with a grid of vertices (for a sea surface the host can ripple).</summary>
    public MeshBuilder Grid(float width, float depth, int cellsX, int cellsZ)
    {
        for (int x = 0; x < cellsX; x++)
            for (int z = 0; z < cellsZ; z++)
            {
                float x0 = -width / 2 + width * x / cellsX, x1 = -width / 2 + width * (x + 1) / cellsX;
                float z0 = -depth / 2 + depth * z / cellsZ, z1 = -depth / 2 + depth * (z + 1) / cellsZ;
                Quad(new(x0, 0, z0), new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0));
            }
        return this;
    }

    /// <summary>Runs <paramref name="part"/> with a local placement and colour, then restores both.</summary>
    public MeshBuilder With(Vector3 position, Quaternion rotation, Vector3 scale, Color color, Action<MeshBuilder> part)
    {
        var savedT = CurrentTransform; var savedC = CurrentColor;
        CurrentTransform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation)
                           * Matrix4x4.CreateTranslation(position) * savedT;
        CurrentColor = color;
        part(this);
        CurrentTransform = savedT; CurrentColor = savedC;
        return this;
    }

    public MeshBuilder With(Vector3 position, Color color, Action<MeshBuilder> part)
        => With(position, Quaternion.Identity, Vector3.One, color, part);

    /// <summary>Appends another mesh placed by a matrix, keeping its colours (or tinting it).</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var full = transform * CurrentTransform;
        Matrix4x4.Invert(full, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        int s = _v.Count;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            _v.Add(Vector3.Transform(mesh.Vertices[i], full));
            var n = Vector3.TransformNormal(mesh.Normals[i], nm);
            _n.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            var c = mesh.Colors?[i] ?? Color.White;
            if (tint is { } t) c = new Color(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A);
            _c.Add(c);
        }
        foreach (var i in mesh.Indices) _i.Add(s + i);
        return this;
    }

    public Mesh Build(string name)
        => new(name, _v.ToArray(), _n.ToArray(), _i.ToArray(), _c.ToArray());
}
