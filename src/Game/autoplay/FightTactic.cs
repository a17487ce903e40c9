using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Autoplay;

/// <summary>A stop with enemies: hatches the type that gives the most per mana and waits for the mana it
/// takes, unless the bots come close or no soldier is out; quick-taps ice ghosts at close or strong bots.</summary>
public sealed class FightTactic : IStopTactic
{
    /// <summary>A bot this close to the rig is frozen, and makes any soldier better than waiting.</summary>
    public const float Close = 5.5f;
    /// <summary>Bots with more health than this are worth a ghost while they march.</summary>
    public const float Strong = 180f;
    private const float GhostPause = 1.2f;
    private const float DangerGhostPause = 0.3f;
    private const float Thawing = 2.5f;

    private float _nextGhost;
    private int _strongGhosts;

    public bool Takes(StopContext c) => c.Rig.durmaSebep is DurmaSebep.dusmanlar or DurmaSebep.butonluDusman && c.Rig.dusmanlar.Count > 0;

    public void Reset()
    {
        _nextGhost = 0f;
        _strongGhosts = 0;
    }

    public void Act(StopContext c)
    {
        var u = c.Hatchery;
        if (!(u.mana > u.manaMin + 0.02f)) return;
        var (closest, strongMarching, marching) = Look(c.Rig);

        bool danger = closest < Close;
        if (c.Now >= _nextGhost && u.minAskerScale > 0f)
        {
            bool forStrong = strongMarching > _strongGhosts;
            if (danger || forStrong)
            {
                if (forStrong && !danger) _strongGhosts++;
                c.Eggs.Ghost(c.PressPoint);
                // a ghost picks its bot at random: in danger send the next one soon
                _nextGhost = c.Now + (danger ? DangerGhostPause : GhostPause);
                return;
            }
        }

        // enough soldiers on their way already: keep the mana for the next bot
        int free = FreeSoldiers();
        if (!danger && free > marching) return;

        int want = EggPlanner.Best(u);
        float size = EggPlanner.SizeFor(u, want);
        if (EggPlanner.Cost(u, size) > EggPlanner.Spendable(u))
        {
            // bots that no soldier will meet make any soldier now better than the best one later
            if (!danger && marching <= free) return;
            want = EggPlanner.BestAffordable(u);
            if (want < 0) return;
            size = EggPlanner.SizeFor(u, want);
        }
        c.Eggs.Grow(c.PressPoint, size);
    }

    /// <summary>The nearest marching bot's distance to the rig, the strong ones among the marching, and how
    /// many march with no soldier on them; frozen bots do not count.</summary>
    private static (float closest, int strong, int marching) Look(KameraHareket rig)
    {
        float best = float.MaxValue;
        int strong = 0, marching = 0;
        var p = rig.Node.Position;
        var list = rig.dusmanlar;
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            if (n == null || !n.IsAlive) continue;
            var bot = n.GetComponent<BotHareket>();
            if (bot == null || !bot.hayatta || !bot.Yuruyor) continue;
            var d = n.Position - p;
            d.Y = 0;
            float dist = d.Length();
            // a frozen bot close in thaws soon: it still counts as close
            if (Frozen(bot) && dist > Thawing) continue;
            best = MathF.Min(best, dist);
            marching++;
            if (bot.can > Strong) strong++;
        }
        return (best, strong, marching);
    }

    private static bool Frozen(BotHareket bot) => bot.animator is { IsAlive: true } a && a.Speed < 0.99f;

    /// <summary>Living soldiers not yet locked in a fight: the ones that can still meet a marching bot.</summary>
    private static int FreeSoldiers()
    {
        int n = 0;
        var list = AskerHareket.aktifAskerler;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (s == null || !s.IsAlive) continue;
            if (s.GetComponent<AskerHareket>() is { hayatta: true, Saldiri: false }) n++;
        }
        return n;
    }
}
