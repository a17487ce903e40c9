using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;

namespace Eggstorm.Engine.Tests.Core;

/// <summary>The view pass: what only changes the picture runs once per drawn frame, after the frame, in class order,
/// and only for what would have had its frame callback; a host that draws nothing skips it.</summary>
public class ViewPassTests
{
    private static readonly List<string> Calls = new();

    private class Probe : Component
    {
        protected internal override void OnFrame() => Calls.Add("frame " + Node.Name);
        protected internal override void OnBeforeDraw() => Calls.Add("draw " + Node.Name);
    }

    [ClassOrder(5)] private sealed class LateProbe : Probe { }

    /// <summary>Destroys its own node and brings in a new probe in its frame.</summary>
    private sealed class Spawner : Component
    {
        public bool Done;
        protected internal override void OnFrame()
        {
            if (Done) return;
            Done = true;
            var n = new Node("fresh");
            n.AddComponent<Probe>();
            World.Spawn(n);
            Node.Destroy();
        }
        protected internal override void OnBeforeDraw() => Calls.Add("draw spawner");
    }

    private static HeadlessHost Scene()
    {
        Calls.Clear();
        return new HeadlessHost(new SceneBuilder(w =>
        {
            var late = new Node("late");
            late.AddComponent<LateProbe>();
            w.Spawn(late);
            w.Spawn(new Node("a")).AddComponent<Probe>();
            var off = new Node("off");
            off.AddComponent<Probe>().Enabled = false;
            w.Spawn(off);
            var hidden = new Node("hidden");
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
            w.Spawn(hidden);
            w.Spawn(new Node("spawner")).AddComponent<Spawner>();
        }), frameDt: 0.02f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_host_runs_the_view_pass_after_every_frame_only_when_asked(bool viewPass)
    {
        var host = Scene();
        host.ViewPass = viewPass;
        host.Step();
        // the frame is whole before the pass: the spawner's node went at its end, the fresh probe waits for its first
        // frame; the pass goes by class order, the late one last
        string[] frame = ["frame a", "frame late"];
        Assert.Equal(viewPass ? [.. frame, "draw a", "draw late"] : frame, Calls);
        Calls.Clear();
        host.Step();
        Assert.Equal(viewPass ? ["frame a", "frame fresh", "frame late", "draw a", "draw fresh", "draw late"]
            : ["frame a", "frame fresh", "frame late"], Calls);
    }

    [Fact]
    public void Stepping_the_world_alone_never_runs_the_view_pass_and_a_host_that_draws_runs_it_on_demand()
    {
        var host = Scene();
        host.ViewPass = false;
        host.World.Frame(0.02f);
        Assert.DoesNotContain(Calls, c => c.StartsWith("draw"));
        host.World.BeforeDraw();
        host.World.BeforeDraw();
        Assert.Equal(["draw a", "draw late", "draw a", "draw late"], Calls.Where(c => c.StartsWith("draw")));
    }
}
