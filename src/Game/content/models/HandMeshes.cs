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

    private static readonly Color Glove = Palette.White;
    private static readonly Color GloveShade = Color.Hex(0xE3E8F2);

    public static Mesh Arm(bool left) => Cache.GetOrAdd(left ? "armL" : "armR", _ =>
    {
        var b = new MeshBuilder();
        Sleeve(b);
        GloveParts(b, left, Vector3.Zero);
        return b.Build(left ? "ArmL" : "ArmR");
    });

    /// <summary>Where the wrist of an arm lies, along +z from the elbow.</summary>
    public const float Wrist = 0.22f;

    /// <summary>The arm up to the wrist (sleeve and cuff), for an arm whose hand turns on its own wrist node.</summary>
    public static Mesh Forearm => Cache.GetOrAdd("forearm", _ =>
    {
        var b = new MeshBuilder();
        Sleeve(b);
        return b.Build("Forearm");
    });

    /// <summary>The glove of <see cref="Arm"/> from the wrist (node origin) along +z.</summary>
    public static Mesh Hand(bool left) => Cache.GetOrAdd(left ? "gloveL" : "gloveR", _ =>
    {
        var b = new MeshBuilder();
        GloveParts(b, left, new Vector3(0, 0, -Wrist));
        return b.Build(left ? "GloveL" : "GloveR");
    });

    private static void Sleeve(MeshBuilder b)
    {
        Cyl(b, new Vector3(0, 0, -0.32f), 0.085f, 0.076f, 0.6f, Palette.Sleeve, Forward, 8);
        Cyl(b, new Vector3(0, 0, 0.02f), 0.087f, 0.087f, 0.05f, Palette.SleeveDark, Forward, 8);
    }

    /// <summary>A chunky cartoon glove: cuff, wrist, round back of the hand, thumb; the cuff and the hand hide most
    /// of the wrist, so it has fewer sides.</summary>
    private static void GloveParts(MeshBuilder b, bool left, Vector3 offset)
    {
        Cyl(b, new Vector3(0, 0, 0.27f) + offset, 0.09f, 0.098f, 0.1f, Palette.Gold, Forward, 9);
        Cyl(b, new Vector3(0, 0, 0.36f) + offset, 0.07f, 0.075f, 0.1f, GloveShade, Forward, 6);
        Ball(b, new Vector3(0, 0.005f, 0.5f) + offset, new Vector3(0.2f, 0.1f, 0.22f), Glove, 8, 4);
        float side = left ? 1 : -1;
        Ball(b, new Vector3(0.09f * side, 0.01f, 0.49f) + offset, new Vector3(0.07f, 0.065f, 0.12f), GloveShade, 5, 3);
    }

    /// <summary>Four gloved fingers from the knuckles (node origin) along +z: short round stubs of the glove's own
    /// white, so a curled fist seen from the side reads as fingers, not as pointed grey claws.</summary>
    public static Mesh Fingers => Cache.GetOrAdd("fingers", _ =>
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 4; i++)
        {
            float x = -0.066f + 0.044f * i;
            float len = i is 1 or 2 ? 0.095f : 0.085f;
            Ball(b, new Vector3(x, 0, len * 0.4f), new Vector3(0.052f, 0.05f, len), Glove, 6, 4);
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
        return b.Build("Egg");
    });

    /// <summary>The egg's spots, white so the tint of what the egg would hatch shows.</summary>
    public static Mesh EggSpots => Cache.GetOrAdd("eggSpots", _ =>
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 7; i++)
        {
            float a = (i * 103f) * Angles.Deg2Rad, y = 0.06f + 0.025f * (i % 5);
            float r = y < 0.1f ? 0.09f : 0.1f;
            Ball(b, new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), new Vector3(0.05f, 0.05f, 0.05f), Color.White, 5, 3);
        }
        Ball(b, new Vector3(0, 0.245f, 0), new Vector3(0.06f, 0.03f, 0.06f), Color.White, 5, 3);
        return b.Build("EggSpots");
    });
}
