using System.Numerics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.View;

/// <summary>An arrow stuck in a bot that fights at the rig would stand solid over the view while the bot shows
/// see-through: it is not drawn then, and drawn again once the bot is solid.</summary>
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
}
