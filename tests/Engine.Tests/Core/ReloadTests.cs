using System.Numerics;
using System.Runtime.CompilerServices;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.UI;

namespace Eggstorm.Engine.Tests.Core;

/// <summary>A scene that is reloaded is gone for good: nothing the engine keeps for itself holds on to it.</summary>
public class ReloadTests
{
    private sealed class Payload : Component
    {
        // big enough that a scene held on to would show in the heap, as a level's does
        public readonly byte[] Bulk = new byte[1 << 20];
    }

    private static HeadlessHost Host() => new(new SceneBuilder(world =>
    {
        var canvas = new Node("canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Fill();
        var b = new Node("button");
        b.SetParent(canvas, keepWorld: false);
        b.AddComponent<UiRect>().Fill();
        b.AddComponent<UiButton>().OnClick = () => world.LoadScene(0);
        canvas.AddComponent<Payload>();
        world.Spawn(canvas);
    }));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference FirstScene(HeadlessHost host)
    {
        host.Steps(2);
        var payload = new WeakReference(host.World.FindFirst<Payload>());
        // the press that reloads goes through the interface, as a retry does
        host.Tap(new Vector2(540, 960));
        host.Steps(2);
        return payload;
    }

    [Fact]
    public void A_scene_reloaded_by_a_button_press_is_collected_once_the_new_one_runs()
    {
        var host = Host();
        var old = FirstScene(host);
        Assert.Equal(2, host.World.LoadCount);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(old.IsAlive, "the old scene is still reachable after the reload");
    }
}
