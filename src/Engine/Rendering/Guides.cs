using System.Numerics;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

/// <summary>Guide lines and spheres that components draw for a host that shows them (drawn over the scene).
/// The buffers are kept between frames and only grow, so drawing the same guides again allocates nothing.</summary>
public sealed class Guides
{
    private GuideLine[] _lines = new GuideLine[64];
    private GuideSphere[] _spheres = new GuideSphere[64];

    public int LineCount { get; private set; }
    public int SphereCount { get; private set; }

    public ReadOnlySpan<GuideLine> Lines => _lines.AsSpan(0, LineCount);
    public ReadOnlySpan<GuideSphere> Spheres => _spheres.AsSpan(0, SphereCount);

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (LineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
        _lines[LineCount++] = new GuideLine(from, to, color);
    }

    public void Sphere(Vector3 center, float radius, Color color)
    {
        if (SphereCount == _spheres.Length) Array.Resize(ref _spheres, _spheres.Length * 2);
        _spheres[SphereCount++] = new GuideSphere(center, radius, color);
    }

    public void Clear()
    {
        LineCount = 0;
        SphereCount = 0;
    }
}
