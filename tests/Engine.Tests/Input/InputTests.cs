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
            Frames.Add($"{(i.PointerPressed ? "P" : "")}{(i.PointerHeld ? "H" : "")}{(i.PointerReleased ? "R" : "")}{(i.KeyPressed(Key.Escape) ? "E" : "")}");
        }
    }

    /// <summary>A source that reports a press and release inside one frame, like a quick mouse click.</summary>
    private sealed class QuickClick : IInputSource
    {
        public bool Click;
        public void Read(InputSample s)
        {
            s.PointerTapped = Click;
            Click = false;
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
        Assert.Equal(new[] { "PH", "H", "H", "R", "", "E", "", "PH", "R" }, seen.Frames);
        Assert.Equal(new Vector2(1, 1), host.World.Input.PointerPosition);
    }

    [Fact]
    public void A_click_inside_one_frame_is_a_press_then_a_release()
    {
        Seen seen = null!;
        var host = new HeadlessHost(new SceneBuilder(w => { var n = new Node(); seen = n.AddComponent<Seen>(); w.Spawn(n); }));
        var src = new QuickClick();
        host.World.Input.Source = src;
        host.Step();
        src.Click = true;
        host.Steps(3);
        Assert.Equal(new[] { "", "PH", "R", "" }, seen.Frames);
    }
}
