using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Desktop.Showcase;

/// <summary>Level 3's first fight made as busy as a stop gets: 40 soldiers cloned from the soldier template
/// (half of them melee at the bots, half archers and mages behind), 20 bots and 30 shots always in flight.
/// Nobody dies, so it stays this busy.</summary>
public sealed class BusyStopStress : IStressScene
{
    public const int Soldiers = 40, Bots = 20, Shots = 30;
    private const float Immortal = 1e9f;
    public const int WarmUpFrames = 12 * 60;
    private readonly List<Node> _bots = new(Bots);
    private readonly List<Node> _soldiers = new(Soldiers);
    private readonly ShotsInFlight _shots;
    private World _world = null!;
    private Template _shot = null!;
    private int _next;

    public BusyStopStress() => _shots = new ShotsInFlight(Shots, Fire);

    public int Level => 3;

    public void Setup(World world)
    {
        _world = world;
        var built = (world.Builder as GameSceneBuilder)?.Last ?? throw new InvalidOperationException("the stress scene needs the game's scene");
        StressTravel.ToFirstFight(world);
        var kh = YolOlustur.kh;
        var rig = kh.Node.Position;
        var center = Vector3.Zero;
        foreach (var b in kh.dusmanlar) center += b.Position;
        center /= kh.dusmanlar.Count;
        var forward = center - rig;
        forward.Y = 0;
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var side = Vector3.Cross(Vector3.UnitY, forward);

        foreach (var b in kh.dusmanlar) _bots.Add(b);
        var botTemplate = new Template("Bot", () => BotRig.Build(built.Materials, can: Immortal, guc: 0.001f));
        for (int i = _bots.Count; i < Bots; i++)
        {
            var p = center + side * ((i % 10) - 4.5f) * 1.1f + forward * (i / 10) * 1.5f;
            _bots.Add(world.Instantiate(botTemplate, p, Quaternion.Identity));
        }
        foreach (var b in _bots)
            if (b.GetComponent<BotHareket>() is { } bh) { bh.can = Immortal; bh.guc = 0.001f; }

        var degerler = kh.Node.GetComponent<AskerUretmen>()!.askerDegerleri;
        for (int i = 0; i < Soldiers; i++)
        {
            bool melee = i < Soldiers / 2;
            var tur = melee ? (AskerTur)(i % 3) : AskerTur.Okcu + (i % 2) * 2;
            var bot = _bots[i % Bots];
            var p = melee
                ? bot.Position - forward * 0.9f + side * (i % 2 == 0 ? 0.4f : -0.4f)
                : rig + forward * (2f + 0.4f * (i % 5)) + side * ((i % 10) - 4.5f) * 0.7f;
            var n = world.Instantiate(built.Savas.Asker, p, Quaternion.Identity);
            var a = n.GetComponent<AskerHareket>()!;
            a.AskerTurAta(tur, degerler[Math.Min((int)tur, degerler.Count - 1)], false, null, true);
            a.can = Immortal;
            a.hedef = bot;
            _soldiers.Add(n);
        }
        _shot = built.Savas.Mermi;
        _shots.TopUp(_world);
        // the soldiers' first second, the first blows and the first stuck arrows' six seconds, by when the pools of
        // shots and hits hold all the fight keeps in play: what is measured is the fight itself, in its steady state
        for (int i = 0; i < WarmUpFrames; i++) { BeforeFrame(); world.Frame(1f / 60f); }
    }

    public void BeforeFrame() => _shots.TopUp(_world);

    private MermiEtkilesim? Fire()
    {
        int i = _next++;
        var from = _soldiers[Soldiers / 2 + i % (Soldiers / 2)];
        var bot = _bots[i % Bots];
        var target = bot.GetComponent<BotHareket>()?.kafa?.Node ?? bot;
        var n = _world.Instantiate(_shot, from.Position + Vector3.UnitY * 1.2f, Quaternion.Identity);
        var m = n.GetComponent<MermiEtkilesim>()!;
        m.MermiTurAta((AskerTur)(i % 8), 0.001f, target, i % 2 == 0, true);
        return m;
    }

    public string Describe() => $"busy stop: {_soldiers.Count} soldiers, {_bots.Count} bots, {Shots} shots in flight";
}
