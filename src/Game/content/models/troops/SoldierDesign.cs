using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using B = Eggstorm.Game.Content.Models.Troops.SoldierBone;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>One skinned soldier type: its proportions, its animator and how each of its two levels is dressed.
/// The meshes are built once per level and shared by every clone.</summary>
public abstract class SoldierDesign
{
    private readonly Lazy<SoldierLook>[] _looks;
    private readonly Lazy<StateMachineDefinition> _motion;

    protected SoldierDesign()
    {
        _looks = [new(() => Make(1)), new(() => Make(2))];
        _motion = new(() => Motion());
    }

    public abstract AskerTur Tur { get; }
    public abstract SoldierBody Body { get; }

    public StateMachineDefinition Animator => _motion.Value;
    public SoldierLook Look(int seviye) => _looks[seviye >= 2 ? 1 : 0].Value;

    protected abstract StateMachineDefinition Motion();
    protected abstract void Dress(SoldierDress d, int seviye);

    private SoldierLook Make(int seviye)
    {
        var d = new SoldierDress(Body);
        Dress(d, seviye);
        var (paint, glow) = d.Build($"{Tur}{seviye}");
        return new SoldierLook(Indexed(paint), Indexed(glow));
    }

    private static (int, Mesh)[] Indexed(Dictionary<string, Mesh> parts)
    {
        var list = new List<(int, Mesh)>();
        for (int i = 0; i < SoldierBone.All.Length; i++)
            if (parts.TryGetValue(SoldierBone.All[i].bone, out var m)) list.Add((i, m));
        return list.ToArray();
    }

    // ---------- shared pieces of clothing and flesh ----------

    /// <summary>Thighs, shins and boots; a long robe hides the thighs, so they may be left out.</summary>
    protected static void Legs(SoldierDress d, Color thigh, Color shin, Color boot, float w = 1f, bool thighs = true)
    {
        var b = d.B;
        float r = b.LimbRadius * 2f * w;
        foreach (var (up, low) in new[] { (B.LeftUpLeg, B.LeftLeg), (B.RightUpLeg, B.RightLeg) })
        {
            if (thighs) d.Box(up, new Vector3(0, -b.UpperLeg * 0.5f, 0), new Vector3(r * 1.05f, b.UpperLeg + 0.06f, r * 1.1f), thigh);
            d.Box(low, new Vector3(0, -b.LowerLeg * 0.45f, 0), new Vector3(r * 0.92f, b.LowerLeg * 0.95f, r), shin);
            d.Box(low, new Vector3(0, -b.LowerLeg - b.Foot * 0.5f, r * 0.22f), new Vector3(r * 1.05f, b.Foot + 0.02f, r * 1.55f), boot);
        }
    }

    /// <summary>Upper arms, forearms and fists.</summary>
    protected static void Arms(SoldierDress d, Color upper, Color fore, Color fist, float w = 1f)
    {
        var b = d.B;
        float r = b.LimbRadius * 2f * w;
        // shoulders and fists are a few pixels across in play: four sides do, a giant's need five and more rings
        var (seg, rings) = r * 1.3f > 0.6f ? (5, 4) : (4, 3);
        foreach (var (up, low) in new[] { (B.LeftArm, B.LeftForeArm), (B.RightArm, B.RightForeArm) })
        {
            d.Ball(up, new Vector3(0, -0.02f, 0), new Vector3(r * 1.25f), upper, seg, rings);
            d.Box(up, new Vector3(0, -b.UpperArm * 0.5f, 0), new Vector3(r, b.UpperArm, r), upper);
            d.Box(low, new Vector3(0, -b.ForeArm * 0.45f, 0), new Vector3(r * 0.92f, b.ForeArm * 0.9f, r * 0.92f), fore);
            d.Ball(low, new Vector3(0, -b.ForeArm - 0.02f, 0), new Vector3(r * 1.3f), fist, seg, rings);
        }
    }

    /// <summary>Pelvis, waist and chest as stacked blocks.</summary>
    protected static void Trunk(SoldierDress d, Color pelvis, Color waist, Color chest, Color belt, float w = 1f, float depth = 1f)
    {
        var b = d.B;
        float width = (b.ShoulderX * 2f) * w;
        float deep = width * 0.62f * depth;
        d.Box(B.Hips, new Vector3(0, 0.02f, 0), new Vector3(b.LegX * 2 + b.LimbRadius * 2.4f, 0.26f, deep * 0.9f), pelvis);
        d.Box(B.Spine, new Vector3(0, (b.Spine1 + b.Spine2) * 0.5f, 0), new Vector3(width * 0.78f, b.Spine1 + b.Spine2 + 0.04f, deep * 0.85f), waist);
        d.Box(B.Spine, new Vector3(0, 0.02f, 0), new Vector3(width * 0.84f, 0.1f, deep * 0.92f), belt);
        d.Box(B.Spine2, new Vector3(0, b.ShoulderY * 0.45f, 0), new Vector3(width, b.ShoulderY + 0.14f, deep), chest);
    }

    /// <summary>A blocky head with eyes, brows and a nose, facing +z. The eyes are flat marks standing as far out
    /// as the front of an eye block would, so they stay clear of the face at any angle.</summary>
    protected static void Face(SoldierDress d, Color skin, Color brow, float w = 1f, float h = 1f, bool eyes = true)
    {
        float s = d.B.HeadSize;
        // the neck never moves on its own: drawn with the chest, one part fewer to draw
        d.Box(B.Spine2, new Vector3(0, d.B.NeckY - 0.02f + (d.B.Neck + 0.06f) * 0.5f, 0), new Vector3(s * 0.36f, d.B.Neck + 0.06f, s * 0.36f), skin);
        d.Box(B.Head, new Vector3(0, s * 0.45f, 0), new Vector3(s * 0.92f * w, s * 0.86f * h, s * 0.86f), skin);
        if (!eyes) return;
        float ey = s * 0.5f * h, ez = s * 0.44f;
        var white = new Vector2(s * 0.17f, s * 0.19f);
        var pupil = new Vector2(s * 0.09f, s * 0.11f);
        foreach (var side in new[] { -1f, 1f })
        {
            d.Patch(B.Head, new Vector3(side * s * 0.19f, ey, ez + 0.015f), white, Palette.White);
            d.Patch(B.Head, new Vector3(side * s * 0.17f, ey - s * 0.02f, ez + 0.025f), pupil, Palette.Black);
            d.Patch(B.Head, new Vector3(side * s * 0.2f, ey + s * 0.16f, ez + 0.03f), new Vector2(s * 0.22f, s * 0.06f), brow, new Vector3(0, 0, side * 8));
        }
        d.Box(B.Head, new Vector3(0, ey - s * 0.14f, s * 0.44f + 0.03f), new Vector3(s * 0.14f, s * 0.16f, 0.08f), Shapes.Tint(skin, 0.88f));
    }

    /// <summary>Where the right fist is, in the right forearm's space.</summary>
    protected static Vector3 RightFist(SoldierDress d) => new(0, -d.B.ForeArm - 0.02f, 0);
    protected static Vector3 LeftFist(SoldierDress d) => new(0, -d.B.ForeArm - 0.02f, 0);
}
