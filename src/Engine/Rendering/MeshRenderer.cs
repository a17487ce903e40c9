using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Rendering;

/// <summary>Draws a mesh at its node with a material. Shared materials change every renderer using them;
/// <see cref="Material"/> makes a per-renderer instance on first access.</summary>
public class MeshRenderer : Component
{
    private readonly List<Material> _materials = new();
    private bool _instanced;

    public Mesh? Mesh { get; set; }
    public bool CastShadow { get; set; } = true;
    /// <summary>Never moves: the host may bake it together with other static geometry.</summary>
    public bool Static { get; set; }
    /// <summary>Not drawn while any of it comes nearer the camera than the camera's <see cref="Camera.NearView"/>:
    /// a model the camera would otherwise show from the inside (an enemy at the player, say).</summary>
    public bool HideNearCamera { get; set; }

    public Material? SharedMaterial
    {
        get => _materials.Count > 0 ? _materials[0] : null;
        set
        {
            if (value == null) { _materials.Clear(); return; }
            if (_materials.Count == 0) _materials.Add(value); else _materials[0] = value;
            _instanced = false;
        }
    }

    public IReadOnlyList<Material> SharedMaterials => _materials;

    public void SetSharedMaterials(IEnumerable<Material> materials)
    {
        _materials.Clear(); _materials.AddRange(materials); _instanced = false;
    }

    /// <summary>This renderer's own material; the first access replaces the shared one by a copy.</summary>
    public Material Material
    {
        get
        {
            if (_materials.Count == 0) throw new InvalidOperationException($"Renderer on '{Node.Name}' has no material");
            if (!_instanced) { _materials[0] = _materials[0].Clone(); _instanced = true; }
            return _materials[0];
        }
        set => SharedMaterial = value;
    }

    public bool HasInstance => _instanced;
}
