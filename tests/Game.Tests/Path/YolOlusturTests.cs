/*
 * Checks how the rig travels a path of nodes: the path is cut into groups at its stop areas, legs
 * are prepared one at a time, and the reason on a stop decides whether the rig leaves, waits or
 * enters a duel. Yedili builds a seven-node path in a headless world and runs one frame; a test
 * then calls HareketBitti by hand to act out the arrival at S0. After that it reads the rig's
 * public state, or advances the host's clock to catch a delayed start.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Diagnostics;
using Eggstorm.Engine.Hosting;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using static Eggstorm.Game.Tests.Path.TestSahnesi;

namespace Eggstorm.Game.Tests.Path;

public class YolOlusturTests
{
    private static readonly Vector3 S0 = new(0, 0, 0), A = new(2, 1, 5), B = new(4, 0, 9), S1 = new(4, 0, 14),
        C = new(2, 3, 18), S2 = new(0, 0, 22), D = new(0, 0, 26);

    /// <summary>Path [S0, a, b, S1, c, S2, d]; S0 of the given reason, S1 and S2 plain enemy stops.</summary>
    private static (HeadlessHost host, KameraHareket rig) Yedili(DurmaSebep s0Sebep = DurmaSebep.dusmanlar, Node? s0Referans = null,
        Action<World>? ekle = null)
    {
        KameraHareket? rig = null;
        var host = Host(w =>
        {
            var yol = Yol("Yol",
                Durak("S0", S0.X, S0.Y, S0.Z, s0Sebep, s0Referans), Nokta("a", A.X, A.Y, A.Z), Nokta("b", B.X, B.Y, B.Z),
                Durak("S1", S1.X, S1.Y, S1.Z, DurmaSebep.dusmanlar), Nokta("c", C.X, C.Y, C.Z),
                Durak("S2", S2.X, S2.Y, S2.Z, DurmaSebep.final), Nokta("d", D.X, D.Y, D.Z));
            if (s0Referans != null) w.Spawn(s0Referans);
            w.Spawn(yol);
            ekle?.Invoke(w);
            // The controller is built before the rig exists, so it gets no player at first and is
            // handed the rig's node below. Both happen inside the build callback, before the first
            // frame prepares leg 0.
            var ok = Kontrol(w, null!);
            rig = Rig(w, yol);
            ok.oyuncu = rig.Node;
        });
        host.Step();
        return (host, rig!);
    }

    private static void Yakin(Vector3 beklenen, Vector3 gercek) => Assert.True(Vector3.Distance(beklenen, gercek) < 1e-4f, $"expected {beklenen}, got {gercek}");

    private static void NoktalarYakin(Vector3[] beklenen, List<Vector3> gercek)
    {
        Assert.Equal(beklenen.Length, gercek.Count);
        for (int i = 0; i < beklenen.Length; i++) Yakin(beklenen[i], gercek[i]);
    }

    [Fact]
    public void Path_is_split_into_groups_ending_at_each_stop_area()
    {
        // A node with a stop area closes its group, so a and b join S1. The lone d after the last
        // stop forms a group without a stop, hence four groups but three entries in bolgeler.
        var (_, rig) = Yedili();
        Assert.Equal(new[] { "S0|", "a,b,S1|", "c,S2|", "d|" },
            rig.grupluKonumlar.Select(g => string.Join(",", g.Select(n => n.Name)) + "|").ToArray());
        Assert.Equal(new[] { "S0", "S1", "S2" }, rig.bolgeler.Select(b => b.Node.Name).ToArray());
    }

    [Fact]
    public void Legs_are_prepared_with_an_odd_point_count()
    {
        var (_, rig) = Yedili();
        var arka = S0 - new Vector3(0, 0, 0.2f);
        // leg 0 was prepared on the first frame, from the rig 0.2 behind S0
        Yakin(arka, rig.Node.Position);
        // The start and S0 are two points, an even count, so one more is inserted 0.1 along the
        // first stretch.
        NoktalarYakin(new[] { arka, arka + new Vector3(0, 0, 0.1f), S0 }, rig.yeniKonumListesi);

        rig.KonumlariAta(1);
        // S0, A, B and S1 are four points, so one is inserted again: A - S0 is (2, 1, 5), about
        // 5.48 long, which puts it near (0.037, 0.018, 0.091).
        NoktalarYakin(new[] { S0, S0 + Vector3.Normalize(A - S0) * 0.1f, A, B, S1 }, rig.yeniKonumListesi);

        rig.KonumlariAta(2);
        NoktalarYakin(new[] { S1, C, S2 }, rig.yeniKonumListesi);
        Assert.Equal(0, rig.siradakiKonum);
    }

    [Fact]
    public void Stop_without_enemies_leaves_in_the_same_call()
    {
        // S0 has the enemy reason but no reference node, so there is nobody to wait for and leg 1
        // starts without a frame passing. Its five points are four nodes plus the inserted one.
        var (_, rig) = Yedili();
        rig.HareketBitti();
        Assert.True(rig.hareketHalinde);
        Assert.Equal(1, rig.siradakiKonum);
        Assert.Equal(0f, rig.animationTime);
        Assert.Equal(5, rig.parabolaFly.Points.Length);
    }

    [Fact]
    public void Two_deaths_in_one_frame_schedule_one_start()
    {
        var (grup, botlar) = Grup("Grup", new Vector3(0, 0, 8), new Vector3(-1, 0, 0), new Vector3(1, 0, 0));
        var (host, rig) = Yedili(DurmaSebep.dusmanlar, grup);
        rig.HareketBitti();
        Assert.False(rig.hareketHalinde);
        Assert.True(botlar.All(b => b.bot.Yuruyor));
        Assert.Same(rig.bolgeler[0].dusmanlar, rig.dusmanlar);

        // Counted after the arrival, so the difference shows what the deaths schedule: the first
        // leaves one enemy in the list and adds nothing, the second empties the list and adds one
        // call.
        int once = host.World.Invokes.Count;
        botlar[0].bot.Olum();
        Assert.Equal(once, host.World.Invokes.Count);
        botlar[1].bot.Olum();
        Assert.Equal(once + 1, host.World.Invokes.Count);
        Assert.Empty(rig.dusmanlar);

        host.RunFor(0.56f);
        Assert.False(rig.hareketHalinde);
        host.RunFor(0.06f);
        Assert.True(rig.hareketHalinde);
        // the dead bots go 5 s after their death
        host.RunFor(4.2f);
        // 0.56 + 0.06 + 4.2 makes 4.82 s since the deaths, so the body is still there; 0.3 s more
        // takes it to 5.12 s, past its removal.
        Assert.True(botlar[0].kok.IsAlive);
        host.RunFor(0.3f);
        Assert.False(botlar[0].kok.IsAlive);
    }

    [Fact]
    public void Guarded_button_stop_waits_for_the_button_even_when_cleared()
    {
        var (grup, botlar) = Grup("Grup", new Vector3(0, 0, 8), new Vector3(0, 0, 0));
        Buton? buton = null;
        var (host, rig) = Yedili(DurmaSebep.butonluDusman, grup, w =>
        {
            var (n, b) = ButonNode("Buton", new Vector3(3, 0, 6), bekleme: 0.8f);
            w.Spawn(n);
            buton = b;
        });
        rig.HareketBitti();
        Assert.Equal(1, rig.siradakiKonum);
        Assert.False(botlar[0].bot.Yuruyor);
        Assert.Equal(5, rig.yeniKonumListesi.Count);

        botlar[0].bot.Olum();
        host.RunFor(2f);
        Assert.False(rig.hareketHalinde);

        buton!.Islem();
        // The wait counts from Islem and is the button's own 0.8 s: still standing at 0.76 s,
        // moving by 0.82 s.
        host.RunFor(0.76f);
        Assert.False(rig.hareketHalinde);
        host.RunFor(0.06f);
        Assert.True(rig.hareketHalinde);
    }

    [Fact]
    public void Death_of_a_bot_from_another_stop_does_not_move_the_rig()
    {
        var (grup, botlar) = Grup("Grup", new Vector3(0, 0, 8), new Vector3(0, 0, 0));
        DurmaAlani? baska = null;
        var (host, rig) = Yedili(DurmaSebep.buton, new Node("Buton"), w =>
        {
            // This stop is not on the rig's path, yet it claims the bots of its reference group.
            // The bot's bolge therefore points here and not at S0, where the rig is waiting for a
            // button.
            var durak = Durak("Geride", 0, 0, -30, DurmaSebep.butonluDusman, grup);
            baska = durak.GetComponent<DurmaAlani>();
            w.Spawn(grup);
            w.Spawn(durak);
        });
        rig.HareketBitti();
        Assert.Same(baska, botlar[0].bot.bolge);
        botlar[0].bot.Olum();
        host.RunFor(1.5f);
        Assert.False(rig.hareketHalinde);
        Assert.False(botlar[0].kok.IsAlive && botlar[0].bot.hayatta);
    }

    [Fact]
    public void Guarded_button_stop_without_enemies_leaves_at_once()
    {
        // The reference node exists but holds no bots; with no guards to beat, the stop does not
        // wait for its button either.
        var (_, rig) = Yedili(DurmaSebep.butonluDusman, new Node("BosGrup"));
        rig.HareketBitti();
        Assert.True(rig.hareketHalinde);
    }

    [Fact]
    public void Position_ahead_is_zero_in_the_last_half_second()
    {
        var (_, rig) = Yedili();
        rig.HareketBitti();
        var d = rig.parabolaFly.completeDuration;
        // The flight must outlast 1 s for the times below to lie inside it. At d - 0.4, half a
        // second ahead is d + 0.1, past the end, so the answer is zero; at d - 0.6 it is d - 0.1,
        // still on the curve.
        Assert.True(d > 1f);
        rig.animationTime = d - 0.4f;
        Assert.Equal(Vector3.Zero, rig.SaniyeSonraKonum(0.5f));
        rig.animationTime = d - 0.6f;
        Assert.Equal(rig.parabolaFly.GetPositionAtTime(d - 0.6f + 0.5f), rig.SaniyeSonraKonum(0.5f));
        rig.animationTime = float.MaxValue;
        Assert.Equal(Vector3.Zero, rig.SaniyeSonraKonum(0.5f));
    }

    public static TheoryData<DurmaSebep> Ayrilmayan => new() { DurmaSebep.buton, DurmaSebep.secimEkrani };

    [Theory]
    [MemberData(nameof(Ayrilmayan))]
    public void Button_and_choice_stops_prepare_the_leg_and_wait(DurmaSebep sebep)
    {
        var (host, rig) = Yedili(sebep, new Node("Ref"));
        rig.HareketBitti();
        Assert.Equal(sebep, rig.durmaSebep);
        Assert.Equal(1, rig.siradakiKonum);
        Assert.Equal(5, rig.yeniKonumListesi.Count);
        Assert.Equal(sebep == DurmaSebep.secimEkrani, rig.yolSecimEkrani.ActiveSelf);
        host.RunFor(2f);
        Assert.False(rig.hareketHalinde);
    }

    [Fact]
    public void Duel_stop_sets_both_duel_flags_and_wakes_the_opponent()
    {
        var rakip = new Node("Rakip");
        var pvp = rakip.AddComponent<PvpKontrol>();
        rakip.AddComponent<AskerHareket>();
        var yumurta = new Node("Yumurta");
        yumurta.SetParent(rakip, false);
        pvp.yumurtaModel = yumurta;
        var (_, rig) = Yedili(DurmaSebep.pvp, rakip);
        // Set before the arrival, because that is when the duel stop hands the count over; the
        // opponent must end up with the same 4.
        rig.Node.GetComponent<AskerUretmen>()!.acikAskerSayi = 4;
        rig.HareketBitti();
        Assert.True(rig.final);
        Assert.True(YolOlustur.pvpModu);
        Assert.True(AskerHareket.pvpModu);
        Assert.True(rig.Node.GetComponent<Eggstorm.Game.Aim.NisanHareket>()!.final);
        Assert.Same(rakip, rig.pvpHedef);
        Assert.Same(rakip, rig.Node.GetComponent<AskerUretmen>()!.pvpHedef);
        Assert.Equal(4, pvp.acikAskerSayi);
        // the first cycle puts an egg between the hands at once
        Assert.True(pvp.YumurtaVar);
        Assert.Equal(0.2f, yumurta.LocalScale.X);
        Assert.Equal(0, rig.siradakiKonum);
        Assert.False(rig.hareketHalinde);
    }

    [Fact]
    public void A_late_start_does_not_restart_a_leg_in_flight()
    {
        var (host, rig) = Yedili();
        rig.HareketBitti();
        // Five frames in, the flight has made progress, so a restart would show as a new parabola
        // object or a changed time.
        host.RunFor(0.1f);
        var ucus = rig.parabolaFly;
        float t = rig.animationTime;
        rig.HareketeBasla();
        Assert.Same(ucus, rig.parabolaFly);
        Assert.Equal(t, rig.animationTime);
    }

    [Fact]
    public void Plain_runner_reports_the_missing_final_handler()
    {
        YolOlustur? yolcu = null;
        var host = Host(w =>
        {
            var yol = Yol("Yol", Durak("F", 0, 0, 0, DurmaSebep.final));
            w.Spawn(yol);
            var n = new Node("Yolcu");
            yolcu = n.AddComponent(new YolOlustur { konumlarParent = yol });
            w.Spawn(n);
        });
        host.Step();
        // A bare YolOlustur is driven by hand here: the path is split first, then the arrival at
        // its single stop is acted out. The final reason meets no handler, so an error is logged
        // and final stays false.
        yolcu!.KonumlariDagit();
        yolcu.HareketBitti();
        Assert.True(host.World.Log.Contains("Atama Yapilmadi", LogLevel.Error));
        Assert.False(yolcu.final);
    }
}
