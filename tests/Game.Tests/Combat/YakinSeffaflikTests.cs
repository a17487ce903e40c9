using System.Numerics;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;
using Xunit.Abstractions;

namespace Eggstorm.Game.Tests.Combat;

/// <summary>A soldier just thrown from the hand flies up over the view and lands a few units ahead: while it
/// would hide a good part of the field it is drawn see-through, and solid again once it has walked out.</summary>
public class YakinSeffaflikTests(ITestOutputHelper output)
{
    private static HeadlessHost AtFirstStop()
    {
        var (host, _) = GercekSahne.Ac(1, genislik: 540, yukseklik: 960);
        host.Steps(3);
        OyunKontrol.ok.BolumStart();
        Assert.True(host.RunUntil(() => !YolOlustur.kh.hareketHalinde && OyunKontrol.oyunda, 10f));
        host.Steps(2);
        return host;
    }

    /// <summary>The share of the screen the model covers, from the corners of its parts' boxes.</summary>
    private static float Covered(Camera cam, AskerHareket s, float w, float h) => Covered(cam, s, w, h, out _);

    /// <summary>As above, with the bottom of the box on the screen (pixels from the bottom, clamped to it).</summary>
    private static float Covered(Camera cam, AskerHareket s, float w, float h, out float bottom)
    {
        bottom = 0f;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var r in s.animator!.Node.GetComponentsInChildren<SkinnedMeshRenderer>())
            foreach (var p in r.Parts)
            {
                var m = p.Offset * p.Bone.LocalToWorld;
                for (int k = 0; k < 8; k++)
                {
                    var c = new Vector3((k & 1) == 0 ? p.Mesh.BoundsMin.X : p.Mesh.BoundsMax.X,
                        (k & 2) == 0 ? p.Mesh.BoundsMin.Y : p.Mesh.BoundsMax.Y, (k & 4) == 0 ? p.Mesh.BoundsMin.Z : p.Mesh.BoundsMax.Z);
                    // a corner behind the camera: the model reaches round the view
                    if (!cam.WorldToScreen(Vector3.Transform(c, m), out var at)) return 1f;
                    x0 = MathF.Min(x0, at.X); x1 = MathF.Max(x1, at.X); y0 = MathF.Min(y0, at.Y); y1 = MathF.Max(y1, at.Y);
                }
            }
        bottom = Math.Clamp(y0, 0, h);
        float cw = Math.Clamp(x1, 0, w) - Math.Clamp(x0, 0, w), ch = Math.Clamp(y1, 0, h) - Math.Clamp(y0, 0, h);
        return cw * ch / (w * h);
    }

    /// <summary>How opaque the model is drawn: the least alpha over its renderers' materials (1 when solid).</summary>
    private static float DrawnAlpha(AskerHareket s)
    {
        float a = 1f;
        foreach (var r in s.animator!.Node.GetComponentsInChildren<MeshRenderer>())
            foreach (var m in r.SharedMaterials)
                if (m.Transparent) a = MathF.Min(a, m.MainColor.A);
        return a;
    }

    [Theory]
    // a full egg: a big soldier of a random type; the giant is the tallest
    [InlineData(2.0f, 1, 480)]
    [InlineData(2.0f, 3, 480)]
    [InlineData(1.15f, 1, 480)]
    [InlineData(0.8f, 1, 480)]
    [InlineData(0.45f, 1, 480)]
    // held low on the screen: the arm follows the finger down and the soldier comes out low in the view
    [InlineData(0.8f, 1, 300)]
    [InlineData(2.0f, 1, 300)]
    [InlineData(1.15f, 2, 300)]
    public void A_hatched_soldier_is_see_through_while_it_would_hide_the_field_and_solid_once_it_has_walked_out(float hold, int seed, int pressY)
    {
        var host = AtFirstStop();
        for (int i = 0; i < seed; i++) host.Step();
        host.Pointer.Press(new Vector2(270, pressY));
        host.RunFor(hold);
        host.Pointer.Release();
        // judged from the frame it comes out of the hand
        host.Step();
        var cam = host.World.MainCamera!;
        var s = host.World.FindAll<AskerHareket>().Single(a => !a.AskerDegil);
        var fade = s.Node.GetComponent<YakinSeffaflik>()!;
        float most = 0f, leastAlpha = 1f;
        int big = 0;
        for (float t = 0; t < 3f; t += host.FrameDt)
        {
            host.Step();
            if (!s.Node.IsAlive || !s.hayatta) break;
            float c = Covered(cam, s, 540, 960, out float bottom), a = DrawnAlpha(s);
            most = MathF.Max(most, c);
            leastAlpha = MathF.Min(leastAlpha, a);
            // it vanishes only right at the lens, just out of the hand: otherwise the player sees where it went
            // or while it reaches up behind the level pill and the progress bar
            // or down behind the mana bar
            if (fade.Kaplanan(cam) < fade.gizlePay && fade.UstY <= (1f - fade.hudPay) * 960 && fade.AltY >= fade.manaPay * 960)
                Assert.True(a >= 0.2f, $"drawn at alpha {a}");
            // never drawn see-through (near, just out of the hand) behind the mana bar, whose top edge stands at a
            // tenth of the screen's height
            if (a > 0f && a < 1f) Assert.True(bottom >= 0.094f * 960, $"{s.askerinTuru} drawn at alpha {a:0.00} behind the mana bar, its box down to {bottom:0} px");
            // no soldier covering a quarter of the view is drawn solid
            if (fade.Kaplanan(cam) >= 0.25f) Assert.True(a < 1f, $"{s.askerinTuru} covers {fade.Kaplanan(cam):P0} of the view, drawn solid");
            if (c > 0.25f)
            {
                big++;
                Assert.True(a <= 0.6f, $"{s.askerinTuru} covers {c:P0} of the screen at {t:0.00} s, drawn at alpha {a:0.00}");
            }
            // out on the field, where it fights, it is seen as it is
            if (c < 0.06f) Assert.True(a == 1f, $"{s.askerinTuru} covers only {c:P0} of the screen at {t:0.00} s, yet is drawn at alpha {a:0.00}");
        }
        output.WriteLine($"{s.askerinTuru} (model {fade.Boy:0.00} high): covered at most {most:P0}, {big} frames over 25 %, least alpha {leastAlpha:0.00}");
        Assert.True(leastAlpha < 1f, "never see-through, not even as it flew over the view");
        // walked out towards the bots: solid again, on its own materials
        host.RunFor(3f);
        if (s.Node.IsAlive && s.hayatta && Covered(cam, s, 540, 960) < 0.1f)
        {
            Assert.Equal(1f, DrawnAlpha(s));
            Assert.Equal(1f, fade.Alfa);
        }
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }

    [Fact]
    public void An_opponent_soldier_at_the_camera_stays_solid()
    {
        var host = AtFirstStop();
        var uretmen = YolOlustur.kh.Node.GetComponent<Eggstorm.Game.Soldiers.AskerUretmen>()!;
        var cam = host.World.MainCamera!;
        AskerHareket.pvpModu = true;
        var n = host.World.Instantiate(uretmen.askerPref, cam.Node.Position + cam.Node.Forward * 1.5f + new Vector3(0, -1.6f, 0), Quaternion.Identity);
        var s = n.GetComponent<AskerHareket>()!;
        s.AskerTurAta(AskerTur.Dev, uretmen.askerDegerleri[(int)AskerTur.Dev], true, null, false);
        for (int i = 0; i < 10; i++) host.Step();
        Assert.Equal(1f, DrawnAlpha(s));
        Assert.Contains(n, AskerHareket.pvpAskerleri);
    }

    [Theory]
    // three giants one behind another on the lens axis, each near enough to be see-through on its own
    [InlineData(4.4f, 4.8f, 5.2f)]
    [InlineData(4.6f, 4.9f, 5.2f)]
    [InlineData(4.4f, 4.7f, 5.0f)]
    public void See_through_soldiers_stacked_before_the_camera_let_the_field_show_through(float d0, float d1, float d2)
    {
        var host = AtFirstStop();
        var uretmen = YolOlustur.kh.Node.GetComponent<Eggstorm.Game.Soldiers.AskerUretmen>()!;
        var cam = host.World.MainCamera!;
        var fwd = Vector3.Normalize(new Vector3(cam.Node.Forward.X, 0, cam.Node.Forward.Z));
        var stack = new List<AskerHareket>();
        foreach (var d in new[] { d0, d1, d2 })
        {
            var at = cam.Node.Position + fwd * d;
            var n = host.World.Instantiate(uretmen.askerPref, new Vector3(at.X, YolOlustur.kh.Node.Position.Y - 1.6f, at.Z), Eggstorm.Engine.Maths.Angles.LookRotation(fwd));
            var s = n.GetComponent<AskerHareket>()!;
            s.AskerTurAta(AskerTur.Dev, uretmen.askerDegerleri[(int)AskerTur.Dev], true, null, false);
            stack.Add(s);
        }
        for (int i = 0; i < 4; i++) host.Step();
        var alphas = stack.Select(DrawnAlpha).ToList();
        var shares = stack.Select(s => s.Node.GetComponent<YakinSeffaflik>()!.Kaplanan(cam)).ToList();
        var seen = $"covering {string.Join(", ", shares.Select(c => c.ToString("P0")))}, drawn at {string.Join(", ", alphas.Select(a => a.ToString("0.0")))}";
        output.WriteLine(seen);
        // each would be see-through on its own
        Assert.All(shares, c => Assert.InRange(c, 0.14f, 0.59f));
        // each is still seen, faintly at least
        Assert.All(alphas, a => Assert.True(a >= 0.2f, seen));
        // together, on the axis where all three stand, they leave over a third of the field behind them showing
        float through = alphas.Aggregate(1f, (left, a) => left * (1f - a));
        Assert.True(through > 0.35f, $"the stack hides {1 - through:P0} of the field: {seen}");
    }
}
