using Eggstorm.Desktop.Rendering;
using Eggstorm.Engine.UI;
using Raylib_cs;

namespace Eggstorm.Desktop.Ui;

/// <summary>Portraits of templates, each photographed once into its own texture the first time the UI needs it.</summary>
internal sealed class PortraitCache
{
    public const int Size = 256;
    private readonly Dictionary<Sprite, RenderTexture2D> _done = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _pending = new();
    private readonly Action<string> _warn;

    public PortraitCache(Action<string> warn) => _warn = warn;

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        if (_done.TryGetValue(sprite, out var rt)) { texture = rt.Texture; return true; }
        texture = default;
        if (!_failed.Contains(sprite) && !_pending.Contains(sprite)) _pending.Add(sprite);
        return false;
    }

    public bool HasPending => _pending.Count > 0;

    /// <summary>Renders the portraits asked for since the last call (outside any other render target).</summary>
    public void RenderPending(SceneRenderer renderer)
    {
        if (_pending.Count == 0) return;
        foreach (var sprite in _pending)
        {
            var template = sprite.Portrait;
            if (template == null) { _failed.Add(sprite); continue; }
            Eggstorm.Engine.Core.Node root;
            try { root = template.Build(); }
            catch (Exception ex)
            {
                _warn($"portrait of '{template.Name}' could not be built: {ex.Message}");
                _failed.Add(sprite);
                continue;
            }
            root.LocalPosition = System.Numerics.Vector3.Zero;
            root.LocalRotation = System.Numerics.Quaternion.Identity;
            var rt = Raylib.LoadRenderTexture(Size, Size);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            renderer.RenderPortrait(root, Size);
            Raylib.EndTextureMode();
            root.Destroy();
            _done[sprite] = rt;
        }
        _pending.Clear();
    }

    public void Unload()
    {
        foreach (var rt in _done.Values) Raylib.UnloadRenderTexture(rt);
        _done.Clear();
    }
}
