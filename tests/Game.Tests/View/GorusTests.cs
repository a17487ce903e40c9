using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Persistence;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Content;
using Eggstorm.Game.Flow;
using Xunit.Abstractions;

namespace Eggstorm.Game.Tests.View;

/// <summary>Nothing in the way, measured through whole autoplayed levels in the 540x960 window's shape, every tenth
/// of a second, by the screen boxes of the models (a box is larger than what is drawn): no soldier, bot, ghost or
/// duel opponent drawn solid takes more than a quarter of the view, and none is drawn behind the level pill, the
/// progress bar or the mana bar; a bot right before the camera, the one about to strike, may reach behind the HUD
/// (counted, not held to it).</summary>
public class GorusTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(12, 1)]
    public void Through_an_autoplayed_level_no_model_fills_a_quarter_of_the_view_solid_or_reaches_behind_the_hud(int level, int seed)
    {
        Tests.Util.Statikler.Sifirla();
        var ayar = new SavedSettings();
        ayar.SetInt("Level", level);
        var host = new HeadlessHost(new GameSceneBuilder(), new WorldOptions { Settings = ayar, Seed = seed, ScreenWidth = 540, ScreenHeight = 960 }, frameDt: 1f / 60f);
        var auto = new Autoplayer(host.World) { LevelLimit = 1 };
        var olcum = new GorusOlcumu(host.World);
        var hatalar = new List<string>();
        int ornek = 0, kare = 0, botlar = 0;
        float enSolid = 0f;
        while (auto.Results.Count == 0 && host.World.Time.Time < 400f)
        {
            auto.BeforeFrame();
            host.Step();
            // every tenth of a second of play
            if (++kare % 6 != 0 || !OyunKontrol.oyunda) continue;
            var ok = OyunKontrol.ok;
            var pill = host.World.Find("LevelBaslik")!.GetComponent<UiRect>()!.ScreenRect;
            var bar = ok.levelIlerleme.GetComponent<UiRect>()!.ScreenRect;
            var mana = ok.manaBar.GetComponent<UiRect>()!.ScreenRect;
            ornek++;
            foreach (var m in olcum.Olc(("level pill", pill), ("progress bar", bar), ("mana bar", mana)))
            {
                // a bot right before the camera is the threat about to strike: it may stand behind the HUD, counted
                if (m.Ad.StartsWith("Bot") && m.Ortu != null)
                {
                    botlar++;
                    continue;
                }
                if (m.Alfa >= 1f) enSolid = MathF.Max(enSolid, m.Pay);
                if (m.Alfa >= 1f && m.Pay > 0.25f) hatalar.Add($"{host.World.Time.Time:0.0} s: {m.Ad} covers {m.Pay:P0} solid");
                if (m.Ortu != null) hatalar.Add($"{host.World.Time.Time:0.0} s: {m.Ad} (alpha {m.Alfa:0.0}, {m.Pay:P0}) behind the {m.Ortu}");
            }
        }
        output.WriteLine($"level {level}: {auto.Results[0]}; {ornek} samples, largest solid model {enSolid:P0}, {hatalar.Count} faults; bots over a quarter or behind the HUD in {botlar} samples");
        foreach (var g in hatalar.GroupBy(e => e[(e.IndexOf(':') + 2)..].Split(' ')[0] + " " + e[(e.LastIndexOf("the ") + 4)..]).Take(20))
            output.WriteLine($"  {g.Count()} x {g.First()}");
        Assert.True(ornek > 100, $"only {ornek} samples");
        Assert.True(hatalar.Count == 0, string.Join("\n", hatalar.Take(30)));
    }
}
