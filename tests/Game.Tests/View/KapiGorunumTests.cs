using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Tests.Content;
using Xunit.Abstractions;

namespace Eggstorm.Game.Tests.View;

/// <summary>A castle gate the rig waits before and then flies under: its stone arch stays out of the top of the view
/// (behind the level pill and the progress bar), where it stood solid for the whole wait and the last second of the
/// climb towards it.</summary>
public class KapiGorunumTests(ITestOutputHelper output)
{
    // rays through the top eighth of the screen, columns by rows
    private const int Sutun = 16, Satir = 8;

    [Theory]
    // a button before a gate, guards before one, a gate flown under from a stop on high ground, a route's gate
    [InlineData(2, 1)]
    [InlineData(6, 1)]
    [InlineData(7, 1)]
    [InlineData(9, 1)]
    [InlineData(9, 3)]
    public void No_gate_arch_fills_the_top_of_the_view(int level, int seed)
    {
        var (host, _) = GercekSahne.Ac(level, seed: seed, genislik: 540, yukseklik: 960);
        var auto = new Autoplayer(host.World) { LevelLimit = 1 };
        var kapilar = new List<ClipPlayer>();
        // the time each gate's frame stood over half or more of the top eighth, and the most it took
        var sureler = new Dictionary<Node, float>();
        var enCok = new Dictionary<Node, float>();
        while (auto.Results.Count == 0 && host.World.Time.Time < 300f)
        {
            auto.BeforeFrame();
            host.Step();
            if (host.World.MainCamera is not { } cam) continue;
            host.World.FindAll(kapilar);
            foreach (var kapi in kapilar)
            {
                var n = kapi.Node;
                if (n.Name != "Kapi" || n.GetComponent<MeshRenderer>() is not { Mesh: { } cerceve }) continue;
                if (Vector3.Distance(n.Position, cam.Node.Position) > 16f) continue;
                float pay = UstPay(cam, n, cerceve);
                enCok[n] = MathF.Max(enCok.GetValueOrDefault(n), pay);
                if (pay >= 0.5f) sureler[n] = sureler.GetValueOrDefault(n) + host.World.Time.FrameDeltaTime;
            }
        }
        Assert.True(auto.Results.Count == 1, "the level did not end");
        Assert.NotEmpty(enCok);
        foreach (var (n, pay) in enCok)
        {
            float saniye = sureler.GetValueOrDefault(n);
            output.WriteLine($"gate at {n.Position}: at most {pay:P0} of the top eighth, half or more for {saniye:0.00} s");
            Assert.True(saniye <= 0.2f, $"the gate at {n.Position} stood over half the top of the view for {saniye:0.00} s (at most {pay:P0})");
        }
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }

    /// <summary>The share of rays through the top eighth of the screen that meet the mesh of the gate's frame.</summary>
    private static float UstPay(Camera cam, Node kapi, Mesh mesh)
    {
        var s = cam.World.Screen;
        float tanV = MathF.Tan(cam.FieldOfView * 0.5f * Angles.Deg2Rad), aspect = s.Width / (float)s.Height;
        Matrix4x4.Invert(kapi.LocalToWorld, out var ters);
        var goz = Vector3.Transform(cam.Node.Position, ters);
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        int vuran = 0;
        for (int y = 0; y < Satir; y++)
            for (int x = 0; x < Sutun; x++)
            {
                float sx = (x + 0.5f) / Sutun * 2f - 1f, sy = 1f - (y + 0.5f) / Satir / 8f * 2f;
                var yon = Vector3.TransformNormal(cam.Node.Forward + cam.Node.Right * (sx * tanV * aspect) + cam.Node.Up * (sy * tanV), ters);
                for (int i = 0; i < idx.Length; i += 3)
                    if (Keser(goz, yon, v[idx[i]], v[idx[i + 1]], v[idx[i + 2]])) { vuran++; break; }
            }
        return vuran / (float)(Sutun * Satir);
    }

    /// <summary>Whether a ray from <paramref name="o"/> along <paramref name="d"/> meets a triangle ahead.</summary>
    private static bool Keser(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var t = o - a;
        float u = Vector3.Dot(t, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(t, e1);
        float w = Vector3.Dot(d, q) * inv;
        if (w < 0f || u + w > 1f) return false;
        return Vector3.Dot(e2, q) * inv > 0f;
    }
}
