/*
 * Plays the real scene up to its duel stop and checks what the player can read there: the marks on
 * both sides' soldiers, the opponent's falling health, and the warning for a soldier close to the
 * rig. Duelde does the travelling for the tests, and Onun puts an enemy soldier at a chosen spot
 * so that a test need not wait for one to walk there. The rig and the soldier lists are reached
 * through statics, which follow the scene opened last, so a test must finish with one scene before
 * it opens another.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Duel;

/// <summary>The duel read at a glance: whose soldier is whose, his health at every blow, and his soldier that
/// closes on the rig marked where it comes from.</summary>
public class DuelOkunurlukTests
{
    /// <summary>
    /// Travels level 2 to its end and insists that the stop is a duel, so a failed journey shows up
    /// here and not as a puzzling failure later. The two extra frames let the duel's displays catch
    /// up before a test reads them.
    /// </summary>
    private static (Eggstorm.Engine.Hosting.HeadlessHost host, PvpKontrol pvp) Duelde()
    {
        var (host, _) = GercekSahne.Ac(2);
        Assert.True(new Gezgin(host, sagYol: true).Gez());
        Assert.Equal(DurmaSebep.pvp, YolOlustur.kh.durmaSebep);
        host.Steps(2);
        return (host, host.World.FindFirst<PvpKontrol>()!);
    }

    /// <summary>
    /// Takes the prefab and the Barbar values from the rig's own hatchery, so the soldier is built
    /// like one from the game. The caller still has to set hedef.
    /// </summary>
    private static AskerHareket Onun(Eggstorm.Engine.Hosting.HeadlessHost host, Vector3 yer)
    {
        var uretmen = YolOlustur.kh.Node.GetComponent<AskerUretmen>()!;
        var n = host.World.Instantiate(uretmen.askerPref, yer, Quaternion.Identity);
        var a = n.GetComponent<AskerHareket>()!;
        a.AskerTurAta(AskerTur.Barbar, uretmen.askerDegerleri[(int)AskerTur.Barbar], false, null, false);
        return a;
    }

    [Fact]
    public void In_the_duel_each_soldier_wears_its_side_s_mark_and_outside_it_none_does()
    {
        var (host, _) = Duelde();
        host.Pointer.Press(new Vector2(540, 900));
        host.RunFor(0.7f);
        host.Pointer.Release();
        // Both lists must hold a soldier before the loop below, or one side's marks would go
        // unchecked; the press and release above bring out mine, his come in their own time.
        Assert.True(host.RunUntil(() => AskerHareket.pvpAskerleri.Count > 0 && AskerHareket.aktifAskerler.Count > 0, 20f));
        host.Steps(2);
        foreach (var (liste, bizim) in new[] { (AskerHareket.aktifAskerler, true), (AskerHareket.pvpAskerleri, false) })
            foreach (var n in liste)
            {
                // The lists can still hold soldiers that are dead or destroyed, and their marks
                // prove nothing either way.
                if (n is not { IsAlive: true } || n.GetComponent<AskerHareket>() is not { hayatta: true }) continue;
                // one of mine right at the lens is not drawn, and nor is its ring
                bool cizili = n.GetComponent<YakinSeffaflik>() is not { Alfa: 0f };
                Assert.Equal(bizim && cizili, n.Find("TakimHalkasi")!.ActiveSelf);
                Assert.Equal(!bizim, n.Find("TakimElmasi")!.ActiveSelf);
            }
        // the two marks differ in shape, not only in colour: a round ring and a four-cornered diamond
        var halka = AskerHareket.aktifAskerler[0].Find("TakimHalkasi")!.GetComponent<Eggstorm.Engine.Rendering.MeshRenderer>()!.Mesh!;
        var elmas = AskerHareket.pvpAskerleri[0].Find("TakimElmasi")!.GetComponent<Eggstorm.Engine.Rendering.MeshRenderer>()!.Mesh!;
        // Triangle count stands in for shape: a ring needs many more than a diamond, so a
        // threefold gap fails if both sides are given the same mesh.
        Assert.True(halka.TriangleCount >= 3 * elmas.TriangleCount, $"ring {halka.TriangleCount}, diamond {elmas.TriangleCount} triangles");

        // The second half uses level 3, which is played without a duel: the same press brings out
        // one soldier, and both of its marks must be off.
        var (sahne, builder) = GercekSahne.Ac(3);
        sahne.Steps(3);
        sahne.Tap(builder.Last!.Screens.StartButon);
        Assert.True(sahne.RunUntil(() => OyunKontrol.oyunda && !YolOlustur.kh.hareketHalinde, 5));
        sahne.Pointer.Press(new Vector2(540, 900));
        sahne.RunFor(0.7f);
        sahne.Pointer.Release();
        sahne.Steps(5);
        var asker = Assert.Single(AskerHareket.aktifAskerler);
        Assert.False(asker.Find("TakimHalkasi")!.ActiveSelf);
        Assert.False(asker.Find("TakimElmasi")!.ActiveSelf);
    }

    [Fact]
    public void His_health_falls_in_the_number_and_the_strip_at_every_blow()
    {
        var (host, pvp) = Duelde();
        var sayi = new List<string>();
        var serit = new List<float>();
        float enBuyuk = 1f;
        for (int darbe = 0; darbe < 6; darbe++)
        {
            pvp.Degerler.HasarAl(3.5f);
            host.Step();
            sayi.Add(pvp.canText.Text);
            serit.Add(pvp.canFill!.FillAmount);
            enBuyuk = MathF.Max(enBuyuk, pvp.canVurus!.LocalScale.X);
            // Leaves time for the pop to die down, so every blow starts from a resting number and
            // the last check can expect a scale of 1.
            host.RunFor(0.4f);
        }
        Assert.Equal(sayi.Count, sayi.Distinct().Count());
        for (int i = 1; i < serit.Count; i++) Assert.True(serit[i] < serit[i - 1], $"the strip stood at {serit[i]} after blow {i + 1}");
        // Six blows of 3.5 take 21 health in all, so the strip must end at (maxCan - 21) / maxCan.
        Assert.Equal((pvp.maxCan - 21f) / pvp.maxCan, serit[^1], 3);
        Assert.True(enBuyuk > 1.2f, "the number never popped at a blow");
        Assert.Equal(1f, pvp.canVurus!.LocalScale.X, 3);
    }

    [Fact]
    public void His_soldier_closing_on_the_rig_from_under_the_view_is_marked_above_the_hands_and_one_in_view_is_not()
    {
        var (host, _) = Duelde();
        var uyari = host.World.FindFirst<RakipUyari>()!;
        var rig = YolOlustur.kh.Node;
        var cam = host.World.MainCamera!;
        // right in front of the rig, on the ground: under the hands and the mana bar
        var alt = Onun(host, rig.Position + rig.Forward * 1.6f + new Vector3(0, -rig.Position.Y, 0));
        alt.hedef = rig;
        host.Steps(2);
        Assert.Same(alt.Node, uyari.Isaretli);
        Assert.True(uyari.isaret.ActiveInHierarchy);
        var r = uyari.isaret.GetComponent<UiRect>()!.ScreenRect;
        // The mark is held to a band of the screen, from a quarter of the height up to nine
        // tenths, which keeps it clear of the hands.
        Assert.InRange(r.Center.Y, 0.25f * host.World.Screen.Height, 0.9f * host.World.Screen.Height);
        Assert.InRange(r.Center.X, 0f, host.World.Screen.Width);

        // once it is gone the mark goes
        alt.Olum();
        host.Steps(2);
        Assert.Null(uyari.Isaretli);
        Assert.False(uyari.isaret.ActiveInHierarchy);

        // one walking in, far enough to stand above the hands, is seen as it is
        var ileride = Onun(host, rig.Position + rig.Forward * 6f + new Vector3(0, -rig.Position.Y, 0));
        ileride.hedef = rig;
        host.Steps(2);
        // First proves that the soldier really is on screen and above the lower 30 percent;
        // without that, a missing mark could not be told from a missed soldier.
        Assert.True(cam.WorldToScreen(ileride.Node.Position + Vector3.UnitY, out var ekran) && ekran.Y > 0.3f * host.World.Screen.Height);
        Assert.Null(uyari.Isaretli);
    }
}
