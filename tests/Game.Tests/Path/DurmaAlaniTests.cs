/*
 * Covers what a stop area does when it starts, and how a button stop sends the rig on. Kur spawns
 * a group of three bots and a stop that refers to it, then runs one step, in which the stop
 * registers its bots. Enemy stops fill dusmanlar, name the bots and move the group node to their
 * centre; the other kinds leave everything as it was. The last test builds its own scene with a
 * button, a path and a rig.
 */
using System.Numerics;
using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Rendering;
using Eggstorm.Game.Path;
using static Eggstorm.Game.Tests.Path.TestSahnesi;

namespace Eggstorm.Game.Tests.Path;

public class DurmaAlaniTests
{
    /// <summary>
    /// World positions whose mean is (2, 0, 1): x is (0 + 2 + 4) / 3 and z is (0 + 0 + 3) / 3. The
    /// group starts elsewhere, at x = 10, so a missing recentring shows.
    /// </summary>
    private static readonly Vector3[] UcBot = { new(0, 0, 0), new(2, 0, 0), new(4, 0, 3) };

    /// <summary>A stop area whose reference node sits at (10, 0, 0) and holds bots at the given world positions.</summary>
    private static (DurmaAlani alan, Node grup, List<BotParcalari> botlar) Kur(DurmaSebep sebep, Action<List<BotParcalari>>? ayar = null)
    {
        DurmaAlani? alan = null;
        Node? grup = null;
        List<BotParcalari>? botlar = null;
        var host = Host(w =>
        {
            // Grup takes positions relative to the group, so the centre is subtracted to put the
            // bots at the wanted world positions.
            var merkez = new Vector3(10, 0, 0);
            (grup, botlar) = Grup("Grup", merkez, UcBot.Select(p => p - merkez).ToArray());
            // Runs before the spawn, so that a bot switched off or moved here is already so when
            // the stop collects its bots.
            ayar?.Invoke(botlar);
            w.Spawn(grup);
            var durak = Durak("Durak", 0, 0, -5, sebep, grup);
            alan = durak.GetComponent<DurmaAlani>();
            w.Spawn(durak);
        });
        host.Step();
        return (alan!, grup!, botlar!);
    }

    [Theory]
    [InlineData(DurmaSebep.dusmanlar)]
    [InlineData(DurmaSebep.butonluDusman)]
    public void Enemy_stop_registers_its_bots_and_recentres_the_group(DurmaSebep sebep)
    {
        var (alan, grup, botlar) = Kur(sebep);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 1), grup.Position) < 1e-5f);
        for (int i = 0; i < 3; i++)
        {
            // The group node moved from (10, 0, 0) to the centre, yet its children must stay where
            // they were in the world; otherwise recentring would drag the bots along.
            Assert.True(Vector3.Distance(UcBot[i], botlar[i].kok.Position) < 1e-5f);
            Assert.Equal("Bot " + (i + 1), botlar[i].kok.Name);
            Assert.Same(alan, botlar[i].bot.bolge);
        }
        Assert.Equal(botlar.Select(b => b.kok), alan.dusmanlar);
    }

    [Theory]
    [InlineData(DurmaSebep.buton)]
    [InlineData(DurmaSebep.secimEkrani)]
    [InlineData(DurmaSebep.final)]
    [InlineData(DurmaSebep.pvp)]
    public void Other_stops_leave_their_list_and_reference_node_alone(DurmaSebep sebep)
    {
        var (alan, grup, botlar) = Kur(sebep);
        Assert.Empty(alan.dusmanlar);
        Assert.Equal(new Vector3(10, 0, 0), grup.Position);
        Assert.All(botlar, b => Assert.Null(b.bot.bolge));
        Assert.All(botlar, b => Assert.Equal("Bot", b.kok.Name));
    }

    [Fact]
    public void Inactive_bot_is_not_registered()
    {
        var (alan, grup, botlar) = Kur(DurmaSebep.dusmanlar, b => b[1].kok.SetActive(false));
        Assert.Equal(new[] { botlar[0].kok, botlar[2].kok }, alan.dusmanlar);
        // Numbers are given out while registering, so the third bot becomes "Bot 2" and no gap is
        // left for the inactive one.
        Assert.Equal("Bot 2", botlar[2].kok.Name);
        // the centre is that of the two registered bots
        Assert.True(Vector3.Distance(new Vector3(2, 0, 1.5f), grup.Position) < 1e-5f);
    }

    [Fact]
    public void Bots_deep_under_the_group_count_in_depth_first_order()
    {
        // The bot made first is moved to sibling index 2. The botlar list keeps the order of
        // creation, so a match below shows that the stop follows the node tree.
        var (alan, _, botlar) = Kur(DurmaSebep.dusmanlar, b => b[0].kok.SetParent(b[2].kok.Parent!, false, 2));
        // group children are now bot 1 (old index 1), bot 2, bot 0
        Assert.Equal(new[] { botlar[1].kok, botlar[2].kok, botlar[0].kok }, alan.dusmanlar);
    }

    [Fact]
    public void Pressing_twice_schedules_one_departure()
    {
        KameraHareket? rig = null;
        Buton? buton = null;
        Node? butonNode = null;
        ClipPlayer? islem = null;
        var host = Host(w =>
        {
            (butonNode, buton) = ButonNode("Buton", new Vector3(0, 0, 6), bekleme: 0.5f);
            // Both players get a clip, so that IsPlaying can show that the press started them.
            var anim = new Node("Kapak");
            islem = anim.AddComponent(new ClipPlayer { DefaultClip = new Clip("kapak") });
            buton.islemAnimi = islem;
            butonNode.GetComponent<ClipPlayer>()!.DefaultClip = new Clip("bas");
            w.Spawn(anim);
            w.Spawn(butonNode);
            var ok = Kontrol(w, null!);
            // Both stops refer to the same button, so a leftover press would have a second chance
            // to act once the rig stands at S1.
            var yol = Yol("Yol", Durak("S0", 0, 0, 0, DurmaSebep.buton, butonNode), Nokta("a", 0, 0, 5), Durak("S1", 0, 0, 10, DurmaSebep.buton, butonNode));
            w.Spawn(yol);
            rig = Rig(w, yol);
            // The controller is made before the rig exists, so its player is filled in afterwards.
            ok.oyuncu = rig.Node;
        });
        host.Step();
        rig!.HareketBitti();
        buton!.Islem();
        Assert.True(buton.Basildi);
        Assert.True(butonNode!.GetComponent<ClipPlayer>()!.IsPlaying);
        Assert.True(islem!.IsPlaying);
        Assert.Equal("basildi", butonNode.GetChild(0).GetComponent<MeshRenderer>()!.SharedMaterial!.Name);
        // The second press comes at 0.2, within the wait of 0.5 that the first one began. At 0.54
        // the rig must be flying; had the second press restarted the wait, it would leave no
        // earlier than 0.7.
        host.RunFor(0.2f);
        buton.Islem();
        host.RunFor(0.34f);
        Assert.True(rig.hareketHalinde);
        // the flight ends at S1 (a button stop too); no second departure follows
        host.RunUntil(() => !rig.hareketHalinde, 5f);
        var durdu = rig.Node.Position;
        // Waits three times the button's delay, long enough for a second departure to show itself.
        host.RunFor(1.5f);
        Assert.False(rig.hareketHalinde);
        Assert.Equal(durdu, rig.Node.Position);
    }
}
