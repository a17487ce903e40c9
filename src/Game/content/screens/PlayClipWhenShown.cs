using Eggstorm.Engine.Animation;
using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Content.Screens;

/// <summary>Plays the node's default clip each time the node comes on screen (pop-ins, flying coins).</summary>
public sealed class PlayClipWhenShown : Component
{
    private ClipPlayer? _player;
    private long _lastFrame = long.MinValue;

    protected override void OnCreate() => _player = Node.GetComponent<ClipPlayer>();

    protected override void OnFrame()
    {
        long frame = World.Time.FrameCount;
        // a gap in the frames seen means the node was hidden in between
        if (frame != _lastFrame + 1) _player?.Play();
        _lastFrame = frame;
    }
}
