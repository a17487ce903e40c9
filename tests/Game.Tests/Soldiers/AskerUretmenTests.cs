/*
 * Tests the hatchery, AskerUretmen: a press starts an egg, fixed steps grow it and drain mana, and
 * the release hatches a ghost, a soldier or nothing depending on its size, the kind of stop and
 * the duel. Each test builds its scene with UretmenSahnesi.Kur, adjusts mana, the stop or the
 * static flags after that, and drives the pointer. Yeniler then gives the nodes hatched so far,
 * adding up over a test, so a second hatch is expected to make two. Growth is counted in steps of
 * 0.02 s, which is why many expectations are written as step counts.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Tests.Combat;

namespace Eggstorm.Game.Tests.Soldiers;

public class AskerUretmenTests
{
    // one growth step at the content's speed
    private const float Adim = 0.02f * HatcheryTuning.BuyumeHiz;

    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(0.999f, "99%")]
    [InlineData(0.0f, "0%")]
    public void The_mana_text_is_the_truncated_percentage(float mana, string yazi)
    {
        // Refill is made negligible and its cooldown removed, so the two steps write the text
        // without moving the percentage. 0.999 then tells truncation from rounding: 99.9 is cut to
        // 99, where rounding would show 100.
        var s = UretmenSahnesi.Kur(ayar: u => { u.mana = mana; u.manaArtisCarpan = 1e-9f; u.manaCD = 0f; });
        s.host.Steps(2);
        Assert.Equal(yazi, s.manaText.Text);
        Assert.Equal(mana, s.manaFill.FillAmount, 3);
    }

    [Fact]
    public void The_bar_keeps_what_the_scene_gave_until_mana_changes_and_a_full_bar_shows_100()
    {
        var s = UretmenSahnesi.Kur();
        // Mana starts full and stays there, so 30 steps give the bar no reason to be rewritten.
        s.host.Steps(30);
        Assert.Equal("start", s.manaText.Text);
        // Spending some mana first makes it change, and the refill back to 1 writes the full bar.
        s.P.Tut(20);
        Assert.True(s.host.RunUntil(() => s.u.mana >= 1f, 10f));
        Assert.Equal("100%", s.manaText.Text);
        Assert.Equal(1f, s.manaFill.FillAmount);
    }

    /// <summary>
    /// Yok leaves the scene as built, and the others each break one condition for starting an egg.
    /// </summary>
    public enum Engel { Yok, ManaTamMin, Ucuyor, OyunDisi, SecimEkrani }

    [Theory]
    [InlineData(Engel.Yok, true)]
    [InlineData(Engel.ManaTamMin, false)]
    [InlineData(Engel.Ucuyor, false)]
    [InlineData(Engel.OyunDisi, false)]
    [InlineData(Engel.SecimEkrani, false)]
    public void A_press_starts_an_egg_only_at_a_stop_in_play_with_mana_above_the_minimum(Engel engel, bool yumurta)
    {
        var s = UretmenSahnesi.Kur();
        switch (engel)
        {
            // Mana exactly at the minimum is refused, so the hatchery's comparison has to be
            // strict.
            case Engel.ManaTamMin: s.u.mana = s.u.manaMin; break;
            case Engel.Ucuyor: s.rig.HareketeBasla(); break;
            case Engel.OyunDisi: OyunKontrol.oyunda = false; break;
            case Engel.SecimEkrani: s.rig.durmaSebep = DurmaSebep.secimEkrani; break;
        }
        // Read before the press, because an egg that starts drains mana from the next step on.
        float mana = s.u.mana;
        s.P.Bas();
        Assert.Equal(yumurta, s.u.YumurtaVar);
        Assert.Equal(yumurta, s.u.elAnimator.GetBool("Acilma"));
        // A new egg is visible at 0.2 although its size is still 0. The model scale runs as 0.2 +
        // 0.8 * size, so a size of 0.5 shows as 0.6.
        Assert.Equal(yumurta ? 0.2f : 0f, s.u.yumurtaModel.LocalScale.X, 5);
        s.host.Step();
        // Without an egg mana may still refill, so it is only required not to fall.
        if (!yumurta) Assert.True(s.u.mana >= mana, "no egg, no drain");
        else Assert.True(s.u.mana < mana);
    }

    [Fact]
    public void The_egg_grows_drains_mana_and_shows_its_size_and_tint_step_by_step()
    {
        var s = UretmenSahnesi.Kur();
        s.P.Bas();
        s.host.Steps(5);
        Assert.Equal(5 * Adim, s.u.AskerScale, 4);
        Assert.Equal(0.2f + 0.8f * 5 * Adim, s.u.yumurtaModel.LocalScale.Y, 4);
        // The drain multiplier is added, so it has to be negative for mana to fall.
        Assert.Equal(1f + 5 * 0.02f * HatcheryTuning.ManaAzalmaCarpan, s.u.mana, 4);
        // Below minAskerScale the spots carry the ghost's tint, since a release would give a
        // ghost, while the shell material keeps its own colour.
        Assert.Equal(HatcheryTuning.BuzRuhuRenk, s.Benek.MainColor);
        Assert.Equal(UretmenSahnesi.Kabuk, s.u.yumurtaMesh.SharedMaterials[0].MainColor);
        while (s.u.AskerScale <= s.u.minAskerScale) s.host.Step();
        // The first size past the minimum already belongs to the first type, so the tint changes
        // at once from ghost to soldier.
        Assert.Equal(s.u.askerDegerleri[0].benek, s.Benek.MainColor);
        while (s.u.AskerScale < 0.95f) s.host.Step();
        Assert.Equal(s.u.askerDegerleri[2].benek, s.Benek.MainColor);
    }

    [Fact]
    public void A_small_egg_in_the_duel_shows_no_ghost_tint()
    {
        var s = UretmenSahnesi.Kur();
        AskerHareket.pvpModu = true;
        s.P.Bas();
        s.host.Steps(3);
        // A tap hatches no ghost in the duel, so the spots keep the shell's colour instead of
        // promising one.
        Assert.Equal(UretmenSahnesi.Kabuk, s.Benek.MainColor);
    }

    [Fact]
    public void A_quick_tap_at_an_enemy_stop_hatches_a_ghost_aimed_at_one_of_its_bots()
    {
        var s = UretmenSahnesi.Kur();
        s.P.Tut(0);
        var ruhlar = s.Yeniler<GhostHareket>();
        Assert.Single(ruhlar);
        Assert.Empty(s.Yeniler<AskerHareket>());
        // The hatchery is free to pick any bot of the stop, so only membership is checked.
        Assert.Contains(ruhlar[0].GetComponent<GhostHareket>()!.Hedef, s.rig.dusmanlar);
        Assert.False(s.u.YumurtaVar);
        // The egg model is scaled to zero rather than removed, and the next press uses the same
        // node again.
        Assert.Equal(Vector3.Zero, s.u.yumurtaModel.LocalScale);
        Assert.False(s.u.elAnimator.GetBool("Acilma"));
    }

    [Theory]
    [InlineData(DurmaSebep.dusmanlar, false, true)]
    [InlineData(DurmaSebep.dusmanlar, true, false)]
    [InlineData(DurmaSebep.buton, false, false)]
    public void A_click_inside_one_frame_hatches_at_size_0_for_no_mana_and_nothing_in_the_duel_or_at_a_button(
        DurmaSebep sebep, bool duel, bool ruh)
    {
        var s = UretmenSahnesi.Kur(sebep);
        if (duel) AskerHareket.pvpModu = true;
        // Press and release fall in the same frame, so no growth step runs between them. That is
        // why the size stays 0 and mana stays exactly 1.
        s.host.Pointer.QuickTap(ScriptedPointer.Orta);
        s.host.Step();
        Assert.False(s.u.YumurtaVar);
        Assert.Equal(0f, s.u.AskerScale);
        Assert.Equal(1f, s.u.mana);
        Assert.Equal(ruh ? 1 : 0, s.Yeniler<GhostHareket>().Count);
        Assert.Empty(s.Yeniler<AskerHareket>());
        // the shell still breaks
        Assert.Single(s.W.Roots, r => r.Name == "ParcaliYumurta");
    }

    [Fact]
    public void A_tap_in_the_duel_hatches_nothing_yet_its_growth_still_costs_mana()
    {
        var s = UretmenSahnesi.Kur();
        AskerHareket.pvpModu = true;
        s.P.Tut(2);
        Assert.Empty(s.Yeniler<GhostHareket>());
        Assert.Empty(s.Yeniler<AskerHareket>());
        Assert.True(s.u.mana < 1f);
    }

    [Fact]
    public void A_growing_egg_whose_mana_reaches_the_minimum_hatches_by_itself_at_its_size()
    {
        // Starting at 0.3 makes mana run out long before the egg is full, but after it has passed
        // the smallest soldier size.
        var s = UretmenSahnesi.Kur(ayar: u => u.mana = 0.3f);
        s.P.Bas();
        Assert.True(s.host.RunUntil(() => !s.u.YumurtaVar, 2f));
        Assert.True(s.host.World.Input.PointerHeld, "the finger is still down");
        Assert.True(s.u.mana <= s.u.manaMin);
        Assert.Single(s.Yeniler<AskerHareket>());
        // the steps that took mana to the minimum made the size
        Assert.True(s.u.AskerScale > s.u.minAskerScale);
        // The egg is already gone, so lifting the finger afterwards must not hatch a second
        // soldier.
        s.P.Birak();
        Assert.Single(s.Yeniler<AskerHareket>());
    }

    [Fact]
    public void Mana_refills_only_once_the_cooldown_has_passed_and_stops_at_1()
    {
        var s = UretmenSahnesi.Kur();
        s.P.Tut(30);
        float bos = s.u.mana;
        // One step short of the cooldown: a ManaCD of 1 s would be 50 steps, of which 49 are run.
        // Mana must not have moved by then, and the 3 steps that follow cross the limit.
        int bekleme = (int)(HatcheryTuning.ManaCD / 0.02f) - 1;
        s.host.Steps(bekleme);
        Assert.Equal(bos, s.u.mana);
        s.host.Steps(3);
        Assert.True(s.u.mana > bos);
        // Long enough to fill the bar and keep going, so an exact 1 shows that the refill is
        // capped.
        s.host.RunFor(8f);
        Assert.Equal(1f, s.u.mana);
    }

    [Fact]
    public void A_full_egg_cycles_through_types_never_showing_one_twice_and_hatches_a_big_one_of_the_shown_type()
    {
        // With two open types, ruling out the one just shown leaves a single choice, which makes
        // each pick visible as a colour change.
        var s = UretmenSahnesi.Kur(ayar: u => u.acikAskerSayi = 2);
        s.P.Bas();
        Assert.True(s.host.RunUntil(() => s.u.RastgeleModda, 3f));
        Assert.True(s.u.buyuluEfekt.IsPlaying);
        float mana = s.u.mana, boyut = s.u.AskerScale;
        var renkler = new List<Color>();
        for (int i = 0; i < 40; i++)
        {
            s.host.Step();
            var c = s.Benek.MainColor;
            // A colour is noted only when it differs from the previous one, so the list length
            // counts the picks. For a RandomHiz of 0.1 s at least 8 would be needed.
            if (renkler.Count == 0 || renkler[^1] != c) renkler.Add(c);
        }
        // 40 frames of 0.02 s at one pick per randomHiz; with two types every pick must flip the colour
        Assert.True(renkler.Count >= (int)(0.8f / HatcheryTuning.RandomHiz), $"only {renkler.Count} colours shown");
        // A full egg costs nothing to hold: while the types cycle, neither mana nor size changes.
        Assert.Equal(mana, s.u.mana);
        Assert.Equal(boyut, s.u.AskerScale);
        int gosterilen = s.u.RastgeleAskerNo;
        Assert.Equal(s.u.askerDegerleri[gosterilen].benek, s.Benek.MainColor);
        s.P.Birak();
        Assert.False(s.u.RastgeleModda);
        Assert.False(s.u.buyuluEfekt.IsEmitting);
        var asker = Assert.Single(s.Yeniler<AskerHareket>()).GetComponent<AskerHareket>()!;
        Assert.Equal((AskerTur)gosterilen, asker.askerinTuru);
        // the next full egg's first pick differs from the last type shown
        s.u.mana = 1f;
        s.P.Bas();
        Assert.True(s.host.RunUntil(() => s.u.RastgeleModda, 3f));
        // The last index shown is remembered from one egg to the next, so the new cycle cannot
        // open with it.
        Assert.NotEqual(gosterilen, s.u.RastgeleAskerNo);
    }

    [Fact]
    public void An_egg_released_while_flying_breaks_and_hatches_nothing()
    {
        var s = UretmenSahnesi.Kur();
        s.P.Bas();
        s.host.Steps(30);
        // The flight begins while the egg is still held, so the refusal to hatch has to come at
        // the release, not at the press.
        s.rig.HareketeBasla();
        s.P.Birak();
        Assert.False(s.u.YumurtaVar);
        Assert.Empty(s.Yeniler<AskerHareket>());
        Assert.Single(s.W.Roots, r => r.Name == "ParcaliYumurta");
        // The mana spent on growing is not given back for a broken egg.
        Assert.True(s.u.mana < 1f);
    }

    [Fact]
    public void At_a_button_stop_a_large_egg_hatches_a_soldier_for_the_button()
    {
        var s = UretmenSahnesi.Kur(DurmaSebep.buton);
        s.P.Tut(40);
        var asker = Assert.Single(s.Yeniler<AskerHareket>()).GetComponent<AskerHareket>()!;
        Assert.Same(s.buton, asker.hedef);
    }

    [Fact]
    public void At_a_guarded_button_a_soldier_goes_for_the_guards_and_once_they_are_down_for_their_button()
    {
        var s = UretmenSahnesi.Kur(DurmaSebep.butonluDusman);
        s.P.Tut(40);
        var ilk = Assert.Single(s.Yeniler<AskerHareket>()).GetComponent<AskerHareket>()!;
        Assert.NotSame(s.buton, ilk.hedef);
        // The guards are killed directly, and the two steps after it let the rig's enemy list
        // empty before the next egg picks a target.
        foreach (var b in s.botlar) b.bot.Olum();
        s.host.Steps(2);
        Assert.Empty(s.rig.dusmanlar);
        s.u.mana = 1f;
        s.P.Tut(40);
        // Yeniler still includes the first soldier, so it is filtered out to reach the second.
        var ikinci = s.Yeniler<AskerHareket>().Single(n => n != ilk.Node).GetComponent<AskerHareket>()!;
        Assert.Same(s.buton, ikinci.hedef);
        // a tap there gives no soldier
        s.P.Tut(0);
        Assert.Equal(2, s.Yeniler<AskerHareket>().Count);
    }

    /// <summary>Once the guards are down, the soldier sent to their button walks up to it and presses it by
    /// touch, a ranged one too: a shot presses only a plain button.</summary>
    [Theory]
    [InlineData(AskerTur.Goblin)]
    [InlineData(AskerTur.Barbar)]
    [InlineData(AskerTur.Dev)]
    [InlineData(AskerTur.Okcu)]
    [InlineData(AskerTur.Valkur)]
    [InlineData(AskerTur.Buyucu)]
    [InlineData(AskerTur.Golem)]
    [InlineData(AskerTur.Top)]
    public void Every_type_sent_to_a_guarded_button_walks_up_and_presses_it(AskerTur tur)
    {
        var s = UretmenSahnesi.Kur(DurmaSebep.butonluDusman);
        // All eight types must be open, or the later ones could not hatch at any size.
        s.u.acikAskerSayi = 8;
        foreach (var b in s.botlar) b.bot.Olum();
        s.host.Steps(2);
        // Width of one type's size band. With a minimum of 0.2 it is 0.1, so the first type is
        // aimed at 0.25 and the eighth at 0.95. Releasing just past the middle leaves room for the
        // last growth step to overshoot without entering the next band.
        float bant = (1f - s.u.minAskerScale) / 8f;
        s.P.Bas();
        Assert.True(s.host.RunUntil(() => s.u.AskerScale > s.u.minAskerScale + bant * ((int)tur + 0.5f), 3f));
        s.P.Birak();
        var asker = Assert.Single(s.Yeniler<AskerHareket>()).GetComponent<AskerHareket>()!;
        Assert.Equal(tur, asker.askerinTuru);
        Assert.Same(s.buton, asker.hedef);

        var buton = s.buton.GetComponent<Buton>()!;
        float yol = SavasSahnesi.Yatay(asker.Node.Position, s.buton.Position);
        // The time allowed grows with the walk: 6 units at speed 2 give 3 s, plus 3 s around it
        // for the throw and the press.
        Assert.True(s.host.RunUntil(() => buton.Basildi, 1f + yol / asker.hareketHiz + 2f),
            $"the {tur} stood {SavasSahnesi.Yatay(asker.Node.Position, s.buton.Position):0.00} from the button");
        // pressed where it stands, not from a shooting distance
        Assert.InRange(SavasSahnesi.Yatay(asker.Node.Position, s.buton.Position), 0f, AskerHareket.SaldiriMesafesi(AskerTur.Goblin));
    }

    [Fact]
    public void The_hatched_soldier_is_thrown_from_below_the_egg_forward_and_up()
    {
        var s = UretmenSahnesi.Kur();
        s.P.Bas();
        s.host.Steps(40);
        // Taken before the release, because this is the point the soldier is thrown from.
        var yumurta = s.u.yumurtaModel.Position;
        s.P.Birak();
        var n = Assert.Single(s.Yeniler<AskerHareket>());
        var v = n.GetComponent<Body>()!.Velocity;
        var f = s.rig.Node.Forward;
        Assert.InRange(Vector3.Dot(v, f), 1.5f, 2.5f);
        Assert.InRange(v.Y, 3.5f, 4.1f);
        Assert.Equal(s.rig.Node.Rotation, n.Rotation);
        Assert.True(Vector3.Distance(yumurta + new Vector3(0, -0.1f, 0), n.Position) < 0.15f);
    }

    [Fact]
    public void The_shell_sits_on_the_egg_wears_its_materials_sends_its_pieces_out_ahead_and_goes_after_5_seconds()
    {
        var s = UretmenSahnesi.Kur();
        s.P.Bas();
        s.host.Steps(40);
        var yumurta = s.u.yumurtaModel;
        var yer = yumurta.Position;
        s.host.Pointer.Release();
        s.host.Step();
        // The parent's scale is used because hatching sets the egg model's own scale to zero.
        // AskerScale keeps the hatched size after the release, so the size the egg had can be
        // worked out again.
        var olcek = yumurta.Parent!.LossyScale * (0.2f + 0.8f * s.u.AskerScale);
        var kabuk = Assert.Single(s.W.Roots, r => r.Name == "ParcaliYumurta");
        Assert.Null(kabuk.Parent);
        Assert.True(Vector3.Distance(yer, kabuk.Position) < 0.05f);
        Assert.Equal(olcek.X, kabuk.LossyScale.X, 3);
        Assert.True(kabuk.ChildCount >= 4);
        var ortalama = Vector3.Zero;
        // The pieces share a push forward. Taking their mean velocity away leaves the spread,
        // which must point from the shell's centre towards each piece on the ground plane.
        for (int i = 0; i < kabuk.ChildCount; i++) ortalama += kabuk.GetChild(i).GetComponent<Body>()!.Velocity / kabuk.ChildCount;
        var ileri = s.u.Node.Forward;
        for (int i = 0; i < kabuk.ChildCount; i++)
        {
            var p = kabuk.GetChild(i);
            Assert.Equal(s.u.yumurtaMesh.SharedMaterials, p.GetComponent<MeshRenderer>()!.SharedMaterials);
            var v = p.GetComponent<Body>()!.Velocity;
            // ahead of the hand and falling soon, not thrown up past the lens
            Assert.True(v.Y < 1.5f && Vector3.Dot(v, ileri) > 0.5f, $"piece {i} is not sent ahead and low: {v}");
            var disari = p.Position - kabuk.Position;
            var acilma = v - ortalama;
            Assert.True(Vector3.Dot(new Vector3(acilma.X, 0, acilma.Z), new Vector3(disari.X, 0, disari.Z)) > 0, $"piece {i} does not spread outwards");
        }
        // 4.8 s and then 0.4 s more bracket the 5 s lifetime from both sides.
        s.host.RunFor(4.8f);
        Assert.True(kabuk.IsAlive);
        s.host.RunFor(0.4f);
        Assert.False(kabuk.IsAlive);
    }

    [Theory]
    [InlineData(0.19f, false)]
    [InlineData(0.2f, true)]
    public void On_a_1080_pixel_screen_only_a_drag_past_19_percent_of_its_height_asks_for_a_merge(float pay, bool merge)
    {
        var s = UretmenSahnesi.Kur();
        OyunKontrol.ekranOrani = UretmenSahnesi.EkranYukseklik / 2160f;
        // The hint is switched on by hand because a merge request hides it, which makes it the
        // witness for whether one was made.
        s.mergeInfo.SetActive(true);
        s.host.Pointer.Press(Vector2.Zero);
        s.host.Step();
        // For a height of 1080 the two cases drag 205.2 and 216 pixels, one on each side of the
        // limit.
        s.host.Pointer.MoveTo(new Vector2(0, pay * UretmenSahnesi.EkranYukseklik));
        s.P.Birak();
        // The tap hatches its ghost in both cases, so asking for a merge does not replace the
        // hatch.
        Assert.Single(s.Yeniler<GhostHareket>());
        Assert.Equal(!merge, s.mergeInfo.ActiveSelf);
    }

    [Fact]
    public void A_large_egg_never_asks_for_a_merge()
    {
        var s = UretmenSahnesi.Kur();
        OyunKontrol.ekranOrani = UretmenSahnesi.EkranYukseklik / 2160f;
        s.mergeInfo.SetActive(true);
        // The offset of 800 is far beyond the merge limit, so it is the egg's size that keeps the
        // hint up.
        s.P.Tut(30, ScriptedPointer.Orta + new Vector2(0, 800));
        Assert.Single(s.Yeniler<AskerHareket>());
        Assert.True(s.mergeInfo.ActiveSelf);
    }

    [Fact]
    public void The_merge_hint_shows_once_when_a_type_already_on_the_field_hatches_and_hides_after_3_seconds()
    {
        var s = UretmenSahnesi.Kur();
        s.P.Tut(14); // a Goblin
        Assert.False(s.mergeInfo.ActiveSelf);
        s.u.mana = 1f;
        s.P.Tut(14);
        Assert.Equal(2, s.Yeniler<AskerHareket>().Count);
        Assert.True(s.mergeInfo.ActiveSelf);
        // Showing the hint clears this flag, which is why the third Goblin at the end brings no
        // hint although its type is on the field.
        Assert.False(s.u.MergeInfoVer);
        s.host.RunFor(2.9f);
        Assert.True(s.mergeInfo.ActiveSelf);
        s.host.RunFor(0.2f);
        Assert.False(s.mergeInfo.ActiveSelf);
        s.u.mana = 1f;
        s.P.Tut(14);
        Assert.False(s.mergeInfo.ActiveSelf);
    }

    [Fact]
    public void In_the_duel_opponent_soldiers_going_for_the_player_turn_to_the_new_soldier()
    {
        var s = UretmenSahnesi.Kur();
        var rakipNode = new Node("Rakip");
        s.W.Spawn(rakipNode);
        s.u.pvpHedef = rakipNode;
        AskerHareket.pvpModu = true;
        var oyuncuya = s.W.Instantiate(UretmenSahnesi.Asker, new Vector3(0, 0, 10));
        var baskasina = s.W.Instantiate(UretmenSahnesi.Asker, new Vector3(0, 0, 11));
        var diger = new Node("Baska");
        s.W.Spawn(diger);
        // held still, so only the hatchery touches their targets
        foreach (var n in new[] { oyuncuya, baskasina }) n.GetComponent<AskerHareket>()!.Enabled = false;
        // One soldier heads for the player's rig and the other for an unrelated node. Both are in
        // pvpAskerleri, so only their targets decide which of them is turned.
        oyuncuya.GetComponent<AskerHareket>()!.hedef = s.rig.Node;
        baskasina.GetComponent<AskerHareket>()!.hedef = diger;
        AskerHareket.pvpAskerleri.Add(oyuncuya);
        AskerHareket.pvpAskerleri.Add(baskasina);
        s.host.Step();
        s.P.Tut(30);
        // The two opponent soldiers were made from the same template and are counted by Yeniler
        // too, so they are excluded here.
        var yeni = s.Yeniler<AskerHareket>().Single(n => n != oyuncuya && n != baskasina);
        Assert.Same(yeni, oyuncuya.GetComponent<AskerHareket>()!.hedef);
        Assert.Same(diger, baskasina.GetComponent<AskerHareket>()!.hedef);
    }
}
