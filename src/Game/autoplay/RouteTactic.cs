/*
 * Plays a route choice by tapping a random usable button under the choice screen, then waits
 * before it may tap again.
 */
using Eggstorm.Engine.UI;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Autoplay;

/// <summary>A route choice: taps one of the two route controls on the choice screen.</summary>
public sealed class RouteTactic : IStopTactic
{
    private readonly List<UiButton> _buttons = new();
    private float _next;

    public bool Takes(StopContext c) => c.Rig.durmaSebep == DurmaSebep.secimEkrani;

    public void Reset()
    {
        _next = 0f;
        _buttons.Clear();
    }

    public void Act(StopContext c)
    {
        var screen = c.Rig.yolSecimEkrani;
        if (c.Now < _next || screen == null || !screen.ActiveInHierarchy) return;
        _buttons.Clear();
        screen.GetComponentsInChildren(_buttons);
        _buttons.RemoveAll(b => !b.IsActiveAndEnabled || !b.Interactable);
        // Leaves the wait unset, so the next frame looks again.
        if (_buttons.Count == 0) return;
        c.Finger.Tap(_buttons[c.Random.Next(_buttons.Count)]);
        // Runs even if the tap returned false; a tap at 3.0 blocks frames until 3.5.
        _next = c.Now + 0.5f;
    }
}
