using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;
using Eggstorm.Engine.UI;

namespace Eggstorm.Game.Aim;

/// <summary>An arm that follows a finger dragged over this screen rectangle: the shoulder points where the finger
/// is in the rectangle, the wrist rolls against the way the finger has been moving, so the hand trails it.</summary>
public class ElFareTakip : Component
{
    public Node omuz = null!;
    public Node bilek = null!;
    /// <summary>The frame the bones' rotations are read in; none for the world. An arm carried by a turning rig
    /// reads them in its own mount, so the rig's heading never twists the hand.</summary>
    public Node? referans;

    private UiRect tt = null!;
    private Vector3 _4, _3, _2, _1;
    private Vector3 rectSize;
    private Vector3 rectPos;
    private Quaternion omuzRot = Quaternion.Identity;
    private Quaternion bilekRot = Quaternion.Identity;
    private float bolu;
    private bool guncele;

    /// <summary>The bones' targets, for checks.</summary>
    public Quaternion OmuzHedef => omuzRot;
    public Quaternion BilekHedef => bilekRot;
    public bool Guncele => guncele;

    protected override void OnCreate()
    {
        bolu = 3f;
        guncele = true;
    }

    protected override void OnFirstFrame()
    {
        tt = Node.GetComponent<UiRect>()
             ?? throw new InvalidOperationException($"ElFareTakip on '{Node.Name}' needs a screen rectangle");
        var ekran = tt.ScreenRect;
        var olcek = UiLayout.AccumulatedScale(Node);
        // a rectangle stretched between its anchors has no size of its own: take what it covers on screen
        var boyut = tt.AnchorMin == tt.AnchorMax
            ? tt.SizeDelta
            : new Vector2(olcek.X != 0 ? ekran.Width / olcek.X : 0, olcek.Y != 0 ? ekran.Height / olcek.Y : 0);
        rectSize = new Vector3(boyut.X, boyut.Y, 0);
        rectPos = new Vector3(ekran.X + ekran.Width * tt.Pivot.X, ekran.Y + ekran.Height * tt.Pivot.Y, 0);
        omuzRot = Dunya(omuz);
        bilekRot = Dunya(bilek);
    }

    protected override void OnPhysicsStep()
    {
        if (!guncele) return;
        _4 = _3; _3 = _2; _2 = _1;
        var p = World.Input.PointerPosition;
        _1 = new Vector3(p.X, p.Y, 0);
        float t = MathF.Min(World.Time.DeltaTime * 10f, 1f);
        omuz.LocalRotation = Angles.Nlerp(omuz.LocalRotation, omuzRot, t);
        bilek.LocalRotation = Angles.Nlerp(bilek.LocalRotation, bilekRot, t);
    }

    protected override void OnDragBegin(PointerData pointer) => guncele = true;

    protected override void OnDragEnd(PointerData pointer) => guncele = false;

    protected override void OnDragMove(PointerData pointer)
    {
        var mp = World.Input.PointerPosition;
        var m = new Vector3(mp.X, mp.Y, 0);
        var p = pointer.Position;
        float w = rectSize.X * UiLayout.AccumulatedScale(Node).X;
        // a rectangle with no width on screen gives no direction to point in
        if (MathF.Abs(w) < 1e-6f) return;
        float cx = Math.Clamp(2f * (p.X - rectPos.X) / w, -1f, 1f);
        float cy = Math.Clamp(2f * (p.Y - rectPos.Y) / w, -1f, 1f);
        var d = new Vector3(cx / bolu, cy / bolu, 1f);
        omuzRot = Angles.LookRotation(d, Vector3.UnitY);
        var u = -(m - _4);
        // a still finger gives no up for the wrist: it keeps the roll it had
        if (u.LengthSquared() < 1e-6f) return;
        bilekRot = Angles.LookRotation(d, u) * Dunya(omuz);
    }

    private Quaternion Dunya(Node n)
        => referans is { IsAlive: true } r ? Quaternion.Normalize(Quaternion.Inverse(r.Rotation) * n.Rotation) : n.Rotation;
}
