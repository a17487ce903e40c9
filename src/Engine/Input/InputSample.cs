using System.Numerics;

namespace Eggstorm.Engine.Input;

/// <summary>What an input source reports for one frame: the raw state, edges are worked out by the world.</summary>
public sealed class InputSample
{
    public bool PointerHeld;
    /// <summary>Screen pixels, origin bottom-left, y up.</summary>
    public Vector2 PointerPosition;
    /// <summary>A press and release both inside this frame (a quick click) still counts as a press.</summary>
    public bool PointerTapped;
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    public readonly bool[] KeysPressed = new bool[(int)Key.Count];

    public void ClearKeys()
    {
        Array.Clear(KeysHeld);
        Array.Clear(KeysPressed);
    }
}
