/*
 * Plays level 3 in its real scene through the host, stepping time and reading the static game
 * state of OyunKontrol, YolOlustur and AskerHareket. One test drives the game by pointer alone,
 * from the start button to hatching soldiers, and waits for a bot to fall. The other starts the
 * level the same way, then switches on the duel and spawns an opponent's shot by hand. Both need a
 * few steps after opening, before the start button is looked up and tapped.
 */
using System.Numerics;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Combat;

/// <summary>The real scene of level 3: eggs hatched by holding and releasing, soldiers that walk to the
/// bots and knock them down.</summary>
public class GercekSavasTests
{
    [Fact]
    public void Hatched_soldiers_walk_to_the_bots_of_the_first_stop_and_knock_them_down()
    {
        var (host, _) = GercekSahne.Ac(3, seed: 1);
        host.Steps(5);
        // The start screen may hold several buttons, so the one covering the largest area on
        // screen is taken.
        var start = OyunKontrol.ok.startObje.GetComponentsInChildren<UiButton>()
            .OrderByDescending(b => { var r = b.Node.GetComponent<UiRect>()!.ScreenRect; return r.Width * r.Height; }).First();
        host.Tap(start.Node);
        host.Steps(10);
        int toplam = OyunKontrol.kalanDusmanAdet;
        var orta = new Vector2(540, 900);
        var gorulen = new HashSet<AskerHareket>();
        bool dovustu = false;
        // Each round holds for 1.1 s and waits 1.5 s, so twelve rounds cap the fight at about 31
        // s; a loss ends it sooner.
        for (int tur = 0; tur < 12 && !OyunKontrol.ok.loseObje.ActiveInHierarchy; tur++)
        {
            host.Pointer.Press(orta);
            host.RunFor(1.1f);
            host.Pointer.Release();
            host.RunFor(1.5f);
            // Soldiers can die between rounds, so those seen are gathered as the fight goes on,
            // and one sighting of an attack is kept for good.
            foreach (var n in AskerHareket.aktifAskerler)
                if (n.IsAlive && n.GetComponent<AskerHareket>() is { } a)
                {
                    gorulen.Add(a);
                    dovustu |= a.Saldiri;
                }
            // Attacks are sampled once a round, so a bot may fall before one has been seen; the
            // loop goes on until both have happened.
            if (OyunKontrol.kalanDusmanAdet < toplam && dovustu) break;
        }
        Assert.True(gorulen.Count > 0, "no soldier hatched\n" + GercekSahne.Hatalar(host.World));
        Assert.True(dovustu, "no soldier reached a bot\n" + GercekSahne.Hatalar(host.World));
        Assert.True(OyunKontrol.kalanDusmanAdet < toplam, "no bot fell\n" + GercekSahne.Hatalar(host.World));
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }

    [Fact]
    public void In_the_duel_an_opponent_shot_at_the_rigs_aim_point_kills_the_player()
    {
        var (host, builder) = GercekSahne.Ac(3, seed: 1);
        host.Steps(5);
        var start = OyunKontrol.ok.startObje.GetComponentsInChildren<UiButton>()
            .OrderByDescending(b => { var r = b.Node.GetComponent<UiRect>()!.ScreenRect; return r.Width * r.Height; }).First();
        host.Tap(start.Node);
        host.Steps(10);
        // The duel is forced through the static flag, with no need to play the level up to it.
        AskerHareket.pvpModu = true;
        var rig = YolOlustur.kh.Node;
        var oyuncu = rig.GetComponent<AskerHareket>()!;
        Assert.True(oyuncu.AskerDegil);
        var nisan = oyuncu.kafa!;
        Assert.Equal(AskerHareket.AskerKatmani, nisan.Layer);
        // The shot starts 3 units in front of the rig's aim point and is then given that point as
        // its target, marked as not the player's own.
        var n = host.World.Instantiate(builder.Last!.Savas.Mermi, nisan.Position + rig.Forward * 3f, Quaternion.Identity);
        n.GetComponent<MermiEtkilesim>()!.MermiTurAta(AskerTur.Okcu, 0f, nisan, false, oyuncuMu: false);
        Assert.True(host.RunUntil(() => !oyuncu.hayatta, 2f), "the shot never reached the player");
        Assert.True(host.RunUntil(() => OyunKontrol.ok.loseObje.ActiveInHierarchy, 2f));
        // Losing marks the player as dead but must leave the rig's node in the world.
        Assert.True(rig.IsAlive);
    }
}
