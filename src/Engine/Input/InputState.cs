using System.Numerics;

namespace Eggstorm.Engine.Input;

/// <summary>The primary pointer and keys as seen by this frame's callbacks.</summary>
public sealed class InputState
{
    private readonly InputSample _sample = new();
    private bool _prevHeld;

    public IInputSource? Source { get; set; }

    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    public bool KeyHeld(Key k) => _sample.KeysHeld[(int)k];
    public bool KeyPressed(Key k) => _sample.KeysPressed[(int)k];

    internal void Snapshot()
    {
        _sample.PointerTapped = false;
        _sample.ClearKeys();
        Source?.Read(_sample);
        var held = _sample.PointerHeld;
        var old = PointerPosition;
        PointerPosition = _sample.PointerPosition;
        PointerDelta = PointerPosition - old;
        if (_sample.PointerTapped && !held && !_prevHeld)
        {
            // press and release within one frame: report the press now and the release next frame
            PointerPressed = true; PointerReleased = false; PointerHeld = true;
            _prevHeld = true;
            return;
        }
        PointerPressed = held && !_prevHeld;
        PointerReleased = !held && _prevHeld;
        PointerHeld = held;
        _prevHeld = held;
    }

    internal void Reset()
    {
        _prevHeld = false;
        PointerHeld = PointerPressed = PointerReleased = false;
    }
}
