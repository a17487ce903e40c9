using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Input;
using Eggstorm.Engine.UI;

namespace Eggstorm.Game.Autoplay;

/// <summary>The autoplayer's finger: the only way it acts on the game. It presses, holds, moves and
/// releases at screen positions, exactly as a person's pointer does.</summary>
public sealed class Finger
{
    private readonly ScriptedInput _input = new();

    public bool Down => _input.Held;
    public Vector2 Position => _input.Position;

    /// <summary>Makes this finger the world's pointer (it replaces a mouse in a window).</summary>
    public void Attach(World world)
    {
        if (world.Input.Source != _input) world.Input.Source = _input;
    }

    public void Press(Vector2 at) => _input.Press(at);
    public void MoveTo(Vector2 at) => _input.MoveTo(at);
    public void Release() => _input.Release();

    /// <summary>Down for one frame and up on the next.</summary>
    public void Tap(Vector2 at) => _input.Tap(at);

    /// <summary>Down and up again between two frames, the quickest click there is.</summary>
    public void QuickTap(Vector2 at) => _input.QuickTap(at);

    /// <summary>A key pressed and let go, for developer keys in tests.</summary>
    public void TapKey(Key key) => _input.TapKey(key);

    /// <summary>Taps the middle of a screen control; false if it cannot be tapped now.</summary>
    public bool Tap(UiButton? button)
    {
        if (button == null || !button.IsActiveAndEnabled || !button.Interactable) return false;
        var rect = button.Node.GetComponent<UiRect>();
        if (rect == null) return false;
        Tap(rect.ScreenRect.Center);
        return true;
    }
}
