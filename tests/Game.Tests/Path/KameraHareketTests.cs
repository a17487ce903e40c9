/*
 * Drives the camera rig along hand-built paths in a headless world and checks where it stands,
 * where it looks and whom it can target or kill. Each test builds its scene in the callback given
 * to Host, then steps once so that the rig is placed before anything is read. HareketBitti then
 * makes the rig deal with its current stop: one without enemies is left at once, one with enemies
 * holds it. Kur supplies a common three-stop path, while the other tests build their own. The rig
 * also reads static state on YolOlustur, AskerHareket and OyunKontrol, so those writes must come
 * before the query they affect.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Level;
using static Eggstorm.Game.Tests.Path.TestSahnesi;

namespace Eggstorm.Game.Tests.Path;

public class KameraHareketTests
{
    /// <summary>Stops S0 and S1 without enemies, each followed by a middle node, and a final stop whose
    /// reference node lies off to the right of the flight, so turning towards it differs from turning along the flight.</summary>
    private static (HeadlessHost host, KameraHareket rig, OyunKontrol ok, Node hedef) Kur(float bakmaHiz = 6f)
    {
        // The build callback fills these locals, which is why they start as null and are returned
        // with the null-forgiving operator once the first step has run.
        KameraHareket? rig = null;
        OyunKontrol? ok = null;
        Node? hedef = null;
        var host = Host(w =>
        {
            hedef = Nokta("Hedef", 20, 0, 42);
            w.Spawn(hedef);
            var yol = Yol("Yol", Durak("S0", 0, 0, 0, DurmaSebep.dusmanlar, new Node("Bos")), Nokta("a", 0, 4, 10),
                Durak("S1", 0, 0, 20, DurmaSebep.dusmanlar, new Node("Bos")), Nokta("b", 2, 3, 30),
                Durak("F", 0, 0, 40, DurmaSebep.final, hedef));
            w.Spawn(yol);
            ok = Kontrol(w, null!);
            rig = Rig(w, yol);
            rig.bakmaHiz = bakmaHiz;
            ok.oyuncu = rig.Node;
        });
        // This step only places the rig at S0. Callers still have to start the travel themselves,
        // through HareketBitti or BolumStart.
        host.Step();
        return (host, rig!, ok!, hedef!);
    }

    [Fact]
    public void First_frame_places_the_rig_behind_the_first_node_facing_the_first_reference()
    {
        KameraHareket? rig = null;
        var host = Host(w =>
        {
            var grup = Nokta("Grup", 5, 3, 5);
            w.Spawn(grup);
            var yol = Yol("Yol", Durak("S0", 1, 2, 3, DurmaSebep.buton, grup), Durak("F", 0, 0, 20, DurmaSebep.final));
            w.Spawn(yol);
            rig = Rig(w, yol);
        });
        host.Step();
        // The rig stands 0.2 behind the node along z: 3 - 0.2 = 2.8. The expected heading is taken
        // from that place and not from the node, giving (5 - 1, 0, 5 - 2.8) = (4, 0, 2.2) with the
        // height difference dropped.
        Assert.Equal(new Vector3(1, 2, 2.8f), rig!.Node.Position);
        // a horizontal turn towards (5, *, 5)
        var yon = Vector3.Normalize(new Vector3(4, 0, 2.2f));
        Assert.True(Vector3.Distance(yon, rig.Node.Forward) < 1e-4f);
        Assert.False(YolOlustur.pvpModu);
        Assert.True(rig.Node.GetComponent<AskerHareket>()!.AskerDegil);
        Assert.Equal(0f, rig.Node.GetComponent<AskerHareket>()!.can);
    }

    [Fact]
    public void Rig_flies_each_leg_by_its_flown_time_and_stops_without_snapping()
    {
        var (host, rig, _, _) = Kur();
        rig.HareketBitti();
        int bitenBacak = 0, konumlanan = 0;
        for (int i = 0; i < 400 && !rig.final; i++)
        {
            // Flight, time and position are read before the step, because the step that ends a leg
            // can already put the next leg's values in their place.
            var ucus = rig.parabolaFly;
            float t = rig.animationTime;
            var once = rig.Node.Position;
            host.Step();
            float sonra = t + 0.02f;
            if (sonra < ucus.completeDuration)
            {
                Assert.Same(ucus, rig.parabolaFly);
                // Exact equality holds because both sides sample the same flight at the same sum,
                // the old time plus one 0.02 s step.
                Assert.Equal(ucus.GetPositionAtTime(sonra), rig.Node.Position);
                konumlanan++;
            }
            else
            {
                // the step that reaches the duration only ends the leg
                Assert.Equal(once, rig.Node.Position);
                bitenBacak++;
            }
        }
        Assert.True(rig.final);
        Assert.Equal(2, bitenBacak);
        // Guards against a loop that passes without comparing positions in flight. The two ended
        // legs are S0 to S1 and S1 to F.
        Assert.True(konumlanan > 50);
        Assert.Equal(float.MaxValue, rig.animationTime);
        Assert.False(rig.hareketHalinde);
    }

    [Fact]
    public void Rig_looks_ahead_then_turns_to_the_next_reference_in_the_last_half_second()
    {
        // a turning rate past one step's worth makes each step take the heading exactly
        var (host, rig, _, hedef) = Kur(bakmaHiz: 1000f);
        rig.HareketBitti();
        // Index 2 is the final stop, so from here the rig is on its last leg, the one whose
        // reference node is Hedef at (20, 0, 42), well to the side of the end point (0, 0, 40).
        host.RunUntil(() => rig.siradakiKonum == 2, 5f);
        int ileri = 0, referans = 0;
        while (rig.hareketHalinde)
        {
            var ucus = rig.parabolaFly;
            float t = rig.animationTime;
            var once = rig.Node.Position;
            // The rig looks at the point it will reach half a second later. Once that point would
            // lie past the end of the leg, it looks at the next stop's reference instead. Time and
            // position are those from before the step, so the turn is worked out before the rig
            // moves.
            var hedefKonum = ucus.completeDuration < t + 0.5f ? hedef.Position : ucus.GetPositionAtTime(t + 0.5f);
            if (ucus.completeDuration < t + 0.5f) referans++; else ileri++;
            var yon = Vector3.Normalize(new Vector3(hedefKonum.X - once.X, 0, hedefKonum.Z - once.Z));
            host.Step();
            Assert.True(Vector3.Distance(yon, rig.Node.Forward) < 1e-3f, $"at {t}: expected {yon}, got {rig.Node.Forward}");
        }
        // Half a second at 0.02 s a step is 25 steps. One step of slack either way covers rounding
        // where the look-ahead crosses the end of the leg.
        Assert.InRange(referans, 24, 26);
        Assert.True(ileri > 10);
    }

    [Fact]
    public void Rig_settles_upright_at_the_final_stop_and_opens_the_win()
    {
        var (host, rig, ok, _) = Kur();
        ok.BolumStart();
        host.RunUntil(() => rig.final, 10f);
        // On arrival the rig is still turned towards Hedef, which proves that the upright rotation
        // checked below comes from a later settling and was not there from the start.
        Assert.NotEqual(Quaternion.Identity, rig.Node.Rotation);
        Assert.True(rig.Node.GetComponent<Eggstorm.Game.Aim.NisanHareket>()!.final);
        host.RunFor(2f);
        // The dot product with identity is the cosine of half the remaining angle, so 0.99999
        // allows about half a degree.
        Assert.True(Quaternion.Dot(Quaternion.Identity, rig.Node.Rotation) > 0.99999f);
        Assert.True(ok.winObje.ActiveSelf);
        Assert.False(OyunKontrol.oyunda);
    }

    [Fact]
    public void Dead_player_stops_the_rig()
    {
        var (host, rig, _, _) = Kur();
        rig.HareketBitti();
        // Long enough to be in mid-flight, so the unchanged position below shows a leg being cut
        // short and not a rig that was standing anyway.
        host.RunFor(0.3f);
        rig.OyuncuOlum();
        var konum = rig.Node.Position;
        host.RunFor(1f);
        Assert.Equal(konum, rig.Node.Position);
        Assert.False(rig.Node.GetComponent<Eggstorm.Game.Aim.NisanHareket>()!.Enabled);
    }

    [Fact]
    public void Target_queries_fall_back_as_documented()
    {
        KameraHareket? rig = null;
        List<BotParcalari>? botlar = null;
        var host = Host(w =>
        {
            // Two bots mirror each other at x = 3 and x = -3 to force a tie, and the third stands
            // about 2000 units off to fall outside the nearest-enemy search.
            Node grup;
            (grup, botlar) = Grup("Grup", new Vector3(0, 0, 10), new Vector3(3, 0, 0), new Vector3(-3, 0, 0), new Vector3(0, 0, 2000));
            w.Spawn(grup);
            var yol = Yol("Yol", Durak("S0", 0, 0, 0.2f, DurmaSebep.butonluDusman, grup), Durak("F", 0, 0, 20, DurmaSebep.final));
            w.Spawn(yol);
            rig = Rig(w, yol);
        });
        host.Step();
        // Before the stop is taken up there are no soldiers and no enemies: the soldier queries
        // fall back to the rig's own node, the enemy queries to null.
        Assert.Same(rig!.Node, rig.RastgeleAskerDondur());
        Assert.Same(rig.Node, rig.RastgeleYakinAskerDondur());
        Assert.Null(rig.RastgeleDusmanDondur());
        Assert.Null(rig.EnYakinDusmanDondur());

        // S0 has living bots, so this call loads them into dusmanlar and the rig stays where it
        // is.
        rig.HareketBitti();
        // the first two stand at the same distance: the first listed wins
        Assert.Same(botlar![0].bot, rig.EnYakinDusmanDondur());
        Assert.Contains(rig.RastgeleDusmanDondur()!, rig.dusmanlar);
        botlar[0].bot.Olum();
        botlar[1].bot.Olum();
        Assert.Single(rig.dusmanlar);
        // The distant bot is still listed, yet the nearest query returns null: it has a range
        // limit, which the plain list does not apply.
        Assert.Null(rig.EnYakinDusmanDondur());

        var asker = new Node("Asker 1");
        // The list is static and now holds one entry, so the random pick has a single possible
        // result and the fallback to the rig no longer applies.
        AskerHareket.aktifAskerler.Add(asker);
        Assert.Same(asker, rig.RastgeleAskerDondur());
    }

    [Fact]
    public void Duel_queries_use_the_opponent_lists_and_its_leader()
    {
        var (host, rig, _, _) = Kur();
        var rakip = new Node("Rakip");
        var rakipCan = rakip.AddComponent<AskerHareket>();
        host.World.Spawn(rakip);
        rig.pvpHedef = rakip;
        YolOlustur.pvpModu = true;
        // With no opposing soldiers listed, both queries fall back to the opponent's leader,
        // provided it is alive.
        Assert.Same(rakip, rig.RastgeleDusmanDondur());
        Assert.Same(rakip, rig.RastgeleYakinDusmanDondur());
        rakipCan.hayatta = false;
        Assert.Null(rig.RastgeleDusmanDondur());
        var rakipAsker = new Node("Asker 9");
        AskerHareket.pvpAskerleri.Add(rakipAsker);
        // The two queries draw on separate lists, so the soldier has to be in both for both
        // assertions to hold.
        AskerHareket.pvpYakinAskerler.Add(rakipAsker);
        Assert.Same(rakipAsker, rig.RastgeleDusmanDondur());
        Assert.Same(rakipAsker, rig.RastgeleYakinDusmanDondur());
    }

    [Fact]
    public void Killing_through_the_rig_needs_a_standing_rig_in_play()
    {
        KameraHareket? rig = null;
        List<BotParcalari>? botlar = null;
        var host = Host(w =>
        {
            Node grup;
            (grup, botlar) = Grup("Grup", new Vector3(0, 0, 30), new Vector3(0, 0, 0));
            w.Spawn(grup);
            var yol = Yol("Yol", Durak("S0", 0, 0, 0.2f, DurmaSebep.dusmanlar, grup), Durak("F", 0, 0, 20, DurmaSebep.final));
            w.Spawn(yol);
            var ok = Kontrol(w, null!);
            rig = Rig(w, yol);
            ok.oyuncu = rig.Node;
        });
        host.Step();
        rig!.HareketBitti();
        // The rig already stands at S0 with one living bot, so the play flag is the only thing
        // that differs between this call, which must do nothing, and the one after it.
        rig.RastgeleDusmanOldur();
        Assert.True(botlar![0].bot.hayatta);
        OyunKontrol.oyunda = true;
        rig.RastgeleDusmanOldur();
        Assert.False(botlar[0].bot.hayatta);
    }

    [Theory]
    [InlineData(true, "r")]
    [InlineData(false, "l")]
    public void Route_choice_takes_child_zero_for_right_and_one_for_left(bool sag, string yol)
    {
        KameraHareket? rig = null;
        Node? secim = null, basDurak = null;
        var host = Host(w =>
        {
            secim = Durak("Secim", 0, 0, 10, DurmaSebep.secimEkrani, new Node("Bos"));
            // Route nodes are placed relative to the choice stop, and the order of the SetParent
            // calls below decides the result: the right route must become child zero.
            var sagYol = Yol("Sag", Nokta("r.0", 6, 0, 15), Durak("r.S", 6, 0, 22, DurmaSebep.dusmanlar, new Node("Bos")));
            var solYol = Yol("Sol", Nokta("l.0", -6, 0, 15), Durak("l.S", -6, 0, 22, DurmaSebep.dusmanlar, new Node("Bos")));
            sagYol.SetParent(secim, false);
            solYol.SetParent(secim, false);
            basDurak = Durak("S0", 0, 0, 0, DurmaSebep.dusmanlar, new Node("Bos"));
            var path = Yol("Yol", basDurak, Nokta("a", 0, 0, 5), secim, Durak("F", 0, 0, 32, DurmaSebep.final));
            w.Spawn(path);
            rig = Rig(w, path);
        });
        host.Step();
        rig!.HareketBitti();
        host.RunUntil(() => rig.durmaSebep == DurmaSebep.secimEkrani, 10f);
        Assert.False(rig.hareketHalinde);
        Assert.True(rig.yolSecimEkrani.ActiveSelf);
        // The index already points past the choice stop, at F, the third of the stops S0, Secim
        // and F.
        Assert.Equal(2, rig.siradakiKonum);

        rig.YolSec(sag);
        // the other control tapped in the same frame changes nothing
        rig.YolSec(!sag);
        // The chosen route's nodes are spliced in between the choice stop and F, and the nodes
        // before the choice stop leave the path. S0 is only detached, not destroyed.
        Assert.Equal(new[] { "Secim", yol + ".0", yol + ".S", "F" }, Adlar(rig.konumlarParent));
        Assert.Null(basDurak!.Parent);
        Assert.True(basDurak.IsAlive);
        Assert.False(rig.yolSecimEkrani.ActiveSelf);
        // The stop's reason is rewritten from route choice to enemies, so the node left at the
        // head of the path no longer asks for a choice.
        Assert.Equal(DurmaSebep.dusmanlar, secim!.GetComponent<DurmaAlani>()!.durmaSebep);
        // The path has been rebuilt from the choice stop onwards, so the stop index restarts with
        // it.
        Assert.Equal(0, rig.siradakiKonum);
        Assert.True(rig.hareketHalinde);
        // the untaken route stays under the stop node
        Assert.Equal(2, secim.ChildCount);

        float enYakin = float.MaxValue;
        // World place of the first route node: the stop at z = 10 plus the local offset (±6, 0,
        // 15) gives (±6, 0, 25). Getting near it proves that the rig flew the chosen side.
        var ara = new Vector3(sag ? 6 : -6, 0, 25);
        while (!rig.final && host.Elapsed < 30f)
        {
            host.Step();
            enYakin = MathF.Min(enYakin, Vector3.Distance(ara, rig.Node.Position));
        }
        Assert.True(rig.final);
        Assert.True(enYakin < 0.3f, $"closest approach to the route node {enYakin}");
    }

    [Fact]
    public void Path_joins_the_modules_with_bridging_nodes_in_between()
    {
        KameraHareket? rig = null;
        var host = Host(w =>
        {
            // This rig gets no path of its own; it assembles one from the modules placed below.
            rig = Rig(w);
            var h = TestModulleri.Uretim();
            h.modulPrefabList[3] = TestModulleri.Modul("A", nodSayisi: 2, kopru: true);
            h.modulPrefabList[4] = TestModulleri.Modul("B", nodSayisi: 3);
            h.modulPrefabList[5] = TestModulleri.Modul("C", nodSayisi: 1, kopru: true);
            TestModulleri.Yerlestir(w, h);
        }, level: 3);
        host.Step();
        Assert.Equal(new[] { "A.0", "A.1", "A.k0", "A.k1", "B.0", "B.1", "B.2", "C.0", "C.k0", "C.k1", "Final.0", "Final.1" },
            Adlar(rig!.konumlarParent));
        Assert.Equal(4, rig.bolgeler.Count);
        // bridging nodes keep their world places
        Assert.Equal(new Vector3(0, 2, 22), rig.konumlarParent.GetChild(2).Position);
        // The nodes were moved into the joined path and not copied, so the module's own container
        // is left empty.
        Assert.Equal(0, rig.kameraKonumParentlari[1].ChildCount);
    }
}
