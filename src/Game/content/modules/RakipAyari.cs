using Eggstorm.Engine.Core;
using Eggstorm.Game.Duel;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Content.Modules;

/// <summary>Gives the duel opponent the values of the level's duel on creation, before its first frame reads
/// them: each later duel hatches faster, and holds out as long as its map needs; past the table the last row stays.</summary>
public sealed class RakipAyari : Component
{
    public List<PvpAyar> ayarlar = new();

    /// <summary>0 for the duel of level 2, 1 for that of level 5, and so on every third level.</summary>
    public static int DuelSirasi(int level) => Math.Max(0, (level - 2) / 3);

    protected override void OnCreate()
    {
        var pvp = Node.GetComponent<PvpKontrol>();
        if (pvp == null || ayarlar.Count == 0) return;
        int level = World.Settings.GetInt(OyunKontrol.KayitLevel, 1);
        var a = ayarlar[Math.Min(DuelSirasi(level), ayarlar.Count - 1)];
        pvp.saniyedeBir = a.saniyedeBir;
        pvp.maxCan = a.maxCan;
        pvp.buyumeHiz = a.buyumeHiz;
    }
}
