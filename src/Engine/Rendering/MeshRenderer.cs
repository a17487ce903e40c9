using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Rendering;

/// <summary>Draws a mesh at its node with a material. Shared materials change every renderer using them;
/// <see cref="Material"/> makes a per-renderer instance on first access.</summary>
public class MeshRenderer : Component
{
    private readonly List<Material> _materials = new();
    private bool _instanced;
    private Mesh? _mesh;
    private bool _static, _hideNearCamera;

    // a host keeping what it drew of a subtree learns of a swap from the node's change mark
    public Mesh? Mesh { get => _mesh; set { if (_mesh != value) { _mesh = value; Changed(); } } }
    public bool CastShadow { get; set; } = true;
    /// <summary>Never moves: the host may bake it together with other static geometry.</summary>
    public bool Static { get => _static; set { if (_static != value) { _static = value; Changed(); } } }
    /// <summary>Not drawn while any of it comes nearer the camera than the camera's <see cref="Camera.NearView"/>:
    /// a model the camera would otherwise show from the inside (an enemy at the player, say).</summary>
    public bool HideNearCamera { get => _hideNearCamera; set { if (_hideNearCamera != value) { _hideNearCamera = value; Changed(); } } }

    private protected void Changed() => NodeOrNull?.MarkChanged();

    public Material? SharedMaterial
    {
        get => _materials.Count > 0 ? _materials[0] : null;
        set
        {
            Changed();
            if (value == null) { _materials.Clear(); return; }
            if (_materials.Count == 0) _materials.Add(value); else _materials[0] = value;
            _instanced = false;
        }
    }

    public IReadOnlyList<Material> SharedMaterials => _materials;

    public void SetSharedMaterials(IEnumerable<Material> materials)
    {
        _materials.Clear(); _materials.AddRange(materials); _instanced = false;
        Changed();
    }

    /// <summary>This renderer's own material; the first access replaces the shared one by a copy.</summary>
    public Material Material
    {
        get
        {
            if (_materials.Count == 0) throw new InvalidOperationException($"Renderer on '{Node.Name}' has no material");
            if (!_instanced) { _materials[0] = _materials[0].Clone(); _instanced = true; Changed(); }
            return _materials[0];
        }
        set => SharedMaterial = value;
    }

    public bool HasInstance => _instanced;
}
