using System.Numerics;
using Eggstorm.Engine.Input;
using Raylib_cs;

namespace Eggstorm.Desktop.Input;

/// <summary>The mouse as the finger (left button, position flipped to origin bottom-left) and the keyboard.
/// <see cref="Poll"/> takes, once per window frame, every press and release since the last one, so the game and
/// the host's own keys both see a tap that was over before the frame began.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly Key[] FromRaylib = BuildReverse();

    private bool _suppress;
    // the edges go to one game frame only; the host's own keys read them all frame long
    private bool _unread;
    private bool _pointerDown, _pointerUp;
    private readonly bool[] _keyPressed = new bool[(int)Key.Count];
    private readonly bool[] _keyReleased = new bool[(int)Key.Count];

    /// <summary>Height of the drawing surface in pixels, for flipping y.</summary>
    public int SurfaceHeight { get; set; }

    /// <summary>Keeps the pointer up until the button is let go (e.g. after a click on the pause overlay).</summary>
    public void SuppressUntilRelease() => _suppress = true;

    /// <summary>The left button went up since the last poll (a click shorter than a frame included).</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>The key went down since the last poll.</summary>
    public bool KeyPressed(Key key) => _keyPressed[(int)key];

    /// <summary>Takes this frame's presses and releases; call once per window frame, before anything reads input.</summary>
    public void Poll()
    {
        _pointerDown = _pointerUp = false;
        Array.Clear(_keyPressed);
        Array.Clear(_keyReleased);
        if (WindowEvents.Listening)
        {
            for (int i = 0; i < WindowEvents.Count; i++)
            {
                var e = WindowEvents.At(i);
                if (e.Kind == WindowEvents.MouseButton)
                {
                    if (e.Code != (int)MouseButton.Left) continue;
                    if (e.Down) _pointerDown = true;
                    else _pointerUp = true;
                }
                else if (e.Code >= 0 && e.Code < FromRaylib.Length && FromRaylib[e.Code] != Key.None)
                {
                    if (e.Down) _keyPressed[(int)FromRaylib[e.Code]] = true;
                    else _keyReleased[(int)FromRaylib[e.Code]] = true;
                }
            }
            WindowEvents.Clear();
        }
        else
        {
            // without the event queue only raylib's frame state is there: taps shorter than a frame are lost
            _pointerDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
            _pointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
            var map = KeyMap.ToRaylib;
            for (int i = 1; i < map.Length; i++)
            {
                if (map[i] == KeyboardKey.Null) continue;
                _keyPressed[i] = Raylib.IsKeyPressed(map[i]);
                _keyReleased[i] = Raylib.IsKeyReleased(map[i]);
            }
        }
        PointerReleasedThisFrame = _pointerUp;
        _unread = true;
    }

    public void Read(InputSample sample)
    {
        var m = Raylib.GetMousePosition();
        sample.PointerPosition = new Vector2(m.X, SurfaceHeight - m.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_suppress)
        {
            if (!down) _suppress = false;
            down = false;
        }
        else if (_unread)
        {
            sample.PointerWentDown = _pointerDown;
            sample.PointerWentUp = _pointerUp;
        }
        sample.PointerHeld = down;
        var map = KeyMap.ToRaylib;
        for (int i = 1; i < map.Length; i++)
        {
            if (map[i] == KeyboardKey.Null) continue;
            sample.KeysHeld[i] = Raylib.IsKeyDown(map[i]);
            sample.KeysPressed[i] = _unread && _keyPressed[i];
            sample.KeysReleased[i] = _unread && _keyReleased[i];
        }
        _unread = false;
    }

    private static Key[] BuildReverse()
    {
        var map = KeyMap.ToRaylib;
        int max = 0;
        foreach (var k in map) max = Math.Max(max, (int)k);
        var reverse = new Key[max + 1];
        for (int i = 1; i < map.Length; i++)
            if (map[i] != KeyboardKey.Null) reverse[(int)map[i]] = (Key)i;
        return reverse;
    }
}
