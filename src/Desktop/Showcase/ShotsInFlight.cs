using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;

namespace Eggstorm.Desktop.Showcase;

/// <summary>Keeps a stress scene's shots in flight at a steady number: those that hit, stuck or went are replaced
/// by new ones from the scene's own firing. Nobody dies in a stress scene, so an arrow stuck in a bot would stay
/// for good and the scene would grow heavier by the minute; in play the bot falls within seconds and takes its
/// arrows along, so a stuck one goes after <see cref="StuckSeconds"/>: the scene's own shots and, swept now and
/// then, those the soldiers' archers shoot themselves. A sweep that meets an arrow already going asks again: the
/// world keeps the earliest time asked, and the arrow's pool hands the same object out again later.</summary>
internal sealed class ShotsInFlight(int count, Func<MermiEtkilesim?> fire)
{
    public const float StuckSeconds = 6f;

    private const int SweepEvery = 30;
    private readonly List<MermiEtkilesim> _shots = new(count * 2);
    private readonly List<MermiEtkilesim> _all = new(256);
    private int _calls;

    public void TopUp(World world)
    {
        if (++_calls % SweepEvery == 0) SweepStuck(world);
        int flying = 0;
        for (int i = _shots.Count - 1; i >= 0; i--)
        {
            var s = _shots[i];
            if (!s.IsAlive || s.CarptiMi || s.Saplandi)
            {
                if (s.IsAlive && s.Saplandi) s.Node.Destroy(StuckSeconds);
                _shots.RemoveAt(i);
            }
            else flying++;
        }
        for (; flying < count; flying++)
            if (fire() is { } m) _shots.Add(m);
    }

    private void SweepStuck(World world)
    {
        world.FindAll(_all, includeInactive: false);
        foreach (var s in _all)
            if (s.Saplandi) s.Node.Destroy(StuckSeconds);
        _all.Clear();
    }
}
