using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Game.Content.Models;

/// <summary>A piece of broken shell: tumbles while it flies and shrinks away before its shell is removed.</summary>
public class KabukParcasi : Component
{
    /// <summary>Seconds from the break until the shell is removed.</summary>
    public float omur = 5f;
    /// <summary>The last seconds of that, in which the piece shrinks to nothing.</summary>
    public float solma = 1f;
    /// <summary>Tumble, degrees per second about each axis.</summary>
    public Vector3 donus;

    private float _yas;
    private Vector3 _olcek;
    // the turn of one frame, worked out again only when the frame's length or the tumble changes
    private float _adimDt = float.NaN;
    private Vector3 _adimDonus;
    private Quaternion _adimTur;

    protected override void OnFirstFrame() => _olcek = Node.LocalScale;

    protected override void OnFrame()
    {
        float dt = World.Time.DeltaTime;
        _yas += dt;
        if (dt != _adimDt || donus != _adimDonus)
        {
            _adimDt = dt;
            _adimDonus = donus;
            _adimTur = Angles.Euler(donus * dt);
        }
        Node.LocalRotation *= _adimTur;
        float kalan = omur - _yas;
        if (kalan < solma) Node.LocalScale = _olcek * MathF.Max(0f, kalan / MathF.Max(solma, 1e-3f));
    }
}
