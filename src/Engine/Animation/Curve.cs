/*
 * Turns a list of keys into a value at a given time. AddKey keeps the list sorted by time, and
 * Evaluate and Length rely on that order. A curve without keys has length 0 and evaluates to 0.
 */
namespace Eggstorm.Engine.Animation;

/// <summary>A float over time through keys, cubic Hermite between them; flat before the first and after the last key.</summary>
public sealed class Curve
{
    private readonly List<Keyframe> _keys = new();

    public Curve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public float Length => _keys.Count == 0 ? 0 : _keys[^1].Time;

    public void AddKey(Keyframe k)
    {
        // A key goes in after those of equal time, which makes a step there.
        int i = 0;
        while (i < _keys.Count && _keys[i].Time <= k.Time) i++;
        _keys.Insert(i, k);
    }

    /// <summary>Two keys with zero tangents: eases in and out.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public float Evaluate(float t)
    {
        if (_keys.Count == 0) return 0;
        if (t <= _keys[0].Time) return _keys[0].Value;
        if (t >= _keys[^1].Time) return _keys[^1].Value;
        int i = 1;
        while (_keys[i].Time < t) i++;
        var a = _keys[i - 1]; var b = _keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        float s = (t - a.Time) / dt, s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1, h10 = s3 - 2 * s2 + s, h01 = -2 * s3 + 3 * s2, h11 = s3 - s2;
        // Slopes are per unit of time, so dt scales them to the 0..1 span: Linear(0, 0, 2, 10) has
        // slope 5 and at time 1 gives 0 + 1.25 + 5 - 1.25 = 5.
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
