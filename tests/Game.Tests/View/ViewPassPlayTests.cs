using Eggstorm.Engine.Core;
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Tests.Content;
using Xunit.Abstractions;

namespace Eggstorm.Game.Tests.View;

/// <summary>What runs only before a frame is drawn (see-through bots and soldiers, the duel's marks, the hiding of
/// fallen bots and ghosts near the camera) changes nothing played: a headless run skips it, and must play the same
/// to the bit.</summary>
public class ViewPassPlayTests(ITestOutputHelper output)
{
    [Theory]
    // a duel (the soldiers' fade and the team marks), a fight at the rig with ghosts and fallen bots near the camera
    [InlineData(2, 1)]
    [InlineData(12, 3)]
    public void A_level_plays_the_same_to_the_bit_with_the_view_pass_and_without(int level, int seed)
    {
        var with = Play(level, seed, viewPass: true);
        var without = Play(level, seed, viewPass: false);
        output.WriteLine($"level {level}, seed {seed}: {with.result}; {with.trace.Count} samples");
        Assert.Equal(with.result, without.result);
        for (int i = 0; i < Math.Min(with.trace.Count, without.trace.Count); i++)
            Assert.True(with.trace[i] == without.trace[i], $"play parted at sample {i} ({i / 2f:0.0} s)");
        Assert.Equal(with.trace.Count, without.trace.Count);
    }

    /// <summary>The level played by the built-in player: its summary, and every half second the exact positions of
    /// every soldier and bot (a hash of their bits).</summary>
    private static (string result, List<int> trace) Play(int level, int seed, bool viewPass)
    {
        var (host, _) = GercekSahne.Ac(level, seed: seed, genislik: 540, yukseklik: 960);
        host.ViewPass = viewPass;
        var auto = new Autoplayer(host.World) { LevelLimit = 1 };
        var trace = new List<int>();
        var soldiers = new List<AskerHareket>();
        var bots = new List<BotHareket>();
        int frame = 0;
        while (auto.Results.Count == 0 && host.World.Time.Time < 400f)
        {
            auto.BeforeFrame();
            host.Step();
            if (++frame % 30 != 0) continue;
            var hash = new HashCode();
            host.World.FindAll(soldiers);
            host.World.FindAll(bots);
            foreach (var s in soldiers) Add(ref hash, s.Node);
            foreach (var b in bots) Add(ref hash, b.Node);
            trace.Add(hash.ToHashCode());
        }
        Assert.Equal("", GercekSahne.Hatalar(host.World));
        return (auto.Results.Count > 0 ? auto.Results[0].ToString() : "none", trace);
    }

    private static void Add(ref HashCode hash, Node n)
    {
        var p = n.Position;
        hash.Add(BitConverter.SingleToInt32Bits(p.X));
        hash.Add(BitConverter.SingleToInt32Bits(p.Y));
        hash.Add(BitConverter.SingleToInt32Bits(p.Z));
    }
}
