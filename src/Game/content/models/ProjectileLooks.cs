using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content.Themes;
using static Eggstorm.Game.Content.Models.Shapes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The nine looks of a projectile: one per soldier type, and the level-two archer's arrow at 8.
/// Each look points along +z, the way the projectile flies.</summary>
public static class ProjectileLooks
{
    public const int Count = 9;

    private static readonly Mesh?[] Meshes = new Mesh?[Count];

    public static Node Build(int index, SceneMaterials mats)
    {
        var n = new Node("Gorunum " + index);
        n.AddComponent(new MeshRenderer { Mesh = Meshes[index] ??= Make(index), SharedMaterial = mats.Parlak, CastShadow = false });
        return n;
    }

    private static Mesh Make(int index)
    {
        var b = new MeshBuilder();
        switch (index)
        {
            case 3:
            case 8:
                Cyl(b, Vector3.Zero, 0.03f, 0.03f, 0.9f, Palette.Wood, new Vector3(90, 0, 0), 5);
                Cyl(b, new Vector3(0, 0, 0.45f), 0.07f, 0f, 0.16f, index == 8 ? Palette.Gold : Palette.Metal, new Vector3(90, 0, 0), 5);
                Box(b, new Vector3(0, 0, -0.4f), new Vector3(0.16f, 0.02f, 0.14f), index == 8 ? Palette.Cyan : Palette.White);
                break;
            case 5:
                Ball(b, Vector3.Zero, new Vector3(0.3f), Palette.Purple);
                break;
            case 7:
                Ball(b, Vector3.Zero, new Vector3(0.3f), Palette.Black);
                break;
            default:
                Ball(b, Vector3.Zero, new Vector3(0.22f), Palette.Gold);
                break;
        }
        return b.Build("Mermi " + index);
    }
}
