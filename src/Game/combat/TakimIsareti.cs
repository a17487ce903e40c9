using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Combat;

/// <summary>Whose soldier is whose in the duel: a ring on the ground under each of the player's soldiers and a
/// diamond under each of the opponent's, in different colours and different shapes, so a crowd reads without
/// colour vision too. Off outside the duel, once the soldier falls, and while the soldier itself is not drawn
/// (right at the lens), where a ring alone would lie on the ground by the hands.</summary>
public sealed class TakimIsareti : Component
{
    public Node bizim = null!;
    public Node onun = null!;

    private AskerHareket? _asker;
    private YakinSeffaflik? _seffaf;

    protected override void OnFirstFrame()
    {
        _asker = Node.GetComponent<AskerHareket>();
        _seffaf = Node.GetComponent<YakinSeffaflik>();
    }

    protected override void OnBeforeDraw()
    {
        var a = _asker;
        bool goster = a != null && AskerHareket.pvpModu && a.hayatta && !a.AskerDegil && (_seffaf == null || _seffaf.Alfa > 0f);
        bool oyuncunun = a != null && a.oyuncuAskeri;
        Ac(bizim, goster && oyuncunun);
        Ac(onun, goster && !oyuncunun);
    }

    private static void Ac(Node n, bool acik)
    {
        if (n.ActiveSelf != acik) n.SetActive(acik);
    }
}
