using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

public enum ShaderKind { Lit, Unlit, Sea }

/// <summary>Surface look: main colour, named float properties ("_AmbientCol" is the ambient share of the lit shader).</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Color _color = Color.White;

    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name; _color = color; Shader = shader;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get; set; }
    /// <summary>Blended with what lies behind (drawn after opaque geometry).</summary>
    public bool Transparent { get; set; }
    /// <summary>Bumped on every change, so a renderer can cache what it derived.</summary>
    public int Version { get; private set; }

    public Color MainColor { get => _color; set { if (_color != value) { _color = value; Version++; } } }

    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public void SetFloat(string name, float value)
    {
        if (_floats.TryGetValue(name, out var old) && old == value) return;
        _floats[name] = value;
        Version++;
    }

    public const string AmbientProperty = "_AmbientCol";
    /// <summary>Set to 1 where a main colour away from white should pull the surface toward that colour rather than
    /// only darken it (a multiply cannot turn a green skin icy blue).</summary>
    public const string TintTowardProperty = "_TintToward";

    /// <summary>An independent copy (a per-renderer instance).</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name + " (Instance)", _color, Shader) { Transparent = Transparent };
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        return m;
    }

    public override string ToString() => Name;
}
