/*
 * Tests how HaritaUretim chains module templates into a level, and how ContentChecker finds
 * content errors without building a scene. Kur makes a generator from TestModulleri, lets the test
 * alter it, spawns it and runs one step, after which the built nodes hang under the generator's
 * node. The content tests run the same broken generator through both routes and compare the
 * messages. The last two tests call RastgeleIndisListUret directly, on a generator that is never
 * spawned.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Hosting;
using Eggstorm.Game.Content.Checks;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Path;

namespace Eggstorm.Game.Tests.Level;

public class HaritaUretimTests
{
    /// <summary>
    /// The ayar callback runs before Yerlestir spawns the generator, so its changes are in place
    /// when the level is built. An expected error has to be announced before the step that raises
    /// it. The generator is handed back even when the build stopped with an error, which lets a
    /// test inspect it further.
    /// </summary>
    private static (HeadlessHost host, HaritaUretim h) Kur(int level, int tema = 0, Action<HaritaUretim>? ayar = null, string? beklenenHata = null)
    {
        HaritaUretim? h = null;
        var host = TestSahnesi.Host(w =>
        {
            h = TestModulleri.Uretim();
            ayar?.Invoke(h);
            TestModulleri.Yerlestir(w, h);
        }, level, tema);
        if (beklenenHata != null) host.ExpectError(beklenenHata);
        host.Step();
        return (host, h!);
    }

    /// <summary>
    /// Levels 1 and 2 have modules of their own. From level 3 on, the slot is the level's index
    /// into the 100 entries of modulIndisList and wraps around: level 11 reads slot 11 (M11 M12
    /// M13), level 100 reads slot 0 and level 101 slot 1. In these rows the level ends in Pvp when
    /// level % 3 is 2, as for 2, 5, 8, 11 and 101.
    /// </summary>
    [Theory]
    [InlineData(1, "L1", "Final")]
    [InlineData(2, "L2", "Pvp")]
    [InlineData(3, "M3 M4 M5", "Final")]
    [InlineData(4, "M4 M5 M6", "Final")]
    [InlineData(5, "M5 M6 M7", "Pvp")]
    [InlineData(6, "M6 M7 M8", "Final")]
    [InlineData(7, "M7 M8 M9", "Final")]
    [InlineData(8, "M8 M9 M10", "Pvp")]
    [InlineData(9, "M9 M10 M11", "Final")]
    [InlineData(10, "M10 M11 M12", "Final")]
    [InlineData(11, "M11 M12 M13", "Pvp")]
    [InlineData(100, "M0 M1 M2", "Final")]
    [InlineData(101, "M1 M2 M3", "Pvp")]
    [InlineData(102, "M2 M3 M4", "Final")]
    public void Level_picks_its_slot_modules_and_closing_module(int level, string moduller, string kapanis)
    {
        var (_, h) = Kur(level);
        var beklenen = moduller.Split(' ').Append(kapanis).ToArray();
        // The sea node is a child of the same root as the modules, so it is filtered out before
        // the names are compared.
        Assert.Equal(beklenen, TestSahnesi.Adlar(h.Node).Where(a => a != "Deniz").ToArray());
        // the path parents come in chain order, the closing module's "KameraKonumlari" last
        Assert.Equal(beklenen.Length, h.KonumParentlari.Count);
        Assert.Equal("KameraKonumlari", h.KonumParentlari[^1].Name);
        Assert.Equal(kapanis, h.KonumParentlari[^1].Parent!.Name);
        Assert.Equal(kapanis == "Pvp", HaritaUretim.PvpIleBiter(level));
    }

    [Fact]
    public void Each_module_begins_at_the_previous_end_point()
    {
        // Three different lengths make a wrong sum visible: the modules start at 0, 30, 30 + 12 =
        // 42 and 42 + 45 = 87. Equal lengths would also pass if a module were placed by its own
        // length instead of the previous one's.
        var uzunluklar = new[] { 30f, 12f, 45f };
        var (_, h) = Kur(3, ayar: u =>
        {
            // Level 3 reads slot 3, which holds the indices 3, 4 and 5, so these are the prefabs
            // it will place.
            u.modulPrefabList[3] = TestModulleri.Modul("A", uzunluklar[0]);
            u.modulPrefabList[4] = TestModulleri.Modul("B", uzunluklar[1]);
            u.modulPrefabList[5] = TestModulleri.Modul("C", uzunluklar[2]);
        });
        Assert.Equal(Vector3.Zero, h.Node.Find("A")!.Position);
        Assert.Equal(new Vector3(0, 0, 30), h.Node.Find("B")!.Position);
        Assert.Equal(new Vector3(0, 0, 42), h.Node.Find("C")!.Position);
        Assert.Equal(new Vector3(0, 0, 87), h.Node.Find("Final")!.Position);
    }

    [Fact]
    public void Modules_are_handed_to_the_rig_in_chain_order()
    {
        HaritaUretim? h = null;
        KameraHareket? rig = null;
        var host = TestSahnesi.Host(w =>
        {
            rig = TestSahnesi.Rig(w);
            h = TestModulleri.Yerlestir(w, TestModulleri.Uretim());
        }, level: 4);
        host.Step();
        // Compares element by element, so a missing, doubled or swapped path parent fails.
        Assert.Equal(h!.KonumParentlari, rig!.kameraKonumParentlari);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Saved_theme_paints_ground_walls_and_sea(int tema)
    {
        var (_, h) = Kur(3, tema);
        var t = h.temaList[tema];
        Assert.Equal(tema, h.tema);
        Assert.Equal(t.zeminColor, h.zeminMat.MainColor);
        Assert.Equal(t.zeminAmb, h.zeminMat.GetFloat("_AmbientCol"));
        Assert.Equal(t.duvarColor, h.duvarMat.MainColor);
        Assert.Equal(t.duvarAmb, h.duvarMat.GetFloat("_AmbientCol"));
        // The sea gets the theme's material itself, while ground and walls keep their material and
        // have its colour and ambient value changed.
        Assert.Same(t.denizMat, h.denizRenderer.SharedMaterial);
    }

    /// <summary>
    /// Each row holds the name of a case in Boz, the fragments expected in the logged error, and
    /// the fragments expected in one problem of the static check. The two differ for "tema": the
    /// build names the saved theme 5, while the check is told of 6 themes and so reports that
    /// indices up to 5 are needed.
    /// </summary>
    public static TheoryData<string, string[], string[]> Bozuk_icerik => new()
    {
        { "modulsuz", new[] { "'M3'", "ModulBilgi" }, new[] { "'M3'", "ModulBilgi" } },
        { "bitissiz", new[] { "'M4'", "bitisPos" }, new[] { "'M4'", "bitisPos" } },
        { "konumsuz", new[] { "'Final'", "finalModulPrefab", "KameraKonumlari" }, new[] { "'Final'", "finalModulPrefab", "KameraKonumlari" } },
        { "tema", new[] { "temaList", "theme 5" }, new[] { "temaList", "up to 5" } },
        { "indis", new[] { "modulIndisList[3]._2", "99" }, new[] { "modulIndisList[3]._2", "99" } },
        { "kisa", new[] { "modulIndisList", "3 entries" }, new[] { "modulIndisList", "3 entries" } },
    };

    /// <summary>
    /// Damages the one part of a sound generator that level 3 will use: its slot 3, modules M3 to
    /// M5, or the Final closing module. Damage elsewhere would not stop this level's build.
    /// </summary>
    private static void Boz(string ne, HaritaUretim u)
    {
        switch (ne)
        {
            case "modulsuz": u.modulPrefabList[3] = TestModulleri.Modul("M3", bilgiYok: true); break;
            case "bitissiz":
                // The old template is kept and wrapped, so each Build yields a complete module
                // that lacks just its end point.
                var eski = u.modulPrefabList[4];
                u.modulPrefabList[4] = new Template("M4", () =>
                {
                    var n = eski.Build();
                    n.GetComponent<ModulBilgi>()!.bitisPos = null!;
                    return n;
                });
                break;
            case "konumsuz": u.finalModulPrefab = TestModulleri.Kapanis("Final", DurmaSebep.final, konumlarYok: true); break;
            // Nothing to change here: the test passes theme 5 to Kur, and the generator has themes
            // 0 to 2.
            case "tema": break;
            // With 15 modules the valid indices are 0 to 14, so 99 points past the list.
            case "indis": u.modulIndisList[3]._2 = 99; break;
            // Removing 97 of 100 entries leaves slots 0 to 2, so slot 3 of level 3 is missing.
            case "kisa": u.modulIndisList.RemoveRange(3, 97); break;
        }
    }

    [Theory]
    [MemberData(nameof(Bozuk_icerik))]
    public void Content_errors_stop_the_build_naming_template_and_field(string ne, string[] calisirken, string[] denetimde)
    {
        var (host, h) = Kur(3, tema: ne == "tema" ? 5 : 0, ayar: u => Boz(ne, u), beklenenHata: nameof(SceneContentException));
        var hata = host.World.Log.Entries.FirstOrDefault(e => e.Level == LogLevel.Error && e.Text.Contains(nameof(SceneContentException)));
        Assert.NotNull(hata.Text);
        foreach (var p in calisirken) Assert.Contains(p, hata.Text);

        // the static check finds the fault without building a scene
        var problemler = ContentChecker.Map(h, themeCount: ne == "tema" ? 6 : 3);
        // The fragments must stand together in a single problem; spread over several problems they
        // do not count.
        Assert.Contains(problemler, p => denetimde.All(p.Contains));
    }

    [Fact]
    public void Sound_content_passes_the_static_check()
    {
        var h = TestModulleri.Uretim();
        // Uretim leaves the sea renderer unset, since Yerlestir normally supplies it. The
        // generator is not placed here, so the test sets one itself.
        h.denizRenderer = new Engine.Rendering.MeshRenderer();
        Assert.Empty(ContentChecker.Map(h, themeCount: 3));
        ContentChecker.ThrowIfAny(ContentChecker.Map(h, 3));
    }

    [Fact]
    public void Static_check_flags_stops_that_break_the_path()
    {
        var h = TestModulleri.Uretim();
        h.denizRenderer = new Engine.Rendering.MeshRenderer();
        // Three separate faults go into one generator, and each must be reported: a final stop
        // inside a regular module, a Pvp closing module whose last stop is not a pvp stop, and a
        // bot with too few skins.
        h.modulPrefabList[7] = TestModulleri.Modul("M7", sonSebep: DurmaSebep.final);
        h.pvpModulPrefab = TestModulleri.Kapanis("Pvp", DurmaSebep.final);
        var eksikSkin = TestModulleri.Modul("M8");
        h.modulPrefabList[8] = new Template("M8", () =>
        {
            var n = eksikSkin.Build();
            // Skins for two themes cover indices 0 and 1; the check runs with three themes, so
            // theme 2 is the one reported.
            TestSahnesi.Bot(Vector3.Zero, temaSayisi: 2).kok.SetParent(n, false);
            return n;
        });
        var problemler = ContentChecker.Map(h, 3);
        Assert.Contains(problemler, p => p.Contains("'M7'") && p.Contains("closing module"));
        Assert.Contains(problemler, p => p.Contains("'M8'") && p.Contains("skinler") && p.Contains("theme 2"));
        Assert.Contains(problemler, p => p.Contains("'Pvp'") && p.Contains("pvp"));
        Assert.Throws<SceneContentException>(() => ContentChecker.ThrowIfAny(ContentChecker.Map(h, 3)));
    }

    [Fact]
    public void Slot_filling_never_repeats_a_module_within_five_levels()
    {
        var host = TestSahnesi.Host(_ => { });
        var h = TestModulleri.Uretim();
        // Two extra modules raise the count to 17, so valid indices run from 0 to 16 and each
        // block leaves two modules out.
        h.modulPrefabList.Add(TestModulleri.Modul("M15"));
        h.modulPrefabList.Add(TestModulleri.Modul("M16"));
        h.RastgeleIndisListUret();
        // Uretim had already filled 100 entries, so a count of 100 also shows that the new list
        // replaces the old one and is not appended to it.
        Assert.Equal(100, h.modulIndisList.Count);
        for (int blok = 0; blok < 100; blok += 5)
        {
            // Five levels with three slots each give 15 indices, and 15 distinct values mean no
            // repeat. The blocks are levels 0-4, 5-9 and so on; a repeat across a block border,
            // say between 4 and 5, is not looked at.
            var indisler = h.modulIndisList.Skip(blok).Take(5).SelectMany(e => new[] { e._1, e._2, e._3 }).ToList();
            Assert.Equal(15, indisler.Distinct().Count());
            Assert.All(indisler, i => Assert.InRange(i, 0, 16));
        }
        Assert.NotNull(host);
    }

    [Fact]
    public void Slot_filling_refuses_fewer_than_fifteen_modules()
    {
        TestSahnesi.Host(_ => { });
        var h = TestModulleri.Uretim();
        // Leaves 14 modules, one short of the 5 * 3 = 15 that a block without repeats needs.
        h.modulPrefabList.RemoveAt(0);
        var ex = Assert.Throws<SceneContentException>(h.RastgeleIndisListUret);
        Assert.Contains("modulPrefabList", ex.Message);
    }
}
