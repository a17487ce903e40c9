using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Aim;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Tests.Content;
using Eggstorm.Game.Tests.Util;

namespace Eggstorm.Game.Tests.Aim;

public class ElFareTakipTests
{
    private static readonly Vector2 Merkez = new(540, 960);

    /// <summary>A 300×600 rectangle in the middle of a 1080×1920 screen with the arm component, and an arm whose
    /// shoulder hangs under a parent turned 40° and whose wrist is rolled 10°.</summary>
    private static (HeadlessHost host, ElFareTakip el) Kur(float olcek = 1f)
    {
        ElFareTakip? el = null;
        var host = BosSahne.Host(w =>
        {
            var kol = new Node("Kol") { LocalRotation = Angles.Euler(0, 40, 0) };
            var omuz = new Node("Omuz");
            omuz.SetParent(kol, false);
            var bilek = new Node("Bilek") { LocalPosition = new Vector3(0, 0, 0.3f), LocalRotation = Angles.Euler(0, 0, 10) };
            bilek.SetParent(omuz, false);
            w.Spawn(kol);

            var canvas = new Node("Canvas");
            canvas.AddComponent<UiRect>().Fill();
            canvas.AddComponent<UiCanvas>();
            var alan = new Node("Alan") { LocalScale = new Vector3(olcek, olcek, 1) };
            alan.AddComponent<UiRect>().At(0.5f, 0.5f, Vector2.Zero, new Vector2(300, 600));
            alan.AddComponent<UiImage>().RaycastTarget = true;
            el = alan.AddComponent(new ElFareTakip { omuz = omuz, bilek = bilek });
            alan.SetParent(canvas, false);
            w.Spawn(canvas);
        }, kare: 0.02f);
        host.Step();
        return (host, el!);
    }

    private static readonly Vector2 Basma = Merkez + new Vector2(-30, 0);

    /// <summary>Presses inside the rectangle, drags past the threshold and ends on <paramref name="son"/>.</summary>
    private static void DragTo(HeadlessHost host, Vector2 son, bool birak = false)
    {
        host.Pointer.Press(Basma);
        host.Step();
        host.Pointer.MoveTo((Basma + son) / 2);
        host.Step();
        host.Pointer.MoveTo(son);
        host.Step();
        if (birak) { host.Pointer.Release(); host.Step(); }
    }

    private static Vector3 Ileri(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    [Theory]
    // the middle of the rectangle: straight ahead, the identity
    [InlineData(0f, 0f, 1f, 0f, 0f)]
    // the right edge, and beyond it: cx = 1, cy from the height offset over the width
    [InlineData(150f, 30f, 1f, 1f, 0.2f)]
    [InlineData(400f, 30f, 1f, 1f, 0.2f)]
    // both axes divide by the width: a tall rectangle clamps vertically before its top edge
    [InlineData(-75f, 200f, 1f, -0.5f, 1f)]
    // a scaled rectangle is wider on screen
    [InlineData(150f, 60f, 2f, 0.5f, 0.2f)]
    public void The_shoulder_points_where_the_finger_is_in_the_rectangle(float dx, float dy, float olcek, float cx, float cy)
    {
        var (host, el) = Kur(olcek);
        DragTo(host, Merkez + new Vector2(dx, dy));
        var d = Vector3.Normalize(new Vector3(cx / 3f, cy / 3f, 1f));
        var ileri = Ileri(el.OmuzHedef);
        Assert.True(Vector3.Distance(d, ileri) < 1e-3f, $"{ileri} != {d}");
        // looked at with world up: no roll
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, el.OmuzHedef).Y, 3);
        if (dx == 0 && dy == 0) Assert.True(Angles.Between(el.OmuzHedef, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void The_wrist_rolls_against_the_finger_s_motion_on_top_of_the_shoulder()
    {
        var (host, el) = Kur();
        var son = Merkez + new Vector2(60, 0);
        // the finger rests at the press point first, so the kept steps hold only this drag
        host.Pointer.MoveTo(Basma);
        host.Steps(5);
        DragTo(host, son);
        // moving right: up is to the left, seen from the shoulder's world rotation
        var omuzDunya = el.omuz.Rotation;
        var beklenen = Angles.LookRotation(Ileri(el.OmuzHedef), -Vector3.UnitX) * omuzDunya;
        Assert.True(Angles.Between(beklenen, el.BilekHedef) < 0.5f, $"{Angles.Between(beklenen, el.BilekHedef)}");
    }

    [Fact]
    public void Before_the_first_drag_the_bones_ease_to_their_first_world_rotations_as_local_ones()
    {
        var (host, el) = Kur();
        var omuzIlk = Angles.Euler(0, 40, 0);
        var bilekIlk = Angles.Euler(0, 40, 0) * Angles.Euler(0, 0, 10);
        Assert.True(Angles.Between(el.OmuzHedef, omuzIlk) < 0.01f);
        Assert.True(Angles.Between(el.BilekHedef, bilekIlk) < 0.01f);
        host.Step();
        float yari = Angles.Between(el.omuz.LocalRotation, omuzIlk);
        Assert.True(yari > 1f && yari < 40f, $"{yari}");
        host.RunFor(2f);
        Assert.True(Angles.Between(el.omuz.LocalRotation, omuzIlk) < 0.01f);
        Assert.True(Angles.Between(el.bilek.LocalRotation, bilekIlk) < 0.01f);
    }

    [Fact]
    public void After_a_drag_ends_the_arm_stays_short_of_its_target()
    {
        var (host, el) = Kur();
        host.RunFor(2f);
        DragTo(host, Merkez + new Vector2(150, 200), birak: true);
        Assert.False(el.Guncele);
        var durus = el.omuz.LocalRotation;
        Assert.True(Angles.Between(durus, el.OmuzHedef) > 5f);
        host.RunFor(1f);
        Assert.Equal(durus, el.omuz.LocalRotation);
        // the next drag picks the following up again
        DragTo(host, Merkez + new Vector2(150, 200));
        host.RunFor(1f);
        Assert.True(Angles.Between(el.omuz.LocalRotation, el.OmuzHedef) < 0.1f);
    }

    [Fact]
    public void A_finger_back_where_it_was_three_steps_ago_keeps_the_previous_wrist_target()
    {
        var (host, el) = Kur();
        var a = Merkez + new Vector2(-30, 0);
        host.Pointer.Press(a);
        host.Step();
        var yol = new[] { a + new Vector2(20, 0), a + new Vector2(40, 10), a + new Vector2(60, 20) };
        foreach (var p in yol) { host.Pointer.MoveTo(p); host.Step(); }
        var bilek = el.BilekHedef;
        var omuz = el.OmuzHedef;
        // one physics step per frame: the pointer now stands where it was four steps back
        host.Pointer.MoveTo(a);
        host.Step();
        Assert.NotEqual(omuz, el.OmuzHedef);
        Assert.Equal(bilek, el.BilekHedef);
        Assert.False(float.IsNaN(el.bilek.LocalRotation.X));
    }

    [Fact]
    public void In_the_game_a_drag_over_the_play_area_turns_the_free_arm()
    {
        var (host, builder) = GercekSahne.Ac(3);
        host.Steps(3);
        var rig = builder.Last!.Rig;
        host.Tap(builder.Last.Screens.StartButon);
        Assert.True(host.RunUntil(() => OyunKontrol.oyunda, 1));
        host.RunFor(1f);
        var once = rig.Shoulder.LocalRotation;
        Assert.True(Angles.Between(once, Quaternion.Identity) < 0.5f, "the shoulder rests unturned");
        var p = new Vector2(540, 800);
        host.Pointer.Press(p);
        host.Step();
        for (int i = 1; i <= 20; i++) { host.Pointer.MoveTo(p + new Vector2(20 * i, 0)); host.Step(); }
        host.RunFor(0.5f);
        var ileri = Ileri(rig.Shoulder.LocalRotation);
        Assert.True(ileri.X > 0.2f, $"the arm points right: {ileri}");
    }
}
