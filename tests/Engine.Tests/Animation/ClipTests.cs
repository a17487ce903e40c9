/*
 * Checks ease-in-out curves and how ClipPlayer plays them back on nodes. PlayerScene builds a
 * headless scene at 60 frames a second and steps it once; a test then adds clips to the returned
 * player, calls Play, steps the host and reads the node back. Clip time advances only as the host
 * steps, so 30 steps are half a second. A clip addresses what it drives by a node path and a
 * property name, and the tests cover both halves of that address.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.UI;

namespace Eggstorm.Engine.Tests.Animation;

public class ClipTests
{
    /// <summary>
    /// With u as the time clamped to 0..1, the expected value is 2 * (3u² - 2u³): at 0.25 that is 2
    /// * (0.1875 - 0.03125) = 0.3125. The times 2 and -1 lie outside the keys and must hold the end
    /// values, not extrapolate.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.3125f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 1.6875f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 0f)]
    public void Two_key_curve_eases_in_and_out(float t, float expected)
    {
        var c = Curve.EaseInOut(0, 0, 1, 2);
        Assert.Equal(expected, c.Evaluate(t), 1e-4f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Two_key_curve_has_zero_slope_at_both_ends(float t)
    {
        var c = Curve.EaseInOut(0, 0, 1, 2);
        const float h = 1e-3f;
        // The clamps make this a one-sided difference over h at either end, hence the division by
        // h and not 2h. Near an end the curve departs by about 6h², so the result is about 6h =
        // 0.006, inside the 0.01 bound; an h of 2e-3 would already fail.
        float slope = (c.Evaluate(System.Math.Min(1, t + h)) - c.Evaluate(System.Math.Max(0, t - h))) / h;
        Assert.InRange(slope, -0.01f, 0.01f);
        Assert.InRange((c.Evaluate(0.5f + h) - c.Evaluate(0.5f - h)) / (2 * h), 2.9f, 3.1f); // steepest in the middle
    }

    private static (HeadlessHost host, Node node, ClipPlayer player) PlayerScene()
    {
        Node n = null!; ClipPlayer p = null!;
        var host = new HeadlessHost(new SceneBuilder(w =>
        {
            n = new Node("anim");
            n.AddComponent(new UiRect());
            p = n.AddComponent<ClipPlayer>();
            w.Spawn(n);
        }), frameDt: 1f / 60f);
        host.Step();
        return (host, n, p);
    }

    [Fact]
    public void Clip_player_moves_the_node_along_its_curve_in_game_time()
    {
        var (host, n, p) = PlayerScene();
        var clip = new Clip("move");
        clip.SetCurve("", "localPosition.y", Curve.EaseInOut(0, 0, 1, 2));
        p.AddClip(clip, "move");
        Assert.True(p.Play("move"));
        Assert.True(p.IsPlaying);
        Assert.Equal(0f, n.LocalPosition.Y);
        host.Steps(30);
        Assert.Equal(1f, n.LocalPosition.Y, 1e-3f);
        host.Steps(30);
        Assert.Equal(2f, n.LocalPosition.Y, 1e-3f);
        // Sixty steps of 1/60 s reach the clip's end only up to float rounding, so one more step
        // carries playback past it before IsPlaying is read. The node must then keep the last
        // value.
        host.Step();
        Assert.False(p.IsPlaying);
        Assert.Equal(2f, n.LocalPosition.Y, 1e-3f);
    }

    [Theory]
    [InlineData("localPosition.x", 0f, 4f)]
    [InlineData("localScale.y", 1f, 3f)]
    [InlineData("localEulerAngles.z", 0f, 90f)]
    [InlineData("anchoredPosition.x", 0f, 50f)]
    [InlineData("sizeDelta.y", 100f, 300f)]
    public void Curves_drive_the_bound_property(string property, float from, float to)
    {
        var (host, n, p) = PlayerScene();
        var clip = new Clip("c");
        clip.SetCurve("", property, Curve.EaseInOut(0, from, 0.5f, to));
        p.AddClip(clip, "c");
        p.Play("c");
        // 0.6 s runs past the 0.5 s curve, so what is read back is the end value, held after the
        // clip is over.
        host.RunFor(0.6f);
        float got = property switch
        {
            "localPosition.x" => n.LocalPosition.X,
            "localScale.y" => n.LocalScale.Y,
            "localEulerAngles.z" => n.LocalEulerAngles.Z,
            "anchoredPosition.x" => n.GetComponent<UiRect>()!.AnchoredPosition.X,
            _ => n.GetComponent<UiRect>()!.SizeDelta.Y,
        };
        Assert.Equal(to, got, 1e-2f);
        Assert.True(PropertyBinder.IsKnown(property));
    }

    [Fact]
    public void Euler_curves_of_all_three_axes_combine_and_pass_through_negative_angles()
    {
        var (host, n, p) = PlayerScene();
        var clip = new Clip("turn");
        clip.SetCurve("", "localEulerAngles.x", Curve.EaseInOut(0, 10, 1, 20));
        clip.SetCurve("", "localEulerAngles.y", Curve.EaseInOut(0, -10, 1, 10)); // from 350 the short way
        clip.SetCurve("", "localEulerAngles.z", Curve.EaseInOut(0, 0, 1, 30));
        p.AddClip(clip, "turn");
        p.Play("turn");
        host.Steps(30);
        var e = n.LocalEulerAngles;
        Assert.Equal(15f, e.X, 0.05f);
        // Halfway between -10 and 10 the yaw is 0, which can read back as just above 0 or just
        // below 360, so both sides are accepted.
        Assert.True(e.Y < 0.05f || e.Y > 359.95f, $"yaw {e.Y}");
        Assert.Equal(15f, e.Z, 0.05f);
        host.Steps(31);
        Assert.Equal(new Vector3(20, 10, 30), n.LocalEulerAngles, new ToleranceComparer(0.05f));
    }

    [Fact]
    public void Default_clip_stop_and_replay_from_the_start()
    {
        var (host, n, p) = PlayerScene();
        var a = new Clip("a"); a.SetCurve("", "localPosition.x", Curve.EaseInOut(0, 0, 1, 1));
        var b = new Clip("b"); b.SetCurve("", "localPosition.z", Curve.EaseInOut(0, 0, 1, 1));
        p.AddClip(a, "a");
        p.AddClip(b, "b");
        // The first clip added becomes the default, and a second one does not replace it.
        Assert.Same(a, p.DefaultClip);
        Assert.False(p.Play("missing"));
        p.DefaultClip = b;
        Assert.True(p.Play());
        Assert.True(p.IsPlayingClip("b"));
        Assert.False(p.IsPlayingClip("a"));
        host.Steps(30);
        p.Stop();
        Assert.False(p.IsPlaying);
        var z = n.LocalPosition.Z;
        host.Steps(10);
        Assert.Equal(z, n.LocalPosition.Z);
        p.Play("b");
        // No step comes between Play and this check, so Play itself must write the curve's start
        // value. Stop left the node near 0.5, so playback that resumed would show up here.
        Assert.Equal(0f, n.LocalPosition.Z);
        Assert.Equal(2, p.ClipCount);
    }

    [Fact]
    public void Child_path_binding_moves_the_child()
    {
        var (host, n, p) = PlayerScene();
        var arm = new Node("arm");
        var hand = new Node("hand");
        hand.SetParent(arm, false);
        arm.SetParent(n, false);
        var clip = new Clip("c");
        // The path starts below the node that holds the player, so that node's own name is left
        // out; an empty path, as in the other tests, means the node itself.
        clip.SetCurve("arm/hand", "localPosition.x", Curve.EaseInOut(0, 0, 0.1f, 3));
        p.AddClip(clip, "c");
        p.Play("c");
        host.RunFor(0.2f);
        Assert.Equal(3f, hand.LocalPosition.X, 1e-4f);
        Assert.Equal(0f, n.LocalPosition.X);
    }

    private sealed class ToleranceComparer(float tol) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tol;
        /// <summary>
        /// Nearly equal vectors must not get different hashes, and nearness chains from one value
        /// to the next, so a constant is the hash that cannot contradict Equals.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
