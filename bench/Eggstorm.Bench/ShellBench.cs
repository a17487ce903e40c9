using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eggstorm.Desktop.Showcase;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.Services;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Bench;

/// <summary>The busy stop (<see cref="BusyStopFrameBench"/>) with eggs breaking: six shells broken over the soldiers
/// every two seconds, their pieces tumbling onto the ground and shrinking away, some 100 of them at a time, as a
/// late level's hatching keeps them. One frame of 1/60 s in a world a host draws, and in one none draws (a headless
/// run), which breaks no shell.</summary>
[MemoryDiagnoser]
public class ShellBench
{
    public const int ShellsEachTime = 6;

    [Params(true, false)]
    public bool Drawn;

    private World _world = null!;
    private BusyStopStress _stop = null!;
    private readonly List<AskerHareket> _soldiers = new();
    private int _round;
    private readonly Material[] _colours = [new("Kabuk", Color.White), new("Benek", Color.White)];

    [GlobalSetup]
    public void Setup()
    {
        var settings = new SavedSettings();
        _stop = new BusyStopStress();
        settings.SetInt("Level", _stop.Level);
        var services = new ServiceSet { Sound = new SilentSound() };
        _world = new World(new WorldOptions { Settings = settings, Seed = 3, Services = services }) { Builder = new GameSceneBuilder() };
        _world.BuildScene(0);
        _world.Drawn = Drawn;
        _stop.Setup(_world);
        // three rounds of shells before the first measured frames, so as many pieces fly as in steady hatching
        for (int i = 0; i < 3; i++) BreakShells();
    }

    [IterationSetup(Target = nameof(HatchingStopFrame))]
    public void BreakShells()
    {
        var rig = YolOlustur.kh.Node;
        _world.FindAll(_soldiers);
        for (int i = 0; i < ShellsEachTime; i++)
        {
            // over a soldier, so the pieces land on the ground it stands on
            var egg = _world.Spawn(new Node("Yumurta"));
            egg.Position = _soldiers[(_round * ShellsEachTime + i) % _soldiers.Count].Node.Position + new Vector3(0f, 1.5f, 0f);
            Egg.BreakShell(_world, EggShell.Template, egg, _colours, 1.2f * rig.Forward + new Vector3(0f, 0.4f, 0f), 0.8f);
            egg.Destroy();
        }
        _round++;
        for (int i = 0; i < 10; i++) { _stop.BeforeFrame(); _world.Frame(1f / 60f); }
    }

    [Benchmark]
    [InvocationCount(120)]
    public void HatchingStopFrame()
    {
        _stop.BeforeFrame();
        _world.Frame(1f / 60f);
    }
}
