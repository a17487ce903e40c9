/*
 * Checks how World.DrawGuides fills a Guides buffer from the components' OnDrawGuides, how that
 * buffer reuses its storage, and how the world chooses MainCamera. Cizer draws one line and one
 * sphere per call and counts the calls, while Bozuk throws, so counts and end points show who drew
 * and in what order.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Engine.Tests.Rendering;

public class GuideTests
{
    private sealed class Cizer : Component
    {
        public int Kac;
        public Vector3 Nokta;
        protected internal override void OnDrawGuides(Guides guides)
        {
            Kac++;
            // The line ends at Nokta, which lets a test tell from g.Lines which component drew it.
            guides.Line(Vector3.Zero, Nokta, Color.White);
            guides.Sphere(Nokta, 0.1f, Color.Black);
        }
    }

    private sealed class Bozuk : Component
    {
        protected internal override void OnDrawGuides(Guides guides) => throw new InvalidOperationException("broken guide");
    }

    [Fact]
    public void Only_a_host_that_asks_gets_guides_from_active_components_in_order_and_a_fault_skips_one()
    {
        Cizer a = null!, b = null!, kapali = null!, gizli = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var n = new Node("n");
            // Added first, so its exception comes before the working components have drawn; they
            // must still get their turn.
            n.AddComponent(new Bozuk());
            a = n.AddComponent(new Cizer { Nokta = Vector3.UnitX });
            b = n.AddComponent(new Cizer { Nokta = Vector3.UnitY });
            kapali = n.AddComponent(new Cizer { Nokta = Vector3.UnitZ });
            kapali.Enabled = false;
            var off = new Node("off");
            // Enabled itself but on an inactive node, while kapali is disabled on an active one:
            // either is enough to be left out.
            gizli = off.AddComponent(new Cizer());
            off.SetActive(false);
            w.Spawn(n);
            w.Spawn(off);
        }));
        host.Steps(10);
        // Ordinary steps must not ask for guides; only the explicit DrawGuides call does.
        Assert.Equal(0, a.Kac);

        var g = new Guides();
        host.World.DrawGuides(g);
        Assert.Equal(2, g.LineCount);
        Assert.Equal(Vector3.UnitX, g.Lines[0].To);
        Assert.Equal(Vector3.UnitY, g.Lines[1].To);
        Assert.Equal(2, g.SphereCount);
        Assert.Equal(0, kapali.Kac + gizli.Kac);
        Assert.Contains(host.World.Log.Entries, e => e.Text.Contains("broken guide"));

        // drawn afresh each time, not piled up
        host.World.DrawGuides(g);
        Assert.Equal(2, g.LineCount);
    }

    [Fact]
    public void The_buffers_grow_as_needed_and_refilling_them_allocates_nothing()
    {
        var g = new Guides();
        void Fill() { g.Clear(); for (int i = 0; i < 300; i++) { g.Line(Vector3.Zero, new Vector3(i, 0, 0), Color.White); g.Sphere(Vector3.One, 1, Color.White); } }
        Fill();
        Assert.Equal(300, g.LineCount);
        // The last entry shows that indexing works past any growth of the buffer.
        Assert.Equal(299f, g.Lines[299].To.X);
        // Measured after the first fill, which pays for the growth. Clear must keep the storage
        // for the next ten to allocate nothing. The count is per thread, so tests running on other
        // threads do not disturb it.
        long once = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 10; k++) Fill();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - once);
    }

    [Fact]
    public void A_switched_off_camera_hands_the_view_to_the_next()
    {
        Camera first = null!, second = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            var a = new Node("a");
            first = a.AddComponent(new Camera());
            var b = new Node("b");
            second = b.AddComponent(new Camera());
            w.Spawn(a);
            w.Spawn(b);
        }));
        host.Step();
        Assert.Same(first, host.World.MainCamera);
        first.Enabled = false;
        // Read without a step in between, so the switch must take effect at once.
        Assert.Same(second, host.World.MainCamera);
        first.Enabled = true;
        second.Node.SetActive(false);
        Assert.Same(first, host.World.MainCamera);
    }
}
