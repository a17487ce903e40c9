/*
 * Answers the UI with a finished texture, or with false while queuing the sprite for later. TryGet
 * only looks up and queues, so it can run in the middle of drawing; RenderPending switches the
 * render target and does the actual work, after which a later TryGet finds the picture. Both go
 * through KeyOf, so sprites with equal template names and accents share one picture.
 */
using System.Globalization;
using Eggstorm.Desktop.Rendering;
using Eggstorm.Engine.UI;
using Raylib_cs;

namespace Eggstorm.Desktop.Ui;

/// <summary>Portraits of templates, each photographed once into its own texture the first time the UI needs it.
/// Screens are rebuilt with new sprites on every scene load, so pictures are kept by template name and accent.</summary>
internal sealed class PortraitCache
{
    public const int Size = 256;
    private const int MaxPictures = 96;
    private const int MaxSprites = 1024;
    private readonly Dictionary<string, RenderTexture2D> _pictures = new(StringComparer.Ordinal);
    /// <summary>
    /// Looked up by object identity, which spares formatting the key string on each TryGet.
    /// </summary>
    private readonly Dictionary<Sprite, string> _keys = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _failed = new(StringComparer.Ordinal);
    private readonly List<Sprite> _pending = new();
    private readonly Action<string> _warn;

    public PortraitCache(Action<string> warn) => _warn = warn;

    private string KeyOf(Sprite sprite)
    {
        if (_keys.TryGetValue(sprite, out var key)) return key;
        // Costs no pictures: a dropped key is worked out again from its sprite.
        if (_keys.Count >= MaxSprites) _keys.Clear();
        var a = sprite.Accent;
        // A template "fox" with accent (1, 0.5, 0, 1) gives "fox|1,0.5,0,1".
        key = (sprite.Portrait?.Name ?? sprite.Name) + "|" + string.Format(CultureInfo.InvariantCulture, "{0:0.###},{1:0.###},{2:0.###},{3:0.###}", a.R, a.G, a.B, a.A);
        _keys[sprite] = key;
        return key;
    }

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        var key = KeyOf(sprite);
        if (_pictures.TryGetValue(key, out var rt)) { texture = rt.Texture; return true; }
        texture = default;
        // Nothing clears _failed, so a template that failed is not tried again under that key.
        if (!_failed.Contains(key) && !_pending.Contains(sprite)) _pending.Add(sprite);
        return false;
    }

    /// <summary>Renders the portraits asked for since the last call (outside any other render target).</summary>
    public void RenderPending(SceneRenderer renderer)
    {
        if (_pending.Count == 0) return;
        // Drops the whole cache rather than single pictures: 90 kept and 7 pending exceed 96. A
        // dropped picture is queued again when next asked for.
        if (_pictures.Count + _pending.Count > MaxPictures) Unload();
        foreach (var sprite in _pending)
        {
            var key = KeyOf(sprite);
            // Two queued sprites may share a key.
            if (_pictures.ContainsKey(key)) continue;
            var template = sprite.Portrait;
            if (template == null) { _failed.Add(key); continue; }
            Eggstorm.Engine.Core.Node root;
            try { root = template.Build(); }
            catch (Exception ex)
            {
                _warn($"portrait of '{template.Name}' could not be built: {ex.Message}");
                _failed.Add(key);
                continue;
            }
            // Clears the root's own placement so that it cannot shift or turn the portrait.
            root.LocalPosition = System.Numerics.Vector3.Zero;
            root.LocalRotation = System.Numerics.Quaternion.Identity;
            var rt = Raylib.LoadRenderTexture(Size, Size);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            Raylib.BeginTextureMode(rt);
            // Transparent, so that the UI shows through around the model.
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            renderer.RenderPortrait(root, Size);
            Raylib.EndTextureMode();
            root.Destroy();
            _pictures[key] = rt;
        }
        _pending.Clear();
    }

    public void Unload()
    {
        foreach (var rt in _pictures.Values) Raylib.UnloadRenderTexture(rt);
        _pictures.Clear();
    }
}
