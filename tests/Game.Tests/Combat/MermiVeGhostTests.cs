/*
 * Checks the flight and the end of projectiles and ice ghosts, the one-shot effects they leave,
 * and the relays that pass an attack up to a soldier or bot. Each test builds a scene with Kur,
 * launches through Firlat or Ghost, then steps the host and reads the health, the freeze or the
 * scene's roots. Basla is called where the bots must be awake or the rig must have landed. Tests
 * that wait for a removal hold on to the root node and ask it for IsAlive, and effects are found
 * by name among the scene's roots.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Game.Combat;
using static Eggstorm.Game.Tests.Combat.SavasSahnesi;

namespace Eggstorm.Game.Tests.Combat;

public class MermiVeGhostTests
{
    /// <summary>
    /// Clones the projectile template and gives it its type, damage and aim at once, always as the
    /// player's shot. It does not step the host, so a test can still look at the shot before it has
    /// moved.
    /// </summary>
    private static MermiEtkilesim Firlat(SavasSahnesi s, Vector3 konum, AskerTur tur, Node hedef, bool level2 = false, float hasar = 5f)
    {
        var n = s.W.Instantiate(s.sablon.Mermi, konum, Quaternion.Identity);
        var m = n.GetComponent<MermiEtkilesim>()!;
        m.MermiTurAta(tur, hasar, hedef, level2, oyuncuMu: true);
        return m;
    }

    [Theory]
    [InlineData(AskerTur.Okcu, false, 3)]
    [InlineData(AskerTur.Okcu, true, 8)]
    [InlineData(AskerTur.Buyucu, true, 5)]
    [InlineData(AskerTur.Top, true, 7)]
    [InlineData(AskerTur.Goblin, false, 0)]
    public void Projectile_shows_one_look_by_type_and_level(AskerTur tur, bool level2, int gorunum)
    {
        // No step is run before the looks are read, so the right one must already be showing when
        // MermiTurAta returns. The loop also proves that the other eight are off; a Goblin, which
        // is no shooter, shows look 0.
        var s = Kur();
        var m = Firlat(s, new Vector3(0, 1, 0), tur, s.botlar[0].kafa.Node, level2);
        Assert.Equal(9, m.modelList.Count);
        for (int i = 0; i < 9; i++) Assert.Equal(i == gorunum, m.modelList[i].ActiveSelf);
    }

    [Theory]
    [InlineData(AskerTur.Okcu, false)]
    [InlineData(AskerTur.Okcu, true)]
    [InlineData(AskerTur.Top, false)]
    public void Every_shot_flies_at_five_units_a_second(AskerTur tur, bool level2)
    {
        var s = Kur();
        var bot = s.botlar[0];
        // Starting at the height of the head makes the flight level, so the whole distance lies
        // along +Z and the direction check below can be strict.
        var baslangic = new Vector3(0, bot.kafa.Node.Position.Y, 0);
        var m = Firlat(s, baslangic, tur, bot.kafa.Node, level2);
        // Fifty steps make one second at 0.02 s a step, hence the 5 units expected. The bot stands
        // at z 8, so the shot is still in the air when it is measured.
        s.host.Steps(50);
        Assert.Equal(5f, Vector3.Distance(baslangic, m.Node.Position), 1);
        Assert.True(Vector3.Dot(m.Node.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Spell_orb_hurts_once_and_is_gone_with_one_flash()
    {
        var s = Kur();
        var bot = s.botlar[0];
        // 20 health less one hit of 7 leaves 13; a second hit would leave 6.
        bot.can = 20f;
        var m = Firlat(s, new Vector3(0, 1.5f, 4), AskerTur.Buyucu, bot.kafa.Node, hasar: 7f);
        var kok = m.Node;
        Assert.True(s.host.RunUntil(() => !kok.IsAlive, 3f));
        Assert.Equal(13f, bot.can, 4);
        Assert.Single(s.W.Roots, r => r.Name == "VurmaEfekt");
    }

    [Fact]
    public void Arrow_sticks_in_the_body_node_sinks_in_and_goes_with_the_dead_bot()
    {
        var s = Kur();
        s.Basla();
        var bot = s.botlar[0];
        bot.hareketHiz = 0f;
        // The damage of 6 is more than the 5 health left, so the same arrow that sticks also kills
        // the bot. With its speed at zero the bot stays in place while the arrow flies.
        bot.can = 5f;
        var m = Firlat(s, new Vector3(0, 1.5f, 4), AskerTur.Okcu, bot.kafa.Node, hasar: 6f);
        var kok = m.Node;
        Assert.True(s.host.RunUntil(() => m.Saplandi, 3f));
        Assert.Same(bot.govde, kok.Parent);
        // The position is read relative to the body node, so only the arrow's own sinking counts
        // and not any movement of the body that carries it.
        var once = kok.LocalPosition;
        s.host.Step();
        // switched off rather than destroyed, so the arrow can go back to its pool whole
        Assert.False(kok.GetComponent<Body>()!.Enabled);
        Assert.False(kok.GetChild(0).GetComponent<Collider>()!.Enabled);
        s.host.RunFor(0.5f);
        var sonra = kok.LocalPosition;
        s.host.RunFor(0.3f);
        // it slid in, then rests
        Assert.NotEqual(once, sonra);
        Assert.Equal(sonra, kok.LocalPosition);
        Assert.False(bot.hayatta);
        s.host.RunFor(5f);
        Assert.False(kok.IsAlive);
    }

    [Theory]
    [InlineData(DurmaSebep.buton, true)]
    [InlineData(DurmaSebep.butonluDusman, false)]
    public void A_shot_presses_a_button_only_at_a_button_stop(DurmaSebep sebep, bool basilir)
    {
        // Both cases build the button scene and change only the stop's reason once the rig has
        // landed. The shot and the button are thus the same, and a difference in Basildi can come
        // only from durmaSebep.
        var s = Kur(DurmaSebep.buton);
        s.Basla();
        s.rig.durmaSebep = sebep;
        var m = Firlat(s, new Vector3(0, 1, 4), AskerTur.Buyucu, s.butonNode!);
        var kok = m.Node;
        // pressed or not, the shot does not stay in the scene
        Assert.True(s.host.RunUntil(() => !kok.IsAlive, 3f));
        Assert.Equal(basilir, s.buton!.Basildi);
    }

    [Fact]
    public void Shot_at_a_fallen_bot_is_removed_once_it_reaches_its_aim_point()
    {
        var s = Kur();
        var bot = s.botlar[0];
        bot.Olum();
        s.host.RunFor(3f);
        // The shot starts one unit above and one beyond the head, about 1.4 units away, so at five
        // units a second it arrives in roughly 0.3 s.
        var m = Firlat(s, bot.kafa.Node.Position + new Vector3(0, 1, 1), AskerTur.Okcu, bot.kafa.Node);
        var kok = m.Node;
        var botKok = bot.Node;
        Assert.True(s.host.RunUntil(() => !kok.IsAlive, 8f));
        // gone because it arrived, not because the dead bot was cleared away
        Assert.True(botKok.IsAlive);
        Assert.False(m.Saplandi);
        Assert.DoesNotContain(s.W.Roots, r => r.Name == "VurmaEfekt");
    }

    [Fact]
    public void Shot_whose_target_vanishes_is_gone_the_next_step()
    {
        var s = Kur();
        // The aim is 20 units off and the seven steps run here cover about 0.7, so the shot cannot
        // be gone because it arrived.
        var hedef = new Node("Hedef") { LocalPosition = new Vector3(0, 1, 20) };
        s.W.Spawn(hedef);
        var m = Firlat(s, new Vector3(0, 1, 0), AskerTur.Top, hedef);
        var kok = m.Node;
        s.host.Steps(5);
        hedef.Destroy();
        s.host.Steps(2);
        Assert.False(kok.IsAlive);
    }

    [Fact]
    public void Duel_shot_passes_its_own_side_and_hurts_the_first_opponent_in_its_way()
    {
        var s = Kur();
        AskerHareket.pvpModu = true;
        // All three stand on the line of fire: an own soldier at z 2, an opponent at z 4 and the
        // aimed one at z 6. Only the middle one may lose the 3 points, which shows that the side
        // decides who is hit and not the aim.
        var dost = s.Asker(AskerTur.Golem, new Vector3(0, 0, 2), oyuncunun: true);
        var onde = s.Asker(AskerTur.Golem, new Vector3(0, 0, 4));
        var hedef = s.Asker(AskerTur.Golem, new Vector3(0, 0, 6));
        s.host.Step();
        float dostCan = dost.can, ondeCan = onde.can, hedefCan = hedef.can;
        var m = Firlat(s, new Vector3(0, 0.5f, 0), AskerTur.Buyucu, hedef.kafa!, hasar: 3f);
        var kok = m.Node;
        Assert.True(s.host.RunUntil(() => !kok.IsAlive, 3f));
        Assert.Equal(dostCan, dost.can);
        Assert.Equal(ondeCan - 3f, onde.can, 4);
        Assert.Equal(hedefCan, hedef.can);
    }

    private static GhostHareket Ghost(SavasSahnesi s, Vector3 konum, Node? hedef)
    {
        var n = s.W.Instantiate(s.sablon.Ghost, konum, Quaternion.Identity);
        var g = n.GetComponent<GhostHareket>()!;
        g.HedefAta(hedef);
        return g;
    }

    [Fact]
    public void Ghost_waits_half_a_second_then_flies_and_freezes_its_bot_on_a_burst()
    {
        var s = Kur();
        s.Basla();
        var bot = s.botlar[0];
        bot.hareketHiz = 0f;
        var g = Ghost(s, new Vector3(0, 0, 2), bot.Node);
        var kok = g.Node;
        Assert.Equal(new Vector3(0.4f), kok.LocalScale);
        // The two runs bracket the half second: at 0.46 s the ghost must still wait, at 0.54 s it
        // must be flying.
        s.host.RunFor(0.46f);
        Assert.False(g.Hareket);
        s.host.RunFor(0.08f);
        Assert.True(g.Hareket);
        Assert.True(kok.GetComponentInChildren<Eggstorm.Engine.Animation.ClipPlayer>()!.IsPlayingClip(GhostHareket.Klip));
        Assert.True(s.host.RunUntil(() => !kok.IsAlive, 5f));
        Assert.Equal(0f, bot.animator.Speed);
        // Looked for right after the ghost has gone, because the burst effect removes itself
        // within about two seconds.
        Assert.Single(s.W.Roots, r => r.Name == "BuzPatlamaEfekt");
    }

    /// <summary>
    /// Worked times: the first ghost bursts at about 0.5 s and would freeze until 3.5 s. The
    /// second, made at 1.0 s, bursts at about 1.5 s with a freeze of 0.5 s, so the bot thaws from
    /// 2.0 s to about 2.5 s. The last check at 2.8 s therefore passes only if the later burst
    /// replaces the time left from the first.
    /// </summary>
    [Fact]
    public void Second_ghost_burst_counts_its_own_freeze_time_from_its_burst()
    {
        var s = Kur(botHiz: 1f);
        s.Basla();
        var bot = s.botlar[0];
        // Half a unit from the bot is already within bursting range, so the ghost bursts almost as
        // soon as its wait is over.
        var g1 = Ghost(s, bot.Node.Position + new Vector3(0, 0, -0.5f), bot.Node);
        g1.dondurSure = 3f;
        s.host.RunFor(0.6f);
        Assert.Equal(0f, bot.animator.Speed);
        s.host.RunFor(0.4f);
        var g2 = Ghost(s, bot.Node.Position + new Vector3(0, 0, -0.5f), bot.Node);
        g2.dondurSure = 0.5f;
        s.host.RunFor(0.6f);
        Assert.Equal(0f, bot.animator.Speed);
        // 0.5 s after the second burst and the thaw of about half a second: moving again at full speed,
        // long before the first ghost's 3 s are over
        s.host.RunFor(1.2f);
        Assert.Equal(1f, bot.animator.Speed);
        Assert.Equal(1f, bot.hareketHiz);
    }

    [Fact]
    public void Ghost_bursts_below_one_unit_across_whatever_the_height()
    {
        var s = Kur();
        s.Basla();
        var bot = s.botlar[0];
        bot.hareketHiz = 0f;
        var hedef = bot.Node.Position;
        var g = Ghost(s, new Vector3(0, 0, 2), bot.Node);
        var kok = g.Node;
        s.host.RunFor(0.6f);
        // Starts at the largest value so that a ghost already gone before the loop fails the range
        // check instead of passing with no measurement.
        float son = float.MaxValue;
        while (kok.IsAlive && s.host.Elapsed < 10f)
        {
            // Measured before each step, since the step that bursts the ghost also removes it; the
            // last value kept is the distance just before the burst. The time limit in the loop
            // ends the test if the ghost never bursts.
            son = Yatay(kok.Position, hedef);
            s.host.Step();
        }
        Assert.False(kok.IsAlive);
        Assert.InRange(son, 0f, 1f);
    }

    [Fact]
    public void Ghost_turns_to_another_living_bot_when_its_own_falls()
    {
        var s = Kur(botKonumlari: new[] { new Vector3(-3, 0, 0), new Vector3(3, 0, 0) });
        s.Basla();
        // The bots are pinned at x -3 and x 3, equally far from the ghost. Once the first has
        // fallen the second is the only one alive, and the switch must come within one step, while
        // the ghost is still waiting.
        foreach (var b in s.botlar) b.hareketHiz = 0f;
        var g = Ghost(s, new Vector3(0, 0, 2), s.botlar[0].Node);
        s.botlar[0].Olum();
        s.host.Step();
        Assert.Same(s.botlar[1].Node, g.Hedef);
    }

    [Fact]
    public void Ghost_without_a_clip_player_still_flies()
    {
        var s = Kur();
        s.Basla();
        var g = Ghost(s, new Vector3(0, 0, 2), s.botlar[0].Node);
        // Taken away before the wait ends, so the start of the flight, when the clip would be
        // played, has to cope with no player.
        g.Node.GetComponentInChildren<Eggstorm.Engine.Animation.ClipPlayer>()!.Destroy();
        s.host.RunFor(0.6f);
        Assert.True(g.Hareket);
    }

    [Theory]
    [InlineData(0, "VurmaEfekt")]
    [InlineData(1, "PufEfekt")]
    [InlineData(2, "BuzPatlamaEfekt")]
    [InlineData(3, "MergeEfekt")]
    public void Each_effect_is_one_new_node_at_the_top_of_the_scene(int hangi, string ad)
    {
        var s = Kur();
        int once = s.W.Roots.Count;
        var konum = new Vector3(1, 2, 3);
        // The spawner is reached through a static field, so Kur must have built the scene first.
        var e = HitEfektUretme.ac;
        switch (hangi)
        {
            case 0: e.HitEfektUret(konum); break;
            case 1: e.PufEfektUret(konum); break;
            case 2: e.BuzPatlamaEfekt(konum); break;
            default: e.MergeEfekt(konum); break;
        }
        // The level is not started, so the effect is the only root expected to be added during
        // this step.
        s.host.Step();
        Assert.Equal(once + 1, s.W.Roots.Count);
        var n = s.W.Roots.Single(r => r.Name == ad);
        Assert.Equal(konum, n.Position);
        Assert.Equal(Quaternion.Identity, n.Rotation);
        // and it cleans up after itself
        s.host.RunFor(2f);
        Assert.False(n.IsAlive);
    }

    [Fact]
    public void The_merge_flash_stands_out_a_bright_glow_then_sparks_rising_for_most_of_a_second()
    {
        var s = Kur();
        var konum = new Vector3(1, 2, 3);
        HitEfektUretme.ac.MergeEfekt(konum);
        var n = s.W.Roots.Single(r => r.Name == "MergeEfekt");
        (int alive, float biggest, float highest) Look()
        {
            // The height starts at the lowest value, so if no particle is alive the height check
            // fails.
            int a = 0; float big = 0f, high = float.MinValue;
            foreach (var fx in n.GetComponentsInChildren<Eggstorm.Engine.Rendering.ParticleEffect>())
                foreach (var p in fx.Particles)
                {
                    // Dead particles are skipped, so a size or position left in one cannot pass
                    // for something visible.
                    if (!p.Alive) continue;
                    a++;
                    big = MathF.Max(big, fx.Look(p).size);
                    high = MathF.Max(high, p.Position.Y);
                }
            return (a, big, high);
        }
        s.host.RunFor(0.1f);
        var first = Look();
        // a glow about the size of a soldier where the two met, and plenty of sparks round it
        Assert.True(first.biggest >= 1.0f, $"the biggest particle is {first.biggest}");
        Assert.True(first.alive >= 40, $"{first.alive} particles");
        s.host.RunFor(0.6f);
        var later = Look();
        Assert.True(later.alive >= 20, $"only {later.alive} particles after 0.7 s");
        // the column rises well over the soldier's head
        Assert.True(later.highest > konum.Y + 1.2f, $"the highest spark is at {later.highest}");
    }

    [Fact]
    public void Relays_reach_a_soldier_far_above_and_a_bot_as_parent()
    {
        var s = Kur();
        var bot = s.botlar[0];
        var a = s.Asker(AskerTur.Goblin, bot.Node.Position + Vector3.UnitZ);
        bot.AskerGeldi(a.Node);
        bot.guc = 10f;
        // Ten steps are 0.2 s, well inside the soldier's first second, so it has not yet walked
        // off. The bot's power of 10 is expected to cost it 2 health.
        s.host.Steps(10);
        // The relay sits on the animator's node, below the bot, and must find the BotHareket above
        // it.
        var relay = bot.animator.Node.AddComponent<SaldiriEvent>();
        relay.DusmanSaldir();
        Assert.Equal(Deger.can - 2f, a.can, 3);

        // an archer's relay on its head bone, five levels below the root, still shoots
        var okcu = s.Asker(AskerTur.Okcu, new Vector3(0, 0, 2));
        okcu.hedef = bot.Node;
        var derin = okcu.kafa!.AddComponent<SaldiriEvent>();
        derin.Saldir();
        // One step lets the new shot appear among the roots, and a single Mermi there shows that
        // the call fired once.
        s.host.Step();
        Assert.Single(s.W.Roots, r => r.Name == "Mermi");
    }
}
