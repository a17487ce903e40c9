using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Duel;

namespace Eggstorm.Game.Tests.View;

/// <summary>What of the view one world model takes: the screen box round its drawn parts, how opaque it is
/// drawn, and whether that box reaches under the level pill, the progress bar or the mana bar.</summary>
internal sealed class GorusOlcumu
{
    public readonly record struct Model(string Ad, float Pay, float Alfa, string? Ortu);

    private readonly World _w;
    private readonly List<MeshRenderer> _r = new();

    public GorusOlcumu(World w) => _w = w;

    /// <summary>Every soldier, bot, ghost and the duel opponent in view, as the camera sees them now.</summary>
    public List<Model> Olc(params (string ad, ScreenRect rect)[] hud)
    {
        var sonuc = new List<Model>();
        var cam = _w.MainCamera;
        if (cam == null) return sonuc;
        float w = _w.Screen.Width, h = _w.Screen.Height;
        foreach (var root in Kokler())
        {
            _r.Clear();
            root.GetComponentsInChildren(_r);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            bool cevreler = false;
            foreach (var r in _r)
            {
                if (!r.IsActiveAndEnabled || r.Static) continue;
                // a see-through step of 0 is not drawn at all
                if (r.SharedMaterials.Count > 0 && r.SharedMaterials.All(m => m.Transparent && m.MainColor.A <= 0.001f)) continue;
                foreach (var (mesh, m) in Parcalar(r))
                    for (int k = 0; k < 8; k++)
                    {
                        var a = mesh.BoundsMin; var b = mesh.BoundsMax;
                        var p = Vector3.Transform(new Vector3((k & 1) == 0 ? a.X : b.X, (k & 2) == 0 ? a.Y : b.Y, (k & 4) == 0 ? a.Z : b.Z), m);
                        if (!cam.WorldToScreen(p, out var s)) { cevreler = true; continue; }
                        x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X); y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
                    }
            }
            // hidden near the camera as the renderer does: what reaches behind the lens is not drawn
            if (cevreler || x0 > x1) continue;
            float cx0 = Math.Clamp(x0, 0, w), cx1 = Math.Clamp(x1, 0, w), cy0 = Math.Clamp(y0, 0, h), cy1 = Math.Clamp(y1, 0, h);
            if (cx1 <= cx0 || cy1 <= cy0) continue;
            string? ortu = null;
            foreach (var (ad, rect) in hud)
                if (cx0 < rect.X + rect.Width && cx1 > rect.X && cy0 < rect.Y + rect.Height && cy1 > rect.Y) { ortu = ad; break; }
            float alfa = root.GetComponent<YakinSeffaflik>() is { } f && root.GetComponent<AskerHareket>() is { AskerDegil: false } ? f.Alfa
                : root.GetComponent<BotSeffaflik>() is { } bs ? bs.Alfa : 1f;
            sonuc.Add(new Model(root.Name, (cx1 - cx0) * (cy1 - cy0) / (w * h), alfa, ortu));
        }
        return sonuc;
    }

    private IEnumerable<Node> Kokler()
    {
        foreach (var a in _w.FindAll<AskerHareket>()) if (!a.AskerDegil && a.hayatta) yield return a.Node;
        foreach (var b in _w.FindAll<BotHareket>()) if (b.hayatta) yield return b.Node;
        foreach (var g in _w.FindAll<GhostHareket>()) yield return g.Node;
        foreach (var p in _w.FindAll<PvpKontrol>()) yield return p.Node;
    }

    private static IEnumerable<(Mesh, Matrix4x4)> Parcalar(MeshRenderer r)
    {
        if (r is SkinnedMeshRenderer s)
        {
            foreach (var p in s.Parts) yield return (p.Mesh, p.Offset * p.Bone.LocalToWorld);
            yield break;
        }
        if (r.Mesh != null) yield return (r.Mesh, r.Node.LocalToWorld);
    }
}
