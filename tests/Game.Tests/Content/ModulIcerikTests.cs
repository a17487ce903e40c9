/*
 * Guards the level modules' content, from the built node trees up to whole levels played through.
 * The cheaper tests build templates from ModuleCatalog or ClosingModules and inspect their stops,
 * bots, islands and routes. The costlier ones open the real scene with GercekSahne, fill level 3
 * with a single module and step the host, with Gezgin playing the level. Several tests depend on
 * the current world's level, so a world has to be constructed before the module is built.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Physics;
using Eggstorm.Game.Content.Checks;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Modules;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Tests.Content;

public class ModulIcerikTests
{
    /// <summary>
    /// One set of materials serves all the catalogue calls in this class.
    /// </summary>
    private static readonly SceneMaterials Mats = new();

    /// <summary>
    /// Indices come from the catalogue's own count, so a newly added module joins the scene tests
    /// without an edit here.
    /// </summary>
    public static IEnumerable<object[]> ModulIndisleri()
    {
        for (int i = 0; i < ModuleCatalog.Regular(Mats).Count; i++) yield return [i];
    }

    [Fact]
    public void The_generator_finds_no_content_problem_in_the_real_scene()
    {
        var (host, builder) = GercekSahne.Ac(3);
        // The checker reads the map the builder has just made. The assertions after it keep an
        // empty catalogue from passing, and hold the theme list and the oluAdam list at one entry
        // per theme.
        var hatalar = ContentChecker.Scene(builder.Last!.Harita, ThemeCatalog.Count);
        Assert.Empty(hatalar);
        Assert.True(builder.Last.Harita.modulPrefabList.Count >= 15);
        Assert.Equal(ThemeCatalog.Count, builder.Last.Harita.temaList.Count);
        Assert.Equal(ThemeCatalog.Count, host.World.FindFirst<Eggstorm.Game.Flow.OyunKontrol>()!.oluAdam.Count);
    }

    /// <summary>Level 3's long modules: enemy stops and bots in each, as the level number grows into full strength.</summary>
    [Theory]
    // three fights from level 6 on; before it the middle island is only touched on the way over
    [InlineData("Modul Yuksek Tepe", 3, 2, 5)]
    [InlineData("Modul Yuksek Tepe", 6, 3, 9)]
    [InlineData("Modul Yuksek Tepe", 10, 3, 12)]
    [InlineData("Modul Ada Zinciri", 3, 2, 3)]
    [InlineData("Modul Ada Zinciri", 10, 3, 9)]
    // the first level and the tests outside a level build the modules at full strength
    [InlineData("Modul Ada Zinciri", 1, 3, 9)]
    public void The_first_levels_build_the_long_modules_with_fewer_stops_and_bots(string module, int level, int stops, int bots)
    {
        // The full-strength build is the yardstick for the path length compared at the end. It is
        // built first because each BuildAt call makes a new world with its own level.
        var tam = BuildAt(module, LevelStrength.FullFrom);
        var kok = BuildAt(module, level);
        // Only stops of the dusmanlar kind count here, while the bot count below takes in the
        // whole module, whatever stop the bots belong to.
        var duraklar = kok.GetComponentsInChildren<DurmaAlani>(includeInactive: true).Where(d => d.durmaSebep == DurmaSebep.dusmanlar).ToList();
        Assert.Equal(stops, duraklar.Count);
        Assert.Equal(bots, kok.GetComponentsInChildren<BotHareket>(includeInactive: true).Count);
        // the emptied island keeps its path node: the rig still flies the same arcs over it
        Assert.Equal(tam.GetComponent<ModulBilgi>()!.kameraKonumlari.ChildCount, kok.GetComponent<ModulBilgi>()!.kameraKonumlari.ChildCount);
    }

    /// <summary>The map factor weighs each module by the bots it holds; a module changed without its entry
    /// would tip every level that uses it.</summary>
    [Fact]
    public void The_bots_counted_for_each_module_are_the_bots_it_builds()
    {
        var modules = ModuleCatalog.Regular(Mats);
        // The table is matched to the catalogue by position, so a module inserted in the middle
        // shifts the entries after it and needs its number at the same index.
        Assert.Equal(modules.Count, LevelStrength.ModuleBots.Length);
        for (int i = 0; i < modules.Count; i++)
        {
            // Level 1 builds at full strength, so the table holds the full bot counts and not the
            // thinned ones of the early levels.
            var kok = BuildAt(modules[i].Name, 1);
            float bots = 0f;
            foreach (var d in kok.GetComponentsInChildren<DurmaAlani>(includeInactive: true))
            {
                // A stop without a reference object has no bots to add.
                if (d.referansObje == null) continue;
                int n = d.referansObje.GetComponentsInChildren<BotHareket>(includeInactive: true).Count;
                // one of the two ways is taken
                bool route = d.Node.Parent is { Name: "SagYol" or "SolYol" };
                // Halving both routes gives the average a player meets: 4 bots on the right and 2
                // on the left count as 2 + 1 = 3. Sums are whole or half numbers, which floats
                // hold exactly, so the equality check below is sound.
                bots += route ? n * 0.5f : n;
            }
            Assert.True(bots == LevelStrength.ModuleBots[i], $"{modules[i].Name} builds {bots} bots, counted as {LevelStrength.ModuleBots[i]}");
        }
    }

    /// <summary>
    /// Builds one regular module as it would be at the given level. Single throws if the name is
    /// missing or used twice, so a renamed module fails here and not in a later assertion.
    /// </summary>
    private static Node BuildAt(string module, int level)
    {
        var settings = new Eggstorm.Engine.Persistence.SavedSettings();
        settings.SetInt("Level", level);
        // The world is discarded, yet the line is needed: Build takes no level, so constructing
        // the world is what makes these settings reach it.
        _ = new World(new WorldOptions { Settings = settings });
        return ModuleCatalog.Regular(Mats).Single(t => t.Name == module).Build();
    }

    /// <summary>The slot table is authored by hand now; it keeps the generator's rule that a module shows at most
    /// once in each block of five slots, so neighbouring levels never replay the same module.</summary>
    [Fact]
    public void The_level_slots_repeat_no_module_within_a_block_of_five_and_name_only_regular_modules()
    {
        _ = new World(new WorldOptions());
        int modules = ModuleCatalog.Regular(Mats).Count;
        var slots = LevelSlots.Create();
        Assert.Equal(100, slots.Count);
        for (int block = 0; block < 100; block += 5)
        {
            // The list starts afresh for each block, so a module may appear in slot 4 and again in
            // slot 5. Within a block, five slots of three modules need 15 different indices, which
            // is why the catalogue cannot shrink below 15.
            var seen = new List<int>();
            for (int i = block; i < block + 5; i++)
                foreach (int m in new[] { slots[i]._1, slots[i]._2, slots[i]._3 })
                {
                    Assert.InRange(m, 0, modules - 1);
                    Assert.False(seen.Contains(m), $"module {m} twice in slots {block}-{block + 4}");
                    seen.Add(m);
                }
        }
    }

    [Fact]
    public void Across_the_regular_modules_every_stop_reason_but_final_and_duel_appears()
    {
        // Reasons are pooled over the whole catalogue; no single module has to hold them all.
        var sebepler = new HashSet<DurmaSebep>();
        bool diken = false, kopru = false;
        foreach (var t in ModuleCatalog.Regular(Mats))
        {
            var kok = t.Build();
            foreach (var d in kok.GetComponentsInChildren<DurmaAlani>(includeInactive: true)) sebepler.Add(d.durmaSebep);
            diken |= HasTag(kok, "Diken");
            var yol = kok.GetComponent<ModulBilgi>()!.kameraKonumlari;
            // Bridging nodes are children of the path's last node, so it is enough to look there.
            kopru |= yol.GetChild(yol.ChildCount - 1).ChildCount > 0;
        }
        // Sorting follows the enum's numeric order, so the expected array must be listed in that
        // order too. An extra reason, such as final in a regular module, fails as surely as a
        // missing one.
        Assert.Equal(new[] { DurmaSebep.dusmanlar, DurmaSebep.buton, DurmaSebep.butonluDusman, DurmaSebep.secimEkrani },
            sebepler.OrderBy(s => s).ToArray());
        Assert.True(diken, "no module holds spikes");
        Assert.True(kopru, "no module ends with bridging nodes");
    }

    /// <summary>
    /// Depth-first search that includes the node itself and stops at the first match.
    /// </summary>
    private static bool HasTag(Node n, string tag)
    {
        if (n.Tag == tag) return true;
        foreach (var c in n.Children) if (HasTag(c, tag)) return true;
        return false;
    }

    [Fact]
    public void Route_choices_offer_two_different_routes_that_each_hold_a_stop()
    {
        int secim = 0;
        foreach (var t in ModuleCatalog.Regular(Mats))
        {
            var kok = t.Build();
            foreach (var d in kok.GetComponentsInChildren<DurmaAlani>(includeInactive: true))
            {
                if (d.durmaSebep != DurmaSebep.secimEkrani) continue;
                secim++;
                // The order of the children carries meaning: child 0 is the right route and child
                // 1 the left, and the travel test relies on the same order.
                Assert.Equal(2, d.Node.ChildCount);
                var sag = d.Node.GetChild(0).GetComponentsInChildren<DurmaAlani>(includeInactive: true);
                var sol = d.Node.GetChild(1).GetComponentsInChildren<DurmaAlani>(includeInactive: true);
                Assert.NotEmpty(sag);
                Assert.NotEmpty(sol);
                // the two ways lead to different places and ask different things of the player
                Assert.True(System.Numerics.Vector3.Distance(sag[0].Node.Position, sol[0].Node.Position) > 8f, t.Name);
                // Either difference is enough: another kind of stop, or the same kind with a
                // different number of children under its reference object.
                Assert.True(sag[0].durmaSebep != sol[0].durmaSebep || sag[0].referansObje.ChildCount != sol[0].referansObje.ChildCount, t.Name);
                // the choice stop is never a module's last node, or the rig would take its routes for bridging nodes
                Assert.NotEqual(d.Node.Parent!.ChildCount - 1, d.Node.SiblingIndex);
            }
        }
        // Keeps the test from passing without having checked anything, should the choices vanish
        // from the catalogue.
        Assert.True(secim >= 2);
    }

    /// <summary>
    /// Yields names, which Sablon turns back into templates. The last four are not in the regular
    /// catalogue and need their own arm there; without one, First would throw.
    /// </summary>
    public static IEnumerable<object[]> TumSablonlar()
    {
        foreach (var t in ModuleCatalog.Regular(Mats)) yield return [t.Name];
        yield return ["Level 1"];
        yield return ["Level 2"];
        yield return ["Modul Final"];
        yield return ["Modul Pvp"];
    }

    private static Template Sablon(string ad) => ad switch
    {
        "Level 1" => ClosingModules.LevelOne(Mats),
        "Level 2" => ClosingModules.LevelTwo(Mats),
        "Modul Final" => ClosingModules.Final(Mats),
        "Modul Pvp" => ClosingModules.Duel(Mats),
        _ => ModuleCatalog.Regular(Mats).First(t => t.Name == ad),
    };

    [Theory]
    [MemberData(nameof(TumSablonlar))]
    public void Every_stop_and_every_bot_stands_on_an_island(string ad)
    {
        var kok = Sablon(ad).Build();
        var adalar = new List<BoxCollider>();
        // Triggers are skipped because they hold nobody up; the solid boxes named "Ada" are the
        // ground that counts.
        foreach (var c in kok.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            if (!c.IsTrigger && c.Node.Name == "Ada") adalar.Add(c);
        Assert.NotEmpty(adalar);
        // Stops mark where the camera hangs, so eye height is taken off to get the point under it.
        // Bots are placed by their feet and are checked as they are.
        var goz = new Vector3(0, ModuleBuilder.EyeHeight, 0);
        foreach (var d in kok.GetComponentsInChildren<DurmaAlani>(includeInactive: true))
            Assert.True(Zeminde(adalar, d.Node.Position - goz), $"{ad}: stop '{d.Node.Name}' at {d.Node.Position} is not at eye height over an island");
        foreach (var b in kok.GetComponentsInChildren<BotHareket>(includeInactive: true))
            Assert.True(Zeminde(adalar, b.Node.Position), $"{ad}: bot '{b.Node.Name}' at {b.Node.Position} does not stand on an island");
    }

    /// <summary>
    /// True when some island's top lies directly under or at the given foot point.
    /// </summary>
    private static bool Zeminde(List<BoxCollider> adalar, Vector3 ayak)
    {
        foreach (var a in adalar)
        {
            // The probe starts half a unit above the foot, so the nearest point of the box lies on
            // its top. For a foot at (2, 0, 3) on an island topped at 0 it is (2, 0, 3) and
            // passes. A foot one unit past the edge gets a point one unit aside and fails on X or
            // Z; one hovering 0.2 above fails on Y.
            var ust = a.ClosestPoint(ayak + new Vector3(0, 0.5f, 0));
            if (MathF.Abs(ust.X - ayak.X) < 0.01f && MathF.Abs(ust.Z - ayak.Z) < 0.01f && MathF.Abs(ust.Y - ayak.Y) < 0.15f) return true;
        }
        return false;
    }

    [Theory]
    [MemberData(nameof(ModulIndisleri))]
    public void No_bot_dies_or_moves_before_the_level_starts(int indis)
    {
        var (host, builder) = GercekSahne.Ac(3);
        // The swap works because the level has not been laid out yet: it must come after Ac, which
        // makes the map, and before the first step.
        builder.Last!.Harita.modulIndisList[3] = new ModulIndisleri(indis, indis, indis);
        host.Step();
        // Bots are collected after the first step, once the level's modules stand. BolumStart is
        // never called, so the two seconds below pass with the level still waiting.
        var botlar = host.World.FindAll<BotHareket>();
        var yerler = botlar.Select(b => b.Node.Position).ToList();
        host.RunFor(2f);
        for (int i = 0; i < botlar.Count; i++)
        {
            Assert.True(botlar[i].hayatta, $"{botlar[i].Node.Name} of module {indis} died standing");
            // Positions are compared by index with the list taken before the wait, so a bot that
            // slid or sank even slightly is caught.
            Assert.True(Vector3.Distance(yerler[i], botlar[i].Node.Position) < 1e-3f);
        }
        // The game's own count of remaining enemies must agree with the bots really in the scene.
        Assert.Equal(botlar.Count, Eggstorm.Game.Flow.OyunKontrol.kalanDusmanAdet);
    }

    [Theory]
    [MemberData(nameof(ModulIndisleri))]
    public void Every_module_is_travelled_to_the_final_stop_on_either_route(int indis)
    {
        foreach (var sag in new[] { true, false })
        {
            // Each route gets a fresh scene, since the first journey has killed the bots and used
            // up the stops.
            var (host, builder) = GercekSahne.Ac(3);
            // level 3 made of this module three times over: entry, chaining and bridging all get used
            builder.Last!.Harita.modulIndisList[3] = new ModulIndisleri(indis, indis, indis);
            var gezgin = new Gezgin(host, sag);
            bool vardi = gezgin.Gez();
            Assert.True(vardi, $"module {indis} ({builder.Last.Harita.modulPrefabList[indis].Name}), route {(sag ? "right" : "left")}: stopped at {string.Join(", ", gezgin.Gorulen)}; lost: {gezgin.Kaybetti}\n{GercekSahne.Hatalar(host.World)}");
            Assert.Equal(DurmaSebep.final, gezgin.Gorulen[^1]);
            // A finished journey is not enough: an error logged on the way fails the test too.
            Assert.Equal("", GercekSahne.Hatalar(host.World));
            // after a route choice (the choice stop itself is left in the same step) the rig stops at the chosen route's own stop
            var secim = builder.Last.Harita.modulPrefabList[indis].Build().GetComponentsInChildren<DurmaAlani>(includeInactive: true)
                .FirstOrDefault(d => d.durmaSebep == DurmaSebep.secimEkrani);
            // Modules without a choice skip this part; for them both passes travel the same way.
            if (secim != null)
            {
                // A separate copy of the module is built just to read which stop comes first on
                // the chosen route.
                var rota = secim.Node.GetChild(sag ? 0 : 1).GetComponentInChildren<DurmaAlani>(includeInactive: true)!;
                int i = gezgin.Gorulen.IndexOf(DurmaSebep.secimEkrani);
                // If the stops seen were dusmanlar, secimEkrani, buton, then i is 1 and the entry
                // at 2 must match the route. IndexOf finds the first choice only, so the module's
                // later repeats are not compared here.
                Assert.Equal(rota.durmaSebep, gezgin.Gorulen[i + 1]);
            }
        }
    }
}
