using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Rendering;

public enum ShaderKind { Lit, Unlit, Sea }

/// <summary>Surface look: main colour, named float properties ("_AmbientCol" is the ambient share of the lit shader).</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Color _color = Color.White;
    private ShaderKind _shader;
    private bool _transparent;
    private MaterialLook _look;
    private int _lookVersion = -1;

    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name; _color = color; _shader = shader;
    }

    public string Name { get; set; }
    public ShaderKind Shader { get => _shader; set { if (_shader != value) { _shader = value; Version++; } } }
    /// <summary>Blended with what lies behind (drawn after opaque geometry).</summary>
    public bool Transparent { get => _transparent; set { if (_transparent != value) { _transparent = value; Version++; } } }
    /// <summary>Bumped on every change, so a renderer can cache what it derived.</summary>
    public int Version { get; private set; }

    public Color MainColor { get => _color; set { if (_color != value) { _color = value; Version++; } } }

    /// <summary>How this material draws, kept until it next changes (read every frame by the host).</summary>
    public MaterialLook Look
    {
        get
        {
            if (_lookVersion != Version)
            {
                _look = new MaterialLook(_shader, _color, GetFloat(AmbientProperty, 1f), GetFloat(TintTowardProperty), _transparent);
                _lookVersion = Version;
            }
            return _look;
        }
    }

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
