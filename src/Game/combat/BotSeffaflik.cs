using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Combat;

/// <summary>A bot right before the camera (fighting soldiers at the rig, or just come up to it) would fill the view
/// solid. It is the threat, so it is never hidden nor faint: it turns half see-through while its box takes much of
/// the screen, and the field behind it shows. Further out it is drawn as it is.</summary>
// its look is picked in the view pass before what follows it there (a stuck arrow)
[ClassOrder(-5)]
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
    // each drawn part's radius round its bone, kept with the part it was worked out for
    private SkinnedMeshRenderer.Part[][] _parcalar = [];
    private float[][] _yaricaplar = [];
    private Node? _merkez;

    public float Alfa => _alfa;

    // the bot's own parts as it comes into play: an arrow stuck in it later is the shot's, and goes on with it
    protected override void OnFirstFrame() => Parcalar();

    private void Parcalar()
    {
        if (_renderers.Length == 0) _renderers = Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
    }

    protected override void OnBeforeDraw()
    {
        _bot ??= Node.GetComponent<BotHareket>();
        // a fallen bot wears the shared corpse look, which is not the bot's own to change
        if (_bot is not { hayatta: true } bot || World.MainCamera is not { } cam) return;
        var skin = bot.AktifSkin;
        // most bots are far off: one that cannot come near a solid one's share is not measured part by part
        float pay = EnFazla(cam) <= tamPay ? 0f : Kaplanan(cam);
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
        Parcalar();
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

    /// <summary>A share of the screen the bot's box cannot exceed now: the box of a ball round the bone where every
    /// drawn part's chain meets (the hips) that holds every part, as far as the bones could carry it (1 when the
    /// ball reaches behind the lens). It asks for no posed bone's world pose, which the game's own step does not
    /// need.</summary>
    public float EnFazla(Camera cam)
    {
        var s = World.Screen;
        float w = s.Width, h = s.Height;
        if (w <= 0 || h <= 0) return 0f;
        Parcalar();
        _merkez ??= Bulusma();
        float erisim = 0f;
        for (int j = 0; j < _renderers.Length; j++)
        {
            var r = _renderers[j];
            if (!r.IsAlive || !r.IsActiveAndEnabled) continue;
            if (r is SkinnedMeshRenderer sk)
            {
                var parts = sk.Parts;
                for (int i = 0; i < parts.Count; i++)
                {
                    var part = parts[i];
                    erisim = MathF.Max(erisim, Erisim(part.Bone, ParcaYaricap(j, i, part)));
                }
            }
            else if (r.Mesh is { } mesh) erisim = MathF.Max(erisim, Erisim(r.Node, ParcaYaricap(j, 0, new(r.Node, mesh, Matrix4x4.Identity))));
        }
        if (float.IsInfinity(erisim)) return 1f;
        // the meeting bone's own scale and those above it stretch the whole bot
        float olcek = 1f;
        for (var n = _merkez; n != null; n = n.Parent) olcek *= EnBuyuk(n.LocalScale);
        if (!cam.SphereScreenBox(_merkez.Position, erisim * olcek, out var kutu)) return 1f;
        float cw = Math.Clamp(kutu.Z, 0, w) - Math.Clamp(kutu.X, 0, w), ch = Math.Clamp(kutu.W, 0, h) - Math.Clamp(kutu.Y, 0, h);
        return cw * ch / (w * h);
    }

    /// <summary>How far from the meeting bone (in its own measure) a point within <paramref name="yaricap"/> of a
    /// node's origin can be: each bone up the chain adds its offset and stretches what hangs below it by its largest
    /// scale (a turn keeps lengths). Without bound for a part hung elsewhere since.</summary>
    private float Erisim(Node n, float yaricap)
    {
        for (Node? b = n; b != _merkez; b = b.Parent)
        {
            if (b == null || b == Node) return float.PositiveInfinity;
            yaricap = yaricap * EnBuyuk(b.LocalScale) + b.LocalPosition.Length();
        }
        return yaricap;
    }

    /// <summary>The deepest node above every part drawn now or later (the hips), or the root.</summary>
    private Node Bulusma()
    {
        Node? ortak = null;
        foreach (var r in _renderers)
        {
            if (r is SkinnedMeshRenderer sk)
                foreach (var part in sk.Parts) ortak = Ortak(ortak, part.Bone);
            else if (r.Mesh != null) ortak = Ortak(ortak, r.Node);
        }
        return ortak ?? Node;
    }

    private Node Ortak(Node? a, Node b)
    {
        if (a == null) return b;
        for (var x = a; x != null; x = x == Node ? null : x.Parent)
            for (var y = b; y != null; y = y == Node ? null : y.Parent)
                if (x == y) return x;
        return Node;
    }

    private static float EnBuyuk(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>The radius round a part's node that holds the mesh's box placed by its offset: the farthest corner
    /// (a length is largest at a corner of a box).</summary>
    private static float KutuYaricap(Mesh mesh, in Matrix4x4 m)
    {
        float en = 0f;
        for (int k = 0; k < 8; k++)
            en = MathF.Max(en, Vector3.Transform(mesh.Corner(k), m).Length());
        return en;
    }

    /// <summary>The part's radius, worked out again only when the part changed.</summary>
    private float ParcaYaricap(int r, int i, in SkinnedMeshRenderer.Part part)
    {
        if (_parcalar.Length != _renderers.Length)
        {
            _parcalar = new SkinnedMeshRenderer.Part[_renderers.Length][];
            _yaricaplar = new float[_renderers.Length][];
        }
        if (_parcalar[r] is not { } ps || ps.Length <= i)
        {
            Array.Resize(ref _parcalar[r], i + 1);
            Array.Resize(ref _yaricaplar[r], i + 1);
            ps = _parcalar[r];
        }
        // a part not yet seen has no mesh, so it is never equal to one drawn
        if (!ps[i].Equals(part))
        {
            ps[i] = part;
            _yaricaplar[r][i] = KutuYaricap(part.Mesh, part.Offset);
        }
        return _yaricaplar[r][i];
    }

    /// <summary>Grows the screen box by a mesh's box; false when a corner is behind the camera (the bot reaches
    /// round the view).</summary>
    private static bool Kutu(Camera cam, Mesh mesh, in Matrix4x4 m, ref Vector4 kutu)
    {
        if (!cam.MeshScreenBox(mesh, m, out var b)) return false;
        kutu = new Vector4(MathF.Min(kutu.X, b.X), MathF.Min(kutu.Y, b.Y), MathF.Max(kutu.Z, b.Z), MathF.Max(kutu.W, b.W));
        return true;
    }
}
