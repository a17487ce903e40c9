using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;
using Xunit.Abstractions;

namespace Eggstorm.Game.Tests.Combat;

/// <summary>A bot right before the camera turns half see-through while it would fill the view, and is never hidden
/// nor faint: it is the one about to strike. Its freeze tint keeps that.</summary>
public class BotSeffaflikTests(ITestOutputHelper output)
{
    /// <summary>The most opaque of what is drawn of the bot: its skin and the club in its hand (1 solid).</summary>
    private static float DrawnAlpha(BotHareket b)
    {
        float most = 0f;
        foreach (var r in b.Node.GetComponentsInChildren<MeshRenderer>())
        {
            if (r is SkinnedMeshRenderer && r != b.AktifSkin) continue;
            var m = r.SharedMaterial!;
            most = MathF.Max(most, m.Transparent ? m.MainColor.A : 1f);
        }
        return most;
    }

    [Theory]
    // metres before the camera, whether it takes over a quarter of the view there (by its box) and is faded
    [InlineData(1.6f, true)]
    [InlineData(3.0f, true)]
    [InlineData(4.5f, true)]
    [InlineData(6.0f, false)]
    public void A_bot_close_before_the_camera_is_drawn_half_see_through_and_stays_in_sight(float metres, bool faded)
    {
        var (host, _) = GercekSahne.Ac(1, genislik: 540, yukseklik: 960);
        host.Steps(3);
        OyunKontrol.ok.BolumStart();
        Assert.True(host.RunUntil(() => !YolOlustur.kh.hareketHalinde && OyunKontrol.oyunda, 10f));
        var cam = host.World.MainCamera!;
        var bot = YolOlustur.kh.dusmanlar[0].GetComponent<BotHareket>()!;
        var fwd = Vector3.Normalize(new Vector3(cam.Node.Forward.X, 0, cam.Node.Forward.Z));
        var at = YolOlustur.kh.Node.Position + fwd * metres;
        // held there by a freeze, whose icy tint must leave the see-through alone
        bot.BotuDondur(2f);
        float least = 1f, most = 0f;
        for (int i = 0; i < 150; i++)
        {
            bot.Node.Position = new Vector3(at.X, bot.Node.Position.Y, at.Z);
            host.Step();
            if (i < 5) continue;
            float a = DrawnAlpha(bot);
            least = MathF.Min(least, a);
            most = MathF.Max(most, a);
        }
        var f = bot.Node.GetComponent<BotSeffaflik>()!;
        output.WriteLine($"{metres} m: drawn at alpha {least:0.00}-{most:0.00}, its box taking {f.Kaplanan(cam):P0} of the view");
        // never faint: the bot about to strike is plainly seen
        Assert.True(least >= 0.5f, $"drawn at alpha {least:0.00}");
        if (faded) Assert.True(most < 1f, $"{metres} m before the camera, drawn solid");
        else Assert.Equal(1f, least);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }

    [Theory]
    // levels played through by the built-in player: bots marching in, fighting soldiers at the rig, giants, a duel
    [InlineData(1, 1)]
    [InlineData(7, 2)]
    [InlineData(12, 3)]
    public void The_quick_bound_never_falls_under_the_measured_share_and_spares_many_bots_the_measure(int level, int seed)
    {
        var (host, _) = GercekSahne.Ac(level, seed: seed, genislik: 540, yukseklik: 960);
        var auto = new Autoplayer(host.World) { LevelLimit = 1 };
        var botlar = new List<BotSeffaflik>();
        int olculen = 0, atlanan = 0, kaplayan = 0;
        while (auto.Results.Count == 0 && host.World.Time.Time < 400f)
        {
            auto.BeforeFrame();
            host.Step();
            if (host.World.MainCamera is not { } cam) continue;
            host.World.FindAll(botlar);
            foreach (var f in botlar)
            {
                if (f.Node.GetComponent<BotHareket>() is not { hayatta: true }) continue;
                float sinir = f.EnFazla(cam), pay = f.Kaplanan(cam);
                Assert.True(sinir >= pay, $"at {host.World.Time.Time:0.00} s a bound of {sinir} under the measured {pay}");
                olculen++;
                if (sinir <= f.tamPay) atlanan++;
                if (pay > f.tamPay) kaplayan++;
            }
        }
        output.WriteLine($"level {level}, seed {seed}: {auto.Results[0]}; {atlanan} of {olculen} bot frames spared the measure, {kaplayan} faded");
        Assert.True(atlanan * 3 > olculen, $"only {atlanan} of {olculen} bot frames spared the measure");
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }

    [Theory]
    // an arrow stuck in the bot before it was first drawn (a run that drew nothing for a while), or as it came into
    // play; then shot on again from the pool, somewhere else
    [InlineData(false)]
    [InlineData(true)]
    public void An_arrow_stuck_in_a_bot_and_gone_on_elsewhere_is_not_measured_as_the_bots(bool beforeItsFirstFrame)
    {
        var (host, builder) = GercekSahne.Ac(1, genislik: 540, yukseklik: 960);
        host.ViewPass = false;
        host.Steps(3);
        // a bot come up right before the camera, so it is measured part by part
        var cam = host.World.MainCamera!;
        var template = new Template("Bot", () => Eggstorm.Game.Content.Models.BotRig.Build(builder.Last!.Materials));
        var bot = host.World.Instantiate(template, cam.Node.Position + cam.Node.Forward * 2f - Vector3.UnitY, Quaternion.Identity);
        var arrow = new Node("Ok");
        arrow.AddComponent(new MeshRenderer { Mesh = new MeshBuilder().Box(new Vector3(0.05f, 0.05f, 0.8f)).Build("arrow"), SharedMaterial = builder.Last!.Materials.AskerIsik });
        var head = bot.GetComponent<BotHareket>()!.kafa.Node;
        if (beforeItsFirstFrame) arrow.SetParent(head, keepWorld: false);
        host.Steps(3);
        if (!beforeItsFirstFrame) arrow.SetParent(head, keepWorld: false);
        host.ViewPass = true;
        host.Steps(3);
        arrow.SetParent(null, keepWorld: true);
        arrow.Position = cam.Node.Position + cam.Node.Forward * 30f;
        host.Steps(3);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
        Assert.True(bot.GetComponent<BotSeffaflik>()!.Alfa < 1f, "the bot before the camera drawn solid");
    }
}
