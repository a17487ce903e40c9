using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Combat;

/// <summary>A bot right before the camera (fighting soldiers at the rig, or just come up to it) would fill the view
/// solid. It is the threat, so it is never hidden nor faint: it turns half see-through while its box takes much of
/// the screen, and the field behind it shows. Further out it is drawn as it is.</summary>
public sealed class BotSeffaflik : Component
{
    /// <summary>Covering up to this share of the screen by its box the bot is solid (a little under a quarter: it
    /// moves on after it is judged, before the frame is drawn).</summary>
    public float tamPay = 0.22f;
    /// <summary>Covering this share or more it shows at <see cref="minAlfa"/>.</summary>
    public float enSeffafPay = 0.4f;
    public float minAlfa = 0.5f;
    private BotHareket? _bot;
    private float _alfa = 1f;
    private MeshRenderer[] _renderers = [];

    public float Alfa => _alfa;

    protected override void OnFrame()
    {
        _bot ??= Node.GetComponent<BotHareket>();
        // a fallen bot wears the shared corpse look, which is not the bot's own to change
        if (_bot is not { hayatta: true } bot || World.MainCamera is not { } cam) return;
        var skin = bot.AktifSkin;
        float pay = Kaplanan(cam);
        float t = Math.Clamp((pay - tamPay) / (enSeffafPay - tamPay), 0f, 1f);
        float alfa = 1f - (1f - minAlfa) * t;
        if (alfa == _alfa) return;
        _alfa = alfa;
        // the skin and the club in hand, each on a look of this bot's own
        foreach (var r in _renderers)
        {
            if (!r.IsAlive || !r.IsActiveAndEnabled || (r is SkinnedMeshRenderer && r != skin)) continue;
            var m = r.Material;
            m.Transparent = alfa < 1f;
            m.MainColor = m.MainColor.WithAlpha(alfa);
        }
    }

    /// <summary>The share of the screen taken by the box round the boxes of every part drawn now (the skin as
    /// posed, and the club).</summary>
    public float Kaplanan(Camera cam)
    {
        var s = World.Screen;
        float w = s.Width, h = s.Height;
        if (w <= 0 || h <= 0) return 0f;
        if (_renderers.Length == 0) _renderers = Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        var kutu = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var r in _renderers)
        {
            if (!r.IsAlive || !r.IsActiveAndEnabled) continue;
            if (r is SkinnedMeshRenderer sk)
            {
                var parts = sk.Parts;
                for (int i = 0; i < parts.Count; i++)
                    if (!Kutu(cam, parts[i].Mesh, parts[i].Offset * parts[i].Bone.LocalToWorld, ref kutu)) return 1f;
            }
            else if (r.Mesh != null && !Kutu(cam, r.Mesh, r.Node.LocalToWorld, ref kutu)) return 1f;
        }
        if (kutu.X > kutu.Z) return 0f;
        float cw = Math.Clamp(kutu.Z, 0, w) - Math.Clamp(kutu.X, 0, w), ch = Math.Clamp(kutu.W, 0, h) - Math.Clamp(kutu.Y, 0, h);
        return cw * ch / (w * h);
    }

    /// <summary>Grows the screen box by a mesh's box; false when a corner is behind the camera (the bot reaches
    /// round the view).</summary>
    private static bool Kutu(Camera cam, Mesh mesh, in Matrix4x4 m, ref Vector4 kutu)
    {
        var a = mesh.BoundsMin; var b = mesh.BoundsMax;
        for (int k = 0; k < 8; k++)
        {
            var c = Vector3.Transform(new Vector3((k & 1) == 0 ? a.X : b.X, (k & 2) == 0 ? a.Y : b.Y, (k & 4) == 0 ? a.Z : b.Z), m);
            if (!cam.WorldToScreen(c, out var at)) return false;
            kutu = new Vector4(MathF.Min(kutu.X, at.X), MathF.Min(kutu.Y, at.Y), MathF.Max(kutu.Z, at.X), MathF.Max(kutu.W, at.Y));
        }
        return true;
    }
}
