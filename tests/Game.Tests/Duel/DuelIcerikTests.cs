/*
 * Checks the duel module's content from two sides: a module broken in one place must stop the
 * scene build with an error naming it, and an unbroken one must give each duel level its row of
 * values. Boz wraps one breaking step into a change to HaritaUretim, which GercekSahne.Ac takes as
 * its bozucu, so the exception has to come out of Ac itself. The second test opens the scene as it
 * is, steps one frame and compares the live PvpKontrol with ClosingModules.Duels.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Modules;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Level;
using Eggstorm.Game.Tests.Content;

namespace Eggstorm.Game.Tests.Duel;

public class DuelIcerikTests
{
    /// <summary>The real duel module with one thing broken on its opponent.</summary>
    private static Action<HaritaUretim> Boz(Action<Node> boz) => hu =>
    {
        var asil = hu.pvpModulPrefab;
        hu.pvpModulPrefab = new Template("Modul Pvp Bozuk", () =>
        {
            // asil was read before the field was replaced; reading hu.pvpModulPrefab in here would
            // find this same template and build without end.
            var n = asil.Build();
            boz(n.GetComponentInChildren<PvpKontrol>()!.Node);
            return n;
        });
    };

    public static TheoryData<string, string> Bozuklar => new()
    {
        { "yavas", "every egg would start over" },
        { "can", "RakipAyari.ayarlar[2].maxCan is 0" },
        { "eller", "PvpKontrol.minUzaklik is 0.7" },
        { "malzeme", "PvpKontrol.yumurtaMesh has 1 materials" },
        { "asker", "PvpKontrol.askerPref is not set" },
        { "carpisma", "no blow or shot could reach the opponent" },
        { "taraf", "AskerHareket.oyuncuAskeri is true" },
        { "degerler", "AskerHareket is missing beside PvpKontrol" },
    };

    [Theory]
    [MemberData(nameof(Bozuklar))]
    public void Bad_duel_content_stops_the_build_naming_the_duel_module_and_the_field(string bozuk, string alan)
    {
        // The key picks the break, and its text in Bozuklar must fit: "can" spoils index 2, so the
        // message has to name ayarlar[2]. "degerler" has no arm of its own and falls to the last
        // one, as a misspelt key would.
        Action<Node> boz = bozuk switch
        {
            "yavas" => n => n.GetComponent<RakipAyari>()!.ayarlar[0] = new PvpAyar(0.5f, 100f, 0.1f),
            "can" => n => n.GetComponent<RakipAyari>()!.ayarlar[2] = new PvpAyar(3f, 0f, 0.5f),
            "eller" => n => n.GetComponent<PvpKontrol>()!.minUzaklik = 0.7f,
            "malzeme" => n =>
            {
                var r = n.GetComponent<PvpKontrol>()!.yumurtaMesh;
                r.SetSharedMaterials([r.SharedMaterials[0]]);
            },
            "asker" => n => n.GetComponent<PvpKontrol>()!.askerPref = null!,
            "carpisma" => n => { foreach (var c in n.GetComponentsInChildren<Eggstorm.Engine.Physics.Collider>()) c.Node.Layer = 0; },
            "taraf" => n => n.GetComponent<AskerHareket>()!.oyuncuAskeri = true,
            _ => n => n.GetComponent<AskerHareket>()!.Destroy(),
        };
        var hata = Assert.Throws<SceneContentException>(() => GercekSahne.Ac(2, bozucu: Boz(boz)));
        Assert.Contains("Modul Pvp Bozuk", hata.Message);
        Assert.Contains(alan, hata.Message);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(14, 4)]
    [InlineData(50, 16)]
    [InlineData(101, 33)]
    [InlineData(200, 66)]
    public void Each_duel_takes_its_own_row_of_values(int level, int sira)
    {
        // The expected rows fit (level - 2) / 3 rounded down: level 14 gives 12 / 3 = 4, and level
        // 4 gives 0.
        Assert.Equal(sira, RakipAyari.DuelSirasi(level));
        var (host, _) = GercekSahne.Ac(level);
        host.Step();
        var pvp = host.World.FindFirst<PvpKontrol>();
        if (!HaritaUretim.PvpIleBiter(level)) { Assert.Null(pvp); return; }
        // A row number past the end of the table takes the last row, so late duels go on with its
        // values.
        var row = ClosingModules.Duels[Math.Min(sira, ClosingModules.Duels.Length - 1)];
        Assert.Equal(row.maxCan, pvp!.maxCan);
        Assert.Equal(row.maxCan, pvp.Degerler.can);
        Assert.Equal(row.saniyedeBir, pvp.saniyedeBir);
        Assert.Equal(row.buyumeHiz, pvp.buyumeHiz);
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }
}
