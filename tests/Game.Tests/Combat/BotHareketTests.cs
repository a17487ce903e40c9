/*
 * Checks how bots behave through a built level: counting themselves, marching at the player,
 * fighting soldiers, freezing and dying. Each test calls Kur for a fresh one-module scene, sets
 * the march going through ok.BolumStart or directly through rig.HareketBitti, then advances the
 * host in steps of 0.02 s and reads the bot, the rig and the game controller. Enemy counts and the
 * in-play flag are static on OyunKontrol, so the scene has to be built before they are read.
 * Soldier arrivals, soldier deaths and blows are raised by the tests themselves, which keeps the
 * timing of each fight exact.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Services;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Level;
using static Eggstorm.Game.Tests.Path.TestSahnesi;

namespace Eggstorm.Game.Tests.Combat;

public class BotHareketTests
{
    /// <summary>
    /// What Kur hands to a test. The fields start as null! and are filled before Kur returns: ok
    /// and rig inside the host's set-up callback, botlar and grup after the first step.
    /// </summary>
    private sealed class Sahne
    {
        public HeadlessHost host = null!;
        public KameraHareket rig = null!;
        public OyunKontrol ok = null!;
        public List<BotHareket> botlar = null!;
        public Node grup = null!;
    }

    /// <summary>Level 1 of one module: stop S0 of <paramref name="sebep"/> guarding a group of bots at
    /// (0, 0, 8) plus the given offsets, optionally a spike strip across z = 4; then the final module.</summary>
    private static Sahne Kur(int tema = 0, DurmaSebep sebep = DurmaSebep.dusmanlar, bool diken = false, float hiz = 2f,
        float durakY = 0f, params Vector3[] botKonumlari)
    {
        // An empty params array means one bot at the group's own origin, so a plain Kur() gives a
        // single bot at (0, 0, 8).
        if (botKonumlari.Length == 0) botKonumlari = new[] { Vector3.Zero };
        var s = new Sahne();
        var modul = new Template("L1", () =>
        {
            var kok = new Node("L1");
            var yol = new Node("Yol");
            yol.SetParent(kok, false);
            var (grup, botlar) = Grup("Grup", new Vector3(0, 0, 8), botKonumlari);
            // The speed is set while the module is still being built, so the bots enter the world
            // with it. Tests derive their expected distances from this value.
            foreach (var b in botlar) b.bot.hareketHiz = hiz;
            grup.SetParent(kok, false);
            Durak("S0", 0, durakY, 0, sebep, grup).SetParent(yol, false);
            if (diken)
            {
                // Centred at y 0.5 with size (8, 1, 0.5), the trigger spans x -4 to 4, y 0 to 1
                // and z 3.75 to 4.25. It lies between the bots at z 8 and the stop at z 0, so a
                // marching bot has to cross it.
                var d = new Node("Diken") { Tag = "Diken", LocalPosition = new Vector3(0, 0.5f, 4) };
                d.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(8, 1, 0.5f) });
                d.SetParent(kok, false);
            }
            var bitis = new Node("Bitis") { LocalPosition = new Vector3(0, 0, 12) };
            bitis.SetParent(kok, false);
            kok.AddComponent(new ModulBilgi { bitisPos = bitis, kameraKonumlari = yol });
            return kok;
        });
        s.host = Host(w =>
        {
            // The controller is created before the rig exists, so it gets null for now and its
            // player is assigned two lines later, once the rig is there.
            s.ok = Kontrol(w, null!);
            s.rig = Rig(w);
            s.ok.oyuncu = s.rig.Node;
            var h = TestModulleri.Uretim();
            h.birinciLevelPrefab = modul;
            TestModulleri.Yerlestir(w, h);
        }, level: 1, tema: tema);
        // One step runs before the bots are looked up, so tests start from a level that is already
        // in the world and not from its templates.
        s.host.Step();
        s.botlar = s.host.World.FindAll<BotHareket>();
        s.grup = s.botlar[0].Node.Parent!;
        return s;
    }

    /// <summary>
    /// Distance with the height dropped, to match the way bots measure their reach to a rig that
    /// may stand higher than they do.
    /// </summary>
    private static float Yatay(Node a, Node b)
    {
        var d = a.Position - b.Position;
        d.Y = 0;
        return d.Length();
    }

    /// <summary>
    /// With nobody killed yet, the total and the remaining count must both equal the three bots
    /// placed. The ragdoll bodies below the animator are kinematic with their colliders off, while
    /// the collider on the bot's root stays on.
    /// </summary>
    [Fact]
    public void Bots_count_themselves_and_start_with_the_ragdoll_off()
    {
        var s = Kur(botKonumlari: new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1) });
        Assert.Equal(3, OyunKontrol.dusmanAdet);
        Assert.Equal(3, OyunKontrol.kalanDusmanAdet);
        foreach (var bot in s.botlar)
        {
            foreach (var body in bot.animator.Node.GetComponentsInChildren<Body>(true))
            {
                Assert.True(body.IsKinematic);
                Assert.False(body.Node.GetComponent<Collider>()!.Enabled);
            }
            Assert.True(bot.Node.GetComponent<Collider>()!.Enabled);
        }
    }

    /// <summary>
    /// Each row gives a theme and the two club indexes it may show; -1 means the theme shows no
    /// club. In theme 1, for example, exactly one of clubs 2 and 3 may be active on a bot, and only
    /// skin 1 may be enabled.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 2, 3)]
    [InlineData(2, -1, -1)]
    public void Theme_picks_the_skin_and_the_club(int tema, int sopa1, int sopa2)
    {
        // Eight bots stand side by side at x offsets -4 to 3, enough for both clubs of a theme to
        // turn up among them.
        var konumlar = Enumerable.Range(0, 8).Select(i => new Vector3(i - 4, 0, 0)).ToArray();
        var s = Kur(tema, botKonumlari: konumlar);
        var gorulen = new HashSet<int>();
        foreach (var bot in s.botlar)
        {
            for (int i = 0; i < bot.skinler.Count; i++) Assert.Equal(i == tema, bot.skinler[i].Enabled);
            var acik = Enumerable.Range(0, 4).Where(i => bot.sopalar[i].ActiveSelf).ToArray();
            if (sopa1 < 0) { Assert.Empty(acik); continue; }
            Assert.Single(acik);
            Assert.Contains(acik[0], new[] { sopa1, sopa2 });
            gorulen.Add(acik[0]);
        }
        // both clubs of the theme come up among eight bots
        if (sopa1 >= 0) Assert.Equal(2, gorulen.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bot_reaching_the_player_raises_the_loss_half_a_second_later(bool araydaOlur)
    {
        var s = Kur();
        var bot = s.botlar[0];
        s.ok.BolumStart();
        Assert.True(bot.Yuruyor);
        Assert.True(bot.animator.GetBool("Yurume"));
        Assert.True(s.host.RunUntil(() => !bot.Yuruyor, 10f));
        // The bot can only notice its arrival at a step, so it may stop anywhere under the 0.5
        // reach plus one step of travel: 0.5 + 2 × 0.02 = 0.54.
        Assert.True(Yatay(bot.Node, s.rig.Node) < 0.5f + bot.hareketHiz * 0.02f);
        Assert.False(bot.animator.GetBool("Yurume"));
        Assert.True(bot.animator.GetBool("Saldirma"));
        // Killing the bot after its arrival must not call off the loss, so both rows expect the
        // same timing below.
        if (araydaOlur) bot.Olum();

        // 23 steps are 0.46 s, just short of the half second, and three more make 0.52 s, just
        // past it. The two checks pin the delay between those times.
        s.host.Steps(23);
        Assert.True(OyunKontrol.oyunda);
        Assert.False(s.ok.loseObje.ActiveSelf);
        s.host.Steps(3);
        Assert.False(OyunKontrol.oyunda);
        Assert.True(s.ok.loseObje.ActiveSelf);
    }

    [Fact]
    public void Marching_bot_walks_level_and_straight_at_the_player_at_its_speed()
    {
        // the rig stands 3 above the bots: they walk level, measuring only the horizontal offset
        var s = Kur(hiz: 3f, durakY: 3f, botKonumlari: new Vector3(4, 0, 0));
        var bot = s.botlar[0];
        // Called directly, this starts the march without going through the start of the level.
        s.rig.HareketBitti();
        var once = bot.Node.Position;
        s.host.Steps(10);
        var yol = bot.Node.Position - once;
        Assert.Equal(0f, yol.Y, 5);
        Assert.Equal(3f * 0.2f, yol.Length(), 3);
        // The rig stands at x 0, so the direction from the bot is (-once.X, 0, rig Z - once.Z).
        // Ten steps at speed 3 cover 0.6, and a dot product near 1 shows that they went along this
        // line.
        var hedefYonu = Vector3.Normalize(new Vector3(-once.X, 0, s.rig.Node.Position.Z - once.Z));
        Assert.True(Vector3.Dot(Vector3.Normalize(yol), hedefYonu) > 0.999f);
    }

    [Fact]
    public void Spikes_kill_a_marching_bot_like_any_death()
    {
        var s = Kur(diken: true);
        var bot = s.botlar[0];
        s.ok.BolumStart();
        Assert.True(s.host.RunUntil(() => !bot.hayatta, 5f));
        // The range is wider than the strip's own 3.75 to 4.25, which leaves room for the extent
        // of the bot's collider on either side.
        Assert.InRange(bot.Node.Position.Z, 3f, 5f);
        Assert.Equal(0, OyunKontrol.kalanDusmanAdet);
        Assert.Equal(1f, s.ok.levelFill.FillAmount);
        Assert.Empty(s.rig.dusmanlar);
        // The only bot is dead, so the stop is cleared: the bar is full at 1 of 1 and the rig must
        // be on its way 0.64 s later.
        s.host.RunFor(0.64f);
        Assert.True(s.rig.hareketHalinde);
    }

    [Fact]
    public void Death_updates_bar_stop_rig_and_collapses_the_bot_once()
    {
        var s = Kur(tema: 1, botKonumlari: new[] { new Vector3(-1, 0, 0), new Vector3(1, 0, 0) });
        var bot = s.botlar[0];
        var alan = bot.bolge;
        s.ok.BolumStart();
        s.host.Step();
        var haptik = (RecordingHaptics)s.host.World.Services.Haptics;
        // Pulses played up to here are counted first, so the checks below see only the one that
        // the death adds.
        int titresim = haptik.Played.Count;
        // Read before the death, since the expected throw is built from where the head was facing
        // at that moment: 3 upwards and 20 backwards.
        var ileri = bot.kafa.Node.Forward;

        bot.Olum();
        Assert.False(bot.hayatta);
        Assert.Equal("Untagged", bot.Node.Tag);
        Assert.DoesNotContain(bot.Node, alan.dusmanlar);
        Assert.DoesNotContain(bot.Node, s.rig.dusmanlar);
        Assert.Equal(1, OyunKontrol.kalanDusmanAdet);
        Assert.Equal(0.5f, s.ok.levelFill.FillAmount);
        Assert.Equal(new Vector3(0, 3, 0) - ileri * 20f, bot.kafa.Velocity);
        Assert.Same(OluAdam[1], bot.skinler[1].SharedMaterial);
        Assert.Equal(titresim + 1, haptik.Played.Count);
        Assert.Equal(HapticPreset.LightImpact, haptik.Played[^1]);

        // A dead bot must ignore both a second death and further damage; otherwise the remaining
        // count would drop to 0 and the rig would leave a living bot behind.
        bot.Olum();
        bot.HasarAl(100);
        Assert.Equal(1, OyunKontrol.kalanDusmanAdet);
        Assert.Equal(titresim + 1, haptik.Played.Count);

        // The teardown is checked after a step: the animator and the root collider are gone, the
        // root body remains, and the limbs have become free bodies with their colliders on. The
        // loop skips the root because only the limbs make up the ragdoll.
        s.host.Step();
        Assert.False(bot.animator.IsAlive);
        Assert.Null(bot.Node.GetComponent<Collider>());
        Assert.NotNull(bot.Node.GetComponent<Body>());
        foreach (var body in bot.Node.GetComponentsInChildren<Body>(true))
        {
            if (body.Node == bot.Node) continue;
            Assert.False(body.IsKinematic);
            Assert.True(body.Node.GetComponent<Collider>()!.Enabled);
        }
        // the living bot still stands at the stop; the rig stays
        Assert.Single(s.rig.dusmanlar);
        // A full second is longer than the 0.64 s after which a cleared stop has the rig moving,
        // so a rig still at rest here shows that the living bot holds it.
        s.host.RunFor(1f);
        Assert.False(s.rig.hareketHalinde);
    }

    [Fact]
    public void Projectile_damage_kills_at_zero_health_and_never_stops_the_march()
    {
        var s = Kur(hiz: 1f);
        var bot = s.botlar[0];
        // Health goes 10 - 4 = 6, which leaves the bot alive and walking, then 6 - 6 = 0, which
        // kills it. Death therefore comes at exactly zero, not below it.
        bot.can = 10;
        s.rig.HareketBitti();
        bot.HasarAl(4);
        Assert.True(bot.hayatta);
        var once = bot.Node.Position;
        s.host.Steps(5);
        // shot at from afar, the bot walks on
        Assert.True(bot.Yuruyor);
        Assert.NotEqual(once, bot.Node.Position);
        bot.HasarAl(6);
        Assert.False(bot.hayatta);
        Assert.Equal(0f, bot.can);
    }

    [Fact]
    public void Two_bots_reaching_the_player_raise_one_loss()
    {
        var s = Kur(botKonumlari: new[] { new Vector3(-0.3f, 0, 0), new Vector3(0.3f, 0, 0) });
        var haptik = (RecordingHaptics)s.host.World.Services.Haptics;
        s.ok.BolumStart();
        Assert.True(s.host.RunUntil(() => !s.botlar[0].Yuruyor && !s.botlar[1].Yuruyor, 10f));
        // Long enough for the half-second delay of both arrivals to run out, so a second loss
        // would show up as a second heavy pulse.
        s.host.RunFor(1f);
        Assert.True(s.ok.loseObje.ActiveSelf);
        Assert.Single(haptik.Played, p => p == HapticPreset.HeavyImpact);
    }

    /// <summary>
    /// Spawns a soldier with the given health straight into the world. The bot learns of it only
    /// when the test calls AskerGeldi.
    /// </summary>
    private static (Node node, AskerHareket asker) Asker(World w, string ad, Vector3 konum, float can)
    {
        var n = new Node(ad) { LocalPosition = konum };
        var a = n.AddComponent(new AskerHareket { can = can });
        w.Spawn(n);
        return (n, a);
    }

    [Fact]
    public void Bot_fights_its_first_soldier_then_marches_on()
    {
        var s = Kur(hiz: 1f);
        var bot = s.botlar[0];
        bot.guc = 4f;
        s.rig.HareketBitti();
        s.host.Steps(5);
        // The soldiers stand on opposite sides along x, so the direction the bot faces tells which
        // of them it is fighting.
        var (n1, a1) = Asker(s.host.World, "Asker 1", bot.Node.Position + new Vector3(1, 0, 0), 100f);
        var (n2, a2) = Asker(s.host.World, "Asker 2", bot.Node.Position + new Vector3(-1, 0, 0), 100f);
        bot.AskerGeldi(n1);
        bot.AskerGeldi(n2);
        Assert.False(bot.Yuruyor);
        Assert.True(bot.animator.GetBool("Saldirma"));
        var durdugu = bot.Node.Position;

        // 75 steps build up 1.5 s of striking time. The blow turns it into damage as guc × time, 4
        // × 1.5 = 6, so the first soldier drops to 94, the second is untouched and the timer
        // returns to 0.
        s.host.Steps(75);
        Assert.Equal(durdugu, bot.Node.Position);
        Assert.Equal(1.5f, bot.HasarArasiSure, 3);
        bot.AskereVurdu();
        Assert.Equal(94f, a1.can, 2);
        Assert.Equal(100f, a2.can);
        Assert.Equal(0f, bot.HasarArasiSure);
        // it faces the first soldier
        Assert.True(Vector3.Dot(bot.Node.Forward, Vector3.UnitX) > 0.99f);

        bot.AskerOldu(n1);
        Assert.False(bot.Yuruyor);
        // The timer restarted from 0 at the last blow, so one second gives 4 × 1 = 4 and takes the
        // second soldier, now first in line, from 100 to 96.
        s.host.Steps(50);
        bot.AskereVurdu();
        Assert.Equal(96f, a2.can, 2);

        // With no soldier left the bot swaps its attack for the walk at once; the step after that
        // proves that it really moves.
        bot.AskerOldu(n2);
        Assert.True(bot.Yuruyor);
        Assert.True(bot.animator.GetBool("Yurume"));
        Assert.False(bot.animator.GetBool("Saldirma"));
        s.host.Step();
        Assert.NotEqual(durdugu, bot.Node.Position);
    }

    [Fact]
    public void Blow_kills_a_soldier_at_zero_health()
    {
        var s = Kur();
        var bot = s.botlar[0];
        bot.guc = 10f;
        var (n, a) = Asker(s.host.World, "Asker 1", bot.Node.Position + Vector3.UnitZ, 5f);
        bot.AskerGeldi(n);
        // One second at guc 10 builds 10 damage against 5 health. The health must stop at 0
        // instead of going to -5.
        s.host.Steps(50);
        bot.AskereVurdu();
        Assert.Equal(0f, a.can);
        Assert.False(a.hayatta);
    }

    [Fact]
    public void Guarding_bot_stays_put_in_its_attack_when_its_attackers_are_gone()
    {
        // With this stop reason the bots guard instead of marching, so losing the last attacker
        // must not send the bot walking as it does at a plain enemy stop.
        var s = Kur(sebep: DurmaSebep.butonluDusman);
        var bot = s.botlar[0];
        s.rig.HareketBitti();
        var (n, _) = Asker(s.host.World, "Asker 1", bot.Node.Position + Vector3.UnitZ, 50f);
        bot.AskerGeldi(n);
        bot.AskerOldu(n);
        var konum = bot.Node.Position;
        s.host.Steps(30);
        Assert.False(bot.Yuruyor);
        Assert.True(bot.animator.GetBool("Saldirma"));
        Assert.Equal(konum, bot.Node.Position);
    }

    [Fact]
    public void Frozen_bot_stands_builds_no_damage_and_thaws_back_to_full_speed()
    {
        var s = Kur(hiz: 2f);
        var bot = s.botlar[0];
        s.rig.HareketBitti();
        s.host.Steps(5);
        bot.BotuDondur(2f);
        var skin = bot.skinler[0];
        Assert.Equal(bot.buzRenk, skin.Material.MainColor);
        var konum = bot.Node.Position;
        // Still 0.1 s inside the 2 s freeze: the bot must not have moved and its animation must
        // stand at speed 0.
        s.host.RunFor(1.9f);
        Assert.Equal(konum, bot.Node.Position);
        Assert.Equal(0f, bot.animator.Speed);

        // Now 2.6 s after the freeze began, which leaves 0.6 s for the thaw to bring back the
        // colour, the animation speed and the march speed.
        s.host.RunFor(0.7f);
        Assert.Equal(1f, bot.animator.Speed);
        Assert.Equal(2f, bot.hareketHiz);
        Assert.Equal(Color.White, skin.Material.MainColor);

        // frozen again mid-thaw of a second freeze: still thaws to the speed before the first freeze
        bot.BotuDondur(0.5f);
        // 0.6 s is 0.1 s past the end of the 0.5 s freeze, when the march speed is only partly
        // restored. If the next freeze took that partial speed as the one to return to, the bot
        // would end below 2.
        s.host.RunFor(0.6f);
        bot.BotuDondur(0.5f);
        s.host.RunFor(1.2f);
        Assert.Equal(2f, bot.hareketHiz);
        Assert.Equal(1f, bot.animator.Speed);
    }

    [Fact]
    public void Frozen_time_adds_no_damage_to_the_blow()
    {
        var s = Kur();
        var bot = s.botlar[0];
        bot.guc = 4f;
        var (n, a) = Asker(s.host.World, "Asker 1", bot.Node.Position + Vector3.UnitZ, 100f);
        bot.AskerGeldi(n);
        // The freeze outlasts the 1.5 s wait. Without it the blow would deal 4 × 1.5 = 6; frozen,
        // the timer gains nothing and the soldier keeps all 100.
        bot.BotuDondur(10f);
        s.host.RunFor(1.5f);
        bot.AskereVurdu();
        Assert.Equal(100f, a.can);
    }
}
