using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content.Models.Troops;
using Eggstorm.Game.Content.Themes;
using static Eggstorm.Game.Content.Models.Shapes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The ice ghost: a round frosty spirit with a wisp of a tail, little arms, an icy crown and a glowing
/// heart. Its clip "GhostZiplama" bobs and sways the body on the clip player of the returned node.</summary>
public static class GhostModel
{
    public const string Clip = "GhostZiplama";
    public const string Body = "Ruh";

    private static readonly Color Ice = Color.Hex(0x9FE9FF), IceShade = Color.Hex(0x62CBEF), IceDeep = Color.Hex(0x2F9BD6);
    private static readonly Lazy<Mesh> Paint = new(MakePaint);
    private static readonly Lazy<Mesh> Glow = new(MakeGlow);
    private static readonly Lazy<Clip> Bob = new(MakeClip);

    public static Node Build(SceneMaterials mats)
    {
        var n = new Node("Ghost Model");
        var body = new Node(Body) { LocalPosition = new Vector3(0, 0.35f, 0) };
        body.SetParent(n, keepWorld: false);
        body.AddComponent(new MeshRenderer { Mesh = Paint.Value, SharedMaterial = mats.Asker });
        var glow = new Node("Isik");
        glow.SetParent(body, keepWorld: false);
        glow.AddComponent(new MeshRenderer { Mesh = Glow.Value, SharedMaterial = mats.AskerIsik, CastShadow = false });
        var player = n.AddComponent<ClipPlayer>();
        player.AddClip(Bob.Value, Clip);
        return n;
    }

    /// <summary>Makes the shared meshes and the clip ahead of the first ghost.</summary>
    public static void Prepare()
    {
        _ = Paint.Value;
        _ = Glow.Value;
        _ = Bob.Value;
    }

    private static Clip MakeClip()
    {
        // one slow bob every 1.1 s, swaying from side to side and nodding as it rises
        var clip = new Clip(Clip) { Wrap = WrapMode.Loop };
        clip.SetCurve(Body, "localPosition.y", new Curve(new Keyframe(0f, 0.3f), new Keyframe(0.55f, 0.62f), new Keyframe(1.1f, 0.3f)));
        clip.SetCurve(Body, "localEulerAngles.z", new Curve(new Keyframe(0f, -7f), new Keyframe(0.55f, 7f), new Keyframe(1.1f, -7f)));
        clip.SetCurve(Body, "localEulerAngles.x", new Curve(new Keyframe(0f, 8f), new Keyframe(0.55f, 2f), new Keyframe(1.1f, 8f)));
        return clip;
    }

    private static Mesh MakePaint()
    {
        var b = new MeshBuilder();
        // the round body and the tail curling back under it
        Ball(b, new Vector3(0, 1.05f, 0), new Vector3(1.25f, 1.15f, 1.15f), Ice, 10, 6);
        Cyl(b, new Vector3(0, 0.55f, -0.05f), 0.48f, 0.58f, 0.35f, IceShade, segments: 9);
        Cyl(b, new Vector3(0, 0.2f, -0.15f), 0.28f, 0.48f, 0.38f, IceShade, new Vector3(14, 0, 0), 8);
        Cyl(b, new Vector3(0, -0.15f, -0.32f), 0.05f, 0.28f, 0.4f, IceDeep, new Vector3(30, 0, 0), 7);
        // little arms
        Ball(b, new Vector3(-0.62f, 0.9f, 0.1f), new Vector3(0.3f, 0.22f, 0.26f), IceShade, 5, 3);
        Ball(b, new Vector3(0.62f, 0.9f, 0.1f), new Vector3(0.3f, 0.22f, 0.26f), IceShade, 5, 3);
        // big eyes with a shine, a small round mouth, rosy frost cheeks
        foreach (var x in new[] { -0.22f, 0.22f })
        {
            Ball(b, new Vector3(x, 1.15f, 0.52f), new Vector3(0.24f, 0.3f, 0.12f), Palette.Black, 6, 4);
            Ball(b, new Vector3(x + 0.05f, 1.22f, 0.58f), new Vector3(0.08f, 0.09f, 0.04f), Palette.White, 4, 3);
            Ball(b, new Vector3(x * 1.5f, 0.95f, 0.5f), new Vector3(0.14f, 0.08f, 0.05f), Color.Hex(0x9EC9FF), 4, 3);
        }
        Ball(b, new Vector3(0, 0.9f, 0.56f), new Vector3(0.12f, 0.1f, 0.06f), IceDeep, 5, 3);
        return b.Build("Ghost");
    }

    private static Mesh MakeGlow()
    {
        var b = new MeshBuilder();
        // an icy crown of shards and a glowing heart that shows through the side
        for (int i = 0; i < 5; i++)
        {
            float a = (i - 2) * 22f;
            float len = i == 2 ? 0.5f : 0.34f;
            b.With(new Vector3(MathF.Sin(a * Angles.Deg2Rad) * 0.32f, 1.55f, -0.05f), Angles.Euler(0, 0, -a), Vector3.One, TroopColors.GlowCyan,
                m => m.Cylinder(0.08f, 0f, len, 4));
        }
        Ball(b, new Vector3(0, 0.72f, 0.42f), new Vector3(0.16f, 0.16f, 0.06f), Palette.White, 4, 3);
        return b.Build("Ghost.glow");
    }
}
