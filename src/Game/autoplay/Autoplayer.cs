using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.UI;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Autoplay;

/// <summary>A built-in player that travels the levels by itself: taps start, clears each stop through the
/// rig's random kill every half second, presses stage buttons, picks routes and claims wins. A duel stop
/// ends the level as reached; the autoplayer then moves on to the next level.</summary>
public sealed class Autoplayer
{
    private const float KillInterval = 0.5f;
    private readonly World _world;
    private readonly List<AutoplayResult> _results = new();
    private readonly List<string> _lines = new();
    private readonly List<UiButton> _buttons = new();
    private readonly List<Buton> _stageButtons = new();
    private int _sceneLoad = -1;
    private bool _started;
    private bool _ended;
    private float _startTime;
    private float _nextKill;
    private float _nextAction;
    private int _level;
    private DurmaAlani? _pressedAtStop;

    public Autoplayer(World world) => _world = world;

    public IReadOnlyList<AutoplayResult> Results => _results;

    /// <summary>One line per finished level, e.g. "level 3: won in 41.2 s".</summary>
    public IReadOnlyList<string> SummaryLines => _lines;

    /// <summary>Stop after this many levels have ended and been left (claimed, retried or passed).</summary>
    public int? LevelLimit { get; set; }

    /// <summary>Levels whose end was handled and whose scene has been left.</summary>
    public int LevelsLeft { get; private set; }

    /// <summary>Nothing more to play: the level limit is reached, or a level cannot go on.</summary>
    public bool Finished => Problem != null || (LevelLimit is { } n && LevelsLeft >= n);

    /// <summary>Set when something stopped the run (e.g. a level that cannot go on).</summary>
    public string? Problem { get; private set; }

    /// <summary>Called by the host before each frame.</summary>
    public void BeforeFrame()
    {
        if (_world.LoadCount != _sceneLoad)
        {
            _sceneLoad = _world.LoadCount;
            LevelsLeft = _results.Count;
            _started = false; _ended = false; _pressedAtStop = null;
            _nextAction = _world.Time.Time + 0.3f;
            return;
        }
        if (Finished) return;
        var ok = OyunKontrol.ok;
        var rig = YolOlustur.kh;
        if (ok == null || !ok.IsAlive || rig == null || !rig.IsAlive) return;
        float now = _world.Time.Time;
        if (now < _nextAction) return;

        if (!_started)
        {
            if (ok.startObje != null && ok.startObje.ActiveInHierarchy)
            {
                _level = _world.Settings.GetInt(OyunKontrol.KayitLevel, 1);
                _started = true;
                _startTime = now;
                _nextKill = now + KillInterval;
                if (!Click(StartButton(ok))) ok.BolumStart();
                _nextAction = now + 0.1f;
            }
            return;
        }
        if (_ended) { FinishScreens(ok, now); return; }

        if (ok.loseObje != null && ok.loseObje.ActiveInHierarchy)
        {
            End(AutoplayOutcome.Lost, now);
            return;
        }
        if (ok.winObje != null && ok.winObje.ActiveInHierarchy)
        {
            End(AutoplayOutcome.Won, now);
            return;
        }
        if (rig.final && rig.durmaSebep == DurmaSebep.pvp && !rig.hareketHalinde)
        {
            End(AutoplayOutcome.ReachedDuel, now);
            return;
        }
        if (!OyunKontrol.oyunda || rig.hareketHalinde) return;

        switch (rig.durmaSebep)
        {
            case DurmaSebep.dusmanlar:
                KillOnSchedule(rig, now);
                break;
            case DurmaSebep.buton:
                KillOnSchedule(rig, now);
                PressButtonOf(rig);
                break;
            case DurmaSebep.butonluDusman:
                if (rig.dusmanlar.Count > 0) KillOnSchedule(rig, now);
                else PressNearestButton(rig);
                break;
            case DurmaSebep.secimEkrani:
                KillOnSchedule(rig, now);
                if (rig.dusmanlar.Count == 0) PickRoute(rig);
                break;
        }
    }

    private void KillOnSchedule(KameraHareket rig, float now)
    {
        if (now < _nextKill || rig.dusmanlar.Count == 0) return;
        _nextKill = now + KillInterval;
        rig.RastgeleDusmanOldur();
    }

    private void PressButtonOf(KameraHareket rig)
    {
        var stop = CurrentStop(rig);
        var b = stop?.referansObje?.GetComponent<Buton>();
        if (b != null && !b.Basildi) b.Islem();
        else if (b == null) PressNearestButton(rig);
    }

    private void PressNearestButton(KameraHareket rig)
    {
        // the rig leaves a while after the press; one press per stop
        var stop = CurrentStop(rig);
        if (stop != null && _pressedAtStop == stop) return;
        _stageButtons.Clear();
        foreach (var r in _world.Roots) r.GetComponentsInChildren(_stageButtons);
        Buton? best = null; float bestD = float.MaxValue;
        var p = rig.Node.Position;
        foreach (var b in _stageButtons)
        {
            if (b.Basildi) continue;
            var d = Vector3.DistanceSquared(b.Node.Position, p);
            if (d < bestD) { bestD = d; best = b; }
        }
        if (best != null) { best.Islem(); _pressedAtStop = stop; }
        else if (Problem == null) Problem = $"level {_level}: no stage button to press at a guarded-button stop";
    }

    private void PickRoute(KameraHareket rig)
    {
        var screen = rig.yolSecimEkrani;
        if (screen == null || !screen.ActiveInHierarchy) return;
        _buttons.Clear();
        screen.GetComponentsInChildren(_buttons);
        if (_buttons.Count == 0) { rig.YolSec(_world.Random.Range(0, 2) == 0); return; }
        _buttons[_world.Random.Range(0, _buttons.Count)].Click();
        _nextAction = _world.Time.Time + 0.2f;
    }

    private static DurmaAlani? CurrentStop(KameraHareket rig)
    {
        int i = rig.siradakiKonum - 1;
        return i >= 0 && i < rig.bolgeler.Count ? rig.bolgeler[i] : null;
    }

    private void End(AutoplayOutcome outcome, float now)
    {
        _ended = true;
        var r = new AutoplayResult(_level, outcome, now - _startTime);
        _results.Add(r);
        _lines.Add(r.ToString());
        _nextAction = now + 0.5f;
    }

    /// <summary>After the end of a level: claim the win, retry a loss, or move past a duel.</summary>
    private void FinishScreens(OyunKontrol ok, float now)
    {
        var last = _results[^1];
        switch (last.Outcome)
        {
            case AutoplayOutcome.Won:
                if (ok.newItem_charAcildiPanel != null && ok.newItem_charAcildiPanel.ActiveInHierarchy)
                    Click(ok.newItem_charAcildiPanel.GetComponentInChildren<UiButton>());
                else if (ok.win_claimButon != null && ok.win_claimButon.ActiveInHierarchy
                         && (ok.butonBloklayici == null || !ok.butonBloklayici.ActiveInHierarchy))
                {
                    if (!Click(ok.win_claimButon.GetComponentInChildren<UiButton>())) ok.WinClaim();
                    _nextAction = now + 5f;
                    return;
                }
                break;
            case AutoplayOutcome.Lost:
                if (!Click(ok.loseObje.GetComponentInChildren<UiButton>())) ok.BolumRestart();
                _nextAction = now + 5f;
                return;
            case AutoplayOutcome.ReachedDuel:
                // the duel is not played yet: go on with the next level
                ok.BolumWin();
                _nextAction = now + 5f;
                return;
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

    private static bool Click(UiButton? b)
    {
        if (b == null || !b.IsActiveAndEnabled || !b.Interactable) return false;
        b.Click();
        return true;
    }
}
