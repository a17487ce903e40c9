using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Physics;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Themes;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;
using Eggstorm.Game.Tests.Path;

namespace Eggstorm.Game.Tests.Content;

public class BotModelTests
{
    [Fact]
    public void The_bot_template_carries_everything_the_bot_reads()
    {
        var kok = BotRig.Build(new SceneMaterials());
        var bot = kok.GetComponent<BotHareket>()!;
        Assert.Equal("Dusman", kok.Tag);
        Assert.NotNull(kok.GetComponent<Collider>());
        Assert.Equal(4, bot.sopalar.Count);
        Assert.All(bot.sopalar, s => Assert.False(s.ActiveSelf));
        Assert.Equal(ThemeCatalog.Count, bot.skinler.Count);
        Assert.All(bot.skinler, s => Assert.False(s.Enabled));
        // the attack relay must sit on a direct child of the bot's root: the animated model is that child
        Assert.Same(kok, bot.animator.Node.Parent);
        Assert.Same(bot.kafa.Node, bot.animator.Node.FindDeep(BotRig.Head));
        Assert.NotNull(bot.govde);
        var saldiri = bot.animator.Definition!.Find(BotAnimations.Attack)!;
        Assert.Contains(saldiri.Clip.Events, e => e.Method == "DusmanSaldir");
        Assert.NotNull(bot.animator.Definition.Find("Yurume"));
        Assert.Contains("Saldirma", bot.animator.Definition.Parameters);
        // a body and a collider on every main bone, each bone but the hips tied to its parent
        var bodies = bot.animator.Node.GetComponentsInChildren<Body>(includeInactive: true);
        Assert.Equal(BotRig.Bones.Length, bodies.Count);
        Assert.All(bodies, b => Assert.NotNull(b.Node.GetComponent<Collider>()));
        Assert.Equal(BotRig.Bones.Length - 1, bot.animator.Node.GetComponentsInChildren<DistanceJoint>(includeInactive: true).Count);
    }

    [Fact]
    public void A_frozen_bot_turns_clearly_icy_blue_and_thaws_back_to_its_own_colour()
    {
        BotHareket bot = null!;
        var host = TestSahnesi.Host(w =>
        {
            var kok = BotRig.Build(new SceneMaterials());
            w.Spawn(kok);
            bot = kok.GetComponent<BotHareket>()!;
        }, level: 1);
        host.Step();
        var skin = bot.skinler[0];
        var ilk = skin.Material.MainColor;
        // the skin's colours come from its mesh; a plain multiply would only darken the green
        Assert.Equal(1f, skin.Material.GetFloat(Material.TintTowardProperty));
        bot.BotuDondur(1f);
        var buz = skin.Material.MainColor;
        Assert.True(buz.B - buz.R > 0.5f && buz.B - buz.G > 0.3f, $"the frozen colour {buz} is not clearly blue");
        host.RunFor(1.7f);
        Assert.Equal(ilk, skin.Material.MainColor);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 2, 3)]
    [InlineData(2, -1, -1)]
    public void In_the_real_scene_each_bot_shows_one_club_of_its_theme_and_rests_kinematic(int tema, int sopa1, int sopa2)
    {
        var (host, _) = GercekSahne.Ac(3 + tema * 10, tema);
        host.Step();
        var botlar = host.World.FindAll<BotHareket>();
        Assert.NotEmpty(botlar);
        foreach (var bot in botlar)
        {
            for (int i = 0; i < 4; i++)
                if (i != sopa1 && i != sopa2) Assert.False(bot.sopalar[i].ActiveSelf);
            int acik = 0;
            foreach (var s in bot.sopalar) if (s.ActiveSelf) acik++;
            Assert.Equal(sopa1 < 0 ? 0 : 1, acik);
            foreach (var b in bot.animator.Node.GetComponentsInChildren<Body>(includeInactive: true))
            {
                Assert.True(b.IsKinematic);
                Assert.False(b.Node.GetComponent<Collider>()!.Enabled);
            }
        }
    }

    [Fact]
    public void Woken_bots_that_walk_into_spikes_die_and_the_rest_collapse_onto_their_island()
    {
        // a level at full strength, where the valley's first stop holds all five bots
        const int level = Eggstorm.Game.Content.Modules.LevelStrength.FullFrom;
        var (host, builder) = GercekSahne.Ac(level);
        // the spiked valley first: its first stop's spikes cut the left lane
        builder.Last!.Harita.modulIndisList[level] = new ModulIndisleri(5, 0, 1);
        host.Step();
        OyunKontrol.ok.BolumStart();
        host.Step();
        var botlar = new List<BotHareket>();
        foreach (var n in YolOlustur.kh.dusmanlar) botlar.Add(n.GetComponent<BotHareket>()!);
        Assert.True(botlar.Count >= 4);
        // long enough for the left lane to reach the spikes at the bots' walking speed
        host.RunFor(6.4f / (Eggstorm.Game.Content.Modules.ModuleBuilder.BotSpeed * Eggstorm.Game.Content.Modules.LevelStrength.Of(level).speed));
        var olenler = botlar.Where(b => !b.hayatta).ToList();
        Assert.InRange(olenler.Count, 1, botlar.Count - 1);
        // the dead fall to the ground and lie there, the island holds them (one that dies later has not fallen yet)
        host.RunFor(1.5f);
        foreach (var b in olenler)
        {
            if (!b.IsAlive) continue;
            float zemin = b.Node.Position.Y;
            Assert.InRange(b.kafa.Node.Position.Y - zemin, -0.1f, 0.8f);
        }
        Assert.Equal("", GercekSahne.Hatalar(host.World));
    }
}
