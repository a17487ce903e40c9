using System.Numerics;

namespace Eggstorm.Engine.Input;

/// <summary>What an input source reports for one frame: the state at the frame, plus every press and release
/// seen since the last one, so a click or key tap shorter than a frame is not lost.</summary>
public sealed class InputSample
{
    public bool PointerHeld;
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition;
    /// <summary>The pointer went down at least once since the last frame.</summary>
    public bool PointerWentDown;
    /// <summary>The pointer went up at least once since the last frame.</summary>
    public bool PointerWentUp;
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    public readonly bool[] KeysPressed = new bool[(int)Key.Count];
    public readonly bool[] KeysReleased = new bool[(int)Key.Count];

    public void Clear()
    {
        PointerWentDown = PointerWentUp = false;
        Array.Clear(KeysHeld);
        Array.Clear(KeysPressed);
        Array.Clear(KeysReleased);
    }
}
