using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>A camera at (0, 1, 0) turned 90° to look along +x, 90° vertical view, on a 1000×500 screen.</summary>
    private static Camera Build()
    {
        Camera cam = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("cam") { LocalPosition = new Vector3(0, 1, 0), LocalRotation = Angles.Euler(0, 90, 0) };
            cam = n.AddComponent(new Camera { FieldOfView = 90f, Near = 0.1f });
            w.Spawn(n);
        }));
        host.World.Screen.Width = 1000;
        host.World.Screen.Height = 500;
        return cam;
    }

    [Theory]
    // straight ahead: the middle of the screen
    [InlineData(10f, 1f, 0f, 500f, 250f)]
    // up by the distance: the top edge (tan 45° = 1)
    [InlineData(10f, 11f, 0f, 500f, 500f)]
    // the camera's right is world −z when it looks along +x; the half width is twice the half height
    [InlineData(10f, 1f, -20f, 1000f, 250f)]
    [InlineData(4f, -1f, 4f, 250f, 125f)]
    public void World_points_land_where_the_view_shows_them(float x, float y, float z, float sx, float sy)
    {
        Assert.True(Build().WorldToScreen(new Vector3(x, y, z), out var s));
        Assert.Equal(sx, s.X, 0.01f);
        Assert.Equal(sy, s.Y, 0.01f);
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_on_the_screen()
    {
        Assert.False(Build().WorldToScreen(new Vector3(-5, 1, 0), out _));
    }
}
