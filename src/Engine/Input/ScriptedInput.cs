using System.Numerics;

namespace Eggstorm.Engine.Input;

/// <summary>Input that tests and the autoplayer drive: press, move, release, tap, keys.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Key> _pressOnce = new();
    private readonly HashSet<Key> _held = new();
    private bool _held0;
    private bool _releaseAfterRead;
    private bool _quickTap;
    private readonly List<Key> _tapOnce = new();

    public Vector2 Position { get; private set; }
    public bool Held => _held0;

    public void MoveTo(Vector2 position) => Position = position;
    public void Press(Vector2 position) { Position = position; _held0 = true; _releaseAfterRead = false; }
    public void Press() => Press(Position);
    public void Release() { _held0 = false; _releaseAfterRead = false; }

    /// <summary>Held for exactly one frame, released on the next.</summary>
    public void Tap(Vector2 position) { Press(position); _releaseAfterRead = true; }

    /// <summary>Pressed and released between two frames, as a quick click is: both edges in the next frame.</summary>
    public void QuickTap(Vector2 position) { Position = position; _held0 = false; _releaseAfterRead = false; _quickTap = true; }

    public void PressKey(Key key) => _pressOnce.Add(key);
    /// <summary>A key pressed and released between two frames.</summary>
    public void TapKey(Key key) => _tapOnce.Add(key);
    public void HoldKey(Key key, bool held) { if (held) _held.Add(key); else _held.Remove(key); }

    public void Read(InputSample sample)
    {
        sample.PointerHeld = _held0;
        sample.PointerPosition = Position;
        if (_releaseAfterRead) { _held0 = false; _releaseAfterRead = false; }
        if (_quickTap) { sample.PointerWentDown = sample.PointerWentUp = true; _quickTap = false; }
        foreach (var k in _held) sample.KeysHeld[(int)k] = true;
        foreach (var k in _pressOnce) { sample.KeysPressed[(int)k] = true; sample.KeysHeld[(int)k] = true; }
        _pressOnce.Clear();
        foreach (var k in _tapOnce) { sample.KeysPressed[(int)k] = true; sample.KeysReleased[(int)k] = true; }
        _tapOnce.Clear();
    }
}
