using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Engine.Tests.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Soldiers;
using static Eggstorm.Game.Tests.Combat.SavasSahnesi;

namespace Eggstorm.Game.Tests.Combat;

/// <summary>Shots, ghosts, effects and shells come out of their pools: after a real life in a fight, what comes out
/// again is the very clone that went back and reads exactly as a clone just built (every node, every component's
/// every field), so its next life cannot start where the last one ended.</summary>
public class HavuzTests
{
    public enum Omur
    {
        BuyuHit, OkBotaSaplandiBotlaGitti, GulleDusmusBotunNisaninda, GhostBotuDondurdu,
        VurmaEfekti, PufEfekti, BuzPatlamasi, MergeEfekti, KirikKabuk,
    }

    /// <summary>Starts one life of the kind; returns its template and its root.</summary>
    private static (Template, Node) Yasat(Omur omur, SavasSahnesi s)
    {
        var w = s.W;
        var bot = s.botlar[0];
        var efekt = HitEfektUretme.ac;
        switch (omur)
        {
            case Omur.BuyuHit:
                return (s.sablon.Mermi, Atis(s, AskerTur.Buyucu, new Vector3(0, 1.5f, 4), bot.kafa.Node, 1f).Node);
            case Omur.OkBotaSaplandiBotlaGitti:
            {
                bot.hareketHiz = 0f;
                bot.can = 1f;
                var m = Atis(s, AskerTur.Okcu, new Vector3(0, 1.5f, 4), bot.kafa.Node, 5f);
                Assert.True(s.host.RunUntil(() => m.Saplandi, 3f));
                return (s.sablon.Mermi, m.Node);
            }
            case Omur.GulleDusmusBotunNisaninda:
                bot.Olum();
                return (s.sablon.Mermi, Atis(s, AskerTur.Top, new Vector3(0, 1.5f, 4), bot.kafa.Node, 1f).Node);
            case Omur.GhostBotuDondurdu:
            {
                var g = w.Instantiate(s.sablon.Ghost, new Vector3(0, 0.2f, 2), Quaternion.Identity);
                g.GetComponent<GhostHareket>()!.HedefAta(bot.Node);
                return (s.sablon.Ghost, g);
            }
            case Omur.VurmaEfekti: efekt.HitEfektUret(new Vector3(1, 1, 3)); return (EffectTemplates.Vurma, Son(w, "VurmaEfekt"));
            case Omur.PufEfekti: efekt.PufEfektUret(new Vector3(1, 1, 3)); return (EffectTemplates.Puf, Son(w, "PufEfekt"));
            case Omur.BuzPatlamasi: efekt.BuzPatlamaEfekt(new Vector3(1, 1, 3)); return (EffectTemplates.BuzPatlama, Son(w, "BuzPatlamaEfekt"));
            case Omur.MergeEfekti: efekt.MergeEfekt(new Vector3(1, 1, 3)); return (EffectTemplates.Merge, Son(w, "MergeEfekt"));
            default:
            {
                var yumurta = new Node("Yumurta") { LocalPosition = new Vector3(0, 1.2f, 0.6f), LocalScale = new Vector3(0.7f) };
                w.Spawn(yumurta);
                var renk = new Material("Benek", Color.Hex(0x7CFC00));
                Egg.BreakShell(w, EggShell.Template, yumurta, [renk, renk], new Vector3(0, 2f, 1f), 1.5f);
                return (EggShell.Template, Son(w, "ParcaliYumurta"));
            }
        }
    }

    private static MermiEtkilesim Atis(SavasSahnesi s, AskerTur tur, Vector3 konum, Node hedef, float hasar)
    {
        var m = s.W.Instantiate(s.sablon.Mermi, konum, Quaternion.Identity).GetComponent<MermiEtkilesim>()!;
        m.MermiTurAta(tur, hasar, hedef, tur == AskerTur.Okcu, oyuncuMu: true);
        return m;
    }

    private static Node Son(World w, string ad) => w.Roots.Last(r => r.Name == ad);

    [Theory]
    [InlineData(Omur.BuyuHit)]
    [InlineData(Omur.OkBotaSaplandiBotlaGitti)]
    [InlineData(Omur.GulleDusmusBotunNisaninda)]
    [InlineData(Omur.GhostBotuDondurdu)]
    [InlineData(Omur.VurmaEfekti)]
    [InlineData(Omur.PufEfekti)]
    [InlineData(Omur.BuzPatlamasi)]
    [InlineData(Omur.MergeEfekti)]
    [InlineData(Omur.KirikKabuk)]
    public void What_comes_out_of_a_pool_after_a_life_is_the_clone_just_built(Omur omur)
    {
        var s = Kur();
        s.Basla();
        var (sablon, ilk) = Yasat(omur, s);
        Assert.True(s.host.RunUntil(() => !ilk.IsAlive, 12f), $"{omur}: still there");
        s.host.Step();
        Assert.True(s.W.PooledCount(sablon) >= 1, $"{omur}: nothing went back to the pool");

        var konum = new Vector3(-2f, 0.5f, 1f);
        var donus = Angles.AxisAngle(Vector3.UnitY, 0.7f);
        var tekrar = s.W.Instantiate(sablon, konum, donus);
        var taze = s.W.Instantiate(new Template("Taze", sablon.Build), konum, donus);
        Assert.Same(ilk, tekrar);
        Assert.Equal(TreeState.Of(taze), TreeState.Of(tekrar));
        // and its first frame comes again, as the fresh one's does; a shot with no aim would go at once
        if (sablon == s.sablon.Mermi)
        {
            var uzak = s.W.Spawn(new Node("Uzak") { LocalPosition = new Vector3(0, 1, 60) });
            foreach (var n in new[] { taze, tekrar }) n.GetComponent<MermiEtkilesim>()!.MermiTurAta(AskerTur.Okcu, 1f, uzak, false, true);
        }
        s.host.Step();
        Assert.Equal(Ilk(TreeState.Of(taze)), Ilk(TreeState.Of(tekrar)));
    }

    // a frame on, the two differ only where the shared random source drew for one and then the other
    private static List<string> Ilk(List<string> satirlar) => satirlar.Where(l => !l.Contains("_particles") && !l.Contains("AliveCount")).ToList();
}
