using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Desktop.Showcase;

/// <summary>Level 2's duel at its busiest: 30 soldiers a side walking at each other, ten pairs of the
/// player's merging, 20 shots always in flight and the opponent growing its egg. Nobody dies. The pairs have
/// merged by the end of its warm-up, so the frames measured are the fight that follows.</summary>
public sealed class DuelStress : IStressScene
{
    public const int PerSide = 30, Shots = 20;
    public const int WarmUpFrames = 12 * 60;
    private const float Immortal = 1e9f;
    private readonly List<AskerHareket> _theirs = new(PerSide);
    private readonly List<AskerHareket> _ours = new(PerSide);
    private readonly ShotsInFlight _shots;
    private World _world = null!;
    private Template _shot = null!;
    private int _next;

    public DuelStress() => _shots = new ShotsInFlight(Shots, Fire);

    public int Level => 2;

    public void Setup(World world)
    {
        _world = world;
        var built = (world.Builder as GameSceneBuilder)?.Last ?? throw new InvalidOperationException("the stress scene needs the game's scene");
        StressTravel.ToDuel(world);
        var pvp = world.FindFirst<PvpKontrol>() ?? throw new InvalidOperationException("level 2 has no duel");
        pvp.Degerler.can = Immortal;
        // its egg grows all along and hatches late
        pvp.buyumeHiz = 0.01f;
        var kh = YolOlustur.kh;
        var degerler = kh.Node.GetComponent<AskerUretmen>()!.askerDegerleri;
        var rig = kh.Node.Position;
        var forward = pvp.Node.Position - rig;
        forward.Y = 0;
        forward = Vector3.Normalize(forward);
        var side = Vector3.Cross(Vector3.UnitY, forward);
        var loners = new List<AskerHareket>();
        for (int i = 0; i < PerSide; i++)
        {
            // ten pairs of like soldiers far apart, then ten that stand for soldiers merged before
            var tur = (AskerTur)(i < 20 ? (i / 2) % 3 : i % 3);
            float across = i < 20 ? (i % 2 == 0 ? -7f : 7f) : (i - 25) * 0.8f;
            var a = Place(built.Savas.Asker, rig + forward * (2f + 0.2f * (i % 10)) + side * across, tur, degerler, true);
            _ours.Add(a);
            if (i >= 20) loners.Add(a);
            var q = pvp.Node.Position - forward * (3f + 0.3f * (i % 10)) + side * ((i - 15) * 0.6f);
            _theirs.Add(Place(built.Savas.Asker, q, (AskerTur)(i % 3), degerler, false));
        }
        // the hatch delay passes, so everyone walks
        for (int i = 0; i < 70; i++) world.Frame(0.02f);
        foreach (var a in loners) a.level1 = false;
        kh.Node.GetComponent<MergeSistem>()!.MergeBasla();
        _shot = built.Savas.Mermi;
        _shots.TopUp(_world);
        // the pairs meet and hatch, the first blows land and the first stuck arrows' six seconds pass, by when the
        // pools hold all the duel keeps in play: what is measured is the duel itself, in its steady state
        for (int i = 0; i < WarmUpFrames; i++) { BeforeFrame(); world.Frame(1f / 60f); }
    }

    private AskerHareket Place(Template asker, Vector3 p, AskerTur tur, List<AskerDeger> degerler, bool ours)
    {
        var a = _world.Instantiate(asker, p, Quaternion.Identity).GetComponent<AskerHareket>()!;
        a.AskerTurAta(tur, degerler[(int)tur], false, null, ours);
        a.can = Immortal;
        return a;
    }

    public void BeforeFrame() => _shots.TopUp(_world);

    private MermiEtkilesim? Fire()
    {
        int i = _next++;
        var from = _ours[i % PerSide];
        var to = _theirs[i % PerSide];
        if (!from.IsAlive || !to.IsAlive) return null;
        var n = _world.Instantiate(_shot, from.Node.Position + Vector3.UnitY, Quaternion.Identity);
        var m = n.GetComponent<MermiEtkilesim>()!;
        m.MermiTurAta(AskerTur.Okcu, 0.001f, to.kafa ?? to.Node, false, true);
        return m;
    }

    public string Describe() => $"duel: {_ours.Count} soldiers a side, {Shots} shots in flight, ten pairs merged in its warm-up";
}
