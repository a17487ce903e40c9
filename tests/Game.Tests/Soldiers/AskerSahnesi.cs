/*
 * Sets up a small world in which soldier tests can place soldiers by hand instead of growing eggs.
 * The constructor spawns the ground, bots, path, rig and effect spawner, steps the world once and
 * only then reports the rig as stopped. Tests then place soldiers with Asker, find spawned effects
 * by name with Efektler, and can check the log with HataYok.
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
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using static Eggstorm.Game.Tests.Path.TestSahnesi;

namespace Eggstorm.Game.Tests.Soldiers;

/// <summary>A flat ground, the controller, the rig standing at an enemy stop with the given bots far ahead,
/// the effect spawner and the game's soldier template, for hatching soldiers by hand.</summary>
internal sealed class AskerSahnesi
{
    /// <summary>
    /// Static, so the templates are built once and shared by the scenes. Soldiers are instantiated
    /// from them and set up one by one.
    /// </summary>
    private static readonly CombatTemplates Savas = CombatTemplates.Create(new SceneMaterials());

    public HeadlessHost Host { get; }
    /// <summary>
    /// Assigned inside the Host callback, hence the null! until the constructor has run it.
    /// </summary>
    public KameraHareket Rig { get; private set; } = null!;
    public MergeSistem Merge => Rig.Node.GetComponent<MergeSistem>()!;
    public List<BotParcalari> Botlar { get; private set; } = new();
    public World World => Host.World;

    public AskerSahnesi(int botSayisi = 1)
    {
        Host = Host(w =>
        {
            // The box is 1 high and centred at -0.5, which puts its top at y 0, where soldiers and
            // bots stand.
            var zemin = new Node("Zemin") { LocalPosition = new Vector3(0, -0.5f, 0) };
            zemin.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200) });
            w.Spawn(zemin);
            // Bots stand 2 apart along x, so three of them are at 0, 2 and 4 within a group placed
            // at z 40.
            var botKonumlari = Enumerable.Range(0, botSayisi).Select(i => new Vector3(i * 2f, 0, 0)).ToArray();
            (var grup, Botlar) = Grup("Grup", new Vector3(0, 0, 40), botKonumlari);
            w.Spawn(grup);
            var yol = Yol("Yol", Durak("S0", 0, 0, 0, DurmaSebep.dusmanlar, grup), Durak("F", 0, 0, 80, DurmaSebep.final));
            w.Spawn(yol);
            Rig = Rig(w, yol);
            Kontrol(w, Rig.Node);
            var efekt = new Node("Efektler");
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
        // standing at the enemy stop: the rig's enemy queries see the bots
        Rig.HareketBitti();
    }

    /// <summary>A soldier set up as the hatchery would, standing at the point.</summary>
    public AskerHareket Asker(AskerTur tur, float x, float z = 5f, float can = 10f, bool oyuncunun = false)
    {
        var n = World.Instantiate(Savas.Asker, new Vector3(x, 0, z), Quaternion.Identity);
        var a = n.GetComponent<AskerHareket>()!;
        a.AskerTurAta(tur, new AskerDeger(tur.ToString(), 1.5f, can, 5f, Color.White), false, null, oyuncunun);
        return a;
    }

    /// <summary>
    /// The query is lazy and reads the roots again at each enumeration. The name must match the one
    /// a template gives its node, such as "PufEfekt".
    /// </summary>
    public IEnumerable<Node> Efektler(string ad) => World.Roots.Where(n => n.Name == ad && n.IsAlive);

    public void HataYok() =>
        Assert.DoesNotContain(World.Log.Entries, e => e.Level == LogLevel.Error);
}
