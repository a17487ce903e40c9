/*
 * Plays a whole level made of three small modules and a closing one, with the test acting as the
 * player. The templates build the modules, which are joined into one path when the scene is
 * placed. After the start tap, the loop steps the host, notes each arrival and then does what that
 * stop waits for: kill enemies, press a button or choose a route. The order of arrivals, the
 * enemies left and the win screen are checked at the end.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Level;
using static Eggstorm.Game.Tests.Path.TestSahnesi;

namespace Eggstorm.Game.Tests.Path;

/// <summary>A small hand-made level travelled from the start tap to its final stop.</summary>
public class SeyahatTests
{
    /// <summary>
    /// Puts the path and an end node, uzunluk ahead along z, under the module's root and registers
    /// both in ModulBilgi. Positions inside a module are therefore local to its root.
    /// </summary>
    private static Node Modul(Node kok, Node yol, float uzunluk)
    {
        yol.SetParent(kok, false);
        var bitis = new Node("Bitis") { LocalPosition = new Vector3(0, 0, uzunluk) };
        bitis.SetParent(kok, false);
        kok.AddComponent(new ModulBilgi { bitisPos = bitis, kameraKonumlari = yol });
        return kok;
    }

    /// <summary>Enemies, then a stage button.</summary>
    private static readonly Template DusmanVeButon = new("DusmanVeButon", () =>
    {
        var kok = new Node("DusmanVeButon");
        var (grup, _) = Grup("Grup", new Vector3(0, 0, 9), new Vector3(-1, 0, 0), new Vector3(1, 0, 0));
        grup.SetParent(kok, false);
        var (buton, _) = ButonNode("Buton", new Vector3(2, 0, 24), bekleme: 0.5f);
        buton.SetParent(kok, false);
        var yol = Yol("Yol", Durak("A.S0", 0, 0, 0, DurmaSebep.dusmanlar, grup), Nokta("A.a", 0, 3, 10),
            Durak("A.S1", 0, 0, 20, DurmaSebep.buton, buton));
        return Modul(kok, yol, 30);
    });

    /// <summary>A route choice; each route ends at a stop with one bot ahead of it.</summary>
    private static readonly Template Secim = new("Secim", () =>
    {
        var kok = new Node("Secim");
        var secim = Durak("B.S", 0, 0, 8, DurmaSebep.secimEkrani, new Node("Bos"));
        // The order matters: the right route is parented first and becomes child zero, the one
        // that YolSec(true) takes.
        foreach (var (ad, x) in new[] { ("sag", 5f), ("sol", -5f) })
        {
            var (grup, _) = Grup("Grup." + ad, new Vector3(x, 0, 24), Vector3.Zero);
            grup.SetParent(kok, false);
            // Route nodes are local to the choice stop at z = 8, so the route's stop lands at z =
            // 16 in the module, 8 units short of its bot at z = 24.
            Yol(ad, Nokta($"B.{ad}.0", x, 2, 4), Durak($"B.{ad}.S", x, 0, 8, DurmaSebep.dusmanlar, grup)).SetParent(secim, false);
        }
        var yol = Yol("Yol", Nokta("B.0", 0, 2, 4), secim, Nokta("B.1", 0, 2, 20));
        return Modul(kok, yol, 26);
    });

    /// <summary>Bots that guard a button, with bridging nodes towards the closing module.</summary>
    private static readonly Template Korunan = new("Korunan", () =>
    {
        var kok = new Node("Korunan");
        var (grup, _) = Grup("Grup", new Vector3(0, 0, 12), new Vector3(0, 0, 0));
        grup.SetParent(kok, false);
        var (buton, _) = ButonNode("Buton", new Vector3(3, 0, 12), bekleme: 0.3f);
        buton.SetParent(kok, false);
        // This stop refers to the bots, not to the button they guard, so the loop below has to
        // find that button by distance.
        var son = Durak("C.S", 0, 0, 6, DurmaSebep.butonluDusman, grup);
        // The bridging nodes hang under the stop itself, at z = 16 and z = 20 in the module, so
        // the last one lies past the module's end at 18.
        Yol("Kopru", Nokta("C.k0", 0, 3, 10), Nokta("C.k1", 0, 1, 14)).SetParent(son, false);
        return Modul(kok, Yol("Yol", Nokta("C.0", 0, 2, 3), son), 18);
    });

    [Fact]
    public void Level_is_travelled_from_the_start_tap_to_the_final_stop()
    {
        KameraHareket? rig = null;
        OyunKontrol? ok = null;
        var host = Host(w =>
        {
            ok = Kontrol(w, null!);
            rig = Rig(w);
            ok.oyuncu = rig.Node;
            var h = TestModulleri.Uretim();
            // The level's entry names prefab slots 0, 1 and 2, which are filled with the three
            // templates in travel order.
            h.modulIndisList[3] = new ModulIndisleri(0, 1, 2);
            h.modulPrefabList[0] = DusmanVeButon;
            h.modulPrefabList[1] = Secim;
            h.modulPrefabList[2] = Korunan;
            TestModulleri.Yerlestir(w, h);
        }, level: 3);
        host.Step();
        // Two bots in the first module, one on each of the two routes and one guarding the button.
        Assert.Equal(5, OyunKontrol.kalanDusmanAdet);

        var varislar = new List<string>();
        float sonOldurme = 0f;
        // Starts as true so that the first stop, where the rig is already standing, is noted as an
        // arrival too.
        bool ucuyordu = true;
        ok!.BolumStart();
        while (!rig!.final && host.Elapsed < 120f)
        {
            host.Step();
            if (rig.hareketHalinde) { ucuyordu = true; continue; }
            // after an arrival the runner already names the next stop area, except at the last one
            var durak = rig.bolgeler[rig.final ? rig.siradakiKonum : rig.siradakiKonum - 1];
            if (ucuyordu) varislar.Add($"{durak.Node.Name}:{rig.durmaSebep}");
            ucuyordu = false;
            if (rig.dusmanlar.Count > 0)
            {
                // Kills are spaced half a second apart. The continue holds back the stop's own
                // action until the enemy list is empty.
                if (host.Elapsed - sonOldurme >= 0.5f) { rig.RastgeleDusmanOldur(); sonOldurme = host.Elapsed; }
                continue;
            }
            switch (rig.durmaSebep)
            {
                case DurmaSebep.buton:
                    durak.referansObje.GetComponent<Buton>()!.Islem();
                    break;
                case DurmaSebep.butonluDusman:
                    // The guarded button is √(3² + 6²), about 6.7 units, from its stop, so a
                    // radius of 8 finds it, and buttons already pressed are skipped.
                    foreach (var b in host.World.FindAll<Buton>()) if (!b.Basildi && Vector3.Distance(b.Node.Position, durak.Node.Position) < 8f) b.Islem();
                    break;
                case DurmaSebep.secimEkrani:
                    // The choice is made only while its screen is showing.
                    if (rig.yolSecimEkrani.ActiveSelf) rig.YolSec(true);
                    break;
            }
        }

        Assert.True(rig.final);
        Assert.Equal(new[]
        {
            "A.S0:dusmanlar", "A.S1:buton", "B.S:secimEkrani", "B.sag.S:dusmanlar", "C.S:butonluDusman",
            "Final.1:final",
        }, varislar.ToArray());
        Assert.Equal(DurmaSebep.final, rig.durmaSebep);
        // four of the five bots fell; the one on the route not taken still stands
        Assert.Equal(1, OyunKontrol.kalanDusmanAdet);
        var finalDurak = host.World.Find("Final.1")!;
        // The rig does not snap to the stop: the step that ends a leg leaves it at its last
        // sampled position, so a small gap is expected.
        Assert.True(Vector3.Distance(finalDurak.Position, rig.Node.Position) < 0.5f);
        // The win screen is checked only after giving the rig time to settle at the final stop.
        host.RunFor(1.5f);
        Assert.True(ok.winObje.ActiveSelf);
        Assert.True(ok.win_claimButon.ActiveSelf);
        // Finding the last bridging node in the joined path shows that the link to the closing
        // module was included.
        Assert.Contains("C.k1", Adlar(rig.konumlarParent));
    }
}
