using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>Cheap shapes for the troops, who are drawn many at a time: a flat disc, a tyre that is one closed ring
/// instead of a ring of blocks, a bent bar in one piece (flat marks are <see cref="Shapes.Patch"/>).</summary>
public static class TroopShapes
{
    /// <summary>A flat polygon facing +y of its placement, e.g. the painted face of a shield.</summary>
    public static void Disc(MeshBuilder m, Vector3 at, float radius, int sides, Color c, Vector3 euler = default)
        => m.With(at, Angles.Euler(euler), Vector3.One, c, x =>
        {
            for (int i = 1; i + 1 < sides; i++)
                Shapes.TriOut(x, Rim(0, sides, radius), Rim(i, sides, radius), Rim(i + 1, sides, radius), -Vector3.UnitY);
        });

    /// <summary>A closed flat ring around the x axis, <paramref name="width"/> thick along x.</summary>
    public static void Ring(MeshBuilder m, float inner, float outer, float width, int sides, Color c)
    {
        m.CurrentColor = c;
        float hx = width * 0.5f;
        Vector3 P(int i, float r, float x) { var p = Rim(i, sides, r); return new Vector3(x, p.X, p.Z); }
        for (int i = 0; i < sides; i++)
        {
            int j = i + 1;
            var mid = (P(i, (inner + outer) * 0.5f, 0) + P(j, (inner + outer) * 0.5f, 0)) * 0.5f;
            Shapes.QuadOut(m, P(i, outer, -hx), P(j, outer, -hx), P(j, outer, hx), P(i, outer, hx), mid);
            Shapes.QuadOut(m, P(i, inner, -hx), P(j, inner, -hx), P(j, inner, hx), P(i, inner, hx), mid);
            Shapes.QuadOut(m, P(i, inner, hx), P(j, inner, hx), P(j, outer, hx), P(i, outer, hx), mid);
            Shapes.QuadOut(m, P(i, inner, -hx), P(j, inner, -hx), P(j, outer, -hx), P(i, outer, -hx), mid);
        }
    }

    /// <summary>A closed bar of <paramref name="width"/> (along x) by <paramref name="depth"/> following a path in
    /// the y-z plane, one colour per leg: a bent bow or blade in one piece, without the buried ends of a row of
    /// boxes.</summary>
    public static void Bar(MeshBuilder m, Vector3[] path, float width, float depth, Color[] colors)
    {
        int n = path.Length;
        var across = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var t = Vector3.Normalize(path[Math.Min(i + 1, n - 1)] - path[Math.Max(i - 1, 0)]);
            // in the y-z plane, at right angles to the way the bar runs
            across[i] = new Vector3(0, -t.Z, t.Y) * depth * 0.5f;
        }
        var side = new Vector3(width * 0.5f, 0, 0);
        Vector3 C(int i, int k) => path[i] + (k is 0 or 3 ? -side : side) + (k < 2 ? across[i] : -across[i]);
        for (int i = 0; i + 1 < n; i++)
        {
            m.CurrentColor = colors[Math.Min(i, colors.Length - 1)];
            var mid = (path[i] + path[i + 1]) * 0.5f;
            for (int k = 0; k < 4; k++)
                Shapes.QuadOut(m, C(i, k), C(i, (k + 1) % 4), C(i + 1, (k + 1) % 4), C(i + 1, k), mid);
        }
        m.CurrentColor = colors[0];
        Shapes.QuadOut(m, C(0, 0), C(0, 1), C(0, 2), C(0, 3), path[1]);
        m.CurrentColor = colors[^1];
        Shapes.QuadOut(m, C(n - 1, 0), C(n - 1, 1), C(n - 1, 2), C(n - 1, 3), path[n - 2]);
    }

    private static Vector3 Rim(int i, int sides, float r)
    {
        float a = 2 * MathF.PI * (i % sides) / sides;
        return new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
    }
}
