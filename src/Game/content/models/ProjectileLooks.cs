using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content.Models.Troops;
using Eggstorm.Game.Content.Themes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The nine looks of a projectile: one per soldier type (knife, hand axe, boulder, arrow, javelin, spell
/// orb, rock chunk, cannonball) and the level-two archer's gilded arrow at 8. Each points along +z, the way it flies;
/// glowing parts hang on a child of their own.</summary>
public static class ProjectileLooks
{
    public const int Count = ShotMeshes.Count;

    public static Node Build(int index, SceneMaterials mats)
    {
        var n = new Node("Gorunum " + index);
        if (ShotMeshes.Paint(index) is { } paint)
            n.AddComponent(new MeshRenderer { Mesh = paint, SharedMaterial = mats.Asker, CastShadow = false });
        if (ShotMeshes.Glow(index) is { } glow)
        {
            var g = new Node("Isik");
            g.SetParent(n, keepWorld: false);
            g.AddComponent(new MeshRenderer { Mesh = glow, SharedMaterial = mats.AskerIsik, CastShadow = false });
        }
        return n;
    }
}
