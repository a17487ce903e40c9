/*
 * Builds the real game scene through GercekSahne.Ac and checks that it runs, that its pieces refer
 * to one another, that a level's modules become one path, and that broken content is refused. Ac
 * sets up the scene and its map lists, while the level itself is joined on the first step, so
 * whatever reads YolOlustur.kh.bolgeler or the enemy counts has to step first. Content faults are
 * put in through Ac's bozucu argument and must surface as an exception from Ac itself, before any
 * frame.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Tests.Content;

public class GameSceneBuilderTests
{
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(15, 1)]
    [InlineData(25, 2)]
    [InlineData(57, 2)]
    public void The_real_scene_builds_and_runs_without_an_error(int level, int tema)
    {
        var (host, _) = GercekSahne.Ac(level, tema);
        // BolumStart is not called, so these frames cover creating the level and idling in it, not
        // a fight.
        host.Steps(30);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
        Assert.True(OyunKontrol.dusmanAdet > 0);
        Assert.True(YolOlustur.kh.bolgeler.Count >= 2);
        // every bot wears the skin of the level's theme, and only that one
        foreach (var bot in host.World.FindAll<BotHareket>())
            for (int t = 0; t < bot.skinler.Count; t++) Assert.Equal(t == tema, bot.skinler[t].Enabled);
    }

    [Fact]
    public void The_scene_holds_what_the_game_needs_linked_together()
    {
        var (host, builder) = GercekSahne.Ac(3);
        host.Step();
        var s = builder.Last!;
        var rig = host.World.Find(PlayerRig.Name)!;
        // The links are compared by reference: a second component of the same kind would not do.
        Assert.Same(rig.GetComponent<KameraHareket>(), YolOlustur.kh);
        Assert.Same(rig, s.Screens.Kontrol.oyuncu);
        Assert.Same(s.Screens.YolSecimEkrani, YolOlustur.kh.yolSecimEkrani);
        Assert.NotNull(rig.GetComponentInChildren<Eggstorm.Engine.Rendering.Camera>());
        Assert.NotNull(HitEfektUretme.ac);
        Assert.Same(s.Harita, HaritaUretim.hu);
        // the social SDK started with the scene
        Assert.True(host.World.Log.Contains("BAŞARILI!"));
        // Exactly one: the log line alone would also be there after a second activation.
        Assert.Equal(1, ((Eggstorm.Engine.Services.RecordingSocialSdk)host.World.Services.Social).Activations);
        // the shared ground material is what every island top draws with, so painting it repaints the map
        var tops = host.World.FindAll<Eggstorm.Engine.Rendering.MeshRenderer>();
        Assert.Contains(tops, r => r.SharedMaterial == s.Harita.zeminMat);
        // Fails only for a renderer named Ust with another material; renderers of other names pass
        // whatever they draw with.
        Assert.All(tops, r => Assert.False(r.Node.Name == "Ust" && r.SharedMaterial != s.Harita.zeminMat));
        Assert.Equal(s.Materials.Temalar[0].zeminColor, s.Harita.zeminMat.MainColor);
    }

    [Fact]
    public void The_K_key_on_the_rig_kills_one_enemy_of_the_stop()
    {
        var (host, _) = GercekSahne.Ac(3, debugKeys: true);
        host.Step();
        OyunKontrol.ok.BolumStart();
        host.Steps(3);
        int once = YolOlustur.kh.dusmanlar.Count;
        // With a single enemy, killing one and killing all would look the same; with 5, exactly 4
        // must remain.
        Assert.True(once > 1);
        host.Pointer.PressKey(Eggstorm.Engine.Input.Key.K);
        host.Steps(2);
        Assert.Equal(once - 1, YolOlustur.kh.dusmanlar.Count);
    }

    [Fact]
    public void A_three_module_level_is_created_and_joined_into_one_path_on_the_first_frame()
    {
        var (host, builder) = GercekSahne.Ac(3);
        var hu = builder.Last!.Harita;
        var e = hu.modulIndisList[3];
        // Starts at 1 for the final stop, which belongs to the closing module and not to the three
        // counted here. Modules with 2, 2 and 1 stops would give 6.
        int beklenenDurak = 1;
        foreach (var i in new[] { e._1, e._2, e._3 })
        {
            // Built only to be counted and not put into the world, so it adds nothing to the level
            // under test.
            var kok = hu.modulPrefabList[i].Build();
            var yol = kok.GetComponent<ModulBilgi>()!.kameraKonumlari;
            for (int c = 0; c < yol.ChildCount; c++) if (yol.GetChild(c).GetComponent<DurmaAlani>() != null) beklenenDurak++;
        }
        host.Step();
        Assert.Equal("", GercekSahne.Hatalar(host.World));
        // Three modules and the closing one.
        Assert.Equal(4, hu.KonumParentlari.Count);
        Assert.Equal(beklenenDurak, YolOlustur.kh.bolgeler.Count);
        Assert.Equal(DurmaSebep.final, YolOlustur.kh.bolgeler[^1].durmaSebep);
        // the rig stands just behind the first stop, at eye height over its island
        var ilk = YolOlustur.kh.konumlarParent.GetChild(0);
        Assert.True(System.Numerics.Vector3.Distance(ilk.Position, YolOlustur.kh.Node.Position) < 0.25f);
        // Nothing has been killed yet, so the enemies left must equal the total.
        Assert.Equal(OyunKontrol.dusmanAdet, OyunKontrol.kalanDusmanAdet);
    }

    [Theory]
    [InlineData("bilgi", "Modul Bozuk", "ModulBilgi")]
    [InlineData("bitis", "Modul Sonsuz", "bitisPos")]
    [InlineData("kapanis", "Modul Final Bozuk", "KameraKonumlari")]
    [InlineData("tema", "temaList", "theme")]
    [InlineData("slot", "modulIndisList[7]", "outside modulPrefabList")]
    [InlineData("deri", "modulPrefabList[1]", "BotHareket.skinler")]
    [InlineData("bos", "modulPrefabList[4]", "holds no bot")]
    public void Broken_content_stops_the_build_with_a_message_naming_the_template_and_the_field(string bozuk, string ad, string alan)
    {
        // Each key makes one change to the map; the last arm takes whatever is not named, here
        // "bos".
        Action<HaritaUretim> boz = bozuk switch
        {
            "bilgi" => hu => hu.modulPrefabList[2] = new Template("Modul Bozuk", () => new Node("Modul Bozuk")),
            "bitis" => hu => hu.modulPrefabList[5] = new Template("Modul Sonsuz", () =>
            {
                // Has a ModulBilgi and a path but no bitisPos, so the check gets past the fault of
                // the "bilgi" case and can report the missing end.
                var n = new Node("Modul Sonsuz");
                var yol = new Node("Yol");
                yol.SetParent(n, keepWorld: false);
                n.AddComponent(new ModulBilgi { kameraKonumlari = yol });
                return n;
            }),
            "kapanis" => hu => hu.finalModulPrefab = new Template("Modul Final Bozuk", () => new Node("Modul Final Bozuk")),
            "tema" => hu => hu.temaList.RemoveAt(2),
            "slot" => hu => hu.modulIndisList[7] = new ModulIndisleri(0, 40, 1),
            "deri" => hu =>
            {
                // Fetched before the slot is overwritten: looked up inside the factory instead,
                // the slot would hold the new template, which would then build itself without end.
                var asil = hu.modulPrefabList[1];
                hu.modulPrefabList[1] = new Template("Modul Eksik Deri", () =>
                {
                    var n = asil.Build();
                    foreach (var bot in n.GetComponentsInChildren<BotHareket>()) bot.skinler.RemoveAt(2);
                    return n;
                });
            },
            _ => hu =>
            {
                var asil = hu.modulPrefabList[4];
                hu.modulPrefabList[4] = new Template("Modul Bos Grup", () =>
                {
                    var n = asil.Build();
                    // Detaches the bots but leaves their group standing, so the group is found and
                    // reported as empty.
                    foreach (var bot in n.GetComponentsInChildren<BotHareket>()) bot.Node.SetParent(null, keepWorld: false);
                    return n;
                });
            },
        };
        // Level 3 is opened in each case, yet "slot" spoils the entry of level 7: the check has to
        // cover content beyond the level being played.
        var hata = Assert.Throws<SceneContentException>(() => GercekSahne.Ac(3, bozucu: boz));
        Assert.Contains(ad, hata.Message);
        Assert.Contains(alan, hata.Message);
    }
}
