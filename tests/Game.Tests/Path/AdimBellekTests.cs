/*
 * Measures the managed memory that single physics steps allocate, for the rig in flight and at
 * rest and for two bots. Adim binds a component's OnPhysicsStep to a delegate, and Olc calls it
 * many times and returns the bytes allocated. The steps are driven by hand, outside the host's
 * loop, so nothing else is counted.
 */
using System.Numerics;
using System.Reflection;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Path;
using static Eggstorm.Game.Tests.Path.TestSahnesi;

namespace Eggstorm.Game.Tests.Path;

/// <summary>The per-step work of the rig and of a marching or fighting bot allocates nothing.</summary>
public class AdimBellekTests
{
    /// <summary>
    /// A delegate bound once calls the method directly; invoking it through reflection each time
    /// could allocate and spoil the count.
    /// </summary>
    private static Action Adim(Component c)
    {
        var m = c.GetType().GetMethod("OnPhysicsStep", BindingFlags.Instance | BindingFlags.NonPublic)!;
        return (Action)Delegate.CreateDelegate(typeof(Action), c, m);
    }

    /// <summary>
    /// The first call goes unmeasured, so one-time work such as compiling the method is left out.
    /// The counter covers the current thread alone.
    /// </summary>
    private static long Olc(Action adim, int kez)
    {
        adim();
        long once = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < kez; i++) adim();
        return GC.GetAllocatedBytesForCurrentThread() - once;
    }

    [Fact]
    public void Flying_rig_and_marching_bots_allocate_nothing_per_step()
    {
        KameraHareket? rig = null;
        List<BotParcalari>? botlar = null;
        var host = Host(w =>
        {
            // S0 is an enemy stop whose reference node has no bots, so one HareketBitti is enough
            // to send the rig flying towards S1.
            Node grup;
            (grup, botlar) = Grup("Grup", new Vector3(0, 0, 300), new Vector3(-1, 0, 0), new Vector3(1, 0, 0));
            w.Spawn(grup);
            var yol = Yol("Yol", Durak("S0", 0, 0, 0, DurmaSebep.dusmanlar, new Node("Bos")), Nokta("a", 0, 40, 200),
                Durak("S1", 0, 0, 400, DurmaSebep.dusmanlar, grup), Durak("F", 0, 0, 500, DurmaSebep.final));
            w.Spawn(yol);
            rig = Rig(w, yol);
        });
        host.Step();
        rig!.HareketBitti();
        Assert.True(rig.hareketHalinde);
        // The bots are woken by different calls, one with the rig's node and one with a soldier,
        // so both kinds of target are measured.
        botlar![0].bot.OyuncuGeldi(rig.Node);
        var asker = new Node("Asker 1");
        host.World.Spawn(asker);
        botlar[1].bot.AskerGeldi(asker);

        Assert.Equal(0, Olc(Adim(rig), 500));
        Assert.True(rig.hareketHalinde);
        // the last half second turns towards the next stop's reference node instead
        rig.animationTime = rig.parabolaFly.completeDuration - 0.45f;
        Assert.Equal(0, Olc(Adim(rig), 15));
        Assert.True(rig.hareketHalinde);
        Assert.Equal(Vector3.Zero, rig.SaniyeSonraKonum(0.5f));
        Assert.Equal(0, Olc(Adim(botlar[0].bot), 500));
        Assert.Equal(0, Olc(Adim(botlar[1].bot), 500));

        // arrived at S1, then at the final stop: standing there, the rig settles upright
        rig.HareketBitti();
        rig.HareketBitti();
        Assert.True(rig.final);
        Assert.Equal(0, Olc(Adim(rig), 100));
    }
}
