using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.Physics;
using Eggstorm.Game;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Models;

namespace Eggstorm.Bench;

/// <summary>A busy stop in the real game scene: 40 soldiers (20 melee fighting their bots, 20 ranged
/// walking up), 20 bots (half fighting, half marching), 30 projectiles in flight and 5 ice ghosts; and
/// hatching one soldier from the template.</summary>
[MemoryDiagnoser]
public class CombatStopBench
{
    private World _world = null!;
    private GameSceneBuilder _builder = null!;
    private static readonly Vector3 Alan = new(300, 0, 0);

    [GlobalSetup]
    public void Setup()
    {
        _builder = new GameSceneBuilder();
        var settings = new SavedSettings();
        settings.SetInt("Level", 3);
        _world = new World(new WorldOptions { Settings = settings, Seed = 3 }) { Builder = _builder };
    }

    private CombatTemplates Kur()
    {
        _world.BuildScene(0);
        _world.Frame(1f / 60f);
        var t = _builder.Last!.Savas;
        var zemin = new Node("Zemin") { LocalPosition = Alan + new Vector3(0, -0.5f, 0) };
        zemin.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
        _world.Spawn(zemin);
        return t;
    }

    [IterationSetup(Target = nameof(BusyStopStep))]
    public void StartFight()
    {
        var t = Kur();
        var mats = _builder.Last!.Materials;
        var botSablon = new Template("Bot", () => BotRig.Build(mats, can: 1e9f, guc: 0.001f));
        var deger = new AskerDeger("Bench", 2f, 1e9f, 0.001f, Eggstorm.Engine.Maths.Color.White);
        var bots = new List<BotHareket>();
        for (int i = 0; i < 20; i++)
        {
            var n = _world.Instantiate(botSablon, Alan + new Vector3(i * 3f - 30f, 0, i < 10 ? 0f : 40f), Quaternion.Identity);
            bots.Add(n.GetComponent<BotHareket>()!);
        }
        var soldiers = new List<(AskerHareket a, BotHareket b)>();
        for (int i = 0; i < 40; i++)
        {
            bool yakin = i < 20;
            var bot = yakin ? bots[i % 10] : bots[10 + i % 10];
            var konum = yakin ? bot.Node.Position + new Vector3(i < 10 ? 0.4f : -0.4f, 0, -0.9f) : bot.Node.Position + new Vector3(0, 0, -30f);
            var n = _world.Instantiate(t.Asker, konum, Quaternion.Identity);
            var a = n.GetComponent<AskerHareket>()!;
            a.AskerTurAta(yakin ? (AskerTur)(i % 3) : AskerTur.Okcu + (i % 2) * 2, deger, false, null, false);
            a.hedef = bot.Node;
            soldiers.Add((a, bot));
        }
        // the marching half walks at a far-away point
        var uzak = new Node("Uzak") { LocalPosition = Alan + new Vector3(0, 0, 400) };
        _world.Spawn(uzak);
        for (int i = 10; i < 20; i++) bots[i].OyuncuGeldi(uzak);
        for (int i = 0; i < 30; i++)
        {
            var hedef = new Node("Nisan") { LocalPosition = Alan + new Vector3(i * 2f - 30f, 60f, 200f) };
            _world.Spawn(hedef);
            var m = _world.Instantiate(t.Mermi, Alan + new Vector3(i * 2f - 30f, 30f, 0f), Quaternion.Identity);
            m.GetComponent<MermiEtkilesim>()!.MermiTurAta((AskerTur)(i % 8), 1f, hedef, i % 2 == 0, true);
        }
        for (int i = 0; i < 5; i++)
        {
            var g = _world.Instantiate(t.Ghost, Alan + new Vector3(i * 3f - 30f, 0, 10f), Quaternion.Identity);
            g.GetComponent<GhostHareket>()!.HedefAta(bots[10 + i].Node);
        }
        // past the soldiers' first second and the fight's first blows, so lists and caches have grown:
        // the melee half fights, the ranged half walks
        for (int i = 0; i < 150; i++) _world.Frame(0.02f);
    }

    /// <summary>One frame of 0.02 s: one physics step of soldiers, bots, projectiles, ghosts and the physics,
    /// then the frame's animation.</summary>
    [Benchmark]
    [InvocationCount(50)]
    public void BusyStopStep() => _world.Frame(0.02f);

    private Template _asker = null!;

    [IterationSetup(Target = nameof(HatchOneSoldier))]
    public void StartHatching() => _asker = Kur().Asker;

    /// <summary>Clone the soldier template, set it up as an archer and drop the other 14 models.</summary>
    [Benchmark]
    [InvocationCount(100)]
    public void HatchOneSoldier()
    {
        var n = _world.Instantiate(_asker, Alan, Quaternion.Identity);
        n.GetComponent<AskerHareket>()!.AskerTurAta(AskerTur.Okcu, Deger, false, null, false);
    }

    private static readonly AskerDeger Deger = new("Bench", 2f, 50f, 5f, Eggstorm.Engine.Maths.Color.White);
}
