using System.Numerics;
using Eggstorm.Engine.Input;
using Raylib_cs;

namespace Eggstorm.Desktop.Input;

/// <summary>The mouse as the finger (left button, position flipped to origin bottom-left) and the keyboard.</summary>
internal sealed class RaylibInput : IInputSource
{
    private bool _suppress;

    /// <summary>Height of the drawing surface in pixels, for flipping y.</summary>
    public int SurfaceHeight { get; set; }

    /// <summary>Keeps the pointer up until the button is let go (e.g. after a click on the pause overlay).</summary>
    public void SuppressUntilRelease() => _suppress = true;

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
        else if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left)) sample.PointerTapped = true;
        sample.PointerHeld = down;
        var map = KeyMap.ToRaylib;
        for (int i = 1; i < map.Length; i++)
        {
            if (map[i] == KeyboardKey.Null) continue;
            if (Raylib.IsKeyDown(map[i])) sample.KeysHeld[i] = true;
            if (Raylib.IsKeyPressed(map[i])) { sample.KeysPressed[i] = true; sample.KeysHeld[i] = true; }
        }
    }
}
