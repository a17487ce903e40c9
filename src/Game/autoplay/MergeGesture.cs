using System.Numerics;

namespace Eggstorm.Game.Autoplay;

/// <summary>The merge gesture as a finger makes it: a tap, a quick drag up and a release before the egg
/// outgrows a ghost's, over four frames.</summary>
public sealed class MergeGesture
{
    /// <summary>The drag, as a share of the screen height (the game asks for more than 0.19).</summary>
    public const float Drag = 0.26f;

    private int _frame = -1;

    /// <summary>The finger is down for a gesture: it goes on next frame.</summary>
    public bool Busy => _frame >= 0;

    public void Start(StopContext c)
    {
        c.Finger.Press(c.PressPoint);
        _frame = 0;
    }

    /// <summary>One frame of the drag, the release on the last.</summary>
    public void Step(StopContext c)
    {
        float h = c.World.Screen.Height;
        var start = c.PressPoint;
        _frame++;
        if (_frame == 1) c.Finger.MoveTo(start - new Vector2(0, h * Drag * 0.5f));
        else if (_frame == 2) c.Finger.MoveTo(start - new Vector2(0, h * Drag));
        else
        {
            c.Finger.Release();
            _frame = -1;
        }
    }

    public void Reset() => _frame = -1;
}
