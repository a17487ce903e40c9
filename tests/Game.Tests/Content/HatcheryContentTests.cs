/*
 * Checks the hatchery's values from two sides. The theory spoils one AskerUretmen field through
 * GercekSahne's hatchery hook and expects the scene build to stop with a SceneContentException
 * that says where and why. The fact measures the tuned spot colours against each other and against
 * the two colours they appear beside.
 */
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Content;
using Eggstorm.Game.Level;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Tests.Content;

public class HatcheryContentTests
{
    [Theory]
    [InlineData("kayit", "askerDegerleri", "8")]
    [InlineData("bos kayit", "askerDegerleri[5]", "Buyucu")]
    [InlineData("malzeme", "yumurtaMesh", "two")]
    [InlineData("acik", "acikAskerSayi", "at least 2")]
    [InlineData("buyume", "buyumeHiz", "-1")]
    [InlineData("min alt", "minAskerScale", "-0.1")]
    [InlineData("min ust", "minAskerScale", "1.5")]
    [InlineData("azalma", "manaAzalmaCarpan", "not negative")]
    [InlineData("kabuk", "parcaliYumurta", "physics body")]
    public void Nonsense_hatchery_values_stop_the_build_naming_the_rig_and_the_field(string bozuk, string alan, string neden)
    {
        // Each case spoils one thing, so the message can only come from that field. The default
        // arm serves "kabuk", and would also catch a mistyped case name.
        Action<AskerUretmen> boz = bozuk switch
        {
            "kayit" => u => u.askerDegerleri.RemoveAt(7),
            "bos kayit" => u => u.askerDegerleri[5] = null!,
            "malzeme" => u => u.yumurtaMesh.SetSharedMaterials([u.yumurtaMesh.SharedMaterials[0]]),
            "acik" => u => u.acikAskerSayi = 1,
            "buyume" => u => u.buyumeHiz = -1f,
            "min alt" => u => u.minAskerScale = -0.1f,
            "min ust" => u => u.minAskerScale = 1.5f,
            "azalma" => u => u.manaAzalmaCarpan = 0.3f,
            _ => u => u.parcaliYumurta = new Eggstorm.Engine.Core.Template("Kabuk Govdesiz", () =>
            {
                // A shell whose only piece has a renderer but no body, which is what the "physics
                // body" message must report.
                var n = new Eggstorm.Engine.Core.Node("Kabuk Govdesiz");
                var p = new Eggstorm.Engine.Core.Node("Parca");
                p.SetParent(n, false);
                p.AddComponent(new MeshRenderer());
                return n;
            }),
        };
        // The hook runs while the host is being constructed, so the exception has to come out of
        // Ac itself; no step is needed.
        var hata = Assert.Throws<SceneContentException>(() => GercekSahne.Ac(3, uretmenBozucu: boz));
        Assert.Contains("'Oyuncu'", hata.Message);
        Assert.Contains("AskerUretmen." + alan, hata.Message);
        Assert.Contains(neden, hata.Message);
    }

    [Fact]
    public void The_eight_spot_colours_are_far_apart_from_each_other_the_ghost_tint_and_the_shell()
    {
        var renkler = HatcheryTuning.Records().Select(r => r.benek).ToList();
        Assert.Equal(8, renkler.Count);
        // The two extra colours join the list at indices 8 and 9, which is how a failure message
        // refers to them.
        renkler.Add(HatcheryTuning.BuzRuhuRenk);
        renkler.Add(Color.White);
        // Starting j at i + 1 compares each pair once and no colour with itself: ten colours make
        // 45 pairs.
        for (int i = 0; i < renkler.Count; i++)
            for (int j = i + 1; j < renkler.Count; j++)
            {
                var a = renkler[i]; var b = renkler[j];
                float d = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
                Assert.True(d > 0.3f, $"colours {i} and {j} are too alike ({d:0.00})");
            }
    }
}
