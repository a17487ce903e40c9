using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Soldiers;

/// <summary>The egg, as the player's hatchery and the duel opponent both grow it: its size shown, the size bands
/// that give the type, the shell broken off it and the soldier thrown out of it.</summary>
public static class Egg
{
    /// <summary>How big the egg is drawn at a size from 0 to 1: a fifth of full size when it starts.</summary>
    public static float DrawnScale(float size) => 0.2f + 0.8f * size;

    /// <summary>The type for an egg size: equal bands from <paramref name="lowest"/> to 1 over the open types;
    /// smaller sizes give the first, a full egg the last.</summary>
    public static int Band(float size, float lowest, int openTypes)
    {
        float c = Math.Clamp(size, 0f, 1f);
        float x = (c - lowest) / ((1f - lowest) / openTypes);
        int t = (int)x;
        return t == openTypes ? openTypes - 1 : t;
    }

    /// <summary>Breaks the shell off <paramref name="egg"/>: the pieces wear <paramref name="colours"/>, are pushed
    /// by <paramref name="push"/> and out from the middle at <paramref name="outward"/>, and are gone after five seconds.</summary>
    public static void BreakShell(World world, Template shell, Node egg, IReadOnlyList<Material> colours, Vector3 push, float outward)
    {
        // the pieces only show: they fall on the ground, carry no tag or layer anything hits, draw no random number,
        // and were the biggest part of a headless run's physics
        if (!world.Drawn) return;
        var kabuk = world.Instantiate(shell, egg.Position, egg.Rotation, egg);
        kabuk.LocalScale = Vector3.One;
        kabuk.LocalPosition = Vector3.Zero;
        kabuk.SetParent(null, keepWorld: true);
        kabuk.Destroy(5f);
        var merkez = kabuk.Position;
        for (int i = 0; i < kabuk.ChildCount; i++)
        {
            var parca = kabuk.GetChild(i);
            var govde = parca.GetComponent<Body>();
            if (govde != null)
            {
                var ic = merkez - parca.Position;
                var yon = ic.LengthSquared() > 1e-12f ? Vector3.Normalize(ic) : Vector3.Zero;
                govde.Velocity += push - outward * yon;
            }
            parca.GetComponent<MeshRenderer>()?.SetSharedMaterials(colours);
        }
    }

    /// <summary>Clones what the egg hatches just below it and throws it forward and up, a little to one side.</summary>
    public static Node Hatch(World world, Template what, Node egg, Quaternion facing)
    {
        var yeni = world.Instantiate(what, egg.Position + new Vector3(0f, -0.1f, 0f), facing);
        var govde = yeni.GetComponent<Body>();
        if (govde != null)
        {
            int r = world.Random.Range(-2, 3);
            govde.Velocity = 2f * (yeni.Forward + 2f * Vector3.UnitY + 0.25f * r * yeni.Right);
        }
        return yeni;
    }
}
