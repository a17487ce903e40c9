/*
 * Checks that CameraShakeHaptics turns haptic presets into a shake of the camera. Play starts a
 * shake, Tick advances it by a time step, and the result is read from the camera's ShakeOffset.
 * The tests step time by hand at 60 ticks a second, so they do not depend on the clock.
 */
using System.Numerics;
using Eggstorm.Desktop.Services;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.Services;

namespace Eggstorm.Desktop.Tests.Services;

public class CameraShakeHapticsTests
{
    private static (CameraShakeHaptics haptics, Camera camera) Rig()
    {
        // The haptics are given only the world, so the camera has to be spawned there for the
        // shake to reach it.
        var world = new World();
        var node = new Node("Main Camera");
        var cam = node.AddComponent<Camera>();
        world.Spawn(node);
        return (new CameraShakeHaptics { World = world }, cam);
    }

    /// <summary>Largest offset seen over the shake.</summary>
    private static float Peak(HapticPreset preset)
    {
        var (h, cam) = Rig();
        h.Play(preset);
        float peak = 0;
        for (int i = 0; i < 60; i++)
        {
            h.Tick(1f / 60f);
            peak = MathF.Max(peak, cam.ShakeOffset.Length());
        }
        return peak;
    }

    [Fact]
    public void Heavier_presets_shake_harder()
    {
        float light = Peak(HapticPreset.LightImpact), success = Peak(HapticPreset.Success), heavy = Peak(HapticPreset.HeavyImpact);
        Assert.True(light > 0);
        Assert.True(success > light);
        Assert.True(heavy > success);
    }

    [Theory]
    [InlineData(HapticPreset.LightImpact)]
    [InlineData(HapticPreset.Success)]
    [InlineData(HapticPreset.HeavyImpact)]
    public void The_shake_fades_and_leaves_the_camera_where_it_was(HapticPreset preset)
    {
        var (h, cam) = Rig();
        h.Play(preset);
        h.Tick(1f / 60f);
        // Shows that the shake really began; without this, a preset that did nothing would pass
        // the checks below.
        Assert.NotEqual(Vector3.Zero, cam.ShakeOffset);
        for (int i = 0; i < 60; i++) h.Tick(1f / 60f);
        // Exactly zero, not merely small: a leftover offset would keep the view displaced.
        Assert.Equal(Vector3.Zero, cam.ShakeOffset);
        Assert.False(h.IsShaking);
    }

    [Fact]
    public void A_light_tap_does_not_cut_a_heavy_shake_short()
    {
        var (h, cam) = Rig();
        h.Play(HapticPreset.HeavyImpact);
        h.Tick(1f / 60f);
        h.Play(HapticPreset.LightImpact);
        // With the tick before the tap this makes 13 ticks, about 0.22 s, at which the heavy shake
        // must still be running.
        for (int i = 0; i < 12; i++) h.Tick(1f / 60f);
        Assert.True(h.IsShaking);
        Assert.True(cam.ShakeOffset.Length() > 0);
    }
}
