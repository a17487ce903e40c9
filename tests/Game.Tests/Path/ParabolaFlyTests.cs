/*
 * Checks a flight made of chained parabolas, in which neighbouring arcs share an end point and
 * each arc takes three points. RefreshTransforms must run before sampling, since it builds the
 * arcs and sets the duration from their lengths and the speed. A time is then mapped to an arc and
 * a local time within it, and from there to a position.
 */
using System.Numerics;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Tests.Path;

public class ParabolaFlyTests
{
    private static readonly Vector3[] FivePoints =
    {
        new(0, 0, 0), new(2, 3, 0), new(10, 0, 0), new(12, 1, 0), new(14, 0, 0),
    };

    /// <summary>
    /// Both constants are times at speed 2. The first arc is √13 + √73 long, so it takes about 6.07
    /// s; the second is 2√5 long, so it takes √5, about 2.24 s. Tests at another speed rescale
    /// them.
    /// </summary>
    private static readonly float FirstArc = (MathF.Sqrt(13) + MathF.Sqrt(73)) / 2f;
    private static readonly float SecondArc = MathF.Sqrt(5);

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Two_arcs_take_their_polyline_length_over_the_speed()
    {
        var fly = new ParabolaFly(FivePoints);
        fly.RefreshTransforms(2f);
        Assert.Equal(FirstArc + SecondArc, fly.GetDuration(), 4);
        Assert.Equal(fly.completeDuration, fly.GetDuration());
    }

    public static TheoryData<float, int, float, float, float> Samples => new()
    {
        // time, arc, x, y, z
        { 0f, 0, 0f, 0f, 0f },
        { FirstArc, 0, 10f, 0f, 0f },
        { FirstArc + SecondArc / 2f, 1, 12f, 1f, 0f },
        { FirstArc + SecondArc, 1, 14f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Samples_the_chain_by_time(float time, int arc, float x, float y, float z)
    {
        var fly = new ParabolaFly(FivePoints);
        fly.RefreshTransforms(2f);
        fly.GetParabolaIndexAtTime(time, out int index);
        Assert.Equal(arc, index);
        Near(new Vector3(x, y, z), fly.GetPositionAtTime(time));
    }

    [Fact]
    public void Boundary_time_belongs_to_the_earlier_arc_and_overflow_to_the_last()
    {
        var fly = new ParabolaFly(FivePoints);
        fly.RefreshTransforms(1f);
        // Speed 1 doubles the times that were stated for speed 2.
        float first = FirstArc * 2f;
        fly.GetParabolaIndexAtTime(first, out int i0, out float tau0);
        Assert.Equal(0, i0);
        Assert.Equal(first, tau0, 4);
        fly.GetParabolaIndexAtTime(fly.completeDuration + 3f, out int i1, out float tau1);
        Assert.Equal(1, i1);
        // The local time is not clamped: the last arc's own 2√5 s plus the 3 s overrun gives about
        // 7.47. Negative times likewise pass through unchanged on the first arc.
        Assert.Equal(SecondArc * 2f + 3f, tau1, 3);
        fly.GetParabolaIndexAtTime(-1f, out int i2, out float tau2);
        Assert.Equal(0, i2);
        Assert.Equal(-1f, tau2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void Speed_of_zero_or_less_flies_at_one(float speed)
    {
        var fly = new ParabolaFly(FivePoints);
        fly.RefreshTransforms(speed);
        // Doubling the speed 2 times gives those for speed 1, the value used in place of zero or
        // less.
        Assert.Equal((FirstArc + SecondArc) * 2f, fly.completeDuration, 4);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 2)]
    public void Arc_count_follows_the_point_count(int points, int arcs)
    {
        var list = new List<Vector3>();
        for (int i = 0; i < points; i++) list.Add(new Vector3(i * 2, i % 2, 0));
        var fly = new ParabolaFly(list);
        fly.RefreshTransforms(1f);
        // The first arc needs three points and each further one needs two more: (points - 1) / 2
        // in whole numbers, so 4 points give 1 arc and 5 give 2. Leftover points stay in Points
        // without forming an arc.
        Assert.Equal(arcs, fly.ParabolaCount);
        Assert.Equal(points, fly.Points.Length);
        if (arcs == 0) Assert.Equal(0f, fly.completeDuration);
    }

    [Fact]
    public void Fourth_point_is_ignored()
    {
        var fly = new ParabolaFly(new[] { FivePoints[0], FivePoints[1], FivePoints[2], new Vector3(50, 9, 0) });
        fly.RefreshTransforms(2f);
        Assert.Equal(FirstArc, fly.completeDuration, 4);
        // The flight ends at the third point, far from the unused one at (50, 9, 0).
        Near(new Vector3(10, 0, 0), fly.GetPositionAtTime(fly.completeDuration));
    }

    [Fact]
    public void Points_are_a_copy_of_the_given_list()
    {
        var list = new List<Vector3>(FivePoints);
        var fly = new ParabolaFly(list);
        // Changing the caller's list after construction must not reach the flight.
        list[0] = new Vector3(99, 99, 99);
        Assert.Equal(Vector3.Zero, fly.Points[0]);
    }

    [Fact]
    public void Refreshing_with_another_speed_reuses_the_arcs()
    {
        var fly = new ParabolaFly(FivePoints);
        fly.RefreshTransforms(2f);
        var before = fly.GetPositionAtTime(FirstArc / 2f);
        fly.RefreshTransforms(4f);
        Assert.Equal((FirstArc + SecondArc) / 2f, fly.completeDuration, 4);
        // A quarter of the time at speed 4 covers the same distance as half of it at speed 2, so
        // the positions must agree.
        Near(before, fly.GetPositionAtTime(FirstArc / 4f));
    }

    [Fact]
    public void Sampling_a_flight_allocates_nothing()
    {
        var fly = new ParabolaFly(FivePoints);
        fly.RefreshTransforms(2f);
        // A first call before the baseline keeps one-time costs out of the measurement. The loop
        // runs to 9.99 s, beyond the duration of about 8.31 s, so the overrun case is measured
        // too.
        fly.GetPositionAtTime(0.1f);
        long once = GC.GetAllocatedBytesForCurrentThread();
        var toplam = Vector3.Zero;
        for (int i = 0; i < 1000; i++) toplam += fly.GetPositionAtTime(i * 0.01f);
        Assert.Equal(once, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(float.IsFinite(toplam.X));
    }
}
