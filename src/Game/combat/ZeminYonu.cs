using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Game.Combat;

/// <summary>Turning and walking over the ground toward a point, as soldiers, bots and ghosts do: the height
/// difference is ignored, so nothing tilts or climbs toward a target above or below it.</summary>
public static class ZeminYonu
{
    private const float DonmeHizi = 5f;

    /// <summary>Turns toward the point and walks at <paramref name="hiz"/>; returns the ground distance to
    /// the point before the step.</summary>
    public static float Yuru(Node node, Vector3 hedef, float hiz, float dt)
    {
        var d = hedef - node.Position;
        d.Y = 0f;
        float uzunluk = d.Length();
        if (uzunluk > 1e-6f)
        {
            node.Rotation = Angles.Nlerp(node.Rotation, Angles.LookRotation(d, Vector3.UnitY), dt * DonmeHizi);
            node.Position += d / uzunluk * hiz * dt;
        }
        return uzunluk;
    }

    /// <summary>Turns toward the point without moving.</summary>
    public static void Don(Node node, Vector3 hedef, float dt)
    {
        var d = hedef - node.Position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-12f)
            node.Rotation = Angles.Nlerp(node.Rotation, Angles.LookRotation(d, Vector3.UnitY), dt * DonmeHizi);
    }
}
