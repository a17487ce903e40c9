using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Content.Models;

/// <summary>The four effects of the effect spawner: a hit flash, a puff, an ice burst and a merge flash.
/// Each plays once when cloned and removes itself when its particles are gone.</summary>
public static class EffectTemplates
{
    public static Template Vurma { get; } = new("VurmaEfekt", () => Burst("VurmaEfekt", Palette.Gold, Color.Hex(0xFF7A1F), 14, 0.25f, 3f, 6f, 0.35f));
    public static Template Puf { get; } = new("PufEfekt", () => Burst("PufEfekt", Color.White, new Color(0.85f, 0.9f, 1f, 0f), 18, 0.45f, 1f, 2.5f, 0.8f, gravity: 1.5f));
    public static Template BuzPatlama { get; } = new("BuzPatlamaEfekt", () => Burst("BuzPatlamaEfekt", Palette.Cyan, new Color(1f, 1f, 1f, 0f), 26, 0.3f, 2.5f, 5f, 0.7f, flakes: true));
    public static Template Merge { get; } = new("MergeEfekt", () => Burst("MergeEfekt", Palette.Purple, Palette.Gold.WithAlpha(0f), 30, 0.35f, 2f, 4.5f, 0.8f, gravity: 2f));

    private static Node Burst(string name, Color start, Color end, int count, float size, float speedMin, float speedMax, float life,
        float gravity = -6f, bool flakes = false)
    {
        var n = new Node(name);
        n.AddComponent(new ParticleEffect
        {
            PlayOnCreate = true, Burst = count, Rate = 0, Duration = 0.1f, MaxParticles = count,
            ColorStart = start, ColorEnd = end, SizeStart = size, SizeEnd = size * 0.2f,
            SpeedMin = speedMin, SpeedMax = speedMax, LifetimeMin = life * 0.6f, LifetimeMax = life,
            Gravity = new Vector3(0, gravity, 0), Drag = 2f, Shape = ParticleShape.Sphere, ShapeRadius = 0.25f, Flakes = flakes,
        });
        n.AddComponent(new KendiniSil { sure = life + 0.3f });
        return n;
    }
}
