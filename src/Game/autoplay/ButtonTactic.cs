using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Autoplay;

/// <summary>A button stop, or a guarded one whose guards are down: hatches the fastest open melee type, which
/// runs to the button; another if that one is lost on the way.</summary>
public sealed class ButtonTactic : IStopTactic
{
    private const float Retry = 6f;
    private float _nextTry;

    public bool Takes(StopContext c) => c.Rig.durmaSebep == DurmaSebep.buton
                                        || (c.Rig.durmaSebep == DurmaSebep.butonluDusman && c.Rig.dusmanlar.Count == 0);

    public void Reset() => _nextTry = 0f;

    public void Act(StopContext c)
    {
        if (c.Now < _nextTry) return;
        var stop = CurrentStop(c.Rig);
        if (c.Rig.durmaSebep == DurmaSebep.buton && stop?.referansObje?.GetComponent<Buton>() is { Basildi: true }) return;
        var u = c.Hatchery;
        // a melee soldier walks onto the button; a shot does not press a guarded one
        int fastest = 0;
        for (int t = 1; t < u.acikAskerSayi && t < u.askerDegerleri.Count; t++)
            if (!AskerHareket.UzaktanMi((AskerTur)t) && u.askerDegerleri[t].hiz > u.askerDegerleri[fastest].hiz) fastest = t;
        float size = EggPlanner.SizeFor(u, fastest);
        if (EggPlanner.Cost(u, size) > EggPlanner.Spendable(u)) return;
        c.Eggs.Grow(c.PressPoint, size);
        _nextTry = c.Now + Retry;
    }

    internal static DurmaAlani? CurrentStop(KameraHareket rig)
    {
        int i = rig.siradakiKonum - 1;
        return i >= 0 && i < rig.bolgeler.Count ? rig.bolgeler[i] : null;
    }
}
