using System.Collections.Concurrent;
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Content.Models;

/// <summary>The broken shell of an egg the size of <see cref="HandMeshes.Egg"/>, centred on its middle: six
/// curved pieces, each on its own body, that fly apart when the egg hatches and wear the egg's materials.</summary>
public static class BrokenEgg
{
    public const int Around = 3, Layers = 2;
    /// <summary>The middle of the egg above its base.</summary>
    public const float Middle = 0.13f;

    private static readonly ConcurrentDictionary<int, Mesh> Cache = new();

    // the egg's profile: height above the base, radius
    private static readonly (float y, float r)[] Profile =
        [(0f, 0f), (0.02f, 0.06f), (0.07f, 0.095f), (0.13f, 0.1f), (0.19f, 0.085f), (0.235f, 0.05f), (0.26f, 0f)];

    /// <summary>A shell whose pieces sit around the origin, for an egg whose middle is there.</summary>
    public static Template Create(string name, Material shell) => new(name, () => Build(name, shell));

    private static Node Build(string name, Material shell)
    {
        var root = new Node(name);
        for (int layer = 0; layer < Layers; layer++)
            for (int k = 0; k < Around; k++)
            {
                var centre = PieceCentre(k, layer);
                var piece = new Node($"Parca {layer * Around + k}");
                piece.SetParent(root, keepWorld: false);
                piece.LocalPosition = centre;
                piece.AddComponent(new MeshRenderer { Mesh = Piece(k, layer), SharedMaterial = shell, CastShadow = false });
                piece.AddComponent(new Body { Drag = 0.4f, Bounciness = 0.3f, Friction = 0.8f });
                piece.AddComponent(new SphereCollider { Radius = 0.03f });
            }
        return root;
    }

    private static float Radius(float y)
    {
        for (int i = 1; i < Profile.Length; i++)
        {
            if (y > Profile[i].y) continue;
            float t = (y - Profile[i - 1].y) / (Profile[i].y - Profile[i - 1].y);
            return Profile[i - 1].r + (Profile[i].r - Profile[i - 1].r) * t;
        }
        return 0f;
    }

    private static Vector3 Surface(float angle, float y) =>
        new(MathF.Cos(angle) * Radius(y), y - Middle, MathF.Sin(angle) * Radius(y));

    // each piece spans a third of the way round and half the height, the top half turned by a sixth
    private static (float a0, float a1, float y0, float y1) Span(int k, int layer)
    {
        float step = MathF.PI * 2 / Around;
        float a0 = k * step + layer * step * 0.5f;
        return layer == 0 ? (a0, a0 + step, 0.005f, Middle) : (a0, a0 + step, Middle, 0.255f);
    }

    private static Vector3 PieceCentre(int k, int layer)
    {
        var (a0, a1, y0, y1) = Span(k, layer);
        return Surface((a0 + a1) * 0.5f, (y0 + y1) * 0.5f);
    }

    /// <summary>A curved patch of the shell, seen from both sides, around the piece's own centre.</summary>
    private static Mesh Piece(int k, int layer) => Cache.GetOrAdd(layer * Around + k, _ =>
    {
        var (a0, a1, y0, y1) = Span(k, layer);
        var c = PieceCentre(k, layer);
        const int na = 4, ny = 3;
        var b = new MeshBuilder();
        for (int i = 0; i < na; i++)
            for (int j = 0; j < ny; j++)
            {
                Vector3 P(int ii, int jj) => Surface(a0 + (a1 - a0) * ii / na, y0 + (y1 - y0) * jj / ny) - c;
                var p00 = P(i, j); var p10 = P(i + 1, j); var p11 = P(i + 1, j + 1); var p01 = P(i, j + 1);
                b.CurrentColor = Shapes.Tint(Palette.Egg, 1f - 0.05f * Shapes.Hash(k * 31 + i * 7 + j));
                b.Quad(p00, p01, p11, p10);
                b.CurrentColor = Shapes.Tint(Palette.Egg, 0.8f);
                b.Quad(p00, p10, p11, p01);
            }
        return b.Build($"EggPiece {layer * Around + k}");
    });
}
