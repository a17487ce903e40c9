/*
 * Tests the path preview: HareketAyar computes a leg or the whole path into its Gizmo, and
 * World.DrawGuides turns that into lines and spheres. Kur sets up a path of two legs with a rig,
 * and Ciz draws once into a new Guides that the tests can count. The main rule checked is that a
 * preview leaves the rig's own next leg untouched. Later tests use the real scene, for the debug
 * keys and for the designer's view from above.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Input;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;
using static Eggstorm.Game.Tests.Path.TestSahnesi;

namespace Eggstorm.Game.Tests.Path;

public class HareketAyarTests
{
    /// <summary>Button stop S0, then three nodes and button stop S1 (leg 1 has five points), then two nodes and the
    /// final stop. The rig waits at each button stop until told to fly on.</summary>
    private static (HeadlessHost host, KameraHareket rig, HareketAyar ayar, Node yol) Kur()
    {
        KameraHareket? rig = null;
        HareketAyar? ayar = null;
        Node? yol = null;
        var host = Host(w =>
        {
            // Eight nodes in all. The button stops hold the rig, so leg 1 stays laid out while a
            // test asks for previews.
            yol = Yol("Yol", Durak("S0", 0, 0, 0, DurmaSebep.buton, new Node("Bos")),
                Nokta("a", 0, 6, 10), Nokta("b", 0, 2, 20), Nokta("c", 0, 1, 22),
                Durak("S1", 0, 0, 24, DurmaSebep.buton, new Node("Bos")),
                Nokta("d", 1, 3, 30), Nokta("e", 0, 0, 36),
                Durak("F", 0, 0, 40, DurmaSebep.final, new Node("Bos")));
            w.Spawn(yol);
            var ok = Kontrol(w, null!);
            rig = Rig(w, yol);
            ok.oyuncu = rig.Node;
            var n = new Node("YolAyar");
            ayar = n.AddComponent<HareketAyar>();
            w.Spawn(n);
        });
        host.Step();
        return (host, rig!, ayar!, yol!);
    }

    /// <summary>
    /// Starts from an empty Guides each time, so the counts belong to this one drawing.
    /// </summary>
    private static Guides Ciz(World w)
    {
        var g = new Guides();
        w.DrawGuides(g);
        return g;
    }

    [Fact]
    public void A_leg_of_five_points_draws_50_segments_from_the_first_point_to_the_end_brighter_where_longer()
    {
        var (host, rig, ayar, yol) = Kur();
        // Leg 1 is the one that ends at S1; its five points are S0, a, b, c and S1.
        ayar.siradakiKonum = 1;
        ayar.KonumuGoster();
        Assert.Equal(5, ayar.Gizmo!.Points.Length);
        var g = Ciz(host.World);
        Assert.Equal(HareketAyar.Parca, g.LineCount);
        Assert.Equal(HareketAyar.Parca, g.SphereCount);
        var lines = g.Lines;
        Assert.Equal(yol.Find("S0")!.Position, lines[0].From);
        // The start is compared exactly, but the end is the result of a calculation along the
        // curve and gets a small tolerance.
        Assert.True(Vector3.Distance(yol.Find("S1")!.Position, lines[^1].To) < 1e-3f);
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) Assert.Equal(lines[i - 1].To, lines[i].From);
            float len = Vector3.Distance(lines[i].From, lines[i].To);
            // Red is twice the segment's length: a segment of 0.3 gives 0.6. Longer segments
            // therefore look brighter.
            Assert.Equal(2f * len, lines[i].Color.R, 4);
            Assert.Equal(0f, lines[i].Color.G);
            Assert.Equal(1f, lines[i].Color.A);
            Assert.Equal(lines[i].To, g.Spheres[i].Center);
            Assert.Equal(0.01f, g.Spheres[i].Radius);
        }
        // SiradakiKonum is the same command under its other name
        ayar.Gizle();
        ayar.SiradakiKonum();
        Assert.Equal(HareketAyar.Parca, Ciz(host.World).LineCount);
    }

    [Fact]
    public void Nothing_is_drawn_before_a_command_or_after_hiding()
    {
        var (host, _, ayar, _) = Kur();
        Assert.Null(ayar.Gizmo);
        Assert.Equal(0, Ciz(host.World).LineCount);
        ayar.TumYoluCizdir();
        Assert.Equal(HareketAyar.Parca, Ciz(host.World).LineCount);
        ayar.Gizle();
        Assert.Equal(0, Ciz(host.World).LineCount);
    }

    [Fact]
    public void Previewing_changes_nothing_the_rig_flies_next()
    {
        var (host, rig, ayar, yol) = Kur();
        OyunKontrol.ok.BolumStart();
        host.Step();
        // waiting at S0 with leg 1 laid out
        Assert.False(rig.hareketHalinde);
        // Keeps a copy of the contents as well as the list itself, so that both a replaced list
        // and a list changed in place are caught.
        var sonraki = rig.yeniKonumListesi.ToArray();
        var liste = rig.yeniKonumListesi;
        ayar.siradakiKonum = 2;
        ayar.KonumuGoster();
        ayar.TumYoluCizdir();
        Assert.Same(liste, rig.yeniKonumListesi);
        Assert.Equal(sonraki, rig.yeniKonumListesi);
        // the whole path, made odd by one point
        Assert.Equal(yol.ChildCount + 1, ayar.Gizmo!.Points.Length);
        rig.HareketeBasla();
        Assert.True(host.RunUntil(() => !rig.hareketHalinde, 10));
        // the rig flew leg 1 and stopped at S1, not the whole path
        Assert.True(Vector3.Distance(yol.Find("S1")!.Position, rig.Node.Position) < 0.5f, $"{rig.Node.Position}");
    }

    [Fact]
    public void A_leg_past_the_path_is_a_clear_error_and_keeps_the_rig_as_it_was()
    {
        var (_, rig, ayar, _) = Kur();
        var sonraki = rig.yeniKonumListesi.ToArray();
        // The path has two legs, so 9 lies far past its end. The call must throw before it touches
        // the rig's list or sets a Gizmo.
        ayar.siradakiKonum = 9;
        var ex = Assert.Throws<InvalidOperationException>(ayar.KonumuGoster);
        Assert.Contains("siradakiKonum 9", ex.Message);
        Assert.Equal(sonraki, rig.yeniKonumListesi);
        Assert.Null(ayar.Gizmo);
    }

    [Fact]
    public void Without_a_rig_the_whole_path_comes_from_tumKonumlar()
    {
        var yol = Yol("Yol", Nokta("a", 0, 0, 0), Nokta("b", 0, 4, 5), Nokta("c", 0, 0, 10), Nokta("d", 0, 0, 12));
        var ayar = new HareketAyar { tumKonumlar = yol };
        var eski = YolOlustur.kh;
        // The rig is a static that outlives the test, so it is taken away for the duration and put
        // back in the finally block even when an assertion fails.
        YolOlustur.kh = null!;
        try
        {
            ayar.TumYoluCizdir();
            // With neither a rig nor tumKonumlar there is no source for the path, and the error
            // names the field to fill.
            var ex = Assert.Throws<InvalidOperationException>(() => new HareketAyar().TumYoluCizdir());
            Assert.Contains("tumKonumlar", ex.Message);
        }
        finally { YolOlustur.kh = eski; }
        // four nodes made odd by one point just after the first
        Assert.Equal(5, ayar.Gizmo!.Points.Length);
        // Neighbouring parabolas share an end point, so five points give (5 - 1) / 2 = 2. This is
        // why an even number of points needs one more.
        Assert.Equal(2, ayar.Gizmo.ParabolaCount);
    }

    [Fact]
    public void A_headless_run_never_draws_guides_and_drawing_them_allocates_nothing()
    {
        var (host, _, ayar, _) = Kur();
        ayar.TumYoluCizdir();
        var sayac = new GuideSayaci();
        var n = new Node("Sayac");
        n.AddComponent(sayac);
        host.World.Spawn(n);
        host.Steps(30);
        // Ordinary steps must not reach OnDrawGuides at all; the counter would catch a single
        // call.
        Assert.Equal(0, sayac.Kac);

        var g = new Guides();
        // past the 30 calls after which the runtime compiles a hot method again
        for (int i = 0; i < 100; i++) host.World.DrawGuides(g);
        // the runtime's own lazy work on this thread (a path run for the first time, a method compiled) can take
        // some 2 KB once (1,856 bytes seen in a full run); what drawing allocates comes back in every round
        var rounds = new List<long>();
        // Stops at the first round that allocates nothing, after three rounds at most. Rounds of
        // 1856 and then 0 pass, while an allocation in each drawing keeps all three above zero and
        // fails.
        for (int k = 0; k < 3 && (rounds.Count == 0 || rounds[^1] != 0); k++)
        {
            long once = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) host.World.DrawGuides(g);
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - once);
        }
        Assert.True(rounds[^1] == 0, "bytes allocated by 200 drawings, round after round: " + string.Join(", ", rounds));
        // The same Guides was drawn into hundreds of times, so a count of one drawing shows that
        // each drawing replaces the last one.
        Assert.Equal(HareketAyar.Parca, g.LineCount);
    }

    /// <summary>
    /// Counts how often the world asks its components to draw guides.
    /// </summary>
    private sealed class GuideSayaci : Component
    {
        public int Kac;
        protected override void OnDrawGuides(Guides guides) => Kac++;
    }

    [Fact]
    public void The_debug_keys_preview_the_next_leg_the_one_after_the_whole_path_and_hide_it()
    {
        var (host, builder) = GercekSahne.Ac(3, debugKeys: true);
        host.Steps(3);
        var ayar = host.World.FindFirst<HareketAyar>()!;
        var rig = YolOlustur.kh;
        Assert.Equal(0, Ciz(host.World).LineCount);

        // The key press takes effect in the next step, so each one is followed by a step before
        // anything is checked.
        host.Pointer.PressKey(Key.N);
        host.Step();
        // The first preview is kept for two comparisons: the second N must make a new one, and the
        // whole path must have more points than this leg.
        var ilk = ayar.Gizmo!;
        Assert.Equal(rig.siradakiKonum, ayar.siradakiKonum);
        Assert.Equal(HareketAyar.Parca, Ciz(host.World).LineCount);

        host.Pointer.PressKey(Key.N);
        host.Step();
        // A second N goes one leg further, counted from the rig's own next leg, which has not
        // moved meanwhile.
        Assert.Equal(rig.siradakiKonum + 1, ayar.siradakiKonum);
        Assert.NotSame(ilk, ayar.Gizmo);

        host.Pointer.PressKey(Key.P);
        host.Step();
        Assert.True(ayar.Gizmo!.Points.Length > ilk.Points.Length);

        host.Pointer.PressKey(Key.H);
        host.Step();
        Assert.Equal(0, Ciz(host.World).LineCount);
    }

    [Fact]
    public void Without_the_debug_keys_the_game_has_no_path_preview()
    {
        var (host, _) = GercekSahne.Ac(3);
        host.Steps(3);
        Assert.Null(host.World.FindFirst<HareketAyar>());
        Assert.Null(host.World.FindFirst<KisayolTuslari>());
    }

    [Fact]
    public void The_designer_s_view_draws_the_whole_path_from_a_camera_high_above_that_sees_all_of_it()
    {
        var ayarlar = new Eggstorm.Engine.Persistence.SavedSettings();
        ayarlar.SetInt("Level", 3);
        // The scene is built by hand here because PathPreview has to be set on the builder before
        // the host uses it.
        var builder = new GameSceneBuilder { PathPreview = true };
        var host = new HeadlessHost(builder, new WorldOptions { Settings = ayarlar, ScreenWidth = 540, ScreenHeight = 960 });
        host.Steps(3);
        var onizleme = host.World.FindFirst<YolOnizleme>()!;
        // If no camera was made, the log entries become the failure message, since the reason is
        // likely to stand there.
        Assert.True(onizleme.Kamera != null, string.Join("\n", host.World.Log.Entries));
        var kamera = onizleme.Kamera!;
        Assert.Same(kamera, host.World.MainCamera);
        // The game's own camera and its canvas must be off, or they would compete with the view
        // from above or cover it.
        Assert.False(builder.Last!.Rig.Camera.Enabled);
        Assert.False(builder.Last.Screens.Canvas.GetComponent<Eggstorm.Engine.UI.UiCanvas>()!.Enabled);
        Assert.True(Vector3.Dot(kamera.Node.Forward, -Vector3.UnitY) > 0.999f, "looks straight down");

        var g = Ciz(host.World);
        Assert.Equal(HareketAyar.Parca, g.LineCount);
        // every point of the path lies inside the view
        var fly = onizleme.hareketAyar.Gizmo!;
        // The | 1 makes an even count odd and leaves an odd one alone: 8 becomes 9, and 9 stays 9.
        Assert.Equal(YolOlustur.kh.konumlarParent.ChildCount | 1, fly.Points.Length);
        // Tangent of half the vertical field of view. At depth z the view reaches z * tan up and
        // down, and 540 / 960 of that to each side. With 60 degrees and a depth of 100 that is
        // about 57.7 and 32.5.
        float tan = MathF.Tan(kamera.FieldOfView * 0.5f * Eggstorm.Engine.Maths.Angles.Deg2Rad);
        var c = kamera.Node;
        foreach (var p in fly.Points)
        {
            // Splits the offset from the camera along its own axes; z is the depth, and the two
            // other parts are held against the half height and half width at that depth.
            var d = p - c.Position;
            float z = Vector3.Dot(d, c.Forward);
            Assert.True(z > kamera.Near && z < kamera.Far);
            Assert.True(MathF.Abs(Vector3.Dot(d, c.Up)) < z * tan, $"{p} is off the top or bottom");
            Assert.True(MathF.Abs(Vector3.Dot(d, c.Right)) < z * tan * 540f / 960f, $"{p} is off the side");
        }
        // nothing else moves the view: the rig never starts
        host.RunFor(1f);
        Assert.False(YolOlustur.kh.hareketHalinde);
    }
}
