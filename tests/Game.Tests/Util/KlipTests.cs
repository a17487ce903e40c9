/*
 * Drives the animation helpers of UzantiMetotlar and checks both the curves they write and the
 * pose a node ends up with. Most tests take a spawned node with a clip player from Oynatici, call
 * one helper, step the headless host by fixed frames of 0.01 s and read the node's transform. The
 * angle tests need no host, since they read the keys straight from the clip. Clips are looked up
 * by name, so a player must already hold a clip of the given name before a helper is called on it.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Util;

namespace Eggstorm.Game.Tests.Util;

public class KlipTests
{
    private const float Kare = 0.01f;

    /// <summary>
    /// The clip starts with a three-second "color.a" curve that no helper here writes. A test that
    /// later lists the bindings can tell by its absence that the old curves were dropped, not added
    /// to.
    /// </summary>
    private static (HeadlessHost host, Node obje, ClipPlayer oynatici) Oynatici(string klipAdi)
    {
        var host = BosSahne.Host(kare: Kare);
        var obje = new Node("obje");
        obje.AddComponent<UiRect>();
        var oynatici = obje.AddComponent<ClipPlayer>();
        var eski = new Clip(klipAdi);
        eski.SetCurve("", "color.a", Curve.EaseInOut(0, 0, 3, 1));
        oynatici.AddClip(eski, klipAdi);
        host.World.Spawn(obje);
        return (host, obje, oynatici);
    }

    [Theory]
    [InlineData(350f, 10f, -10f, 10f)]
    [InlineData(10f, 350f, 10f, -10f)]
    [InlineData(0f, 180f, 0f, 180f)]
    [InlineData(0f, 190f, 0f, -170f)]
    [InlineData(180f, 0f, 180f, 0f)]
    [InlineData(30f, 90f, 30f, 90f)]
    public void Angle_curves_turn_the_short_way(float bas, float son, float a, float b)
    {
        var klip = new Clip("donus");
        UzantiMetotlar.KlibeRotasyonEkle(klip, bas, son, 0.4f, "y");
        var egri = klip.GetCurve("", "localEulerAngles.y")!;
        // An angle above 180 is written less 360, so 350 to 10 becomes -10 to 10 and turns 20
        // degrees, not 340. Likewise 190 becomes -170, while exactly 180 stays as it is. Both keys
        // have zero tangents, so the turn starts and ends at rest.
        Assert.Equal(new[] { new Keyframe(0f, a, 0f, 0f), new Keyframe(0.4f, b, 0f, 0f) }, egri.Keys);
    }

    [Fact]
    public void Euler_form_adds_the_three_axes_and_keeps_the_clip_s_other_curves()
    {
        var klip = new Clip("donus");
        // This curve is unrelated to rotation and is set first, so the binding list shows that it
        // survives and keeps its place ahead of the three new axes.
        klip.SetCurve("", "localPosition.x", Curve.EaseInOut(0, 0, 1, 1));
        UzantiMetotlar.KlibeRotasyonEkle(klip, new Vector3(350, 0, 90), new Vector3(10, 270, 90), 1f);
        Assert.Equal(new[] { "localPosition.x", "localEulerAngles.x", "localEulerAngles.y", "localEulerAngles.z" },
            klip.Bindings.Select(b => b.Property));
        Assert.Equal(-10f, klip.GetCurve("", "localEulerAngles.x")!.Keys[0].Value);
        Assert.Equal(-90f, klip.GetCurve("", "localEulerAngles.y")!.Keys[1].Value);
        // Only a known axis letter is accepted; "w" must throw instead of adding a curve that
        // drives nothing.
        Assert.Throws<ArgumentException>(() => UzantiMetotlar.KlibeRotasyonEkle(klip, 0, 1, 1, "w"));
    }

    [Fact]
    public void Position_move_eases_in_and_out_through_the_middle()
    {
        var (host, obje, oynatici) = Oynatici("Hareket");
        UzantiMetotlar.DegiskenKonumAnimasyon(oynatici, "Hareket", 1f, Vector3.Zero, new Vector3(0, 2, 0));
        var klip = oynatici.GetClip("Hareket")!;
        Assert.Same(klip, oynatici.DefaultClip);
        Assert.Equal(new[] { "localPosition.x", "localPosition.y", "localPosition.z" }, klip.Bindings.Select(b => b.Property));
        Assert.True(oynatici.IsPlaying);

        // The first sample is taken before any step, so y[i] is the height after i frames and
        // y[50] falls at 0.5 s, the middle of the move.
        var y = new List<float> { obje.LocalPosition.Y };
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            y.Add(obje.LocalPosition.Y);
        }
        Assert.Equal(1f, y[50], 3);
        Assert.Equal(2f, y[100], 4);
        // slow at both ends, fastest in the middle: no jump in speed
        float basHiz = (y[1] - y[0]) / Kare, ortaHiz = (y[51] - y[50]) / Kare, sonHiz = (y[100] - y[99]) / Kare;
        Assert.True(basHiz < 0.1f && sonHiz < 0.1f, $"{basHiz} {sonHiz}");
        // With flat tangents the height is 2(3t² - 2t³), whose slope at t = 0.5 is 3. The first
        // frame rises only about 0.0006, a speed near 0.06, hence the limit of 0.1 at the ends.
        Assert.Equal(3f, ortaHiz, 1);
    }

    [Fact]
    public void Scale_change_rebuilds_the_named_clip()
    {
        var (host, obje, oynatici) = Oynatici("Buyu");
        UzantiMetotlar.DegiskenHacimAnimasyon(oynatici, "Buyu", 0.5f, Vector3.One, new Vector3(2, 3, 4));
        Assert.Equal(new[] { "localScale.x", "localScale.y", "localScale.z" }, oynatici.GetClip("Buyu")!.Bindings.Select(b => b.Property));
        // Running 0.1 s past the clip's end leaves the scale on its last key, which is why it can
        // be compared exactly.
        host.RunFor(0.6f);
        Assert.Equal(new Vector3(2, 3, 4), obje.LocalScale);
        Assert.Throws<InvalidOperationException>(() => UzantiMetotlar.DegiskenHacimAnimasyon(oynatici, "Yok", 1, Vector3.One, Vector3.One));
    }

    [Fact]
    public void Bar_grows_by_the_amount_and_a_second_call_starts_where_the_first_stands()
    {
        var (host, obje, oynatici) = Oynatici("Bar");
        obje.LocalScale = new Vector3(0.5f, 1, 1);
        UzantiMetotlar.BarLoadAnim(oynatici, "Bar", 1f, 0.25f);
        host.RunFor(0.5f);
        float yarida = obje.LocalScale.X;
        // Halfway through the eased second the bar has half its growth: 0.5 + 0.25 / 2 = 0.625.
        Assert.Equal(0.625f, yarida, 3);

        UzantiMetotlar.BarLoadAnim(oynatici, "Bar", 1f, 0.25f);
        // No frame has run since the second call, so the restart itself must not make the bar
        // jump.
        Assert.Equal(yarida, obje.LocalScale.X);
        host.RunFor(1.1f);
        // The second load counts from the width reached, not from the first load's target: 0.625 +
        // 0.25 = 0.875, not 1.
        Assert.Equal(yarida + 0.25f, obje.LocalScale.X, 5);
        Assert.Equal(new[] { "localScale.x" }, oynatici.GetClip("Bar")!.Bindings.Select(b => b.Property));
    }

    [Fact]
    public void A_single_bar_load_ends_at_the_new_width()
    {
        var (host, obje, oynatici) = Oynatici("Bar");
        obje.LocalScale = new Vector3(0.5f, 1, 1);
        UzantiMetotlar.BarLoadAnim(oynatici, "Bar", 0.3f, 0.25f);
        host.RunFor(0.4f);
        Assert.Equal(0.75f, obje.LocalScale.X, 5);
    }

    [Fact]
    public void Restarting_a_clip_starts_it_from_its_beginning()
    {
        var (host, obje, oynatici) = Oynatici("Hareket");
        UzantiMetotlar.DegiskenKonumAnimasyon(oynatici, "Hareket", 1f, Vector3.Zero, new Vector3(0, 2, 0));
        host.RunFor(0.6f);
        UzantiMetotlar.AnimasyonuKesinBaslat(oynatici, "Hareket");
        // Read without a step in between: the restart must rewind the clock and also put the node
        // back in its first pose at once.
        Assert.Equal(0f, oynatici.Time);
        Assert.Equal(0f, obje.LocalPosition.Y);
        Assert.True(oynatici.IsPlaying);
    }

    [Fact]
    public void Adding_a_clip_to_a_node_gives_it_a_player_once_and_plays_the_clip()
    {
        var host = BosSahne.Host(kare: Kare);
        var obje = host.World.Spawn(new Node("obje"));
        var sallan = new Clip("Sallan");
        sallan.SetCurve("", "localPosition.x", Curve.EaseInOut(0, 0, 1, 1));
        UzantiMetotlar.AnimasyonEkleveBaslat(obje, sallan);
        var oynatici = obje.GetComponent<ClipPlayer>()!;
        Assert.Same(sallan, oynatici.Current);

        var zipla = new Clip("Zipla");
        UzantiMetotlar.AnimasyonEkleveBaslat(obje, zipla);
        var hepsi = new List<ClipPlayer>();
        obje.GetComponents(hepsi);
        // The second call must reuse the player the first one added; a second player would leave
        // two components driving one node.
        Assert.Single(hepsi);
        Assert.Same(zipla, oynatici.Current);
        Assert.Same(sallan, oynatici.GetClip("Sallan"));
    }
}
