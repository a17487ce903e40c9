using System.Collections.Concurrent;
using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using static Eggstorm.Game.Content.Models.Shapes;

namespace Eggstorm.Game.Content.Models;

/// <summary>The player's arms in front of the camera (along +z from the elbow), the fingers and the egg.</summary>
public static class HandMeshes
{
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new();

    private static readonly Vector3 Forward = new(90, 0, 0); // turns a +y cylinder along +z

    public static Mesh Arm(bool left) => Cache.GetOrAdd(left ? "armL" : "armR", _ =>
    {
        var b = new MeshBuilder();
        Cyl(b, new Vector3(0, 0, -0.3f), 0.085f, 0.075f, 0.62f, Palette.Sleeve, Forward, 8);
        Cyl(b, new Vector3(0, 0, 0.28f), 0.088f, 0.088f, 0.08f, Palette.White, Forward, 8);
        Cyl(b, new Vector3(0, 0, 0.34f), 0.06f, 0.055f, 0.12f, Palette.Skin, Forward, 7);
        // palm and thumb
        Box(b, new Vector3(0, -0.005f, 0.52f), new Vector3(0.16f, 0.07f, 0.17f), Palette.Skin);
        float side = left ? 1 : -1;
        b.With(new Vector3(0.085f * side, 0.0f, 0.49f), Angles.Euler(0, -40 * side, 0), Vector3.One, Palette.SkinShade, m => m.Box(new Vector3(0.05f, 0.05f, 0.12f)));
        // a stripe on the sleeve
        Cyl(b, new Vector3(0, 0, 0.0f), 0.087f, 0.087f, 0.05f, Palette.Gold, Forward, 8);
        return b.Build(left ? "ArmL" : "ArmR");
    });

    /// <summary>Four fingers from the knuckles (node origin) along +z.</summary>
    public static Mesh Fingers => Cache.GetOrAdd("fingers", _ =>
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            float x = -0.06f + 0.04f * i;
            float len = i is 1 or 2 ? 0.11f : 0.09f;
            Box(b, new Vector3(x, 0, len / 2), new Vector3(0.034f, 0.045f, len), i % 2 == 0 ? Palette.Skin : Palette.SkinShade);
        }
        return b.Build("Fingers");
    });

    /// <summary>An egg of height 0.26 with its base at y=0.</summary>
    public static Mesh Egg => Cache.GetOrAdd("egg", _ =>
    {
        var b = new MeshBuilder();
        var rings = new[] { (0f, 0.0f), (0.02f, 0.06f), (0.07f, 0.095f), (0.13f, 0.1f), (0.19f, 0.085f), (0.235f, 0.05f) };
        Vector3[]? prev = null;
        for (int i = 0; i < rings.Length; i++)
        {
            var r = Ring(9, rings[i].Item2, rings[i].Item2, rings[i].Item1, 0f, 3);
            if (prev != null) Band(b, r, prev, Vector3.Zero, Palette.Egg, 0.06f, i * 5);
            prev = r;
        }
        Cap(b, prev!, new Vector3(0, 0.26f, 0), Palette.Egg, 0.05f, 40);
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * Angles.Deg2Rad, y = 0.08f + 0.05f * (i % 3);
            Ball(b, new Vector3(MathF.Cos(a) * 0.095f, y, MathF.Sin(a) * 0.095f), new Vector3(0.045f), Palette.Gold, 4, 3);
        }
        return b.Build("Egg");
    });
}
