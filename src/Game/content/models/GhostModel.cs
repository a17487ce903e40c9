using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content.Themes;
using static Eggstorm.Game.Content.Models.Shapes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The ice ghost's look, with its bobbing clip "GhostZiplama" on a clip player of the returned node.</summary>
public static class GhostModel
{
    public const string Clip = "GhostZiplama";

    private static Mesh? _mesh;

    public static Node Build(SceneMaterials mats)
    {
        var n = new Node("Ghost Model");
        n.AddComponent(new MeshRenderer { Mesh = _mesh ??= Make(), SharedMaterial = mats.Parlak });
        var player = n.AddComponent<ClipPlayer>();
        var clip = new Clip(Clip) { Wrap = WrapMode.PingPong };
        clip.SetCurve("", "localPosition.y", Curve.EaseInOut(0f, 0f, 0.45f, 0.25f));
        player.AddClip(clip, Clip);
        return n;
    }

    private static Mesh Make()
    {
        var b = new MeshBuilder();
        Ball(b, new Vector3(0, 0.9f, 0), new Vector3(0.7f, 0.8f, 0.7f), Palette.Cyan);
        Cyl(b, new Vector3(0, 0.45f, 0), 0.2f, 0.35f, 0.4f, Palette.Snow);
        Ball(b, new Vector3(-0.13f, 1f, 0.3f), new Vector3(0.12f), Palette.Black);
        Ball(b, new Vector3(0.13f, 1f, 0.3f), new Vector3(0.12f), Palette.Black);
        return b.Build("Ghost");
    }
}
