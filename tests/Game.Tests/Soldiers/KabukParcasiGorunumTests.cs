using System.Numerics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Soldiers;

/// <summary>The broken shell stays by the hand: its pieces fall away out of the bottom of the view, never up past
/// the lens into the field or the HUD.</summary>
public class KabukParcasiGorunumTests
{
    [Theory]
    // how long each press is held: a quick tap (a ghost), a soldier, a full egg
    [InlineData(0.1f)]
    [InlineData(0.7f)]
    [InlineData(1.5f)]
    public void Shell_pieces_never_rise_into_the_upper_half_of_the_view(float basili)
    {
        var (host, builder) = GercekSahne.Ac(3, genislik: 540, yukseklik: 960);
        host.Steps(3);
        host.Tap(builder.Last!.Screens.StartButon);
        Assert.True(host.RunUntil(() => OyunKontrol.oyunda && !YolOlustur.kh.hareketHalinde, 5));
        var cam = host.World.MainCamera!;
        var parcalar = new List<KabukParcasi>();
        float enYuksek = 0f;
        int gorulen = 0;
        for (int yumurta = 0; yumurta < 3; yumurta++)
        {
            host.Pointer.Press(new Vector2(270, 400));
            host.RunFor(basili);
            host.Pointer.Release();
            for (int k = 0; k < 180; k++)
            {
                host.Step();
                host.World.FindAll(parcalar);
                foreach (var p in parcalar)
                {
                    var r = p.Node.GetComponent<MeshRenderer>()!;
                    var c = Vector3.Transform(r.Mesh!.BoundsCenter, p.Node.LocalToWorld);
                    if (!cam.WorldToScreen(c, out var sp)) continue;
                    if (sp.X < 0 || sp.X > 540 || sp.Y < 0) continue;
                    gorulen++;
                    enYuksek = MathF.Max(enYuksek, sp.Y / 960f);
                }
            }
        }
        Assert.True(gorulen > 0, "no piece of shell was ever in view");
        // screen y counts up from the bottom: the hands fill the lowest third
        Assert.True(enYuksek < 0.5f, $"a shell piece rose to {enYuksek:P0} of the view's height");
    }
}
