using System.Numerics;
using System.Runtime.CompilerServices;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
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

    // a part that takes another with it when it goes, as the game's do: the load must not keep that request
    private sealed class TakesAlong : Component
    {
        public Node? Other;
        protected internal override void OnDestroyed() => Other?.Destroy();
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
        var eye = new Node("camera");
        eye.SetParent(canvas, keepWorld: false);
        eye.AddComponent<Camera>();
        // a later root goes first, and asks for the canvas
        var along = new Node("along");
        along.AddComponent<TakesAlong>().Other = canvas;
        world.Spawn(along);
    }));

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference FirstPayload(HeadlessHost host)
    {
        host.Steps(2);
        // the world keeps the camera it found last
        Assert.NotNull(host.World.MainCamera);
        return new WeakReference(host.World.FindFirst<Payload>());
    }

    private static void Reload(HeadlessHost host)
    {
        // the press that reloads goes through the interface, as a retry does
        host.Tap(new Vector2(540, 960));
        host.Steps(2);
    }

    [Fact]
    public void A_scene_reloaded_by_a_button_press_is_collected_once_the_new_one_runs()
    {
        var host = Host();
        var old = FirstPayload(host);
        Reload(host);
        Assert.Equal(2, host.World.LoadCount);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(old.IsAlive, "the old scene is still reachable after the reload");
    }

    [Fact]
    public void A_reload_says_the_old_scene_was_cleared_once_nothing_of_it_is_reachable_and_before_the_new_one_is_built()
    {
        var host = Host();
        var cleared = new List<(int roots, bool oldAlive)>();
        var old = FirstPayload(host);
        host.World.SceneCleared += w =>
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            cleared.Add((w.Roots.Count, old.IsAlive));
        };
        Reload(host);
        var (roots, oldAlive) = Assert.Single(cleared);
        Assert.Equal(0, roots);
        Assert.False(oldAlive, "the old scene is still reachable while the new one is about to be built");
    }
}
