/*
 * Checks that pointer and key edges show up in exactly one frame each. A probe component writes
 * the input state it sees in OnFrame as one short string per frame, and the tests compare the
 * whole list, so an edge that is late, lost or repeated shows at its place.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Hosting;
using Eggstorm.Engine.Input;

namespace Eggstorm.Engine.Tests.Input;

public class InputTests
{
    private sealed class Seen : Component
    {
        public readonly List<string> Frames = new();
        protected internal override void OnFrame()
        {
            var i = World.Input;
            // A frame with nothing to report still adds an empty string, which keeps list
            // positions equal to frame numbers.
            Frames.Add($"{(i.PointerPressed ? "P" : "")}{(i.PointerHeld ? "H" : "")}{(i.PointerReleased ? "R" : "")}{(i.KeyPressed(Key.Escape) ? "E" : "")}");
        }
    }

    [Fact]
    public void Pointer_edges_come_once_per_press_and_keys_once_per_press()
    {
        Seen seen = null!;
        var host = new HeadlessHost(new SceneBuilder(w => { var n = new Node(); seen = n.AddComponent<Seen>(); w.Spawn(n); }));
        host.Pointer.Press(new Vector2(5, 5));
        host.Steps(3);
        host.Pointer.Release();
        host.Steps(2);
        host.Pointer.PressKey(Key.Escape);
        host.Steps(2);
        host.Tap(new Vector2(1, 1));
        // Three steps after the press give PH, H, H, and the release gives R once. The last two
        // entries come from Tap, which steps the host itself.
        Assert.Equal(new[] { "PH", "H", "H", "R", "", "E", "", "PH", "R" }, seen.Frames);
        Assert.Equal(new Vector2(1, 1), host.World.Input.PointerPosition);
    }

    [Fact]
    public void A_click_and_a_key_tap_between_two_frames_are_pressed_and_released_in_the_same_frame()
    {
        Seen seen = null!;
        var host = new HeadlessHost(new SceneBuilder(w => { var n = new Node(); seen = n.AddComponent<Seen>(); w.Spawn(n); }));
        host.Step();
        host.Pointer.QuickTap(new Vector2(7, 8));
        host.Steps(2);
        host.Pointer.TapKey(Key.Escape);
        host.Step();
        Assert.False(host.World.Input.KeyHeld(Key.Escape));
        Assert.True(host.World.Input.KeyReleased(Key.Escape));
        host.Step();
        // PR without H: by the time the frame runs the pointer is already up, yet both edges are
        // kept.
        Assert.Equal(new[] { "", "PR", "", "E", "" }, seen.Frames);
        Assert.Equal(new Vector2(7, 8), host.World.Input.PointerPosition);
    }
}
