using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Autoplay;

/// <summary>A built-in player that plays the levels by itself through the pointer alone, as a person does:
/// it taps start, grows eggs of the size of the type it wants and lets go, quick-taps ice ghosts, sends a
/// soldier to a button, taps a route, fights the duel (merging pairs with the drag), and claims the win or
/// retries a loss. In <see cref="AutoplayMode.Idle"/> it only taps start and waits; in
/// <see cref="AutoplayMode.IdleAtDuel"/> it plays the stops but only waits once the duel is on.</summary>
public sealed class Autoplayer
{
    private readonly World _world;
    private readonly List<AutoplayResult> _results = new();
    private AutoplayResult? _last;
    private int _endedCount;
    private int _lostInARow;
    private readonly List<UiButton> _buttons = new();
    private readonly StopContext _context;
    private int _sceneLoad = -1;
    private bool _started;
    private bool _ended;
    private float _startTime;
    private float _endTime;
    private float _nextAction;
    private int _level;
    private int _stop = -1;
    private IStopTactic? _tactic;
    private int _quietStop = -1;
    private float _quietSince;

    public Autoplayer(World world, AutoplayMode mode = AutoplayMode.Play)
    {
        _world = world;
        Mode = mode;
        Finger = new Finger();
        _context = new StopContext { World = world, Finger = Finger, Eggs = new EggHand(Finger), Random = new Random(world.Random.Seed) };
        Tactics = [new DuelTactic(), new FightTactic(), new ButtonTactic(), new RouteTactic()];
        if (mode == AutoplayMode.IdleAtDuel) Tactics.RemoveAll(t => t is DuelTactic);
        world.SceneCleared += _ => LetGo();
    }

    public AutoplayMode Mode { get; }

    /// <summary>The pointer the autoplayer plays with; it becomes the world's input source.</summary>
    public Finger Finger { get; }

    /// <summary>The tactics asked in order at every stop; the first that takes the stop plays it.</summary>
    public List<IStopTactic> Tactics { get; }

    /// <summary>Every finished level so far, while <see cref="KeepsResults"/>.</summary>
    public IReadOnlyList<AutoplayResult> Results => _results;

    /// <summary>One line per finished level, e.g. "level 3: won in 41.2 s, 14 soldiers, 3 ghosts".</summary>
    public IReadOnlyList<string> SummaryLines => _results.Select(r => r.ToString()).ToList();

    /// <summary>Whether <see cref="Results"/> keeps every level. A long run turns it off and takes each level
    /// from <see cref="LevelEnded"/>: a thousand levels would otherwise pile up to be read at the end.</summary>
    public bool KeepsResults { get; set; } = true;

    /// <summary>Raised as each level ends, with its result.</summary>
    public event Action<AutoplayResult>? LevelEnded;

    /// <summary>Stop after this many levels have ended and been left (claimed, retried or passed).</summary>
    public int? LevelLimit { get; set; }

    /// <summary>Stop once a level is won, or once it has been lost this many times in a row.</summary>
    public int? TryLimit { get; set; }

    /// <summary>How long the idle player stands at a stop where no bot walks before it counts the level as
    /// waited out: nothing comes to a route choice or a button that nobody taps.</summary>
    public const float IdleWaitSeconds = 10f;

    /// <summary>Levels whose end was handled and whose scene has been left.</summary>
    public int LevelsLeft { get; private set; }

    /// <summary>Nothing more to play: the level limit is reached, a level cannot go on, the idle player's
    /// one level has ended, or the duel that was only waited out has ended.</summary>
    public bool Finished => Problem != null || (LevelLimit is { } n && LevelsLeft >= n) || (WaitedOut && LossShown) || TriesDone;

    private bool TriesDone
    {
        get
        {
            if (TryLimit is not { } limit || _last is not { } last) return false;
            if (last.Outcome == AutoplayOutcome.Won) return true;
            return _lostInARow >= limit;
        }
    }

    private bool WaitedOut => (Mode == AutoplayMode.Idle && _last != null)
                              || (Mode == AutoplayMode.IdleAtDuel && _last is { Duel: true });

    // the loss screen pops in over a second; a run that ends on it (e.g. for a screenshot) shows it whole
    private bool LossShown => _world.Time.Time >= _endTime + LossScreenSeconds;

    /// <summary>How long a waited-out loss stays on screen before the run counts as finished.</summary>
    public const float LossScreenSeconds = 1.5f;

    /// <summary>Set when something stopped the run (e.g. a level that cannot go on).</summary>
    public string? Problem { get; private set; }

    /// <summary>Called by the host before each frame.</summary>
    public void BeforeFrame()
    {
        Finger.Attach(_world);
        if (_world.LoadCount != _sceneLoad)
        {
            _sceneLoad = _world.LoadCount;
            LevelsLeft = _endedCount;
            _started = false; _ended = false; _stop = -1; _tactic = null; _quietStop = -1;
            _context.Eggs.Drop();
            LetGo();
            _nextAction = _world.Time.Time + 0.3f;
            return;
        }
        if (Finished) { _context.Eggs.Drop(); return; }
        var ok = OyunKontrol.ok;
        var rig = YolOlustur.kh;
        if (ok == null || !ok.IsAlive || rig == null || !rig.IsAlive) return;
        var u = rig.Node.GetComponent<AskerUretmen>();
        if (u == null) return;
        float now = _world.Time.Time;
        if (_context.Eggs.Busy)
        {
            _context.Eggs.Update(u);
            return;
        }
        if (now < _nextAction) return;

        if (!_started)
        {
            if (ok.startObje != null && ok.startObje.ActiveInHierarchy && Finger.Tap(StartButton(ok)))
            {
                _level = _world.Settings.GetInt(OyunKontrol.KayitLevel, 1);
                _started = true;
                _startTime = now;
                _nextAction = now + 0.1f;
            }
            return;
        }
        if (_ended) { FinishScreens(ok, now); return; }

        if (ok.loseObje != null && ok.loseObje.ActiveInHierarchy) { End(AutoplayOutcome.Lost, now, u); return; }
        if (ok.winObje != null && ok.winObje.ActiveInHierarchy) { End(AutoplayOutcome.Won, now, u); return; }
        if (!OyunKontrol.oyunda || rig.hareketHalinde) return;
        if (Mode == AutoplayMode.Idle) { WaitIdle(rig, now, u); return; }

        _context.Rig = rig;
        _context.Hatchery = u;
        _context.Now = now;
        if (rig.siradakiKonum != _stop)
        {
            _stop = rig.siradakiKonum;
            foreach (var t in Tactics) t.Reset();
        }
        _tactic = null;
        foreach (var t in Tactics)
            if (t.Takes(_context)) { _tactic = t; break; }
        _tactic?.Act(_context);
    }

    // nothing of the old scene may stay reachable from here: it would live on through a whole level
    private void LetGo()
    {
        _context.Forget();
        _buttons.Clear();
        foreach (var t in Tactics) t.Reset();
    }

    private void End(AutoplayOutcome outcome, float now, AskerUretmen u)
    {
        _ended = true;
        _endTime = now;
        _context.Eggs.Drop();
        var rig = YolOlustur.kh;
        bool duel = rig.final && rig.durmaSebep == DurmaSebep.pvp;
        int merges = u.Node.GetComponent<MergeSistem>()?.Birlesenler ?? 0;
        var r = new AutoplayResult(_level, outcome, now - _startTime, u.CikanAsker, u.CikanGhost, duel, merges, u.HarcananMana);
        if (outcome == AutoplayOutcome.Waited) r = r with { WaitedAt = StopName(rig), WaitedSeconds = now - _quietSince };
        _lostInARow = outcome == AutoplayOutcome.Lost ? (_last is { Outcome: AutoplayOutcome.Lost } l && l.Level == r.Level ? _lostInARow + 1 : 1) : 0;
        _last = r;
        _endedCount++;
        if (KeepsResults) _results.Add(r);
        LevelEnded?.Invoke(r);
        _nextAction = now + 0.5f;
    }

    /// <summary>The idle player's stand at a stop: a stop where no bot walks for <see cref="IdleWaitSeconds"/>
    /// would keep it for ever, so the level ends there as waited out.</summary>
    private void WaitIdle(KameraHareket rig, float now, AskerUretmen u)
    {
        if (rig.siradakiKonum != _quietStop || AnyBotWalking(rig))
        {
            _quietStop = rig.siradakiKonum;
            _quietSince = now;
            return;
        }
        if (now - _quietSince >= IdleWaitSeconds) End(AutoplayOutcome.Waited, now, u);
    }

    private static bool AnyBotWalking(KameraHareket rig)
    {
        var list = rig.dusmanlar;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is { IsAlive: true } n && n.GetComponent<BotHareket>() is { hayatta: true, Yuruyor: true }) return true;
        return false;
    }

    private static string StopName(KameraHareket rig)
    {
        string what = rig.durmaSebep switch
        {
            DurmaSebep.secimEkrani => "a route choice",
            DurmaSebep.buton => "a button",
            DurmaSebep.butonluDusman => "a guarded button",
            DurmaSebep.pvp => "the duel",
            DurmaSebep.final => "the final stop",
            _ => "a fight",
        };
        return $"stop {rig.siradakiKonum}, {what}";
    }

    /// <summary>After the end of a level: claim the win or retry a loss (a lost duel too, as a person would).</summary>
    private void FinishScreens(OyunKontrol ok, float now)
    {
        var last = _last!.Value;
        switch (last.Outcome)
        {
            case AutoplayOutcome.Won:
                if (ok.newItem_charAcildiPanel != null && ok.newItem_charAcildiPanel.ActiveInHierarchy)
                    Finger.Tap(ok.newItem_charAcildiPanel.GetComponentInChildren<UiButton>());
                else if (ok.win_claimButon != null && ok.win_claimButon.ActiveInHierarchy
                         && (ok.butonBloklayici == null || !ok.butonBloklayici.ActiveInHierarchy))
                {
                    if (Finger.Tap(ok.win_claimButon.GetComponentInChildren<UiButton>()))
                    {
                        _nextAction = now + 5f;
                        return;
                    }
                }
                break;
            case AutoplayOutcome.Lost:
                if (Mode == AutoplayMode.Idle || (Mode == AutoplayMode.IdleAtDuel && last.Duel)) return;
                if (Finger.Tap(ok.loseObje.GetComponentInChildren<UiButton>()))
                {
                    _nextAction = now + 5f;
                    return;
                }
                break;
        }
        _nextAction = now + 0.2f;
    }

    private UiButton? StartButton(OyunKontrol ok)
    {
        _buttons.Clear();
        ok.startObje.GetComponentsInChildren(_buttons);
        UiButton? best = null; float bestArea = -1;
        foreach (var b in _buttons)
        {
            if (ok.titresimObje != null && IsUnder(b.Node, ok.titresimObje)) continue;
            var rect = b.Node.GetComponent<UiRect>();
            if (rect == null) continue;
            var sr = rect.ScreenRect;
            var area = sr.Width * sr.Height;
            if (area > bestArea) { bestArea = area; best = b; }
        }
        return best;
    }

    private static bool IsUnder(Node n, Node root)
    {
        for (var p = n; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
