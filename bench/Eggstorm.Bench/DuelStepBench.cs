using System.Numerics;
using BenchmarkDotNet.Attributes;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Persistence;
using Eggstorm.Game;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Bench;

/// <summary>The real scene of level 2 at its duel: 30 soldiers a side walking at each other, 10 pairs of
/// the player's merging, 20 shots in flight and the opponent growing its egg; one frame of 0.02 s is one
/// physics step of all of it.</summary>
[MemoryDiagnoser]
public class DuelStepBench
{
    private World _world = null!;
    private GameSceneBuilder _builder = null!;
    private readonly List<AskerHareket> _tekler = new();

    [GlobalSetup]
    public void Setup()
    {
        _builder = new GameSceneBuilder();
        var settings = new SavedSettings();
        settings.SetInt("Level", 2);
        _world = new World(new WorldOptions { Settings = settings, Seed = 3 }) { Builder = _builder };
    }

    [IterationSetup(Target = nameof(DuelFrame))]
    public void StartDuel()
    {
        _world.BuildScene(0);
        _world.Frame(1f / 60f);
        Travel();
        var pvp = _world.FindFirst<PvpKontrol>()!;
        // nobody dies during the measured frames: they are what the step costs in a busy duel
        pvp.Degerler.can = 1e9f;
        // its egg grows all along but hatches only after the measured frames
        pvp.buyumeHiz = 0.01f;
        var asker = _builder.Last!.Savas.Asker;
        var mermi = _builder.Last!.Savas.Mermi;
        var degerler = YolOlustur.kh.Node.GetComponent<AskerUretmen>()!.askerDegerleri;
        var rig = YolOlustur.kh.Node.Position;
        var ileri = pvp.Node.Position - rig;
        ileri.Y = 0;
        ileri = Vector3.Normalize(ileri);
        var sag = Vector3.Cross(Vector3.UnitY, ileri);
        var rakipler = new List<Node>();
        for (int i = 0; i < 30; i++)
        {
            // the player's: ten pairs of like soldiers far apart, then ten more; types 0–2 open at level 2
            var tur = (AskerTur)(i < 20 ? (i / 2) % 3 : i % 3);
            float yan = i < 20 ? (i % 2 == 0 ? -7f : 7f) : (i - 25) * 0.8f;
            var p = rig + ileri * (2f + 0.2f * (i % 10)) + sag * yan;
            var a = Sol(asker, p, tur, degerler, oyuncunun: true);
            // the ten beside the pairs stand for soldiers merged before: they take no part
            if (i >= 20) _tekler.Add(a);
            var q = pvp.Node.Position - ileri * (3f + 0.3f * (i % 10)) + sag * ((i - 15) * 0.6f);
            rakipler.Add(Sol(asker, q, (AskerTur)(i % 3), degerler, oyuncunun: false).Node);
        }
        // let the hatch delay pass, so everyone walks
        for (int i = 0; i < 70; i++) _world.Frame(0.02f);
        foreach (var a in _tekler) a.level1 = false;
        _tekler.Clear();
        YolOlustur.kh.Node.GetComponent<MergeSistem>()!.MergeBasla();
        for (int i = 0; i < 20; i++)
        {
            // from behind the rig, far enough that no shot lands during the measured frames
            var n = _world.Instantiate(mermi, rig - ileri * 4f + sag * (i - 10) * 0.3f + Vector3.UnitY, Quaternion.Identity);
            var hedef = rakipler[i].GetComponent<AskerHareket>()!;
            n.GetComponent<MermiEtkilesim>()!.MermiTurAta(AskerTur.Okcu, 1f, hedef.kafa ?? hedef.Node, false, true);
        }
        for (int i = 0; i < 3; i++) _world.Frame(0.02f);
    }

    private AskerHareket Sol(Template asker, Vector3 p, AskerTur tur, List<AskerDeger> degerler, bool oyuncunun)
    {
        var n = _world.Instantiate(asker, p, Quaternion.Identity);
        var a = n.GetComponent<AskerHareket>()!;
        a.AskerTurAta(tur, degerler[(int)tur], false, null, oyuncunun);
        a.can = 1e9f;
        return a;
    }

    /// <summary>Clears every stop of level 2 at once and presses its button until the rig stands at the duel.</summary>
    private void Travel()
    {
        OyunKontrol.ok.BolumStart();
        for (int i = 0; i < 60 * 240 && !YolOlustur.kh.final; i++)
        {
            _world.Frame(1f / 60f);
            var kh = YolOlustur.kh;
            if (kh.hareketHalinde || !OyunKontrol.oyunda) continue;
            for (int j = kh.dusmanlar.Count - 1; j >= 0; j--) kh.dusmanlar[j].GetComponent<BotHareket>()?.Olum();
            if (kh.durmaSebep == DurmaSebep.buton && kh.siradakiKonum > 0)
            {
                var b = kh.bolgeler[kh.siradakiKonum - 1].referansObje.GetComponent<Buton>();
                if (b != null && !b.Basildi) b.Islem();
            }
        }
        if (!YolOlustur.kh.final) throw new InvalidOperationException("the rig never reached the duel");
    }

    [Benchmark]
    [InvocationCount(40)]
    public void DuelFrame() => _world.Frame(0.02f);
}
