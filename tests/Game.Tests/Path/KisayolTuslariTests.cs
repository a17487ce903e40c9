/*
 * Checks the K debug key in the full game scene: it kills one enemy per press while the rig stands
 * at a stop, and does nothing in flight or with debug keys off. Both tests start from AtFirstStop
 * and compare enemy counts around a key press followed by a step.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Input;
using Eggstorm.Engine.Persistence;
using Eggstorm.Game.Content;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Tests.Path;

public class KisayolTuslariTests
{
    private static HeadlessHost AtFirstStop(bool debugKeys)
    {
        var settings = new SavedSettings();
        settings.SetInt("Level", 4);
        var host = new HeadlessHost(new GameSceneBuilder { DebugKeys = debugKeys }, new WorldOptions { Settings = settings });
        host.Steps(3);
        OyunKontrol.ok.BolumStart();
        // More than one enemy is required so that a single kill leaves the stop uncleared and the
        // rig standing.
        Assert.True(host.RunUntil(() => OyunKontrol.oyunda && !YolOlustur.kh.hareketHalinde && YolOlustur.kh.dusmanlar.Count > 1, 30));
        return host;
    }

    [Fact]
    public void K_kills_one_enemy_of_the_stop_the_rig_stands_at_and_nothing_in_flight()
    {
        var host = AtFirstStop(debugKeys: true);
        int before = YolOlustur.kh.dusmanlar.Count;

        host.Pointer.PressKey(Key.K);
        host.Step();
        Assert.Equal(before - 1, YolOlustur.kh.dusmanlar.Count);
        // A step without a new press must not kill again, so one press counts once.
        host.Step();
        Assert.Equal(before - 1, YolOlustur.kh.dusmanlar.Count);

        // clear the stop by key; while the rig flies on, K does nothing
        while (YolOlustur.kh.dusmanlar.Count > 0) { host.Pointer.PressKey(Key.K); host.Step(); }
        Assert.True(host.RunUntil(() => YolOlustur.kh.hareketHalinde, 2));
        // The stop's own list is empty by now, so kills are counted from the level totals instead.
        int killed = OyunKontrol.dusmanAdet - OyunKontrol.kalanDusmanAdet;
        host.Pointer.PressKey(Key.K);
        host.Step();
        Assert.Equal(killed, OyunKontrol.dusmanAdet - OyunKontrol.kalanDusmanAdet);
    }

    [Fact]
    public void Without_the_debug_keys_K_does_nothing()
    {
        var host = AtFirstStop(debugKeys: false);
        int before = YolOlustur.kh.dusmanlar.Count;
        for (int i = 0; i < 3; i++) { host.Pointer.PressKey(Key.K); host.Step(); }
        Assert.Equal(before, YolOlustur.kh.dusmanlar.Count);
    }
}
