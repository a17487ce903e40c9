/*
 * Turns one raw sample per frame into held, pressed, released and delta values for callbacks to
 * read. Snapshot lets Source fill _sample, then finds edges by comparing it with the held state
 * kept from the call before. Reset drops that history.
 */
using System.Numerics;

namespace Eggstorm.Engine.Input;

/// <summary>The primary pointer and keys as seen by this frame's callbacks. A press and a release that both
/// happened since the last frame (a quick tap) count as pressed and released in this same frame.</summary>
public sealed class InputState
{
    private readonly InputSample _sample = new();
    private readonly bool[] _keysPressed = new bool[(int)Key.Count];
    private readonly bool[] _keysReleased = new bool[(int)Key.Count];
    private readonly bool[] _prevKeysHeld = new bool[(int)Key.Count];
    private bool _prevHeld;

    public IInputSource? Source { get; set; }

    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    public bool KeyHeld(Key k) => _sample.KeysHeld[(int)k];
    public bool KeyPressed(Key k) => _keysPressed[(int)k];
    public bool KeyReleased(Key k) => _keysReleased[(int)k];

    internal void Snapshot()
    {
        // Clear leaves PointerHeld and PointerPosition alone, so with no Source the pointer keeps
        // its last state while the keys read as up.
        _sample.Clear();
        Source?.Read(_sample);
        var held = _sample.PointerHeld;
        var old = PointerPosition;
        PointerPosition = _sample.PointerPosition;
        PointerDelta = PointerPosition - old;
        // A tap that falls between two frames has held false before and after, so only the
        // WentDown and WentUp flags can reveal it.
        PointerPressed = _sample.PointerWentDown || (held && !_prevHeld);
        PointerReleased = _sample.PointerWentUp || (!held && _prevHeld);
        PointerHeld = held;
        _prevHeld = held;
        for (int i = 0; i < _keysPressed.Length; i++)
        {
            bool down = _sample.KeysHeld[i];
            _keysPressed[i] = _sample.KeysPressed[i] || (down && !_prevKeysHeld[i]);
            _keysReleased[i] = _sample.KeysReleased[i] || (!down && _prevKeysHeld[i]);
            _prevKeysHeld[i] = down;
        }
    }

    /// <summary>
    /// A button or key still down at the next Snapshot counts as pressed again. PointerPosition
    /// stays, so the next delta is measured from it.
    /// </summary>
    internal void Reset()
    {
        _prevHeld = false;
        PointerHeld = PointerPressed = PointerReleased = false;
        Array.Clear(_keysPressed);
        Array.Clear(_keysReleased);
        Array.Clear(_prevKeysHeld);
    }
}
