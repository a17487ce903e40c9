using System.Numerics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Combat;

/// <summary>An ice ghost just out of the hand stays small and low: it never fills the view or floats up over the
/// level pill and the progress bar at the top, and it is not drawn behind the mana bar at the bottom (a swipe
/// drags the arm it hatches from down to it).</summary>
public class GhostGorunumTests
{
    [Theory]
    [InlineData(1, 7, false)]
    [InlineData(3, 7, false)]
    [InlineData(3, 11, false)]
    [InlineData(1, 7, true)]
    [InlineData(3, 11, true)]
    public void A_ghost_never_covers_much_of_the_view_nor_the_top_of_it_nor_the_mana_bar(int level, int seed, bool swipe)
    {
        var (host, builder) = GercekSahne.Ac(level, seed: seed, genislik: 540, yukseklik: 960);
        host.Steps(3);
        host.Tap(builder.Last!.Screens.StartButon);
        Assert.True(host.RunUntil(() => OyunKontrol.oyunda && !YolOlustur.kh.hareketHalinde, 5));
        var cam = host.World.MainCamera!;
        var ghosts = new List<GhostHareket>();
        float most = 0f, highest = 0f;
        int seen = 0, underMana = 0;
        var mana = OyunKontrol.ok.manaBar.GetComponent<Eggstorm.Engine.UI.UiRect>()!.ScreenRect;
        for (int tap = 0; tap < (swipe ? 10 : 4); tap++)
        {
            if (swipe)
            {
                // a quick swipe up from low on the screen: a merge gesture, and a tap that hatches a ghost
                host.Pointer.Press(new Vector2(270, 230));
                for (int k = 1; k <= 4; k++) { host.Step(); host.Pointer.MoveTo(new Vector2(270, 230 + 60 * k)); }
            }
            else host.Pointer.Press(new Vector2(270, 480));
            host.Step();
            host.Pointer.Release();
            for (int k = 0; k < (swipe ? 12 : 40); k++)
            {
                host.Step();
                host.World.FindAll(ghosts);
                foreach (var g in ghosts)
                {
                    float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                    bool behind = false;
                    foreach (var r in g.Node.GetComponentsInChildren<MeshRenderer>())
                        for (int c = 0; c < 8; c++)
                        {
                            var a = r.Mesh!.BoundsMin; var b = r.Mesh.BoundsMax;
                            var p = Vector3.Transform(new Vector3((c & 1) == 0 ? a.X : b.X, (c & 2) == 0 ? a.Y : b.Y, (c & 4) == 0 ? a.Z : b.Z), r.Node.LocalToWorld);
                            if (!cam.WorldToScreen(p, out var s)) { behind = true; continue; }
                            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X); y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
                        }
                    Assert.False(behind, "a ghost reached round the camera");
                    float w = Math.Clamp(x1, 0, 540) - Math.Clamp(x0, 0, 540), h = Math.Clamp(y1, 0, 960) - Math.Clamp(y0, 0, 960);
                    if (w <= 0 || h <= 0) continue;
                    seen++;
                    if (x0 < mana.X + mana.Width && x1 > mana.X && y0 < mana.Y + mana.Height && y1 > mana.Y) underMana++;
                    most = MathF.Max(most, w * h / (540f * 960f));
                    highest = MathF.Max(highest, y1 / 960f);
                }
            }
        }
        Assert.True(seen > 0, "no ghost was seen");
        Assert.True(most < 0.08f, $"a ghost covered {most:P0} of the view");
        // screen y counts up: the level pill and the progress bar take the top eighth
        Assert.True(highest < 0.87f, $"a ghost rose to {highest:P0} of the view's height, over the HUD");
        Assert.True(underMana == 0, $"a ghost was drawn behind the mana bar in {underMana} frames");
    }
}
