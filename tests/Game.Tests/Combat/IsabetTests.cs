/*
 * Checks that one shot from a ranged soldier takes the shooter's power from its target's health
 * exactly once, both in a duel between soldiers and at a stop against a bot. Each test builds a
 * scene with Kur, puts the shooter at the origin and the target 4.5 units ahead, sets hedef, calls
 * SaldirFrame and steps the host until the health drops. Hazirla pins a soldier and levels it up
 * if asked, and the two data methods supply the combinations.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Content.Themes;
using static Eggstorm.Game.Tests.Combat.SavasSahnesi;

namespace Eggstorm.Game.Tests.Combat;

/// <summary>A shot aimed at something hits it, whatever its size: every ranged type at every soldier as drawn,
/// and at the game's own bots.</summary>
public class IsabetTests
{
    public enum Boy { Normal, Buyuk, Level2 }

    private static readonly AskerTur[] Uzaktan = [AskerTur.Okcu, AskerTur.Buyucu, AskerTur.Top];

    /// <summary>
    /// Three shooters, eight target types, three sizes and two sides make 144 cases. The inner loop
    /// casts 0 to 7 to AskerTur, so it covers just those eight values.
    /// </summary>
    public static TheoryData<AskerTur, AskerTur, Boy, bool> DuelDurumlari()
    {
        var d = new TheoryData<AskerTur, AskerTur, Boy, bool>();
        foreach (var atan in Uzaktan)
            for (int t = 0; t < 8; t++)
                foreach (var boy in Enum.GetValues<Boy>())
                    foreach (bool oyuncuAtar in new[] { true, false })
                        d.Add(atan, (AskerTur)t, boy, oyuncuAtar);
        return d;
    }

    public static TheoryData<AskerTur, Boy, float> DurakDurumlari()
    {
        var d = new TheoryData<AskerTur, Boy, float>();
        foreach (var atan in Uzaktan)
            foreach (var boy in Enum.GetValues<Boy>())
                foreach (float olcek in new[] { 0.94f, 1.06f, 1.6f })
                    d.Add(atan, boy, olcek);
        return d;
    }

    [Theory]
    [MemberData(nameof(DuelDurumlari))]
    public void A_duel_shot_hurts_the_soldier_it_was_aimed_at_once(AskerTur atan, AskerTur hedefTur, Boy boy, bool oyuncuAtar)
    {
        var s = Kur();
        AskerHareket.pvpModu = true;
        // The target takes the side opposite the shooter, because a duel shot passes through
        // soldiers of its own side.
        var hedef = Hazirla(s, s.Asker(hedefTur, new Vector3(0, 0, 4.5f), buyuk: boy == Boy.Buyuk, oyuncunun: !oyuncuAtar), boy);
        var nisanci = s.Asker(atan, Vector3.Zero, oyuncunun: oyuncuAtar, roleKapali: true);
        s.host.Step();
        float once = hedef.can;

        nisanci.hedef = hedef.Node;
        nisanci.SaldirFrame();
        Assert.True(s.host.RunUntil(() => hedef.can < once, 3f),
            $"a {atan} shot never hurt the {boy} {hedefTur} (head {hedef.kafa!.Position.Y:0.00} up)");
        // The extra second leaves time for a wrong second hit to show: the loss would then exceed
        // one Guc and the equality below would fail.
        s.host.RunFor(1f);
        Assert.Equal(once - nisanci.Guc, hedef.can, 3);
    }

    [Theory]
    [MemberData(nameof(DurakDurumlari))]
    public void A_shot_at_a_stop_hurts_the_bot_it_was_aimed_at_once(AskerTur atan, Boy boy, float botOlcek)
    {
        var s = Kur();
        // Kur's own bot stands at z 8; this one is built apart so that its scale and health can be
        // chosen, and at z 4.5 it is the nearer of the two.
        var botNode = BotRig.Build(new SceneMaterials(), hareketHiz: 0f, can: 100f, scale: botOlcek);
        botNode.LocalPosition = new Vector3(0, 0, 4.5f);
        s.W.Spawn(botNode);
        var bot = botNode.GetComponent<BotHareket>()!;
        var nisanci = Hazirla(s, s.Asker(atan, Vector3.Zero, buyuk: boy == Boy.Buyuk, roleKapali: true), boy);
        nisanci.hareketHiz = 0f;
        s.host.Step();

        nisanci.hedef = botNode;
        nisanci.SaldirFrame();
        Assert.True(s.host.RunUntil(() => bot.can < 100f, 3f), $"a {boy} {atan} shot never hurt a bot of scale {botOlcek}");
        s.host.RunFor(1f);
        Assert.Equal(100f - nisanci.Guc, bot.can, 3);
    }

    /// <summary>A soldier that stays where it stands, made level two by a merge of its own if asked.</summary>
    private static AskerHareket Hazirla(SavasSahnesi s, AskerHareket a, Boy boy)
    {
        if (boy == Boy.Level2)
        {
            // The animator is read only after LevelAtla, so the relay switched off is the one on
            // the animator the soldier has at level two.
            a.Birlesme();
            a.LevelAtla();
            a.animator!.Node.GetComponent<SaldiriEvent>()!.Enabled = false;
        }
        a.hareketHiz = 0f;
        return a;
    }
}
