using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Autoplay;

/// <summary>A button stop: hatches the fastest open type, which runs to the button; another if that one
/// is lost on the way.</summary>
public sealed class ButtonTactic : IStopTactic
{
    private const float Retry = 6f;
    private float _nextTry;

    public bool Takes(StopContext c) => c.Rig.durmaSebep == DurmaSebep.buton;

    public void Reset() => _nextTry = 0f;

    public void Act(StopContext c)
    {
        if (c.Now < _nextTry) return;
        var stop = CurrentStop(c.Rig);
        var button = stop?.referansObje?.GetComponent<Buton>();
        if (button == null || button.Basildi) return;
        var u = c.Hatchery;
        int fastest = 0;
        for (int t = 1; t < u.acikAskerSayi && t < u.askerDegerleri.Count; t++)
            if (u.askerDegerleri[t].hiz > u.askerDegerleri[fastest].hiz) fastest = t;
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
