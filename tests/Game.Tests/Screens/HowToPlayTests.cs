/*
 * Checks what the how-to-play card says, when it changes line and whether a card hides an enemy.
 * The first two tests open a real level headlessly through AtFirstStop, drive the pointer by hand
 * and read the card's text back through Shown. The last one lets PlainPlayer play a level and
 * inspects the screen from its trace callback, turning enemies into rectangles with OnScreen and
 * comparing them with the cards through Overlap. The running game is reached through the statics
 * OyunKontrol.ok and YolOlustur.kh, so after a second level is opened they must be read again.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Screens;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Tests.Autoplay;
using Eggstorm.Game.Tests.Content;
using Xunit.Abstractions;

namespace Eggstorm.Game.Tests.Screens;

public class HowToPlayTests(ITestOutputHelper output)
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>
    /// The egg can only be grown at a stop, so this waits until the rig no longer moves and play is
    /// on, then gives two more steps before a test touches the pointer. The card is handed back as
    /// its NasilOynanir component, and the visible node is OyunKontrol.ok.infoObje.
    /// </summary>
    private static (HeadlessHost host, NasilOynanir kart) AtFirstStop(int level)
    {
        var (host, _) = GercekSahne.Ac(level);
        host.Steps(3);
        OyunKontrol.ok.BolumStart();
        var kart = OyunKontrol.ok.infoObje.GetComponent<NasilOynanir>()!;
        Assert.True(host.RunUntil(() => !YolOlustur.kh.hareketHalinde && OyunKontrol.oyunda, 10f), "the rig never reached the first stop");
        host.Steps(2);
        return (host, kart);
    }

    /// <summary>
    /// Joining the texts lets an exact comparison prove two things at once: the expected line is up
    /// and no second line stands beside it. With nothing to show the result is "".
    /// </summary>
    private static string Shown(Node card) =>
        string.Join(" | ", card.GetComponentsInChildren<UiText>().Select(t => t.Text));

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Levels_1_and_2_teach_the_egg_and_the_ghost_one_step_at_a_time_as_the_player_does_them(int level, bool shown)
    {
        var (host, kart) = AtFirstStop(level);
        var card = OyunKontrol.ok.infoObje;
        Assert.Equal(shown, card.ActiveInHierarchy);
        // Level 3 ends here, since a card that is not up has no steps to follow.
        if (!shown) return;
        var uretmen = YolOlustur.kh.Node.GetComponent<AskerUretmen>()!;

        // one line at a time, the hold first, and it stays until the egg has grown
        Assert.Equal("HOLD to grow an egg", Shown(card));
        host.Pointer.Press(Centre);
        host.Steps(5);
        Assert.True(uretmen.YumurtaVar);
        Assert.Equal("HOLD to grow an egg", Shown(card));
        // An egg existing is not enough for the next line. Its size must pass minAskerScale,
        // because a release before that would not give a soldier.
        Assert.True(host.RunUntil(() => uretmen.AskerScale > uretmen.minAskerScale, 3f));
        host.Step();
        Assert.Equal("RELEASE to hatch a soldier", Shown(card));
        host.Pointer.Release();
        host.Steps(2);
        Assert.Equal(1, uretmen.CikanAsker);
        Assert.Contains("TAP: an ice ghost", Shown(card));
        host.Pointer.Tap(Centre);
        host.Steps(3);
        Assert.Equal(1, uretmen.CikanGhost);
        Assert.Contains("got it", Shown(card));
        Assert.True(card.ActiveInHierarchy);
        // The closing line stays for tamamSure, and the extra 0.1 s carries the clock past that
        // limit.
        host.RunFor(kart.tamamSure + 0.1f);
        // ActiveSelf shows that the card itself was switched off, which ActiveInHierarchy could
        // not tell apart from a hidden parent.
        Assert.False(card.ActiveSelf);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }

    [Fact]
    public void A_ghost_tapped_first_leaves_the_hold_and_the_release_to_teach_and_the_card_hides_in_flight()
    {
        var (host, kart) = AtFirstStop(1);
        var card = OyunKontrol.ok.infoObje;
        host.Pointer.Tap(Centre);
        host.Steps(3);
        Assert.True(kart.Yapildi(NasilOynanir.Dokun));
        Assert.Equal("HOLD to grow an egg", Shown(card));
        // a soldier from a held egg teaches the rest
        host.Pointer.Press(Centre);
        // The hold has to take the egg past the smallest soldier size. A shorter one would end in
        // another ghost and leave the release step open.
        host.RunFor(0.8f);
        host.Pointer.Release();
        host.Steps(2);
        Assert.Equal(NasilOynanir.Tamam, kart.Adim);

        // on a flight the steps cannot be done: nothing of the card shows
        var (host2, kart2) = AtFirstStop(1);
        YolOlustur.kh.HareketeBasla();
        host2.Steps(2);
        Assert.Equal("", Shown(OyunKontrol.ok.infoObje));
        // Only the text goes during a flight. The card node stays on, so the same step can come
        // back at the next stop.
        Assert.True(OyunKontrol.ok.infoObje.ActiveSelf);
        Assert.True(host2.RunUntil(() => !YolOlustur.kh.hareketHalinde, 30f));
        host2.Steps(2);
        Assert.Equal("HOLD to grow an egg", Shown(OyunKontrol.ok.infoObje));
        Assert.Equal(NasilOynanir.Tut, kart2.Adim);
    }

    /// <summary>Where an enemy shows on the screen: from its feet to the top of its head, half a unit either side.</summary>
    private static ScreenRect? OnScreen(Engine.Rendering.Camera cam, Vector3 feet, Vector3 head)
    {
        // The head position is raised by 0.35 so that the rectangle reaches over the top of the
        // head.
        var top = head + new Vector3(0, 0.35f, 0);
        // A point that cannot be projected gives null, and the caller skips that enemy for the
        // frame.
        if (!cam.WorldToScreen(feet, out var a) || !cam.WorldToScreen(top, out var b)) return null;
        var side = cam.Node.Right * 0.5f;
        if (!cam.WorldToScreen(feet + side, out var c)) return null;
        // Half a unit sideways is measured in pixels at the feet, so the width shrinks with
        // distance. With the feet at x 500 and the side point at 540, half is 40, and a head
        // straight above gives a rectangle from 460 to 540.
        float half = MathF.Abs(c.X - a.X);
        float x0 = MathF.Min(a.X, b.X) - half, x1 = MathF.Max(a.X, b.X) + half;
        float y0 = MathF.Min(a.Y, b.Y), y1 = MathF.Max(a.Y, b.Y);
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that share just an edge do not overlap: 0 to 100
    /// against 100 to 200 fails at 100 &lt; 100.
    /// </summary>
    private static bool Overlap(ScreenRect p, ScreenRect q) =>
        p.X < q.X + q.Width && q.X < p.X + p.Width && p.Y < q.Y + q.Height && q.Y < p.Y + p.Height;

    [Theory]
    [Trait("Category", "Slow")]
    // a reader who only looks, while the bots march all the way in
    [InlineData(1, 0f, 0f, true)]
    // a player who holds and lets go but never taps: the tap line stays up the whole level
    [InlineData(1, 1.0f, 0.4f, false)]
    [InlineData(2, 1.0f, 0.4f, false)]
    [InlineData(2, 0.7f, 0.3f, false)]
    public void The_cards_never_cover_an_enemy_in_view(int level, float hold, float pause, bool idle)
    {
        Node? card = null, duelCard = null;
        Engine.Rendering.Camera? cam = null;
        int looked = 0, seenWithCard = 0;
        var bots = new List<BotHareket>();
        float lowestFoot = float.MaxValue;
        var r = PlainPlayer.Play(level, 1, hold, pause, idle, limit: 120f, trace: _ =>
        {
            var ok = OyunKontrol.ok;
            var world = ok.World;
            card ??= ok.infoObje;
            duelCard ??= world.FindFirst<DuelIpucu>()?.panel;
            cam ??= world.MainCamera;
            if (cam == null || !OyunKontrol.oyunda) return;
            var shown = new List<ScreenRect>();
            // An active card with no text component under it covers nothing that matters here, so
            // it is left out.
            foreach (var c in new[] { card, duelCard })
                if (c is { IsAlive: true, ActiveInHierarchy: true } && c.GetComponentsInChildren<UiText>().Count > 0)
                    shown.Add(c.GetComponent<UiRect>()!.ScreenRect);
            if (shown.Count == 0) return;
            looked++;
            var enemies = new List<(string, Vector3, Vector3)>();
            world.FindAll(bots);
            foreach (var b in bots)
                if (b.Node.IsAlive && b.kafa != null && b.Node.Tag == "Dusman") enemies.Add((b.Node.Name, b.Node.Position, b.kafa!.Node.Position));
            // Duel soldiers are given an estimated head height from their scale: a Y scale of 1.5
            // puts it 2.4 above the feet.
            foreach (var n in AskerHareket.pvpAskerleri)
                if (n is { IsAlive: true }) enemies.Add((n.Name, n.Position, n.Position + new Vector3(0, 1.6f * n.LocalScale.Y, 0)));
            if (world.FindFirst<PvpKontrol>() is { } pvp && YolOlustur.pvpModu)
                enemies.Add(("the opponent", pvp.Node.Position, pvp.Node.Position + new Vector3(0, 2.5f, 0)));
            foreach (var (name, feet, head) in enemies)
            {
                // in its last steps to the rig (it gets within 1.7 m before the loss) a bot fills the view
                // down to the hands, whatever lies there
                if (Vector3.Distance(feet, cam.Node.Position) < 3.3f) continue;
                if (OnScreen(cam, feet, head) is not { } at) continue;
                if (at.X + at.Width < 0 || at.X > world.Screen.Width || at.Y > world.Screen.Height) continue;
                seenWithCard++;
                lowestFoot = MathF.Min(lowestFoot, at.Y);
                foreach (var s in shown)
                    Assert.False(Overlap(s, at), $"a card at {s} covers {name} at {at}");
            }
        });
        output.WriteLine($"{r}; {looked} frames with a card up, {seenWithCard} enemy sightings under it, the lowest enemy foot at {lowestFoot:0} px");
        // Without this the test could pass by never comparing anything. The count is per enemy and
        // frame, so 3 enemies over 40 frames make 120.
        Assert.True(seenWithCard > 100, "the cards were hardly up while enemies were in view");
        if (level == 1 && !idle) Assert.True(r.Won, r.ToString());
    }
}
