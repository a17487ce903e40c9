/*
 * Checks when a component gets its one OnFirstFrame call if it was not ready when spawned. The
 * components append to the shared list Calls, and the tests compare that list with an exact
 * expected order. Each scene starts with something switched off; the test steps the host, makes
 * the component ready, then steps again. The first-frame call must come in that same step, before
 * OnFrame, and follow class order and then creation order.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;

namespace Eggstorm.Engine.Tests.Core;

/// <summary>The first-frame pass only looks at what may have become ready; these are the ways a waiting component
/// becomes ready, each of which must still reach it, in the same phase and before any frame callback.</summary>
public class FirstFrameTests
{
    /// <summary>
    /// Shared by every component and test here, so each test clears it before it builds its scene.
    /// That works because xUnit runs the tests of one class one after another.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Waiter : Component
    {
        public string Label = "";
        protected internal override void OnFirstFrame() => Calls.Add("first " + Label);
        protected internal override void OnFrame() => Calls.Add("frame " + Label);
    }

    /// <summary>Runs first of all and, in its first frame, does the switching for the case.</summary>
    [ClassOrder(-10)]
    private sealed class Switcher : Component
    {
        public Action Act = () => { };
        protected internal override void OnFirstFrame() => Act();
    }

    /// <summary>
    /// The last two both start under an inactive holder. MovedUnderActive takes the leaf itself out
    /// of it, while ParentOfParentMoved moves the leaf's parent, so the leaf becomes ready without
    /// being touched directly.
    /// </summary>
    public enum Way { NodeOn, AncestorOn, Enabled, MovedUnderActive, ParentOfParentMoved }

    [Theory]
    [InlineData(Way.NodeOn)]
    [InlineData(Way.AncestorOn)]
    [InlineData(Way.Enabled)]
    [InlineData(Way.MovedUnderActive)]
    [InlineData(Way.ParentOfParentMoved)]
    public void A_waiting_component_gets_its_first_frame_in_the_phase_it_becomes_ready(Way way)
    {
        Calls.Clear();
        Node holder = null!, middle = null!, leaf = null!, activeParent = null!;
        Waiter waiter = null!;
        Switcher switcher = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            activeParent = new Node("active");
            w.Spawn(activeParent);
            holder = new Node("holder");
            middle = new Node("middle");
            middle.SetParent(holder, false);
            leaf = new Node("leaf");
            leaf.SetParent(middle, false);
            waiter = leaf.AddComponent(new Waiter { Label = "leaf" });
            switch (way)
            {
                case Way.NodeOn: leaf.SetActive(false); break;
                case Way.AncestorOn: holder.SetActive(false); break;
                case Way.Enabled: waiter.Enabled = false; break;
                case Way.MovedUnderActive or Way.ParentOfParentMoved: holder.SetActive(false); break;
            }
            w.Spawn(holder);
            var s = new Node("switcher");
            switcher = s.AddComponent<Switcher>();
            // The switcher stays off so that its first frame is held back until the test has set
            // Act; until then Act does nothing.
            s.SetActive(false);
            w.Spawn(s);
        }));
        host.Steps(3);
        Assert.Empty(Calls);
        switcher.Act = way switch
        {
            Way.NodeOn => () => leaf.SetActive(true),
            Way.AncestorOn => () => holder.SetActive(true),
            Way.Enabled => () => waiter.Enabled = true,
            Way.MovedUnderActive => () => leaf.SetParent(activeParent, false),
            _ => () => middle.SetParent(activeParent, false),
        };
        // the switcher itself waits until switched on, then switches the waiter on in its own first frame
        switcher.Node.SetActive(true);
        host.Step();
        // Both calls in one step show that the waiter loses no frame, although it became ready
        // while the first-frame phase was already under way.
        Assert.Equal(new[] { "first leaf", "frame leaf" }, Calls);
        host.Step();
        // Only the frame call repeats; the first-frame call is spent.
        Assert.Equal(new[] { "first leaf", "frame leaf", "frame leaf" }, Calls);
    }

    private sealed class TurnsOff : Component
    {
        public Component Victim = null!;
        protected internal override void OnFirstFrame() => Victim.Enabled = false;
    }

    [Fact]
    public void A_component_switched_off_by_an_earlier_first_frame_gets_its_own_once_switched_on_again()
    {
        Calls.Clear();
        Waiter waiter = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("n");
            // TurnsOff is added before the waiter and neither has a class order, so creation order
            // gives TurnsOff its first frame first. Victim has to be set before the spawn, because
            // OnFirstFrame reads it.
            var off = n.AddComponent<TurnsOff>();
            waiter = n.AddComponent(new Waiter { Label = "w" });
            off.Victim = waiter;
            w.Spawn(n);
        }));
        host.Steps(2);
        // The waiter was ready when the phase began and was switched off before its turn. It must
        // be passed over yet stay waiting; if it were dropped, the step after it is enabled would
        // bring no first call.
        Assert.Empty(Calls);
        waiter.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "first w", "frame w" }, Calls);
    }

    /// <summary>
    /// Components without the attribute come before order 1, so Late starts after each Waiter even
    /// when it was created earlier.
    /// </summary>
    [ClassOrder(1)]
    private sealed class Late : Component
    {
        public string Label = "";
        protected internal override void OnFirstFrame() => Calls.Add("first " + Label);
    }

    [Fact]
    public void Components_readied_in_one_frame_by_different_ways_start_in_class_order_then_creation_order()
    {
        Calls.Clear();
        Node a = null!;
        Waiter b = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            a = new Node("a");
            a.AddComponent(new Late { Label = "late a" });
            a.AddComponent(new Waiter { Label = "a" });
            a.SetActive(false);
            w.Spawn(a);
            var nb = new Node("b");
            b = nb.AddComponent(new Waiter { Label = "b" });
            b.Enabled = false;
            w.Spawn(nb);
        }));
        host.Step();
        // The three become ready in the order b, a, c, by enabling, by activating and by spawning.
        // The expected order is a, b, c, so creation decides and not readiness, and "late a",
        // created before them all, comes last by its class order.
        b.Enabled = true;
        a.SetActive(true);
        var c = new Node("c");
        c.AddComponent(new Waiter { Label = "c" });
        host.World.Spawn(c);
        host.Step();
        // The filter drops the "frame" entries that the waiters log in the same step, leaving only
        // the order of the first calls.
        Assert.Equal(new[] { "first a", "first b", "first c", "first late a" }, Calls.Where(s => s.StartsWith("first")));
    }
}
