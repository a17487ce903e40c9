using System.Numerics;
using System.Runtime.CompilerServices;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Combat;

/// <summary>The player's own soldier turns see-through while it covers much of the view: a freshly thrown
/// giant flies up over the view and lands two or three units ahead, where it would hide the field for
/// seconds. It goes by the share of the screen the model's box covers, so it scales with the model's size and
/// no soldier covering a quarter of the view is ever solid; one right at the lens (just out of the hand) is not
/// drawn at all, so a few thrown at once never stack into one smear. An opponent's soldier always stays solid.</summary>
// its look is picked in the view pass before what follows it there (the duel marks, a stuck arrow)
[ClassOrder(-5)]
public sealed class YakinSeffaflik : Component
{
    /// <summary>Covering up to this share of the screen the soldier is solid.</summary>
    public float tamPay = 0.13f;
    /// <summary>Covering this share or more it shows at <see cref="minAlfa"/>.</summary>
    public float enSeffafPay = 0.24f;
    public float minAlfa = 0.2f;
    /// <summary>Covering this share or more it is not drawn.</summary>
    public float gizlePay = 0.6f;
    /// <summary>The top share of the screen the level pill and the progress bar take.</summary>
    public float hudPay = 0.12f;
    /// <summary>The bottom share of the screen the mana bar takes (up to its top edge).</summary>
    public float manaPay = 0.1f;
    // the top of the box in the last measure, pixels from the bottom
    private float _ustY;
    /// <summary>The see-through looks are made in this many steps, each once per material, shared by every soldier
    /// wearing it, and handed to a soldier's renderers when it gets its model, so fading allocates nothing in play.</summary>
    public const int Adim = 5;
    /// <summary>The step of a see-through soldier with another see-through one in front of it, and of the ones
    /// in front: stacked, their layers would add up to one smear hiding the field.</summary>
    public const int ArkaYiginAdim = 2, OnYiginAdim = 1;

    // every player's soldier that fades, to find the see-through ones that stand one before another
    private static readonly List<YakinSeffaflik> Hepsi = new();
    // a material's see-through copies by step; they go with the material
    private static readonly ConditionalWeakTable<Material, Material[]> Kopyalar = new();
    // the last measure: the step its own cover gives, its box on the screen and how far it is from the camera
    private int _kendiAdim = Adim;
    private bool _kayitli;
    private float _x0, _y0, _x1, _y1, _uzaklik;

    private AskerHareket? _asker;
    private StateMachine? _model;
    private bool _rakip;
    private float _boy, _yaricap;
    private int _seviye = Adim;
    private MeshRenderer[] _renderers = [];
    private Material[][] _asil = [];
    // [renderer][step] -> that step's see-through copies of the renderer's materials (step 0: not drawn)
    private Material[]?[][] _seffaf = [];

    /// <summary>How see-through the soldier is drawn now: 1 solid.</summary>
    public float Alfa => (float)_seviye / Adim;
    public float Boy => _boy;
    /// <summary>The top of the model's box on the screen at the last measure, pixels from the bottom.</summary>
    public float UstY => _ustY;
    /// <summary>The bottom of the model's box on the screen at the last measure, pixels from the bottom (0 when it
    /// reaches below the screen).</summary>
    public float AltY => _y0;
    public float Yaricap => _yaricap;

    protected override void OnFirstFrame()
    {
        _asker = Node.GetComponent<AskerHareket>();
        // set-up ran right after cloning, before this first frame
        _rakip = _asker != null && AskerHareket.pvpModu && !_asker.oyuncuAskeri;
    }

    protected override void OnBeforeDraw() => Guncelle();

    protected override void OnDestroyed() => Hepsi.Remove(this);

    /// <summary>Picks how the soldier is drawn now; the hatchery calls it at once on a fresh soldier, which would
    /// otherwise be drawn solid, filling the view, for the frame it is thrown in.</summary>
    public void Guncelle()
    {
        if (_asker == null)
        {
            _asker = Node.GetComponent<AskerHareket>();
            _rakip = _asker != null && AskerHareket.pvpModu && !_asker.oyuncuAskeri;
        }
        var asker = _asker;
        if (asker == null || _rakip || asker.AskerDegil) return;
        if (!_kayitli) { Hepsi.Add(this); _kayitli = true; }
        var model = asker.animator;
        if (model == null || !model.IsAlive) return;
        if (model != _model) ModelAl(model);
        var cam = World.MainCamera;
        if (cam == null || _boy <= 0f) return;

        float pay = Kaplanan(cam);
        float t = Math.Clamp((pay - tamPay) / (enSeffafPay - tamPay), 0f, 1f);
        float alfa = 1f - (1f - minAlfa) * t;
        // a soldier reaching up behind the level pill and the progress bar (thrown over the view) is not drawn
        // there: the HUD at the top stays clear
        bool hudda = _ustY > (1f - hudPay) * World.Screen.Height;
        int seviye = pay >= gizlePay || hudda ? 0 : Math.Clamp((int)MathF.Round(alfa * Adim), 1, Adim);
        // nor is one near enough to be see-through while it reaches down behind the mana bar (just out of the
        // hand); a small one standing low in the view stays as it is
        if (seviye < Adim && _y0 < manaPay * World.Screen.Height) seviye = 0;
        _kendiAdim = seviye;
        _uzaklik = Vector3.Distance(cam.Node.Position, Node.Position + new Vector3(0f, _boy * 0.5f, 0f));
        if (seviye > 0 && seviye < Adim) seviye = Yigin(seviye);
        if (seviye != _seviye) Uygula(seviye);
    }

    /// <summary>Where see-through soldiers stand one before another on the screen (boxes sharing half the smaller
    /// one), the ones in front are drawn faintest and the one behind them faint: the field still shows through.
    /// The others' measures are from this frame or, not measured yet, the last.</summary>
    private int Yigin(int seviye)
    {
        for (int i = Hepsi.Count - 1; i >= 0; i--)
        {
            var o = Hepsi[i];
            if (!o.IsAlive) { Hepsi.RemoveAt(i); continue; }
            if (o == this || o._kendiAdim <= 0 || o._kendiAdim >= Adim || o.World != World) continue;
            float ox = MathF.Min(_x1, o._x1) - MathF.Max(_x0, o._x0), oy = MathF.Min(_y1, o._y1) - MathF.Max(_y0, o._y0);
            if (ox <= 0 || oy <= 0) continue;
            float kucuk = MathF.Min((_x1 - _x0) * (_y1 - _y0), (o._x1 - o._x0) * (o._y1 - o._y0));
            if (ox * oy < 0.5f * kucuk) continue;
            if (o._uzaklik > _uzaklik) return OnYiginAdim;
            seviye = Math.Min(seviye, ArkaYiginAdim);
        }
        return seviye;
    }

    /// <summary>The share of the screen covered by the box that stands round the model: its height, and its
    /// widest reach either side.</summary>
    public float Kaplanan(Camera cam)
    {
        var s = World.Screen;
        float w = s.Width, h = s.Height;
        if (w <= 0 || h <= 0) return 0f;
        var p = Node.Position;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var c = p + new Vector3((k & 1) == 0 ? -_yaricap : _yaricap, (k & 2) == 0 ? 0f : _boy, (k & 4) == 0 ? -_yaricap : _yaricap);
            // a corner behind the camera: the model reaches round the view
            if (!cam.WorldToScreen(c, out var at)) return 1f;
            x0 = MathF.Min(x0, at.X); x1 = MathF.Max(x1, at.X); y0 = MathF.Min(y0, at.Y); y1 = MathF.Max(y1, at.Y);
        }
        _ustY = y1;
        _x0 = Math.Clamp(x0, 0, w); _x1 = Math.Clamp(x1, 0, w); _y0 = Math.Clamp(y0, 0, h); _y1 = Math.Clamp(y1, 0, h);
        float cw = _x1 - _x0, ch = _y1 - _y0;
        return cw * ch / (w * h);
    }

    /// <summary>A new model (set-up, or the level-two model of a merge): measure it and keep its own materials.</summary>
    private void ModelAl(StateMachine model)
    {
        if (_model != null && _seviye != Adim) Uygula(Adim);
        _model = model;
        var list = model.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        _renderers = list.ToArray();
        _asil = new Material[_renderers.Length][];
        _seffaf = new Material[]?[_renderers.Length][];
        var kok = Node.Position;
        float tepe = kok.Y, yaricap = 0f;
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            _asil[i] = r.SharedMaterials.ToArray();
            _seffaf[i] = new Material[]?[Adim];
            for (int seviye = 0; seviye < Adim; seviye++) _seffaf[i][seviye] = Seffaf(_asil[i], seviye);
            Olc(r, kok, ref tepe, ref yaricap);
        }
        _boy = tepe - kok.Y;
        _yaricap = yaricap;
        _seviye = Adim;
    }

    /// <summary>Grows the top and the sideways reach (from the root) by the boxes of one renderer's meshes.</summary>
    private static void Olc(MeshRenderer r, Vector3 kok, ref float tepe, ref float yaricap)
    {
        if (r is SkinnedMeshRenderer s)
        {
            foreach (var p in s.Parts) Kutu(p.Mesh, p.Offset * p.Bone.LocalToWorld, kok, ref tepe, ref yaricap);
            return;
        }
        if (r.Mesh != null) Kutu(r.Mesh, r.Node.LocalToWorld, kok, ref tepe, ref yaricap);
    }

    private static void Kutu(Mesh mesh, in Matrix4x4 w, Vector3 kok, ref float tepe, ref float yaricap)
    {
        for (int k = 0; k < 8; k++)
        {
            var c = Vector3.Transform(mesh.Corner(k), w);
            tepe = MathF.Max(tepe, c.Y);
            yaricap = MathF.Max(yaricap, MathF.Max(MathF.Abs(c.X - kok.X), MathF.Abs(c.Z - kok.Z)));
        }
    }

    private void Uygula(int seviye)
    {
        _seviye = seviye;
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            if (!r.IsAlive) continue;
            r.SetSharedMaterials(seviye == Adim ? _asil[i] : _seffaf[i][seviye]!);
        }
    }

    private static Material[] Seffaf(Material[] asil, int seviye)
    {
        var kopya = new Material[asil.Length];
        for (int k = 0; k < asil.Length; k++) kopya[k] = Kopyalar.GetValue(asil[k], Adimlar)[seviye];
        return kopya;
    }

    private static readonly ConditionalWeakTable<Material, Material[]>.CreateValueCallback Adimlar = asil =>
    {
        var adimlar = new Material[Adim];
        for (int seviye = 0; seviye < Adim; seviye++)
        {
            float a = (float)seviye / Adim;
            var m = asil.Clone(asil.Name + " (see-through)");
            m.Transparent = true;
            m.MainColor = m.MainColor.WithAlpha(m.MainColor.A * a);
            adimlar[seviye] = m;
        }
        return adimlar;
    };
}
