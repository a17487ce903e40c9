/*
 * Sums frame times into _t and derives both turn and height from it, around the position the node
 * has on its first frame.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Desktop.Showcase;

/// <summary>Turns its node about y and bobs it up and down.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond = 90;
    public float Bob = 0.25f;
    private Vector3 _base;
    private float _t;

    protected override void OnFirstFrame() => _base = Node.LocalPosition;

    protected override void OnFrame()
    {
        _t += World.Time.FrameDeltaTime;
        Node.LocalRotation = Angles.Euler(0, _t * DegreesPerSecond, 0);
        // Written from _base, so moves made elsewhere are overwritten.
        Node.LocalPosition = _base + new Vector3(0, MathF.Sin(_t * 2.2f) * Bob, 0);
    }
}
