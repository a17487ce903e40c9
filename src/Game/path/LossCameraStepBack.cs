using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Path;

/// <summary>When the lose screen comes up, the camera takes a short step back and up, so the enemy that
/// reached the player is seen whole instead of from the inside.</summary>
public sealed class LossCameraStepBack : Component
{
    public Vector3 step = new(0f, 0.5f, -2.2f);
    public float duration = 0.5f;

    private Vector3 _start;
    private float _t = -1f;

    protected override void OnCreate() => _start = Node.LocalPosition;

    protected override void OnFrame()
    {
        if (_t < 0f)
        {
            var ok = OyunKontrol.ok;
            if (ok is not { IsAlive: true } || ok.loseObje is not { IsAlive: true } lose || !lose.ActiveInHierarchy) return;
            _t = 0f;
        }
        if (_t >= duration) return;
        _t = MathF.Min(duration, _t + World.Time.DeltaTime);
        float k = _t / duration;
        // eased out: quick at first, settling gently
        k = 1f - (1f - k) * (1f - k);
        Node.LocalPosition = _start + step * k;
    }
}
