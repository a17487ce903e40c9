using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Autoplay;

/// <summary>A stop with enemies: keeps the marching bots frozen with quick-tapped ice ghosts, one on its way
/// for every bot that walks free, and in between hatches the type that gives the most per mana, waiting for
/// the mana it takes unless the bots come close or no soldier is out; makes a tap the merge gesture when the
/// pairs it would form are worth more merged and no bot walks close.</summary>
public sealed class FightTactic : IStopTactic
{
    /// <summary>A bot this close to the rig makes any soldier better than waiting.</summary>
    public const float Close = 5.5f;
    /// <summary>The quickest a person taps ghost after ghost: five taps a second.</summary>
    public const float TapPause = 0.2f;

    private readonly List<Node> _ghostTargets = new();
    private readonly Dictionary<Node, float> _frozenSince = new();
    // what a player learns of a ghost: it waits half a second, floats at about 4 m/s and freezes for 3 s
    private const float GhostWait = 0.5f;
    private const float GhostSpeed = 4f;
    private const float FreezeSeconds = 3f;
    /// <summary>Bots nearer than this are kept frozen; farther ones are left to the soldiers on their way.</summary>
    public const float GhostRange = 7f;
    private float _nextGhost;
    private bool _bare;
    private int _tapsSinceEgg;
    private float _bareClosest;
    private int _urgent;
    private float _eggSeconds;
    /// <summary>Ghosts tapped between two eggs, unless a bot walks free close in: more would leave no time to hatch.</summary>
    public const int TapsPerEgg = 1;

    private readonly MergeGesture _gesture = new();
    private float _nextMerge;
    /// <summary>Time between merge gestures, so that the pairs of one have met before the next is weighed.</summary>
    public const float MergePause = 1f;
    /// <summary>No pair freezes while a marching bot is this close: the soldiers it would free could not stop it.</summary>
    public const float MergeClear = GhostRange;
    /// <summary>Merge gestures made at this stop.</summary>
    public int Gestures { get; private set; }

    public bool Takes(StopContext c) => c.Rig.durmaSebep is DurmaSebep.dusmanlar or DurmaSebep.butonluDusman && c.Rig.dusmanlar.Count > 0;

    public void Reset()
    {
        _nextGhost = 0f;
        _bare = false;
        _tapsSinceEgg = 0;
        // the bots of the last look would keep a left scene alive through the whole of the next
        _ghostTargets.Clear();
        _frozenSince.Clear();
        _gesture.Reset();
        _nextMerge = 0f;
        Gestures = 0;
    }

    public void Act(StopContext c)
    {
        if (_gesture.Busy) { _gesture.Step(c); return; }
        // a gesture cut off by the end of the last stop leaves the finger down
        if (c.Finger.Down) { c.Finger.Release(); return; }
        var u = c.Hatchery;
        if (!(u.mana > u.manaMin + 0.02f)) return;

        if (c.Now >= _nextGhost && u.minAskerScale > 0f)
        {
            GhostsOnTheirWay(c.World);
            _eggSeconds = EggPlanner.SizeFor(u, EggPlanner.Best(u)) / u.buyumeHiz;
            var (near, bare, _) = Look(c.Rig, _ghostTargets, c.Now);
            _bare = bare > 0 && (_tapsSinceEgg < TapsPerEgg || _bareClosest < Close || _urgent > 0);
            // the gesture's small egg sends a ghost as a tap does
            bool merge = MergeWorthIt(c, near);
            if (_bare || merge)
            {
                _tapsSinceEgg++;
                if (merge)
                {
                    _gesture.Start(c);
                    _nextMerge = c.Now + MergePause;
                    Gestures++;
                }
                else c.Eggs.Ghost(c.PressPoint);
                _nextGhost = c.Now + TapPause;
                return;
            }
            _nextGhost = c.Now + TapPause;
        }
        // bots walking free: tap on rather than tie the finger to an egg
        if (_bare) return;

        var (closest, _, marching) = Look(c.Rig, null, c.Now);
        bool danger = closest < Close;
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
        _tapsSinceEgg = 0;
    }

    private bool MergeWorthIt(StopContext c, float nearestMarching)
    {
        var m = c.Rig.Node.GetComponent<MergeSistem>();
        if (m == null) return false;
        if (c.Now < _nextMerge || nearestMarching < MergeClear || _urgent > 0) return false;
        return MergeJudge.Gain(m.hiz, duel: false, out int pairs) > 0f && pairs > 0;
    }

    /// <summary>The bots that ghosts in flight float at, as a player sees them go.</summary>
    private void GhostsOnTheirWay(World world)
    {
        _ghostTargets.Clear();
        // a ghost is a scene root of its own
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].GetComponent<GhostHareket>() is { IsAlive: true, Hedef: { IsAlive: true } h }) _ghostTargets.Add(h);
    }

    /// <summary>The nearest marching bot's distance to the rig, how many marching bots will walk free by the time
    /// a ghost tapped now reaches them (no freeze lasting that long, no ghost on its way to them) and how many
    /// march at all; a frozen bot far out does not march.</summary>
    private (float closest, int bare, int marching) Look(KameraHareket rig, List<Node>? ghostTargets, float now)
    {
        float best = float.MaxValue;
        int bare = 0, marching = 0;
        if (ghostTargets != null) { _bareClosest = float.MaxValue; _urgent = 0; }
        int alive = Alive(rig);
        var p = rig.Node.Position;
        var list = rig.dusmanlar;
        for (int i = 0; i < list.Count; i++)
        {
            var n = list[i];
            if (n == null || !n.IsAlive) continue;
            var bot = n.GetComponent<BotHareket>();
            if (bot == null || !bot.hayatta) continue;
            bool frozen = Frozen(bot);
            // the blue burst shows when a freeze began
            if (!frozen) _frozenSince.Remove(n);
            else if (!_frozenSince.ContainsKey(n)) _frozenSince[n] = now;
            if (!bot.Yuruyor) continue;
            var d = n.Position - p;
            d.Y = 0;
            float dist = d.Length();
            if (ghostTargets != null && dist < GhostRange && !ghostTargets.Contains(n))
            {
                float arrives = now + GhostWait + dist / GhostSpeed;
                if (!frozen || _frozenSince[n] + FreezeSeconds < arrives)
                {
                    bare++;
                    _bareClosest = MathF.Min(_bareClosest, dist);
                    if (Urgent(dist, bot.hareketHiz, alive)) _urgent++;
                }
            }
            // a frozen bot close in thaws soon: it still counts as close
            if (frozen && dist > Thawing) continue;
            best = MathF.Min(best, dist);
            marching++;
        }
        return (best, bare, marching);
    }

    private const float Thawing = 2.5f;

    /// <summary>A ghost floats at any bot of the stop, so freezing one bot takes about twice as many taps as there
    /// are bots; a bot that would walk in before an egg grown now and those taps are done is tapped for at once.</summary>
    private bool Urgent(float dist, float speed, int alive)
    {
        if (speed <= 0f) return false;
        float freeze = TapPause * 2f * alive + GhostWait + dist / GhostSpeed;
        return dist / speed < _eggSeconds + freeze;
    }

    private static int Alive(KameraHareket rig)
    {
        int n = 0;
        var list = rig.dusmanlar;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { IsAlive: true } b && b.GetComponent<BotHareket>() is { hayatta: true }) n++;
        return n;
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
