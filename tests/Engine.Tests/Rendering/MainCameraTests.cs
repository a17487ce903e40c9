using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Engine.Tests.Rendering;

/// <summary>The camera that shows the scene, kept as cameras come, go and are switched, must be the first one a
/// walk of the whole scene would find: an enabled camera, the first on its node, on an active node.</summary>
public class MainCameraTests
{
    public enum Change { None, DisableFirst, DeactivateHolder, DestroyFirst, DestroyHolderNow, SecondOnNodeOnly, ReorderRoots, LateEarlierRoot, MoveUnderFirst, ReloadScene, AllOff }

    [Theory]
    [InlineData(Change.None, "first")]
    [InlineData(Change.DisableFirst, "inner")]
    [InlineData(Change.DeactivateHolder, "last")]
    [InlineData(Change.DestroyFirst, "inner")]
    [InlineData(Change.DestroyHolderNow, "last")]
    // a second camera on a node whose first one is off does not show
    [InlineData(Change.SecondOnNodeOnly, "inner")]
    [InlineData(Change.ReorderRoots, "last")]
    [InlineData(Change.LateEarlierRoot, "late")]
    // a camera under the first root comes before the next root's
    [InlineData(Change.MoveUnderFirst, "last")]
    [InlineData(Change.ReloadScene, "first")]
    [InlineData(Change.AllOff, "")]
    public void The_main_camera_follows_the_scene_as_it_changes(Change change, string expected)
    {
        Node first = null!, holder = null!, last = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            first = w.Spawn(new Node("first"));
            first.AddComponent(new Camera());
            holder = new Node("holder");
            var inner = new Node("inner");
            inner.SetParent(holder, false);
            inner.AddComponent(new Camera());
            w.Spawn(holder);
            last = w.Spawn(new Node("last"));
            last.AddComponent(new Camera());
        }));
        host.Step();
        Assert.Equal("first", host.World.MainCamera?.Node.Name);
        switch (change)
        {
            case Change.DisableFirst: first.GetComponent<Camera>()!.Enabled = false; break;
            case Change.DeactivateHolder: first.GetComponent<Camera>()!.Enabled = false; holder.SetActive(false); break;
            case Change.DestroyFirst: first.Destroy(); host.Step(); break;
            case Change.DestroyHolderNow: first.Destroy(); holder.Destroy(); host.Step(); break;
            case Change.SecondOnNodeOnly:
                first.GetComponent<Camera>()!.Enabled = false;
                first.AddComponent(new Camera());
                break;
            case Change.ReorderRoots: last.SetParent(null, false, 0); break;
            case Change.LateEarlierRoot:
                var late = new Node("late");
                late.AddComponent(new Camera());
                host.World.Spawn(late);
                late.SetParent(null, false, 0);
                break;
            case Change.MoveUnderFirst: first.GetComponent<Camera>()!.Enabled = false; last.SetParent(first, false); break;
            case Change.ReloadScene: host.World.LoadScene(0); host.Step(); break;
            case Change.AllOff:
                foreach (var n in new[] { first, holder.GetChild(0), last }) n.GetComponent<Camera>()!.Enabled = false;
                holder.SetActive(false);
                break;
        }
        Assert.Equal(expected, host.World.MainCamera?.Node.Name ?? "");
    }
}
