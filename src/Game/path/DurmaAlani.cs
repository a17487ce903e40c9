using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;

namespace Eggstorm.Game.Path;

/// <summary>A stop area on a path node. One with enemies registers its bots on creation and
/// re-centres its reference node on them.</summary>
public class DurmaAlani : Component
{
    /// <summary>The living bots of this stop area; the rig takes this very list over on arrival.</summary>
    public List<Node> dusmanlar = new();
    public DurmaSebep durmaSebep;
    /// <summary>The enemy group, the button or the duel opponent, by reason; the rig turns towards it.</summary>
    public Node referansObje = null!;

    protected override void OnCreate()
    {
        if (durmaSebep != DurmaSebep.dusmanlar && durmaSebep != DurmaSebep.butonluDusman) return;
        dusmanlar.Clear();
        if (referansObje == null) return;

        var botlar = referansObje.GetComponentsInChildren<BotHareket>();
        int sayac = 1;
        var toplam = Vector3.Zero;
        foreach (var bot in botlar)
        {
            dusmanlar.Add(bot.Node);
            bot.bolge = this;
            bot.Node.Name = "Bot " + sayac;
            sayac++;
            toplam += bot.Node.Position;
        }
        // no bots: no centre to move to, the reference node stays where the module put it
        if (dusmanlar.Count == 0) return;

        var merkez = toplam / dusmanlar.Count;
        var fark = merkez - referansObje.Position;
        referansObje.Position = merkez;
        foreach (var d in dusmanlar) d.Position -= fark;
    }
}
