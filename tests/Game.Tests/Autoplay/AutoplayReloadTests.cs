using System.Runtime.CompilerServices;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Tests.Autoplay;

/// <summary>Nothing keeps a scene that was left: a retry in the middle of a fight, with ghosts on their way to
/// bots, lets go of the old scene before the new one is built (the game's statics, its scene builder, the built-in
/// player) and starts on the new scene alone.</summary>
public class AutoplayReloadTests
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference RetryDuringGhosts(HeadlessHost host, Autoplayer auto)
    {
        int framesWithGhosts = 0;
        while (framesWithGhosts < 10 && host.World.Time.Time < 120f)
        {
            auto.BeforeFrame();
            host.Step();
            if (GhostOnItsWay(host.World)) framesWithGhosts++;
        }
        Assert.True(framesWithGhosts == 10, "no ghost floated at a bot in the first fight");
        var old = new WeakReference(OyunKontrol.ok);
        OyunKontrol.ok.BolumRestart();
        return old;
    }

    private static bool GhostOnItsWay(World world)
    {
        foreach (var root in world.Roots)
            if (root.GetComponent<GhostHareket>() is { IsAlive: true, Hedef: { IsAlive: true } }) return true;
        return false;
    }

    [Fact]
    public void A_retry_while_ghosts_float_at_bots_leaves_the_old_scene_collectable_before_the_new_one_is_built()
    {
        Tests.Util.Statikler.Sifirla();
        var settings = new SavedSettings();
        settings.SetInt("Level", 3);
        var host = new HeadlessHost(new GameSceneBuilder(), new WorldOptions { Settings = settings, Seed = 1 }, frameDt: 1f / 30f);
        var auto = new Autoplayer(host.World);
        var old = RetryDuringGhosts(host, auto);
        bool? aliveAtClear = null;
        // heard after the player, as the soak log is
        host.World.SceneCleared += _ =>
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            aliveAtClear = old.IsAlive;
        };
        for (int i = 0; i < 3; i++)
        {
            auto.BeforeFrame();
            host.Step();
        }
        Assert.Equal(2, host.World.LoadCount);
        Assert.False(aliveAtClear ?? true, "the old scene is still reachable when the new one is about to be built");
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(old.IsAlive, "the scene before the retry is still reachable");
    }
}
