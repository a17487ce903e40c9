namespace Eggstorm.Engine.Animation;

/// <summary>A clip of curves bound to transform and screen properties, e.g. "localPosition.x",
/// "localScale.y", "localEulerAngles.z", "anchoredPosition.x", "fillAmount", "color.a".</summary>
public sealed class Clip
{
    private readonly List<CurveBinding> _bindings = new();

    public Clip(string name) => Name = name;

    public string Name { get; set; }
    public WrapMode Wrap { get; set; } = WrapMode.Once;
    public IReadOnlyList<CurveBinding> Bindings => _bindings;

    /// <summary>The longest curve's last key time.</summary>
    public float Length
    {
        get { float l = 0; foreach (var b in _bindings) l = MathF.Max(l, b.Curve.Length); return l; }
    }

    /// <summary>Sets (or replaces) the curve of one property; the clip's other curves stay.</summary>
    public void SetCurve(string path, string property, Curve curve)
    {
        for (int i = 0; i < _bindings.Count; i++)
            if (_bindings[i].Path == path && _bindings[i].Property == property) { _bindings[i] = new CurveBinding(path, property, curve); return; }
        _bindings.Add(new CurveBinding(path, property, curve));
    }

    public void ClearCurves() => _bindings.Clear();

    public Curve? GetCurve(string path, string property)
    {
        foreach (var b in _bindings) if (b.Path == path && b.Property == property) return b.Curve;
        return null;
    }
}
