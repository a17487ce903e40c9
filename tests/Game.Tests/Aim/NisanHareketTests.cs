/*
 * Drives NisanHareket with a scripted pointer and checks the target angles in HedefYon apart from
 * the camera pivot that eases towards them. Most tests build a bare rig with Kur and steer it with
 * Drag, one pointer move per step; the others open the full game scene through GercekSahne and
 * start the level by tapping its start button. The tests share static state in OyunKontrol and
 * NisanHareket, so a test that needs a flag in a certain state has to set it or wait for it.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Aim;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;
using Eggstorm.Game.Tests.Util;

namespace Eggstorm.Game.Tests.Aim;

public class NisanHareketTests
{
    /// <summary>A rig node with the aim on it and the camera pivot under it; the level counts as being played.</summary>
    private static (HeadlessHost host, NisanHareket aim) Kur(float yaw = 0f, float limit = 30f, float oluBolge = 0f, bool ac = true)
    {
        NisanHareket? aim = null;
        var host = BosSahne.Host(w =>
        {
            var rig = new Node("Oyuncu") { LocalRotation = Angles.Euler(0, yaw, 0) };
            var pivot = new Node("Nisan");
            pivot.SetParent(rig, keepWorld: false);
            aim = rig.AddComponent(new NisanHareket { kamera = pivot, hassasiyet = 10f, esitlemeHiz = 5f, maxYatayAci = limit, maxDikeyAci = limit, oluBolge = oluBolge });
            w.Spawn(rig);
        }, kare: 0.02f);
        // With oyunda set, drags count. With ekranOrani at 1 and hassasiyet at 10, a pixel is
        // worth 0.1 degree, which the expected angles in these tests rely on.
        OyunKontrol.oyunda = true;
        OyunKontrol.ekranOrani = 1f;
        host.Step();
        // The component is still off after its first step, so a test that wants aiming needs this
        // call; passing ac as false leaves it off.
        if (ac) aim!.NisanAc();
        return (host, aim!);
    }

    private static void Drag(HeadlessHost host, Vector2 from, params Vector2[] path)
    {
        // The press gets a step of its own because the frame of a press turns nothing. The pointer
        // is still held when Drag returns, so callers can go on moving it or release it
        // themselves.
        host.Pointer.Press(from);
        host.Step();
        foreach (var p in path) { host.Pointer.MoveTo(p); host.Step(); }
    }

    /// <summary>
    /// Brings an Euler angle from the 0 to 360 range to a signed one, so that 355 reads as -5 and
    /// can be compared with a negative target; 180 itself stays 180.
    /// </summary>
    private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

    [Theory]
    // 100 px right in one frame at sensitivity 10 and scale 1: +10 degrees of yaw
    [InlineData(1, 10f, 0f)]
    // three such frames run into the 30 degree limit
    [InlineData(3, 30f, 0f)]
    [InlineData(5, 30f, 0f)]
    public void A_drag_right_turns_the_target_yaw_within_the_limit(int frames, float yaw, float pitch)
    {
        var (host, aim) = Kur();
        var path = new Vector2[frames];
        // Each point lies 100 px beyond the last, starting from the press at 300. Three frames add
        // 10 degrees each and just reach 30; five would add up to 50 and are held at 30.
        for (int i = 0; i < frames; i++) path[i] = new Vector2(300 + 100 * (i + 1), 500);
        Drag(host, new Vector2(300, 500), path);
        Assert.Equal(yaw, aim.HedefYon.Y, 3);
        Assert.Equal(pitch, aim.HedefYon.X, 3);
    }

    [Fact]
    public void Dragging_up_lowers_the_pitch_and_the_camera_eases_towards_the_target()
    {
        var (host, aim) = Kur();
        Drag(host, new Vector2(300, 500), new Vector2(300, 550));
        // 50 px at 0.1 degree each make 5 degrees, and a growing screen y lowers the pitch.
        Assert.Equal(-5f, aim.HedefYon.X, 3);
        var before = Angles.Between(aim.kamera.LocalRotation, Angles.Euler(aim.HedefYon));
        // HedefYon is already at its final value here, so this step can only close the gap between
        // camera and target.
        host.Step();
        var after = Angles.Between(aim.kamera.LocalRotation, Angles.Euler(aim.HedefYon));
        Assert.True(after < before, $"{after} !< {before}");
        host.RunFor(3f);
        Assert.Equal(-5f, Signed(aim.kamera.LocalEulerAngles.X), 1);
    }

    [Fact]
    public void The_first_frame_of_a_press_moves_nothing()
    {
        var (host, aim) = Kur();
        host.Pointer.MoveTo(new Vector2(100, 100));
        host.Step();
        // The pointer jumps 300 px sideways together with the press. Counted as a drag that would
        // be 30 degrees of yaw; only the 10 px moved afterwards may count, giving 1 degree.
        host.Pointer.Press(new Vector2(400, 300));
        host.Step();
        Assert.Equal(Vector3.Zero, aim.HedefYon);
        host.Pointer.MoveTo(new Vector2(410, 300));
        host.Step();
        Assert.Equal(1f, aim.HedefYon.Y, 3);
    }

    [Fact]
    public void No_drag_counts_while_no_level_is_played()
    {
        var (host, aim) = Kur();
        // Cleared after Kur has set it. The component stays enabled, so the flag alone has to hold
        // back a drag otherwise worth 20 degrees of yaw.
        OyunKontrol.oyunda = false;
        Drag(host, new Vector2(300, 500), new Vector2(400, 500), new Vector2(500, 400));
        Assert.Equal(Vector3.Zero, aim.HedefYon);
    }

    [Fact]
    public void A_creation_yaw_outside_the_limit_clamps_at_the_first_tracked_frame()
    {
        var (host, aim) = Kur(yaw: 350f, limit: 30f);
        // The target takes over the rig's yaw as 350, not as -10. The one pixel drag below makes
        // it 350.1, which clamps to the upper limit of 30 and not to an angle near -10.
        Assert.Equal(350f, aim.HedefYon.Y, 2);
        Drag(host, new Vector2(300, 500), new Vector2(301, 500));
        Assert.Equal(30f, aim.HedefYon.Y, 3);
    }

    [Fact]
    public void After_final_the_camera_returns_to_rest_whatever_the_finger_does()
    {
        var (host, aim) = Kur();
        Drag(host, new Vector2(300, 500), new Vector2(500, 400));
        // Gives the camera time to follow the target of 20 degrees yaw, so that there is a turn to
        // undo once final is set.
        host.RunFor(1f);
        Assert.True(Angles.Between(aim.kamera.LocalRotation, Quaternion.Identity) > 10f);
        aim.final = true;
        // The finger stays down and sweeps up to 117 px back and forth for 150 steps of 0.02 s, 3
        // s in all, and must not hold the camera away from rest.
        for (int i = 0; i < 150; i++) { host.Pointer.MoveTo(new Vector2(500 + 3 * (i % 40), 400)); host.Step(); }
        Assert.True(Angles.Between(aim.kamera.LocalRotation, Quaternion.Identity) < 0.1f);
    }

    [Fact]
    public void Nothing_aims_or_settles_until_something_enables_it()
    {
        var (host, aim) = Kur(ac: false);
        Assert.False(aim.Enabled);
        // A camera turned by hand plus final gives the return to rest something to do, and the
        // drag gives the tracking something to do. Both must leave their values alone while the
        // component is off.
        aim.kamera.LocalRotation = Angles.Euler(0, 20, 0);
        aim.final = true;
        Drag(host, new Vector2(300, 500), new Vector2(400, 500), new Vector2(500, 500));
        host.RunFor(0.5f);
        Assert.Equal(Vector3.Zero, aim.HedefYon);
        Assert.Equal(20f, aim.kamera.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void A_still_hold_inside_the_dead_zone_does_not_turn_and_a_real_drag_counts_in_full()
    {
        var (host, aim) = Kur(oluBolge: 20f);
        // The points lie at most about 11 px from the press, inside the zone of 20, and the last
        // one is the press point again.
        Drag(host, new Vector2(300, 500), new Vector2(305, 503), new Vector2(290, 495), new Vector2(300, 500));
        host.RunFor(1f);
        Assert.Equal(Vector3.Zero, aim.HedefYon);
        // leaving the zone counts the whole way from the press point
        host.Pointer.MoveTo(new Vector2(330, 500));
        host.Step();
        // All 30 px count, at 0.1 degree each. Counting only the 10 px beyond the edge of the zone
        // would give 1 degree.
        Assert.Equal(3f, aim.HedefYon.Y, 3);
    }

    [Fact]
    public void Tracking_stops_while_nisan_is_off_and_a_lift_turns_it_back_on()
    {
        var (host, aim) = Kur();
        // A static flag, separate from Enabled: the component keeps running, ignores the drag, and
        // sets the flag again when the pointer is released.
        NisanHareket.nisan = false;
        Drag(host, new Vector2(300, 500), new Vector2(400, 500));
        Assert.Equal(Vector3.Zero, aim.HedefYon);
        host.Pointer.Release();
        host.Step();
        Assert.True(NisanHareket.nisan);
        Drag(host, new Vector2(300, 500), new Vector2(400, 500));
        Assert.Equal(10f, aim.HedefYon.Y, 3);
    }

    [Fact]
    public void In_the_game_the_start_control_turns_the_aim_on_and_a_drag_turns_the_view()
    {
        var (host, builder) = GercekSahne.Ac(3);
        host.Steps(3);
        var aim = NisanHareket.nisanHareket;
        Assert.Same(builder.Last!.Rig.Aim, aim);
        Assert.False(aim.Enabled);
        host.Tap(builder.Last.Screens.StartButon);
        Assert.True(aim.Enabled);
        Assert.True(host.RunUntil(() => OyunKontrol.oyunda, 1));
        var mid = new Vector2(540, 900);
        host.Pointer.Press(mid);
        host.Step();
        // The drag covers 240 px in 20 steps. The checks below ask only for more than 5 degrees,
        // so they do not depend on the exact sensitivity of the built scene.
        for (int i = 1; i <= 20; i++) { host.Pointer.MoveTo(mid + new Vector2(12 * i, 0)); host.Step(); }
        host.Pointer.Release();
        host.RunFor(1f);
        Assert.True(aim.HedefYon.Y > 5f, $"yaw {aim.HedefYon.Y}");
        Assert.True(Signed(aim.kamera.LocalEulerAngles.Y) > 5f);
    }

    [Fact]
    public void In_the_game_a_held_press_grows_an_egg_without_turning_the_view_even_with_a_shaky_finger()
    {
        var (host, builder) = GercekSahne.Ac(3);
        host.Steps(3);
        host.Tap(builder.Last!.Screens.StartButon);
        // Waits for the rig to stand still as well, because an egg grows at a stop and not in
        // flight.
        Assert.True(host.RunUntil(() => OyunKontrol.oyunda && !YolOlustur.kh.hareketHalinde, 2));
        var aim = NisanHareket.nisanHareket;
        var p = new Vector2(540, 900);
        host.Pointer.Press(p);
        host.Step();
        // a finger is never quite still: a few pixels back and forth
        for (int i = 0; i < 50; i++) { host.Pointer.MoveTo(p + new Vector2(3 * MathF.Sin(i), 2 * MathF.Cos(i * 1.3f))); host.Step(); }
        // Shows that the press was taken as a hold; without it, an ignored press would also leave
        // the view unturned and pass.
        Assert.True(builder.Last.Rig.Egg.LocalScale.X > 0.3f, $"the egg did not grow: {builder.Last.Rig.Egg.LocalScale.X}");
        Assert.Equal(Vector3.Zero, aim.HedefYon);
        host.Pointer.Release();
        host.RunFor(0.5f);
        Assert.True(Angles.Between(aim.kamera.LocalRotation, Quaternion.Identity) < 0.01f);
    }
}

/// <summary>The merge gesture and aiming meet in one drag: a quick long swipe leaves the view where the press found it.</summary>
public class MergeHareketiNisanTests
{
    private static float Signed(float deg) => deg > 180f ? deg - 360f : deg;

    [Theory]
    // swipe in pixels of a 1080x1920 screen, frames it takes (1/60 s each), at a stop or in flight; whether the
    // view comes back to the press (a slow drag of the same length aims as before)
    [InlineData(0f, -700f, 6, true, true)]    // up, at a stop: the merge (and a ghost)
    [InlineData(0f, 700f, 6, true, true)]     // down
    [InlineData(350f, -600f, 8, true, true)]  // slanted
    [InlineData(0f, -700f, 6, false, true)]   // in flight, no egg at all
    [InlineData(0f, -700f, 60, true, false)]  // the same length slowly: aiming
    [InlineData(300f, 0f, 6, true, false)]    // quick but short of the merge's length: aiming
    public void A_quick_long_swipe_eases_the_view_back_and_a_slow_drag_still_turns_it(float dx, float dy, int frames, bool durakta, bool geri)
    {
        var (host, builder) = GercekSahne.Ac(3);
        host.Steps(3);
        host.Tap(builder.Last!.Screens.StartButon);
        Assert.True(host.RunUntil(() => OyunKontrol.oyunda, 2));
        var rig = YolOlustur.kh;
        // The flight to the first stop has to end before the aim is set, so that each row starts
        // from a standing rig.
        Assert.True(host.RunUntil(() => !rig.hareketHalinde, 30));
        var aim = NisanHareket.nisanHareket;
        // aimed a little to the left and up first, so "where it was" is not the rest pose
        var p = new Vector2(540, 1000);
        host.Pointer.Press(p);
        host.Step();
        for (int i = 1; i <= 30; i++) { host.Pointer.MoveTo(p + new Vector2(-4 * i, -2 * i)); host.Step(); }
        host.Pointer.Release();
        // Lets the camera finish easing, since its rotation is recorded below as the pose to come
        // back to.
        host.RunFor(1.5f);
        // For the rows in flight, an enemy is removed on each check while the rig stands and some
        // are left, until the rig sets off.
        if (!durakta)
            Assert.True(host.RunUntil(() => { if (!rig.hareketHalinde && rig.dusmanlar.Count > 0) rig.RastgeleDusmanOldur(); return rig.hareketHalinde; }, 30));
        var onceki = aim.kamera.LocalRotation;
        Assert.True(Angles.Between(onceki, Quaternion.Identity) > 3f, "the first aim turned the view");

        // Starts far enough from the edge the swipe heads for: 1500 with -700 ends at 800, and 400
        // with 700 ends at 1100, both on a screen 1920 high.
        var basma = new Vector2(540, dy < 0 ? 1500 : 400);
        host.Pointer.Press(basma);
        host.Step();
        // The last move lands exactly on the full offset, so rows of equal length differ only in
        // speed: 700 px take 0.1 s in 6 frames and 1 s in 60.
        for (int i = 1; i <= frames; i++) { host.Pointer.MoveTo(basma + new Vector2(dx, dy) * i / frames); host.Step(); }
        host.Pointer.Release();
        host.RunFor(1.5f);
        // The rig must still be standing or flying as the row says, or the row would have tested
        // the other case.
        Assert.Equal(durakta, !rig.hareketHalinde);

        float fark = Angles.Between(aim.kamera.LocalRotation, onceki);
        if (geri)
        {
            // Pitch and yaw are compared one by one, made signed first so that 359 and 1 count as
            // 2 degrees apart and not 358.
            Assert.True(MathF.Abs(Signed(aim.kamera.LocalEulerAngles.X) - Signed(Angles.ToEuler(onceki).X)) < 1f, $"pitch moved {fark:0.0}°");
            Assert.True(MathF.Abs(Signed(aim.kamera.LocalEulerAngles.Y) - Signed(Angles.ToEuler(onceki).Y)) < 1f, $"yaw moved {fark:0.0}°");
        }
        else Assert.True(fark > 5f, $"a slow drag turned the view only {fark:0.0}°");
    }
}
