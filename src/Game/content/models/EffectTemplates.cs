using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Content.Models;

/// <summary>The four effects of the effect spawner: a hit flash, a puff, an ice burst and a merge flash.
/// Each plays once when cloned and removes itself when its particles are gone.</summary>
public static class EffectTemplates
{
    // every hit, puff and burst is one of these: pooled, so a fight clones none of them anew
    public static Template Vurma { get; } = new("VurmaEfekt", () => Burst("VurmaEfekt", Palette.Gold, Color.Hex(0xFF7A1F), 14, 0.25f, 3f, 6f, 0.35f)) { Pooled = true };
    public static Template Puf { get; } = new("PufEfekt", () => Burst("PufEfekt", Color.White, new Color(0.85f, 0.9f, 1f, 0f), 18, 0.45f, 1f, 2.5f, 0.8f, gravity: 1.5f)) { Pooled = true };
    public static Template BuzPatlama { get; } = new("BuzPatlamaEfekt", () => Burst("BuzPatlamaEfekt", Palette.Cyan, new Color(1f, 1f, 1f, 0f), 26, 0.3f, 2.5f, 5f, 0.7f, flakes: true)) { Pooled = true };
    public static Template Merge { get; } = new("MergeEfekt", MergeFlash) { Pooled = true };

    /// <summary>A merge should read at a glance among the fighting: a bright flash where the two met, a burst
    /// of purple and gold sparks, and a column of gold rising out of the new soldier.</summary>
    private static Node MergeFlash()
    {
        var n = Burst("MergeEfekt", Palette.Purple, Palette.Gold.WithAlpha(0f), 44, 0.2f, 2.5f, 5.5f, 1.0f, gravity: -3f, flakes: true);
        var sparks = n.GetComponent<ParticleEffect>()!;
        sparks.Palette = [Palette.Purple, Palette.Gold, Color.White];

        var glow = new Node("Parlama");
        glow.SetParent(n, keepWorld: false);
        glow.AddComponent(new ParticleEffect
        {
            PlayOnCreate = true, Burst = 5, Rate = 0, Duration = 0.05f, MaxParticles = 5,
            ColorStart = new Color(1f, 0.95f, 0.75f, 0.9f), ColorEnd = Palette.Purple.WithAlpha(0f), SizeStart = 1.7f, SizeEnd = 0.4f,
            SpeedMin = 0f, SpeedMax = 0.3f, LifetimeMin = 0.35f, LifetimeMax = 0.5f,
            Gravity = Vector3.Zero, Drag = 1f, Shape = ParticleShape.Sphere, ShapeRadius = 0.1f,
        });

        var column = new Node("Sutun");
        column.SetParent(n, keepWorld: false);
        column.AddComponent(new ParticleEffect
        {
            PlayOnCreate = true, Burst = 6, Rate = 70, Duration = 0.6f, MaxParticles = 60,
            ColorStart = Palette.Gold, ColorEnd = Palette.Purple.WithAlpha(0f), SizeStart = 0.16f, SizeEnd = 0.04f,
            SpeedMin = 2f, SpeedMax = 3.5f, LifetimeMin = 0.5f, LifetimeMax = 0.8f,
            Gravity = new Vector3(0, 1f, 0), Drag = 1.2f, Shape = ParticleShape.Cone, ConeAngle = 14f, ShapeRadius = 0.3f,
        });
        n.GetComponent<KendiniSil>()!.sure = 1.6f;
        return n;
    }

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
