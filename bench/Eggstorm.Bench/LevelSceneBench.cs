using BenchmarkDotNet.Attributes;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Persistence;
using Eggstorm.Game.Content;
using Eggstorm.Game.Path;

namespace Eggstorm.Bench;

/// <summary>The real game scene of a three-module level: building it (creation and first frame), and
/// steady frames while the rig flies a leg.</summary>
[MemoryDiagnoser]
public class LevelSceneBench
{
    private World _world = null!;
    private GameSceneBuilder _builder = null!;

    [GlobalSetup]
    public void Setup()
    {
        _builder = new GameSceneBuilder();
        var settings = new SavedSettings();
        settings.SetInt("Level", 3);
        _world = new World(new WorldOptions { Settings = settings }) { Builder = _builder };
        _world.BuildScene(0);
        _world.Frame(1f / 60f);
    }

    /// <summary>Scene build with every creation callback, then the first frame (map, bots, path).</summary>
    [Benchmark]
    public void BuildThreeModuleLevel()
    {
        _world.BuildScene(0);
        _world.Frame(1f / 60f);
    }

    [IterationSetup(Target = nameof(FlyingFrame))]
    public void StartFlight()
    {
        _world.BuildScene(0);
        _world.Frame(1f / 60f);
        // send the rig on its first leg at once, as after a cleared stop
        YolOlustur.kh.HareketeBasla();
        for (int i = 0; i < 5; i++) _world.Frame(1f / 60f);
    }

    /// <summary>Frames of 0.02 s while the rig flies: one physics step of runner, rig and scene each.</summary>
    [Benchmark]
    [InvocationCount(60)]
    public void FlyingFrame() => _world.Frame(0.02f);
}
