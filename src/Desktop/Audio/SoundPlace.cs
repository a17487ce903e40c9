using System.Numerics;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Desktop.Audio;

/// <summary>How loud and where left to right a sound from a point of the world is heard: panned by where it
/// shows across the screen, quieter with distance, and quieter still behind the view.</summary>
public static class SoundPlace
{
    /// <summary>Distance within which a sound is heard at full volume.</summary>
    public const float NearDistance = 6f;
    /// <summary>Distance past the near one over which the volume halves again and again.</summary>
    public const float HalvingDistance = 14f;
    /// <summary>Even a sound at the screen's edge keeps some of itself in the far ear.</summary>
    public const float MaxPan = 0.75f;

    public static (float volume, float pan) Of(Camera? camera, Vector3 world, float aspect)
    {
        if (camera == null) return (1f, 0f);
        var n = camera.Node;
        var d = world - n.Position;
        float dist = d.Length();
        float z = Vector3.Dot(d, n.Forward), x = Vector3.Dot(d, n.Right);
        float volume = MathF.Pow(0.5f, MathF.Max(0f, dist - NearDistance) / HalvingDistance);
        float halfWidth = MathF.Tan(camera.FieldOfView * 0.5f * Angles.Deg2Rad) * MathF.Max(0.1f, aspect);
        float pan;
        if (z > 0.1f) pan = x / (z * halfWidth);
        else
        {
            // behind the view: from its side, and a little muffled by being out of sight
            pan = MathF.Sign(x);
            volume *= 0.6f;
        }
        return (volume, Math.Clamp(pan, -1f, 1f) * MaxPan);
    }
}
