/*
 * Builds a small duel for the tests: flat ground, an opponent, a path with a single stop that
 * refers to it, the rig, the controller and the effects. The constructor spawns everything and
 * runs one step, after which the opponent waits; Basla then starts the fight, and OyuncuAskeri
 * adds soldiers for the player's side. The rig's hatchery and those soldiers share the same
 * Degerler records, so a test can compare values by reference.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using static Eggstorm.Game.Tests.Path.TestSahnesi;

namespace Eggstorm.Game.Tests.Soldiers;

/// <summary>The rig at a duel stop on flat ground, facing the game's opponent 12 ahead; the hatchery holds
/// a value record per type with a colour of its own. <see cref="Basla"/> arrives at the stop.</summary>
internal sealed class PvpSahnesi
{
    /// <summary>
    /// Built once and shared by all scenes; each soldier is an instance of it.
    /// </summary>
    public static readonly CombatTemplates Savas = CombatTemplates.Create(new SceneMaterials());

    public HeadlessHost Host { get; }
    public KameraHareket Rig { get; private set; } = null!;
    public PvpKontrol Pvp { get; private set; } = null!;
    public OyunKontrol Kontrol { get; private set; } = null!;
    public World World => Host.World;
    public List<AskerDeger> Degerler { get; } = new();

    /// <summary>
    /// The callback tunes the opponent before it is spawned, so its start-up already sees the
    /// values; can is the health in every soldier's record.
    /// </summary>
    public PvpSahnesi(Action<PvpKontrol>? ayar = null, float can = 20f)
    {
        // The order matters: records are looked up by the type's enum value. Each gets its own
        // colour, for example 0.2, 0.8, 0.5 for type 2, so a test can tell which type an egg
        // shows.
        for (int t = 0; t < 8; t++)
            Degerler.Add(new AskerDeger(((AskerTur)t).ToString(), 1.5f, can, 5f, new Color(0.1f * t, 1f - 0.1f * t, 0.5f, 1f)));
        Host = Host(w =>
        {
            // The box is 1 high and centred at -0.5, which puts its top at height 0.
            var zemin = new Node("Zemin") { LocalPosition = new Vector3(0, -0.5f, 0) };
            zemin.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
            w.Spawn(zemin);
            var rakip = OpponentRig.Build(new SceneMaterials(), Savas.Asker);
            rakip.LocalPosition = new Vector3(0, 0, 12);
            rakip.LocalRotation = Angles.Euler(0, 180, 0);
            Pvp = rakip.GetComponent<PvpKontrol>()!;
            ayar?.Invoke(Pvp);
            w.Spawn(rakip);
            var yol = Yol("Yol", Durak("S0", 0, 0, 0, DurmaSebep.pvp, rakip));
            w.Spawn(yol);
            Rig = Rig(w, yol);
            // where the opponent's shots aim, on the soldiers' layer as in the game's rig
            var nisan = new Node("Hedef") { Layer = AskerHareket.AskerKatmani, LocalPosition = new Vector3(0, 1f, 0.5f) };
            nisan.AddComponent(new SphereCollider { Radius = 0.6f, IsTrigger = true });
            // Placed as the second child, where the test of a lost duel looks for its collider.
            nisan.SetParent(Rig.Node, false, 1);
            Rig.Node.GetComponent<AskerHareket>()!.oyuncuAskeri = true;
            Rig.Node.GetComponent<AskerHareket>()!.kafa = nisan;
            Rig.Node.GetComponent<AskerUretmen>()!.askerDegerleri = Degerler;
            Rig.Node.GetComponent<AskerUretmen>()!.acikAskerSayi = 3;
            Kontrol = Kontrol(w, Rig.Node);
            var efekt = new Node("Efektler");
            // The effects are bare nodes that carry only a name, so tests can count them among the
            // scene's roots.
            efekt.AddComponent(new HitEfektUretme
            {
                mergeEfekt = new Template("MergeEfekt", () => new Node("MergeEfekt")),
                pufEfekt = new Template("PufEfekt", () => new Node("PufEfekt")),
                vurmaEfeket = new Template("VurmaEfekt", () => new Node("VurmaEfekt")),
                buzPatlamaEfekt = new Template("BuzPatlamaEfekt", () => new Node("BuzPatlamaEfekt")),
            });
            w.Spawn(efekt);
        });
        Host.Step();
    }

    public IReadOnlyList<Eggstorm.Engine.Rendering.Material> YumurtaRenkleri => Pvp.yumurtaMesh.SharedMaterials;

    /// <summary>The level is on and the rig arrives at the duel stop.</summary>
    public void Basla(int acik = 3)
    {
        Rig.Node.GetComponent<AskerUretmen>()!.acikAskerSayi = acik;
        OyunKontrol.oyunda = true;
        // Arrival is called directly instead of walking the path; the level is already marked as
        // running when it is handled.
        Rig.HareketBitti();
    }

    /// <summary>A soldier of the player's side, set up as the hatchery does in the duel.</summary>
    public AskerHareket OyuncuAskeri(AskerTur tur, float x, float z)
    {
        var n = World.Instantiate(Savas.Asker, new Vector3(x, 0, z), Quaternion.Identity);
        var a = n.GetComponent<AskerHareket>()!;
        a.AskerTurAta(tur, Degerler[(int)tur], false, null, true);
        return a;
    }

    /// <summary>
    /// The static lists can still hold removed nodes, so those are dropped first. The result is a
    /// new list that later changes to the source leave alone.
    /// </summary>
    public static List<AskerHareket> Askerler(List<Node> liste) =>
        liste.Where(n => n.IsAlive).Select(n => n.GetComponent<AskerHareket>()!).ToList();

    public void HataYok() =>
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Error);
}
