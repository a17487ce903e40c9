using BenchmarkDotNet.Attributes;
using Eggstorm.Desktop.Showcase;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Services;
using Eggstorm.Game.Content;

namespace Eggstorm.Bench;

/// <summary>The window's busy stop without the window: level 3's first fight with 40 soldiers, 20 bots and 30
/// shots always in flight, shots landing, hitting, sticking and being fired anew all the time. One frame of 1/60 s
/// after its warm-up, so what is counted is steady play: every shot and hit comes out of its pool.</summary>
[MemoryDiagnoser]
public class BusyStopFrameBench
{
    private World _world = null!;
    private BusyStopStress _stop = null!;

    [GlobalSetup]
    public void Setup()
    {
        var settings = new SavedSettings();
        _stop = new BusyStopStress();
        settings.SetInt("Level", _stop.Level);
        // the window's own services: sound that keeps nothing
        var services = new ServiceSet { Sound = new SilentSound() };
        _world = new World(new WorldOptions { Settings = settings, Seed = 3, Services = services }) { Builder = new GameSceneBuilder() };
        _world.BuildScene(0);
        _stop.Setup(_world);
    }

    [Benchmark]
    [InvocationCount(120)]
    public void BusyStopFrame()
    {
        _stop.BeforeFrame();
        _world.Frame(1f / 60f);
    }
}
