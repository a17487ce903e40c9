/*
 * Plays real levels headless and measures what the main camera sees at three moments: after a
 * loss, while a fallen bot is taken away, and at a route choice. Each test opens its own scene
 * with GercekSahne.Ac, steps it once so that the level exists, starts it through
 * OyunKontrol.ok.BolumStart, and then lets simulated time pass. The checks work on node positions,
 * part boxes and WorldToScreen results, not on rendered images. Each test ends by expecting an
 * empty report from GercekSahne.Hatalar.
 */
using System.Numerics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game;

namespace Eggstorm.Game.Tests.Content;

/// <summary>The camera never ends up inside a model: the loss is seen from a step back, the fallen sink away.</summary>
public class CameraViewTests
{
    [Fact]
    public void The_loss_steps_the_camera_back_so_the_bot_that_got_through_is_seen_whole_and_in_view()
    {
        var (host, _) = GercekSahne.Ac(1);
        host.Step();
        OyunKontrol.ok.BolumStart();
        Assert.True(host.RunUntil(() => OyunKontrol.ok.loseObje.ActiveInHierarchy, 60f), "no bot reached the player");
        var cam = host.World.MainCamera!;
        // Taken as soon as the loss screen is active, while the whole step back is still to come.
        // It serves below both as the start of that step and as the player's place when the near
        // bots are picked.
        var before = cam.Node.Position;
        host.RunFor(1f);

        var step = cam.Node.GetComponent<LossCameraStepBack>()!.step;
        // Compares only the length of the move, to two decimals; the direction is left to the view
        // checks below.
        Assert.Equal(step.Length(), Vector3.Distance(before, cam.Node.Position), 2);
        int near = 0;
        foreach (var bot in host.World.FindAll<BotHareket>())
        {
            // Bots further than 3 units from the old camera place have not got through, and
            // nothing requires them to be in view.
            if (Vector3.Distance(bot.Node.Position, before) > 3f) continue;
            near++;
            foreach (var skin in bot.Node.GetComponentsInChildren<SkinnedMeshRenderer>())
            {
                // A bot carries one skin per theme; the disabled ones draw nothing, so they need
                // not keep clear of the camera.
                if (!skin.Enabled) continue;
                Assert.True(skin.HideNearCamera);
                foreach (var p in skin.Parts)
                {
                    // Treats the part as a sphere: the centre of its box goes through the part's
                    // offset first and then its bone into the world, and half the box's diagonal
                    // is the radius. A box of 0.6 by 0.8 by 0 has a diagonal of 1, so r is 0.5.
                    var world = p.Offset * p.Bone.LocalToWorld;
                    var c = Vector3.Transform((p.Mesh.BoundsMin + p.Mesh.BoundsMax) * 0.5f, world);
                    float r = (p.Mesh.BoundsMax - p.Mesh.BoundsMin).Length() * 0.5f;
                    // clear of the near view, so it is drawn, and not cut by it
                    Assert.True(Vector3.Distance(c, cam.Node.Position) > r + cam.NearView, $"{p.Bone.Name} of {bot.Node.Name} is at the camera");
                }
            }
            Assert.True(cam.WorldToScreen(bot.govde.Position, out var at), "the bot is behind the camera");
            Assert.InRange(at.X, 0, host.World.Screen.Width);
            Assert.InRange(at.Y, 0, host.World.Screen.Height);
        }
        // Without this the loop would also pass with every bot skipped, having checked nothing.
        Assert.True(near > 0, "no bot stands at the player");
        // a level lost to the bots, not a duel
        var texts = string.Join(" | ", OyunKontrol.ok.loseObje.GetComponentsInChildren<Eggstorm.Engine.UI.UiText>().Select(t => t.Text));
        Assert.Contains("LEVEL FAILED!", texts);
        Assert.Contains("The enemies got through!", texts);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }

    [Fact]
    public void A_fallen_bot_lies_a_moment_then_sinks_into_the_ground_before_it_is_removed()
    {
        var (host, _) = GercekSahne.Ac(1);
        host.Step();
        OyunKontrol.ok.BolumStart();
        host.RunFor(0.5f);
        var bot = YolOlustur.kh.dusmanlar[0].GetComponent<BotHareket>()!;
        var node = bot.Node;
        bot.Olum();
        // Read before another frame runs, so it is the height at which the bot fell.
        float ground = node.Position.Y;

        // Time counts from Olum: at 1 s the node has not moved, at 4.5 s it is deep but still
        // alive, at 5.1 s it is gone. A change to the lying or sinking time has to keep within
        // these marks.
        host.RunFor(1f);
        Assert.Equal(ground, node.Position.Y, 3);
        host.RunFor(3.5f);
        Assert.True(node.IsAlive);
        // deep enough that nothing of it shows above the grass
        Assert.True(node.Position.Y < ground - 1.5f, $"sunk only to {node.Position.Y} from {ground}");
        Assert.True(bot.kafa.Node.Position.Y < ground, "the head still shows above the ground");
        host.RunFor(0.6f);
        Assert.False(node.IsAlive);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(960, 540)]
    [InlineData(800, 600)]
    public void The_route_choice_shows_both_routes_and_their_enemies_between_its_banner_and_its_controls(int w, int h)
    {
        // level 9 opens on a route choice
        var (host, _) = GercekSahne.Ac(9, genislik: w, yukseklik: h);
        host.Step();
        OyunKontrol.ok.BolumStart();
        host.RunFor(1.5f);
        var rig = YolOlustur.kh;
        Assert.True(rig.yolSecimEkrani.ActiveInHierarchy);
        // While the rig waits at a stop, siradakiKonum already points at the one after it, hence
        // the minus 1.
        var stop = rig.bolgeler[rig.siradakiKonum - 1];
        Assert.Equal(DurmaSebep.secimEkrani, stop.durmaSebep);
        var cam = host.World.MainCamera!;
        var overview = cam.Node.GetComponent<RouteChoiceOverview>()!;

        var centres = new float[2];
        for (int r = 0; r < 2; r++)
        {
            var route = stop.Node.GetChild(r);
            int seen = 0;
            float sum = 0;
            foreach (var c in route.Children)
            {
                // Only path points with a DurmaAlani that refers to a group lead to enemies; the
                // rest are passed over.
                if (c.GetComponent<DurmaAlani>()?.referansObje is not { } group) continue;
                foreach (var enemy in group.Children)
                    foreach (var y in new[] { 0f, 1.8f })
                    {
                        Assert.True(cam.WorldToScreen(enemy.Position + new Vector3(0, y, 0), out var at), $"{enemy.Name} is behind the camera");
                        Assert.InRange(at.X, 0, w);
                        // Screen y grows upward and the bands are shares of the height, with 2
                        // pixels of slack. A bandTop of 0.8, for instance, would allow y up to 770
                        // on a 960-pixel screen.
                        Assert.InRange(at.Y, overview.bandBottom * h - 2, overview.bandTop * h + 2);
                        sum += at.X; seen++;
                    }
            }
            // Also guards the mean below, which would be NaN for a route without enemies.
            Assert.True(seen > 0, $"route {route.Name} leads to no enemies");
            centres[r] = sum / seen;
        }
        // the first route is the right one: it shows right of the other
        Assert.True(centres[0] > centres[1], $"right route at x {centres[0]}, left at {centres[1]}");

        // once taken, the camera is back in the rig
        rig.YolSec(true);
        // The overview's offset must be wholly undone within this second, as the local position is
        // compared with exactly zero.
        host.RunFor(1f);
        Assert.Equal(Vector3.Zero, cam.Node.LocalPosition);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }
}
