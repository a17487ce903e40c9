/*
 * Checks the plane parabola y = ax² + bx + c, built either from three points or from its
 * coefficients, along with its apex E and its Length. From three points, Length is the straight
 * distance between the first and the last, not the length of the curve.
 */
using System.Numerics;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Tests.Path;

public class Parabola2DTests
{
    [Theory]
    // x1, y1, x2, y2, x3, y3, a, b, c, Ex, Ey
    [InlineData(0f, 1f, 1f, 2f, 2f, 1f, -1f, 2f, 1f, 1f, 2f)]
    [InlineData(0f, 0f, 2f, 3f, 10f, 0f, -3f / 16f, 15f / 8f, 0f, 5f, 75f / 16f)]
    [InlineData(0f, 0f, 12f, 3f, 10f, 0f, 1f / 8f, -10f / 8f, 0f, 5f, -25f / 8f)]
    public void Fits_the_parabola_through_three_points(float x1, float y1, float x2, float y2, float x3, float y3,
        float a, float b, float c, float ex, float ey)
    {
        var p = new Parabola2D(new Vector2(x1, y1), new Vector2(x2, y2), new Vector2(x3, y3));
        Assert.Equal(a, p.a, 4);
        Assert.Equal(b, p.b, 4);
        Assert.Equal(c, p.c, 4);
        Assert.Equal(ex, p.E.X, 4);
        Assert.Equal(ey, p.E.Y, 4);
        Assert.Equal(y1, p.f(x1), 4);
        Assert.Equal(y2, p.f(x2), 4);
        Assert.Equal(y3, p.f(x3), 4);
        Assert.Equal(Vector2.Distance(new(x1, y1), new(x3, y3)), p.Length, 4);
    }

    [Fact]
    public void Equal_abscissas_are_nudged_apart_instead_of_dividing_by_zero()
    {
        // The first two points share x = 0, and the checks below expect them at 0.00001 and
        // 0.00002.
        var p = new Parabola2D(new Vector2(0, 0), new Vector2(0, 1), new Vector2(2, 0));
        Assert.True(float.IsFinite(p.a) && float.IsFinite(p.b) && float.IsFinite(p.c));
        // the fit goes through the shifted points (float precision suffers from the tiny gap)
        Assert.Equal(0f, p.f(0.00001f), 3);
        Assert.Equal(1f, p.f(0.00002f), 3);
        Assert.True(float.IsFinite(p.E.X) && float.IsFinite(p.E.Y));
    }

    [Fact]
    public void Coefficient_constructor_keeps_the_given_length_and_finds_the_apex()
    {
        var p = new Parabola2D(-1f, 2f, 1f, 7.5f);
        Assert.Equal(7.5f, p.Length);
        // The apex is at x = -b / 2a = 1, where y = -1 + 2 + 1 = 2.
        Assert.Equal(new Vector2(1f, 2f), p.E);
    }
}
