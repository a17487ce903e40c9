/*
 * Checks the soldier component AskerHareket through its whole life: set-up, the first standing
 * second, walking, melee and ranged attacks, pressing a button, merging to level two, death and
 * removal, and its part in a duel. Each test builds a new scene with Kur, sets the static pvpModu
 * when it needs a duel, makes soldiers through the scene's Asker helper and then either steps the
 * host or calls the component's handlers directly. The lists of active soldiers are static and
 * shared by all soldiers, so a soldier's side shows in which of them holds its node.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using static Eggstorm.Game.Tests.Combat.SavasSahnesi;

namespace Eggstorm.Game.Tests.Combat;

public class AskerHareketTests
{
    /// <summary>
    /// The side a soldier is made for: outside a duel, the player's in a duel, or the opponent's in
    /// a duel. The test turns it into two settings, pvpModu and the oyuncunun argument.
    /// </summary>
    public enum Taraf { Normal, DuelOyuncu, DuelRakip }

    [Theory]
    [InlineData(AskerTur.Goblin, true, false, Taraf.Normal, 2.0f)]
    [InlineData(AskerTur.Dev, true, false, Taraf.Normal, 1.0f)]
    [InlineData(AskerTur.Golem, true, true, Taraf.Normal, 1.0f)]
    [InlineData(AskerTur.Okcu, false, true, Taraf.Normal, 1.0f)]
    [InlineData(AskerTur.Barbar, false, false, Taraf.DuelOyuncu, 1.0f)]
    [InlineData(AskerTur.Buyucu, false, false, Taraf.DuelOyuncu, 1.0f)]
    [InlineData(AskerTur.Goblin, false, false, Taraf.DuelRakip, 1.0f)]
    [InlineData(AskerTur.Top, true, false, Taraf.DuelRakip, 1.4f)]
    public void Set_up_takes_the_type_model_lists_and_tint(AskerTur tur, bool buyuk, bool butonlu, Taraf taraf, float olcek)
    {
        var s = Kur();
        // This has to be set before the soldier is made, because set-up picks the lists and the
        // tint by it. Without oyuncunun, the same call gives one of the player's active soldiers
        // outside a duel and an opponent in one.
        AskerHareket.pvpModu = taraf != Taraf.Normal;
        var buton = butonlu ? s.botlar[0].Node : null;
        var a = s.Asker(tur, new Vector3(0, 0, 3), buyuk: buyuk, buton: buton, oyuncunun: taraf == Taraf.DuelOyuncu);

        Assert.Equal(tur, a.askerinTuru);
        Assert.Equal(Deger.hiz, a.hareketHiz);
        Assert.Equal(Deger.can, a.can);
        Assert.Equal(Deger.hasar, a.Guc);
        Assert.Equal(butonlu, a.ButonAskeri);
        // A button soldier gets a side, 0.5 to one or the other, and walks up to the button on
        // that side. The sign isn't fixed, so only the size is checked; a soldier without a button
        // has 0.
        if (butonlu) Assert.Equal(0.5f, MathF.Abs(a.SagSol));
        else Assert.Equal(0f, a.SagSol);
        Assert.StartsWith("Asker ", a.Node.Name);
        // "Asker " is six characters long, so the slice leaves just the number.
        Assert.InRange(int.Parse(a.Node.Name[6..]), 1000, 9998);
        Assert.True(a.level1);
        Assert.Equal(new Vector3(0.4f), a.Node.LocalScale);
        // Being big doesn't scale every type: in the rows above a big Goblin stands at 2.0 and a
        // big Top at 1.4, while a big Dev or Golem stays at 1.0.
        Assert.Equal(new Vector3(olcek), a.animator!.Node.LocalScale);

        // two models left: the type's level one, shown, and its level two
        Assert.Equal(2, a.animatorler.Count);
        Assert.Same(a.animator, a.animatorler[0]);
        Assert.True(a.animatorler[0].Node.ActiveSelf);
        Assert.False(a.animatorler[1].Node.ActiveSelf);
        Assert.Equal($"{tur} 2", a.animatorler[1].Node.Name);
        s.host.Step();
        // Counted after a step, three children carry a state machine, one more than animatorler
        // holds, so the list is not a full record of the animated children.
        Assert.Equal(3, a.Node.Children.Count(c => c.GetComponent<Eggstorm.Engine.Animation.StateMachine>() != null));

        bool rakip = taraf == Taraf.DuelRakip;
        // The two lists exclude each other: an opponent is only in pvpAskerleri, any other soldier
        // only in aktifAskerler. The two melee lists below are filled only in a duel, and ranged
        // types stay out of both.
        Assert.Equal(!rakip, AskerHareket.aktifAskerler.Contains(a.Node));
        Assert.Equal(rakip, AskerHareket.pvpAskerleri.Contains(a.Node));
        bool yakin = !AskerHareket.UzaktanMi(tur);
        Assert.Equal(taraf == Taraf.DuelOyuncu && yakin, AskerHareket.oyuncuYakinAskerler.Contains(a.Node));
        Assert.Equal(rakip && yakin, AskerHareket.pvpYakinAskerler.Contains(a.Node));

        // the red tint lands on the renderers' own materials: two for the cannon, one otherwise
        var kirmizi = new Color(1f, 0.6f, 0.6f, 2.2f);
        int boyali = a.animator.Node.GetComponentsInChildren<MeshRenderer>(true)
            .Count(r => r.HasInstance && Yakin(r.Material.MainColor, kirmizi));
        Assert.Equal(rakip ? (tur == AskerTur.Top ? 2 : 1) : 0, boyali);

        // the head: the cannon's model node, or the bone at 2, 0, 0, 1, 0 below the hips
        if (tur == AskerTur.Top) Assert.Same(a.animator.Node, a.kafa);
        else Assert.Equal("mixamorig:Head", a.kafa!.Name);
        // The bodies on the model's bones stay kinematic while the soldier lives, so the animation
        // moves them and not the physics. Olum is what releases them.
        foreach (var b in a.animator.Node.GetComponentsInChildren<Body>(true))
            Assert.True(b.IsKinematic);
    }

    /// <summary>A soldier's name is its place in the hatch order, so naming it draws nothing from the fight's
    /// random numbers: a fight replays the same whatever the soldiers are called. A new rig starts the count again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_a_soldier_up_leaves_the_shared_random_numbers_untouched(bool duel)
    {
        var s = Kur();
        AskerHareket.pvpModu = duel;
        // Seeding comes after Kur, so whatever the scene draws while it is built doesn't count.
        s.W.Random.Reseed(77);
        var adlar = new List<string>();
        foreach (var tur in Enum.GetValues<AskerTur>())
            adlar.Add(s.Asker(tur, new Vector3(0, 0, 3), buyuk: tur == AskerTur.Dev, oyuncunun: tur != AskerTur.Okcu).Node.Name);

        // A second generator with the same seed serves as the measure: had set-up drawn even one
        // number, the world's sequence would be one ahead and the first comparison would fail.
        var temiz = new SharedRandom(77);
        for (int i = 0; i < 5; i++) Assert.Equal(temiz.Range(0, int.MaxValue), s.W.Random.Range(0, int.MaxValue));
        Assert.Equal(Enumerable.Range(1000, adlar.Count).Select(n => "Asker " + n), adlar);

        var yeni = Kur();
        Assert.Equal("Asker 1000", yeni.Asker(AskerTur.Goblin, new Vector3(0, 0, 3)).Node.Name);
    }

    /// <summary>
    /// Colours are compared with a small tolerance in each channel, since exact equality of floats
    /// would be too strict.
    /// </summary>
    private static bool Yakin(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-4f && MathF.Abs(a.G - b.G) < 1e-4f && MathF.Abs(a.B - b.B) < 1e-4f && MathF.Abs(a.A - b.A) < 1e-4f;

    [Fact]
    public void A_soldier_stands_for_its_first_second_then_walks()
    {
        var s = Kur();
        s.Basla();
        var a = s.Asker(AskerTur.Goblin, new Vector3(0, 0, 2));
        var konum = a.Node.Position;
        // The two runs lie on either side of the one second mark: at 0.96 s it must still stand,
        // at 1.04 s it must walk.
        s.host.RunFor(0.96f);
        Assert.False(a.Hareket);
        Assert.False(a.animator!.GetBool("Yurume"));
        Assert.Equal(konum.X, a.Node.Position.X, 4);
        Assert.Equal(konum.Z, a.Node.Position.Z, 4);
        s.host.RunFor(0.08f);
        Assert.True(a.Hareket);
        Assert.True(a.animator.GetBool("Yurume"));
    }

    [Fact]
    public void Melee_blow_deals_damage_per_second_of_attacking()
    {
        var s = Kur();
        s.Basla();
        var bot = s.botlar[0];
        bot.can = 100f;
        var a = s.Asker(AskerTur.Barbar, bot.Node.Position + new Vector3(0, 0, -2.5f), roleKapali: true);
        s.Bekle();
        Assert.True(s.host.RunUntil(() => a.Saldiri, 3f));
        // it attacks once its horizontal distance to the bot's centre is below 1, though it walks beside it
        Assert.InRange(Yatay(a.Node, bot.Node), 0.9f, 1f);
        Assert.Contains(a.Node, bot.YakindakiAskerler);
        Assert.False(bot.Yuruyor);

        // Damage grows with the time spent attacking since the last blow, at 0.2 a step here: 40
        // steps take 8 (100 to 92) and the next 25 take 5 (92 to 87). A fixed amount per call
        // would fail the second check.
        s.host.Steps(40);
        a.SaldirFrame();
        Assert.Equal(92f, bot.can, 3);
        s.host.Steps(25);
        a.SaldirFrame();
        Assert.Equal(87f, bot.can, 3);
    }

    [Fact]
    public void Melee_soldier_kills_the_bot_through_its_attack_clip_and_walks_on_to_the_next()
    {
        var s = Kur(botKonumlari: new[] { Vector3.Zero, new Vector3(3, 0, 2) });
        s.Basla();
        // The bots stay put with hareketHiz 0 and have 12 health against blows from a soldier with
        // hasar 20. No blow is called by hand, so both deaths within 12 s must come from the clip,
        // and the second only after the golem has walked over.
        foreach (var b in s.botlar) { b.can = 12f; b.hareketHiz = 0f; }
        var a = s.Asker(AskerTur.Golem, new Vector3(-1, 0, 6), new AskerDeger("Golem", 3f, 50f, 20f, Color.White));
        Assert.True(s.host.RunUntil(() => s.botlar.Count(b => !b.hayatta) == 2, 12f));
        Assert.True(a.hayatta);
        // the stop is clear: it stands idle instead of walking on the spot
        s.host.Steps(3);
        Assert.False(a.animator!.GetBool("Yurume"));
        Assert.False(a.animator.GetBool("Saldirma"));
    }

    [Fact]
    public void Ranged_soldier_is_never_fought_back_and_its_bot_marches_on()
    {
        var s = Kur(botHiz: 0.3f);
        s.Basla();
        var bot = s.botlar[0];
        bot.can = 1000f;
        var a = s.Asker(AskerTur.Buyucu, new Vector3(0, 0, 1), new AskerDeger("Buyucu", 2f, 40f, 7f, Color.White));
        s.Bekle();
        Assert.True(s.host.RunUntil(() => a.Saldiri, 3f));
        // RunUntil stops on the first attacking frame, so the distance is only just under the
        // range of 6.
        Assert.InRange(Yatay(a.Node, bot.Node), 5.9f, 6f);
        // shots leave at the blow frame of the attack clip and each hurts once
        Assert.True(s.host.RunUntil(() => bot.can < 1000f, 5f));
        // Each shot takes the full 7, so the loss is a multiple of 7, such as 1000 to 993. Damage
        // scaled by time, as in melee, would leave a remainder.
        Assert.Equal(0f, (1000f - bot.can) % 7f, 3);
        Assert.Empty(bot.YakindakiAskerler);
        Assert.True(bot.Yuruyor);
        Assert.False(a.mermiKonumlari[(int)AskerTur.Buyucu].ActiveSelf);
    }

    [Fact]
    public void Bot_fights_the_first_soldier_only_and_marches_on_when_the_last_goes()
    {
        var s = Kur(botHiz: 0.5f);
        s.Basla();
        var bot = s.botlar[0];
        bot.can = 1000f;
        bot.guc = 10f;
        var a1 = s.Asker(AskerTur.Dev, bot.Node.Position + new Vector3(0.5f, 0, -2f), roleKapali: true);
        // The head start makes a1 arrive first. YakindakiAskerler keeps the order of arrival, and
        // the bot hits only its first entry.
        s.host.RunFor(0.3f);
        var a2 = s.Asker(AskerTur.Dev, bot.Node.Position + new Vector3(-0.5f, 0, -2f), roleKapali: true);
        Assert.True(s.host.RunUntil(() => a1.Saldiri && a2.Saldiri, 5f));
        Assert.Equal(new[] { a1.Node, a2.Node }, bot.YakindakiAskerler);
        bot.AskereVurdu();
        // Health is set after the first blow, which wipes out whatever that blow did. Only the
        // second is measured: a1 goes from 50 to 40, while a2 keeps its 50.
        a1.can = 50f;
        s.host.Steps(50);
        bot.AskereVurdu();
        Assert.Equal(40f, a1.can, 3);
        Assert.Equal(50f, a2.can);

        // A dying soldier takes itself out of the bot's list at once, with no step between. The
        // bot stays for as long as the list has an entry and marches on when a2, the last, is
        // gone.
        a1.Olum();
        Assert.Equal(new[] { a2.Node }, bot.YakindakiAskerler);
        Assert.False(bot.Yuruyor);
        Assert.DoesNotContain(a1.Node, AskerHareket.aktifAskerler);
        a2.Olum();
        Assert.True(bot.Yuruyor);
    }

    [Fact]
    public void Dead_soldier_collapses_into_its_ragdoll_and_is_gone_three_seconds_later()
    {
        var s = Kur();
        var a = s.Asker(AskerTur.Goblin, new Vector3(0, 0, 2));
        var model = a.animator!.Node;
        a.Olum();
        // The second call must change nothing: a soldier can only die once.
        a.Olum();
        Assert.False(a.hayatta);
        Assert.Equal("Untagged", a.Node.Tag);
        // The collider, body and animator are checked after a step, while hayatta and the tag
        // change inside Olum itself. The model node was fetched beforehand because the animator is
        // dead by then.
        s.host.Step();
        Assert.Null(a.Node.GetComponent<Collider>());
        Assert.Null(a.Node.GetComponent<Body>());
        Assert.False(a.animator.IsAlive);
        foreach (var b in model.GetComponentsInChildren<Body>(true))
        {
            Assert.False(b.IsKinematic);
            Assert.True(b.Node.GetComponent<Collider>()!.Enabled);
        }
        var kok = a.Node;
        // The two runs put the removal between 2.9 s and 3.1 s after the death.
        s.host.RunFor(2.9f);
        Assert.True(kok.IsAlive);
        s.host.RunFor(0.2f);
        Assert.False(kok.IsAlive);
    }

    [Theory]
    [InlineData(AskerTur.Goblin)]
    [InlineData(AskerTur.Okcu)]
    public void Button_soldier_walks_beside_the_button_presses_it_and_keeps_its_target(AskerTur tur)
    {
        var s = Kur(DurmaSebep.buton);
        s.Basla();
        var a = s.Asker(tur, new Vector3(0, 0, 1), buton: s.butonNode);
        s.Bekle();
        Assert.True(s.host.RunUntil(() => s.buton!.Basildi, 8f));
        Assert.Same(s.butonNode, a.hedef);
        // a melee soldier came to the side of the button its sagSol picked
        if (tur == AskerTur.Goblin)
        {
            float yan = a.Node.Position.X - s.butonNode!.Position.X;
            // SagSol is 0.5 or -0.5, so less 0.1 it is 0.4 or -0.6: the sign is kept and is never
            // zero. A positive value must bring the soldier to the side with the larger X.
            Assert.Equal(MathF.Sign(a.SagSol - 0.1f), MathF.Sign(yan));
        }
        s.host.RunFor(0.5f);
        Assert.Same(s.butonNode, a.hedef);
    }

    [Fact]
    public void Button_soldier_keeps_its_target_even_when_someone_else_pressed_the_button()
    {
        var s = Kur(DurmaSebep.buton);
        s.Basla();
        var a = s.Asker(AskerTur.Barbar, new Vector3(0, 0, 1), buton: s.butonNode);
        // The button is already pressed before the soldier sets off, so the target has to survive
        // that too.
        s.buton!.Islem();
        s.Bekle();
        s.host.RunFor(1f);
        Assert.Same(s.butonNode, a.hedef);
        Assert.True(a.Hareket || a.Saldiri);
    }

    [Fact]
    public void Stage_handlers_stand_the_soldiers_then_remove_them_in_one_puff_each()
    {
        var s = Kur();
        s.Basla();
        var a = s.Asker(AskerTur.Goblin, new Vector3(0, 0, 2));
        var olu = s.Asker(AskerTur.Goblin, new Vector3(1, 0, 2));
        s.Bekle();
        // The end of a stage comes in two calls: the first stops the walking and attacking
        // animations, the second removes the soldier.
        a.AsamaBitti1();
        Assert.False(a.animator!.GetBool("Yurume"));
        Assert.False(a.animator.GetBool("Saldirma"));
        olu.Olum();
        var kok = a.Node;
        a.AsamaBitti2();
        olu.AsamaBitti2();
        s.host.Step();
        // Both soldiers got the second call, but the one that had died before makes no puff, so
        // exactly one is found.
        Assert.Single(s.W.Roots, r => r.Name == "PufEfekt");
        Assert.False(kok.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Level_up_switches_to_the_level_two_model_half_again_as_strong(bool dusmanVar)
    {
        var s = Kur();
        s.Basla();
        var a = s.Asker(AskerTur.Okcu, new Vector3(0, 0, 2), new AskerDeger("Okcu", 2f, 10f, 4f, Color.White));
        s.Bekle();
        // The soldier is hurt first, to show that the level-up multiplies its present health and
        // not its full health.
        a.can -= 4f;
        float olcek = a.animator!.Node.LocalScale.X;
        var eski = a.animator;
        // Without a living bot there is nothing to aim at after the merge, so the soldier must end
        // up standing with no target.
        if (!dusmanVar) s.botlar[0].Olum();
        // Merging takes two calls. Birlesme freezes the soldier: the old model's animation stops
        // and the body turns kinematic. LevelAtla then swaps the model and frees the body again.
        a.Birlesme();
        Assert.False(a.level1);
        Assert.False(a.Hareket);
        Assert.Equal(0f, eski.Speed);
        Assert.True(a.Node.GetComponent<Body>()!.IsKinematic);

        a.LevelAtla();
        Assert.True(a.Level2);
        Assert.Same(a.animatorler[1], a.animator);
        Assert.False(eski.Node.ActiveSelf);
        Assert.True(a.animator.Node.ActiveSelf);
        Assert.Equal(olcek * 1.1f, a.animator.Node.LocalScale.X, 4);
        Assert.False(a.Node.GetComponent<Body>()!.IsKinematic);
        // Health 10 less 4 is 6, and half again is 9. Power goes from 4 to 6 in the same way.
        Assert.Equal(9f, a.can, 4);
        Assert.Equal(6f, a.Guc, 4);
        Assert.Equal(dusmanVar, a.Hareket);
        Assert.Equal(dusmanVar, a.animator.GetBool("Yurume"));
        Assert.Equal(dusmanVar, a.hedef != null);
        Assert.Same(AskerHareket.Kemik, a.animator.Node.Find(AskerHareket.Kemik)!.Name);
        // The head has to be looked up again on the new model; the old one's bone would belong to
        // a hidden node.
        Assert.Same(a.animator.Node, a.kafa!.GetComponentInParent<Eggstorm.Engine.Animation.StateMachine>()!.Node);
    }

    [Fact]
    public void Opponent_melee_soldier_at_the_rig_kills_the_player_with_its_first_blow()
    {
        var s = Kur();
        s.Basla();
        AskerHareket.pvpModu = true;
        // In a duel the player is an AskerHareket on the rig itself, so opponents can target it
        // like any soldier. PvpAdam gives it its health, here 0, and the attacker has a hasar of
        // 0, so the blow kills without dealing any damage.
        var oyuncu = s.rig.Node.GetComponent<AskerHareket>()!;
        oyuncu.PvpAdam(0f);
        var rakip = s.Asker(AskerTur.Goblin, s.rig.Node.Position + new Vector3(0, 0, 3), new AskerDeger("Goblin", 3f, 20f, 0f, Color.White));
        s.Bekle();
        Assert.Same(s.rig.Node, rakip.hedef);
        // the component on the rig turns to face its first attacker at once
        Assert.True(s.host.RunUntil(() => rakip.Saldiri, 3f));
        Assert.Contains(rakip.Node, oyuncu.YakindakiAskerler);
        Assert.True(OyunKontrol.oyunda);
        rakip.SaldirFrame();
        Assert.False(oyuncu.hayatta);
        Assert.False(OyunKontrol.oyunda);
        Assert.True(s.ok.loseObje.ActiveSelf);
        // the rig is neither ragdolled nor removed
        s.host.RunFor(3.5f);
        // An ordinary soldier's node would be gone by 3.5 s, but the rig has to outlive its own
        // defeat.
        Assert.True(s.rig.Node.IsAlive);
    }

    [Fact]
    public void Duel_melee_queue_the_first_queued_opponent_takes_over_and_merging_lets_go()
    {
        var s = Kur();
        AskerHareket.pvpModu = true;
        var biz = s.Asker(AskerTur.Valkur, new Vector3(0, 0, 2), oyuncunun: true, roleKapali: true);
        var r1 = s.Asker(AskerTur.Goblin, new Vector3(0, 0, 3), roleKapali: true);
        var r2 = s.Asker(AskerTur.Barbar, new Vector3(0.5f, 0, 3), roleKapali: true);
        var r3 = s.Asker(AskerTur.Okcu, new Vector3(-4, 0, 3), roleKapali: true);
        // Melee attackers queue up through AskerGeldi, while a ranged one only reports its aim
        // through HedefAlindi. The first arrival, r1, stays the target whoever comes after.
        biz.AskerGeldi(r1.Node);
        biz.AskerGeldi(r2.Node);
        biz.HedefAlindi(r3.Node);
        Assert.Same(r1.Node, biz.hedef);
        Assert.True(biz.Saldiri || !biz.Hareket);
        // The handlers were called by hand, so the attackers' targets are set by hand too. Without
        // that, there would be nothing for the merge to clear.
        r1.hedef = biz.Node; r2.hedef = biz.Node; r3.hedef = biz.Node;

        // When r1 dies the next in the queue becomes the target at once, and the soldier stays
        // where it is instead of walking off.
        biz.AskerOldu(r1.Node);
        Assert.Same(r2.Node, biz.hedef);
        Assert.False(biz.Hareket);

        // a merging soldier is dropped by everyone engaged with it
        r2.AskerGeldi(biz.Node);
        r3.AskerGeldi(biz.Node);
        biz.Birlesme();
        Assert.Empty(biz.YakindakiAskerler);
        Assert.Empty(biz.YakindakiUzaktanlar);
        Assert.Null(r2.hedef);
        Assert.True(r2.Hareket);
        Assert.Null(r3.hedef);
    }

    [Fact]
    public void Duel_opponent_death_raises_the_win_once_and_collapses_its_body()
    {
        var s = Kur();
        AskerHareket.pvpModu = true;
        var n = s.W.Instantiate(s.sablon.Asker, new Vector3(0, 0, 10), Quaternion.Identity);
        n.AddComponent<Eggstorm.Game.Duel.PvpKontrol>();
        var rakip = n.GetComponent<AskerHareket>()!;
        rakip.animator = rakip.ModelKur(AskerTur.Dev, 1);
        rakip.PvpAdam(30f);
        // From 30 health the first hit leaves 20, which it survives. The second would leave -5,
        // but health stops at 0.
        rakip.HasarAl(10f);
        Assert.True(rakip.hayatta);
        rakip.HasarAl(25f);
        Assert.False(rakip.hayatta);
        Assert.Equal(0f, rakip.can);
        s.host.Step();
        Assert.Null(n.GetComponent<Collider>());
        Assert.False(rakip.animator.IsAlive);
        s.host.RunFor(3.1f);
        Assert.False(n.IsAlive);
    }

    [Fact]
    public void Duel_shots_at_an_opponent_without_a_model_aim_at_its_node_and_hurt_it()
    {
        var s = Kur();
        AskerHareket.pvpModu = true;
        var n = new Node("Rakip") { LocalPosition = new Vector3(0, 0, 9) };
        var rakip = n.AddComponent(new AskerHareket());
        var vurulma = new Node("Vurulma") { Layer = AskerHareket.AskerKatmani };
        vurulma.SetParent(n, false);
        // The shot has something to hit only through this trigger on the soldier layer. It reaches
        // from the ground to 2.6 high, half its height to either side of its centre.
        vurulma.AddComponent(new CapsuleCollider { Radius = 0.7f, Height = 2.6f, Center = new Vector3(0, 1.3f, 0), IsTrigger = true });
        s.W.Spawn(n);
        s.host.Step();
        rakip.PvpAdam(30f);
        // With no model there is no head bone to aim at, so the shot must fall back on the node
        // itself.
        Assert.Null(rakip.kafa);
        var okcu = s.Asker(AskerTur.Buyucu, new Vector3(0, 0, 4), new AskerDeger("Buyucu", 2f, 40f, 7f, Color.White), oyuncunun: true, roleKapali: true);
        okcu.hedef = n;
        okcu.SaldirFrame();
        // One blow frame fires one shot, and the wait ends as soon as it lands: 30 less 7 is 23.
        Assert.True(s.host.RunUntil(() => rakip.can < 30f, 3f));
        Assert.Equal(23f, rakip.can, 4);
    }
}
