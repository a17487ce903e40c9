using System.Numerics;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Autoplay;

/// <summary>Grows eggs with the finger: a quick tap for an ice ghost, or a hold released once the egg has
/// the size of the wanted type (read off the egg, as a player watches its spots).</summary>
public sealed class EggHand
{
    private readonly Finger _finger;
    private float _target;
    private bool _holding;
    private int _framesHeld;

    public EggHand(Finger finger) => _finger = finger;

    /// <summary>An egg is being grown (or a tap is under way).</summary>
    public bool Busy => _holding;

    /// <summary>Where eggs are pressed: the middle of the play area, clear of the bars and panels.</summary>
    public static Vector2 PressPoint(int width, int height) => new(width * 0.5f, height * 0.42f);

    /// <summary>A click so quick the egg never grows: an ice ghost for no mana.</summary>
    public void Ghost(Vector2 at) => _finger.QuickTap(at);

    public void Grow(Vector2 at, float size)
    {
        _finger.Press(at);
        _target = size;
        _holding = true;
        _framesHeld = 0;
    }

    /// <summary>Called before every frame: lets go once the egg is big enough, or if it never started.</summary>
    public void Update(AskerUretmen u)
    {
        if (!_holding) return;
        _framesHeld++;
        // the frame of the release still grows the egg by one physics step
        float step = 0.02f * u.buyumeHiz;
        bool started = u.YumurtaVar || _framesHeld <= 1;
        if (!started || u.AskerScale + step >= _target)
        {
            _finger.Release();
            _holding = false;
        }
    }

    /// <summary>Lets go at once, e.g. when the level ended under the finger.</summary>
    public void Drop()
    {
        if (_holding) _finger.Release();
        _holding = false;
    }
}
