/*
 * Plays one level in a headless scene with a fixed hold-and-release rhythm and reports how it
 * ended. Play opens the scene, taps the start button that StartButton picks, then loops frame by
 * frame: it looks for the loss and win screens first, then for a route choice, then moves the
 * pointer, and only then steps the host. Time is the world's own, counted from the start tap, so
 * limit and the reported seconds don't depend on how fast the machine runs. Result reads the
 * soldier and ghost counts from the AskerUretmen on the current rig.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Autoplay;

/// <summary>What a plain player got out of one level.</summary>
public sealed record PlainResult(int Level, int Seed, bool Won, bool Lost, float Seconds, int Soldiers, int Ghosts)
{
    public override string ToString()
        => $"level {Level} seed {Seed}: {(Won ? "won" : Lost ? "lost" : "unfinished")} in {Seconds:0.0} s, {Soldiers} soldiers, {Ghosts} ghosts";
}

/// <summary>A newcomer with a mouse: taps start, then holds the button at the middle of the screen for
/// <c>hold</c> seconds, lets go, waits <c>pause</c> seconds, and again, whatever happens on the field. He taps
/// a route when asked and the claim when the win shows. No aiming, no ghost timing, no merging. He starts
/// <c>reading</c> seconds after the start tap.</summary>
public static class PlainPlayer
{
    public static PlainResult Play(int level, int seed, float hold, float pause, bool idle = false, float limit = 240f, Action<float>? trace = null,
        float reading = 0.5f)
    {
        var (host, _) = GercekSahne.Ac(level, seed: seed, genislik: 540, yukseklik: 960);
        host.FrameDt = 1f / 30f;
        var centre = new Vector2(270, 480);
        var ok = (OyunKontrol?)null;
        host.Steps(5);
        ok = OyunKontrol.ok;
        host.Tap(StartButton(ok).Node);
        float start = host.World.Time.Time;
        float phaseEnd = start + reading;
        bool down = false;
        while (host.World.Time.Time - start < limit)
        {
            float now = host.World.Time.Time;
            if (ok.loseObje.ActiveInHierarchy) return Result(level, seed, false, true, now - start);
            if (ok.winObje.ActiveInHierarchy)
            {
                var r = Result(level, seed, true, false, now - start);
                // The result is taken before this wait, so the time until the claim can be tapped
                // isn't counted. If the button stays blocked for the whole wait, the level still
                // counts as won.
                if (host.RunUntil(() => ok.win_claimButon.ActiveInHierarchy
                                        && (ok.butonBloklayici == null || !ok.butonBloklayici.ActiveInHierarchy), 10))
                    host.Tap(ok.win_claimButon.GetComponentInChildren<UiButton>()!.Node);
                return r;
            }
            var rig = YolOlustur.kh;
            // A route is tapped only while the button is up, so a hold in progress runs to its
            // release first.
            if (!idle && rig.yolSecimEkrani != null && rig.yolSecimEkrani.ActiveInHierarchy && !down)
            {
                var routes = rig.yolSecimEkrani.GetComponentsInChildren<UiButton>().Where(b => b.IsActiveAndEnabled && b.Interactable).ToList();
                if (routes.Count > 0)
                {
                    // The seed settles the route: of two, seed 1 takes the second and seed 2 the
                    // first.
                    host.Tap(routes[seed % routes.Count].Node);
                    continue;
                }
            }
            if (!idle && now >= phaseEnd)
            {
                // With hold 0.5 and pause 0.4 he presses, releases 0.5 s later and presses again
                // 0.4 s after that, each on the first frame at or past phaseEnd. A hold of 0 taps
                // once per pause and leaves down false.
                if (down) { host.Pointer.Release(); down = false; phaseEnd = now + pause; }
                else if (hold <= 0f) { host.Pointer.Tap(centre); phaseEnd = now + pause; }
                else { host.Pointer.Press(centre); down = true; phaseEnd = now + hold; }
            }
            host.Step();
            trace?.Invoke(host.World.Time.Time - start);
        }
        return Result(level, seed, false, false, limit);
    }

    private static PlainResult Result(int level, int seed, bool won, bool lost, float seconds)
    {
        var u = YolOlustur.kh.Node.GetComponent<AskerUretmen>()!;
        return new PlainResult(level, seed, won, lost, seconds, u.CikanAsker, u.CikanGhost);
    }

    /// <summary>
    /// The start screen holds other buttons too, so the largest on screen is taken, leaving out
    /// those under titresimObje.
    /// </summary>
    private static UiButton StartButton(OyunKontrol ok)
        => ok.startObje.GetComponentsInChildren<UiButton>()
            .Where(b => ok.titresimObje == null || !Under(b.Node, ok.titresimObje))
            .OrderByDescending(b => { var r = b.Node.GetComponent<UiRect>()!.ScreenRect; return r.Width * r.Height; })
            .First();

    private static bool Under(Node n, Node root)
    {
        for (var p = n; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
