using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.Rendering;

namespace Eggstorm.Game.Path;

/// <summary>While the route choice is up, the camera rises and looks down on the fork so that both routes and
/// the stops they lead to show between the choice's banner and its controls, on any screen shape; once a route
/// is taken it glides back into the rig.</summary>
public sealed class RouteChoiceOverview : Component
{
    /// <summary>How far the overview looks down, in degrees.</summary>
    public float pitch = 40f;
    public float blendTime = 0.7f;
    /// <summary>The band of the screen height (0 bottom, 1 top) left free by the choice's banner and controls.</summary>
    public float bandBottom = 0.42f, bandTop = 0.76f;
    /// <summary>Share of the half width kept clear at the sides.</summary>
    public float sideMargin = 0.1f;
    /// <summary>Height above the ground taken in for a stop's enemies.</summary>
    public float bodyHeight = 2f;

    private readonly List<Vector3> _points = new();
    private Vector3 _restPos, _eye;
    private Quaternion _restRot, _look;
    private DurmaAlani? _fitted;
    private float _k;
    private Camera? _camera;

    /// <summary>The overview pose worked out for the current choice (valid once the choice has shown).</summary>
    public Vector3 Eye => _eye;
    public Quaternion Look => _look;

    protected override void OnCreate()
    {
        _restPos = Node.LocalPosition;
        _restRot = Node.LocalRotation;
        _camera = Node.GetComponent<Camera>();
    }

    protected override void OnFrame()
    {
        var alan = OpenChoice();
        if (alan != null && alan != _fitted && Fit(alan)) _fitted = alan;
        bool showing = alan != null && alan == _fitted;
        float was = _k;
        float step = blendTime > 0 ? World.Time.DeltaTime / blendTime : 1f;
        _k = Math.Clamp(_k + (showing ? step : -step), 0f, 1f);
        if (_k <= 0f && was <= 0f) return;
        Node.LocalPosition = _restPos;
        Node.LocalRotation = _restRot;
        if (_k <= 0f) return;
        float e = _k * _k * (3f - 2f * _k);
        var restAt = Node.Position;
        var restLook = Node.Rotation;
        Node.Position = Vector3.Lerp(restAt, _eye, e);
        Node.Rotation = Quaternion.Normalize(Quaternion.Slerp(restLook, _look, e));
    }

    private static DurmaAlani? OpenChoice()
    {
        var rig = YolOlustur.kh;
        if (rig is not { IsAlive: true } || rig.yolSecimEkrani is not { IsAlive: true } ekran || !ekran.ActiveInHierarchy) return null;
        int i = rig.siradakiKonum - 1;
        if (i < 0 || i >= rig.bolgeler.Count) return null;
        var alan = rig.bolgeler[i];
        return alan != null && alan.durmaSebep == DurmaSebep.secimEkrani && alan.Node.ChildCount >= 2 ? alan : null;
    }

    /// <summary>Places the overview: looking down along the rig's heading, as close as it can be while every
    /// point of both routes lies inside the free band.</summary>
    private bool Fit(DurmaAlani alan)
    {
        _points.Clear();
        _points.Add(alan.Node.Position);
        for (int r = 0; r < 2; r++)
        {
            var route = alan.Node.GetChild(r);
            for (int i = 0; i < route.ChildCount; i++)
            {
                var c = route.GetChild(i);
                _points.Add(c.Position);
                if (c.GetComponent<DurmaAlani>()?.referansObje is { IsAlive: true } group)
                {
                    _points.Add(group.Position);
                    _points.Add(group.Position + new Vector3(0, bodyHeight, 0));
                    for (int j = 0; j < group.ChildCount; j++) _points.Add(group.GetChild(j).Position + new Vector3(0, bodyHeight, 0));
                }
            }
        }

        var heading = Node.Parent is { } p ? p.Forward : Node.Forward;
        var rig = YolOlustur.kh;
        if (rig is { IsAlive: true }) heading = rig.Node.Forward;
        heading.Y = 0;
        if (heading.LengthSquared() < 1e-8f) heading = Vector3.UnitZ;
        float yaw = MathF.Atan2(heading.X, heading.Z) / Angles.Deg2Rad;
        _look = Angles.Euler(pitch, yaw, 0);
        var f = Vector3.Transform(Vector3.UnitZ, _look);
        var right = Vector3.Transform(Vector3.UnitX, _look);
        var up = Vector3.Transform(Vector3.UnitY, _look);

        var centre = Vector3.Zero;
        foreach (var q in _points) centre += q;
        centre /= _points.Count;

        float tanV = MathF.Tan((_camera?.FieldOfView ?? 60f) * 0.5f * Angles.Deg2Rad);
        var screen = World.Screen;
        float tanH = tanV * screen.Width / MathF.Max(1f, screen.Height);
        float xMax = (1f - sideMargin) * tanH;
        float yLo = (2f * bandBottom - 1f) * tanV, yHi = (2f * bandTop - 1f) * tanV;
        float near = (_camera?.Near ?? 0.1f) + 1f;
        for (float d = 4f; d <= 200f; d += 0.5f)
        {
            float tLo = float.NegativeInfinity, tHi = float.PositiveInfinity, sLo = float.NegativeInfinity, sHi = float.PositiveInfinity;
            bool inFront = true;
            foreach (var q in _points)
            {
                var v = q - centre;
                float px = Vector3.Dot(v, right), py = Vector3.Dot(v, up), z = Vector3.Dot(v, f) + d;
                if (z < near) { inFront = false; break; }
                // the eye moved by t along right and s along up keeps this point within the band
                tLo = MathF.Max(tLo, px - xMax * z); tHi = MathF.Min(tHi, px + xMax * z);
                sLo = MathF.Max(sLo, py - yHi * z); sHi = MathF.Min(sHi, py - yLo * z);
            }
            if (!inFront || tLo > tHi || sLo > sHi) continue;
            _eye = centre - f * d + right * ((tLo + tHi) / 2) + up * ((sLo + sHi) / 2);
            return true;
        }
        return false;
    }
}
