/*
 * Has the world fill one kept guide list, then draws it through raylib's batch with the depth test
 * off, putting line width and depth test back afterwards.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Raylib_cs;
using EColor = Eggstorm.Engine.Maths.Color;

namespace Eggstorm.Desktop.Rendering;

/// <summary>Draws the components' guide lines and spheres over the scene, never hidden by it.</summary>
internal sealed class GuideRenderer
{
    private const float LineWidth = 3f;
    private readonly Guides _guides = new();

    public int Lines => _guides.LineCount;

    /// <summary>Inside the scene's 3D mode, after everything else.</summary>
    public void Draw(World world)
    {
        world.DrawGuides(_guides);
        if (_guides.LineCount == 0 && _guides.SphereCount == 0) return;
        // Batched scene geometry is sent first, or it would be drawn under the state set below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetLineWidth(LineWidth);
        foreach (ref readonly var l in _guides.Lines)
            Raylib.DrawLine3D(WorldSpace.Point(l.From), WorldSpace.Point(l.To), ToRaylib(l.Color));
        foreach (ref readonly var s in _guides.Spheres)
            Raylib.DrawSphereEx(WorldSpace.Point(s.Center), s.Radius, 4, 6, ToRaylib(s.Color));
        // The guides are only queued until this flush, so it must precede the resets.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetLineWidth(1f);
        Rlgl.EnableDepthTest();
    }

    private static Color ToRaylib(EColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Adding 0.5 rounds the truncating cast: 0.5 gives 128, 1 gives 255.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
