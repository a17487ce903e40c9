using System.Collections.Concurrent;
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Content.Models;

/// <summary>The broken shell and the full egg's glow. The shell's pieces are cut from the egg's own
/// surface (same space as <see cref="HandMeshes.Egg"/>), so at scale 1 they sit exactly on the egg.</summary>
public static class EggShell
{
    /// <summary>Pieces around the egg in each of the two rows: the lower cup and the upper crown.</summary>
    public const int PiecesPerRow = 4;

    private static readonly ConcurrentDictionary<int, (Mesh mesh, Vector3 centre)> Cache = new();

    // the egg's profile: height and radius of its rings, as the egg mesh has them
    private static readonly (float y, float r)[] Profile =
        [(0f, 0f), (0.02f, 0.06f), (0.07f, 0.095f), (0.13f, 0.1f), (0.19f, 0.085f), (0.235f, 0.05f), (0.26f, 0f)];

    public static Template Template { get; } = new("ParcaliYumurta", Build) { Pooled = true };

    private static Node Build()
    {
        var root = new Node("ParcaliYumurta");
        for (int i = 0; i < PiecesPerRow * 2; i++)
        {
            var (mesh, centre) = Piece(i);
            var p = new Node("Parca" + i);
            p.SetParent(root, keepWorld: false);
            p.LocalPosition = centre;
            p.Layer = 2;
            p.AddComponent(new MeshRenderer { Mesh = mesh, CastShadow = false, HideNearCamera = true });
            p.AddComponent(new Body { Drag = 0.4f, Bounciness = 0.3f });
            p.AddComponent(new SphereCollider { Radius = 0.03f });
            p.AddComponent(new KabukParcasi { omur = 5f, solma = 1.2f, donus = new Vector3(300 + 90 * i, 140 * (i % 3), 220) });
        }
        return root;
    }

    /// <summary>One jagged piece: piece i covers a quarter turn of the lower rings (i &lt; 4) or of the upper ones.</summary>
    private static (Mesh, Vector3) Piece(int i) => Cache.GetOrAdd(i, static i =>
    {
        bool upper = i >= PiecesPerRow;
        int k = i % PiecesPerRow;
        int r0 = upper ? 3 : 0, r1 = upper ? Profile.Length - 1 : 3;
        const int steps = 3;
        float a0 = (k + (upper ? 0.5f : 0f)) * MathF.Tau / PiecesPerRow, da = MathF.Tau / PiecesPerRow / steps;
        // a crooked break line: the seam ring wobbles so the halves do not meet on a straight cut
        Vector3 At(int ring, int step)
        {
            var (y, r) = Profile[ring];
            float a = a0 + step * da;
            if (ring == 3) y += 0.018f * MathF.Sin(a * 6f + 0.7f);
            return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        var centre = Vector3.Zero;
        int n = 0;
        for (int ring = r0; ring <= r1; ring++)
            for (int s = 0; s <= steps; s++) { centre += At(ring, s); n++; }
        centre /= n;

        var b = new MeshBuilder { CurrentColor = Palette.Egg };
        var inside = new Vector3(0, 0.13f, 0) - centre;
        for (int ring = r0; ring < r1; ring++)
            for (int s = 0; s < steps; s++)
            {
                var q0 = At(ring, s) - centre; var q1 = At(ring, s + 1) - centre;
                var q2 = At(ring + 1, s + 1) - centre; var q3 = At(ring + 1, s) - centre;
                Shapes.QuadOut(b, q0, q1, q2, q3, inside);
                // the inner face, a shade darker, so the piece reads as a shell when it tumbles
                b.CurrentColor = Shapes.Tint(Palette.Egg, 0.8f);
                Shapes.QuadOut(b, q3, q2, q1, q0, -inside * 4f);
                b.CurrentColor = Palette.Egg;
            }
        return (b.Build("KabukParca" + i), centre);
    });

    /// <summary>The glow of a full egg: gold sparks rising around it while it is held at full size.</summary>
    public static ParticleEffect Glow(Node egg)
    {
        var n = new Node("BuyuluEfekt");
        n.SetParent(egg, keepWorld: false);
        n.LocalPosition = new Vector3(0, 0.13f, 0);
        return n.AddComponent(new ParticleEffect
        {
            Loop = true, Rate = 40f, Burst = 6, Duration = 1f, MaxParticles = 64,
            ColorStart = Palette.Gold, ColorEnd = Color.White.WithAlpha(0f), Palette = [Palette.Gold, Color.White, Palette.Cyan],
            SizeStart = 0.05f, SizeEnd = 0f, SpeedMin = 0.1f, SpeedMax = 0.35f, LifetimeMin = 0.3f, LifetimeMax = 0.6f,
            Gravity = new Vector3(0, 0.6f, 0), Drag = 1f, Shape = ParticleShape.Sphere, ShapeRadius = 0.12f, Flakes = true,
        });
    }
}
