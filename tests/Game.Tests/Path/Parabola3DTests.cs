/*
 * Checks a parabola in space that runs from A to C and is bent by B. Positions are asked for by
 * length, where Length is |AB| + |BC|, but they advance evenly along the chord AC. Whether the arc
 * meets B depends on where B's foot falls on that chord. The arc is worked out by the constructor
 * or Set, not on each read.
 */
using System.Numerics;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Tests.Path;

public class Parabola3DTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// Turns a fraction into a length. For B = (2, 3) and C = (10, 0), t = 0.2 lands on x = 2,
    /// which is B itself.
    /// </summary>
    private static Vector3 At(Parabola3D p, float t) => p.GetPositionAtLength(t * p.Length);

    [Theory]
    // B's foot between A and C: passes through B at |AP|/|AC|
    [InlineData(2f, 3f, 0.2f, 2f, 3f)]
    [InlineData(2f, 3f, 0.5f, 5f, 75f / 16f)]
    [InlineData(2f, 3f, 0f, 0f, 0f)]
    [InlineData(2f, 3f, 1f, 10f, 0f)]
    // B's foot beyond C: bulges towards B between A and C
    [InlineData(12f, 3f, 0.5f, 5f, 25f / 8f)]
    [InlineData(12f, 3f, 1f, 10f, 0f)]
    public void Samples_the_arc_from_A_to_C(float bx, float by, float t, float x, float y)
    {
        var p = new Parabola3D(Vector3.Zero, new Vector3(bx, by, 0), new Vector3(10, 0, 0));
        Near(new Vector3(x, y, 0), At(p, t));
    }

    [Fact]
    public void Length_is_the_polyline_through_the_middle_point()
    {
        var p = new Parabola3D(Vector3.Zero, new Vector3(2, 3, 0), new Vector3(10, 0, 0));
        Assert.Equal(MathF.Sqrt(13) + MathF.Sqrt(73), p.Length, 4);
    }

    [Fact]
    public void Far_middle_point_is_never_reached()
    {
        var b = new Vector3(12, 3, 0);
        var p = new Parabola3D(Vector3.Zero, b, new Vector3(10, 0, 0));
        // The sampled arc stays between x = 0 and x = 10 while B is at x = 12, so a threshold of 1
        // leaves ample room.
        for (int i = 0; i <= 100; i++) Assert.True(Vector3.Distance(b, At(p, i / 100f)) > 1f);
    }

    [Fact]
    public void Middle_point_on_the_chord_gives_a_straight_segment()
    {
        var a = new Vector3(1, 2, 3);
        var c = new Vector3(11, 4, -7);
        // With B on the chord, the length through B equals |AC|, so the plain distance can be used
        // for sampling. B sits at a tenth of the way to show that it does not affect the pace.
        var p = new Parabola3D(a, a + (c - a) * 0.1f, c);
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            Near(Vector3.Lerp(a, c, t), p.GetPositionAtLength(t * Vector3.Distance(a, c)), 1e-3f);
        }
    }

    [Fact]
    public void Bends_in_the_plane_of_the_three_points_off_the_axes()
    {
        // a tilted arc in the x-z plane: the bend follows B's side, not world up
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(5, 0, 5);
        var c = new Vector3(10, 0, 0);
        var p = new Parabola3D(a, b, c);
        var mid = At(p, 0.5f);
        Assert.Equal(0f, mid.Y, 4);
        Assert.Equal(5f, mid.X, 3);
        // B lies midway between A and C, so it is the apex and is met at half the length.
        Near(b, mid, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 4f)]
    public void Vertically_stacked_points_move_straight_up(float t, float y)
    {
        var p = new Parabola3D(Vector3.Zero, new Vector3(0, 1, 0), new Vector3(0, 2, 0));
        Near(new Vector3(0, y, 0), At(p, t));
    }

    [Fact]
    public void Writing_points_directly_keeps_the_old_arc_until_Set()
    {
        var p = new Parabola3D(Vector3.Zero, new Vector3(2, 3, 0), new Vector3(10, 0, 0));
        p.C = new Vector3(20, 0, 0);
        // Length still belongs to the old C. Set then recomputes it: from (2, 3) to (20, 0) is
        // √(18² + 3²) = √333.
        Assert.Equal(MathF.Sqrt(13) + MathF.Sqrt(73), p.Length, 4);
        p.Set(p.A, p.B, p.C);
        Assert.Equal(MathF.Sqrt(13) + MathF.Sqrt(333), p.Length, 4);
    }

    [Fact]
    public void Closest_point_in_line_is_the_foot_of_the_perpendicular()
    {
        var ray = new Parabola3D.Ray(new Vector3(1, 0, 0), new Vector3(4, 0, 0));
        Near(new Vector3(3, 0, 0), Parabola3D.ClosestPointInLine(ray, new Vector3(3, 5, 2)));
        // The foot at x = -2 lies behind the ray's first point, so the line counts as endless in
        // both directions.
        Near(new Vector3(-2, 0, 0), Parabola3D.ClosestPointInLine(ray, new Vector3(-2, 1, 0)));
    }
}
