/*
 * Turns a list of points into arcs flown one after another and answers where the flight is at a
 * given time. The constructor copies the points, RefreshTransforms then builds and times the arcs,
 * and only after that can positions be sampled.
 */
using System.Numerics;

namespace Eggstorm.Game.Path;

/// <summary>A timed flight along a chain of arcs, each through three consecutive points.</summary>
public sealed class ParabolaFly
{
    public Vector3[] Points;
    public float completeDuration;
    private readonly float[] partDuration;
    private readonly Parabola3D?[] parabolas;

    public ParabolaFly(IReadOnlyList<Vector3> konumList)
    {
        Points = new Vector3[konumList.Count];
        for (int i = 0; i < Points.Length; i++) Points[i] = konumList[i];
        // Neighbouring arcs share a point, so 5 points give 2 arcs; with 4 points the single arc
        // leaves the last point unused.
        int count = Points.Length < 3 ? 0 : (Points.Length - 1) / 2;
        parabolas = new Parabola3D?[count];
        partDuration = new float[count];
    }

    public int ParabolaCount => parabolas.Length;

    public void RefreshTransforms(float speed)
    {
        // A zero or negative speed counts as 1, which keeps the division below finite.
        if (speed <= 0f) speed = 1f;
        completeDuration = 0f;
        for (int j = 0; j < parabolas.Length; j++)
        {
            var p = parabolas[j] ??= new Parabola3D();
            p.Set(Points[2 * j], Points[2 * j + 1], Points[2 * j + 2]);
            partDuration[j] = p.Length / speed;
            completeDuration += partDuration[j];
        }
    }

    public float GetDuration() => completeDuration;

    public void GetParabolaIndexAtTime(float time, out int parabolaIndex, out float timeInParabola)
    {
        timeInParabola = time;
        parabolaIndex = 0;
        // With arcs of 2 s and 3 s, time 4 gives index 1 and 2 s into it. The last arc keeps
        // whatever time is left, even beyond its duration.
        while (parabolaIndex < parabolas.Length - 1 && partDuration[parabolaIndex] < timeInParabola)
        {
            timeInParabola -= partDuration[parabolaIndex];
            parabolaIndex++;
        }
    }

    public void GetParabolaIndexAtTime(float time, out int parabolaIndex) => GetParabolaIndexAtTime(time, out parabolaIndex, out _);

    public Vector3 GetPositionAtTime(float time)
    {
        if (parabolas.Length == 0) throw new InvalidOperationException("A flight needs at least three points");
        GetParabolaIndexAtTime(time, out int i, out float tau);
        var p = parabolas[i] ?? throw new InvalidOperationException("ParabolaFly sampled before RefreshTransforms");
        // Time becomes a share of the arc's length.
        return p.GetPositionAtLength(tau / partDuration[i] * p.Length);
    }
}
