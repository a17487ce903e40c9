using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.View;

/// <summary>An arrow stuck in a bot that fights at the rig would stand solid over the view while the bot shows
/// see-through: it is not drawn then, and drawn again once the bot is solid; once the bot has fallen it is drawn
/// while the corpse is.</summary>
public class MermiGorunumTests
{
    [Theory]
    [InlineData(13, 1)]
    [InlineData(13, 3)]
    public void An_arrow_in_a_see_through_bot_is_not_drawn(int level, int seed)
    {
        var (host, builder) = GercekSahne.Ac(level, seed: seed, genislik: 540, yukseklik: 960);
        host.Steps(3);
        host.Tap(builder.Last!.Screens.StartButon);
        Assert.True(host.RunUntil(() => OyunKontrol.oyunda && !YolOlustur.kh.hareketHalinde, 10));
        int gizli = 0, cizilen = 0;
        var dusuk = new Vector2(270, 240);
        var parcalar = new List<MeshRenderer>();
        // a newcomer's rhythm low on the screen: a full egg, then a tap for a ghost; the bots come up to the rig
        while (host.World.Time.Time < 70f && OyunKontrol.oyunda)
        {
            host.Pointer.Press(dusuk);
            Adim(96);
            host.Pointer.Release();
            Adim(30);
            host.Pointer.Press(dusuk);
            Adim(6);
            host.Pointer.Release();
            Adim(24);
        }
        Assert.True(gizli > 0, "no arrow stuck in a see-through bot");
        Assert.True(cizilen > 0, "no arrow stuck in a solid bot");

        void Adim(int kare)
        {
            for (int k = 0; k < kare && OyunKontrol.oyunda; k++)
            {
                host.Step();
                foreach (var bot in host.World.FindAll<BotHareket>())
                {
                    if (!bot.hayatta || bot.Node.GetComponent<BotSeffaflik>() is not { } bs) continue;
                    foreach (var ok in bot.Node.GetComponentsInChildren<MermiEtkilesim>())
                    {
                        if (!ok.Saplandi) continue;
                        parcalar.Clear();
                        ok.Node.GetComponentsInChildren(parcalar);
                        bool gorunur = parcalar.Any(r => r.IsActiveAndEnabled);
                        if (bs.Alfa < 1f) { Assert.False(gorunur, $"an arrow drawn solid in a bot at alpha {bs.Alfa:0.00}"); gizli++; }
                        else { Assert.True(gorunur, "an arrow in a solid bot not drawn"); cizilen++; }
                    }
                }
            }
        }
    }

    [Theory]
    // metres before the camera the bot is held, see-through, when it falls: near enough that its corpse reaches
    // behind the mana bar and is hidden at once, or far enough that the corpse stays in sight
    [InlineData(1.6f, true)]
    [InlineData(4.5f, false)]
    public void An_arrow_in_a_fallen_bot_is_drawn_while_its_corpse_is(float metres, bool corpseHidden)
    {
        var (host, builder) = GercekSahne.Ac(1, genislik: 540, yukseklik: 960);
        host.Steps(3);
        OyunKontrol.ok.BolumStart();
        Assert.True(host.RunUntil(() => !YolOlustur.kh.hareketHalinde && OyunKontrol.oyunda, 10f));
        var cam = host.World.MainCamera!;
        var bot = YolOlustur.kh.dusmanlar[0].GetComponent<BotHareket>()!;
        var fwd = Vector3.Normalize(new Vector3(cam.Node.Forward.X, 0, cam.Node.Forward.Z));
        var at = YolOlustur.kh.Node.Position + fwd * metres;
        bot.BotuDondur(5f);
        var n = host.World.Instantiate(builder.Last!.Savas.Mermi, cam.Node.Position + fwd * 0.3f, Quaternion.Identity);
        var ok = n.GetComponent<MermiEtkilesim>()!;
        ok.MermiTurAta(AskerTur.Okcu, 0f, bot.kafa.Node, false, oyuncuMu: true);
        var bs = bot.Node.GetComponent<BotSeffaflik>()!;
        var parcalar = new List<MeshRenderer>();
        bool OkCizili()
        {
            parcalar.Clear();
            ok.Node.GetComponentsInChildren(parcalar);
            return parcalar.Any(r => r.IsActiveAndEnabled);
        }
        Assert.True(host.RunUntil(() =>
        {
            bot.Node.Position = new Vector3(at.X, bot.Node.Position.Y, at.Z);
            return ok.Saplandi && bs.Alfa < 1f;
        }, 5f), "the arrow did not stick in a see-through bot");
        host.Step();
        Assert.False(OkCizili(), "an arrow drawn solid in a see-through bot");

        bot.Olum();
        bool gizlendi = false;
        // the corpse lies, then sinks: the arrow goes with what is drawn of it
        for (int i = 0; i < 150 && ok.Node.IsAlive; i++)
        {
            host.Step();
            bool ceset = bot.AktifSkin.IsActiveAndEnabled;
            gizlendi |= !ceset;
            Assert.True(OkCizili() == ceset, $"{i} frames after the fall the arrow is {(ceset ? "hidden in" : "drawn on")} a corpse {(ceset ? "in sight" : "not drawn")}");
        }
        Assert.Equal(corpseHidden, gizlendi);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }
}
