/*
 * Moves its node along a circle and poses the limbs from a separate step phase, both advanced by
 * frame time. AngularSpeed sets the pace round the circle and StepRate that of the legs, so a
 * change to one calls for matching the other by eye. Limbs left null are skipped.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Desktop.Showcase;

/// <summary>Walks a character round a circle and swings its limbs in step.</summary>
internal sealed class Marcher : Component
{
    public Vector3 Center;
    public float Radius = 6;
    public float AngularSpeed = 0.3f;
    public float Angle;
    public float StepRate = 7f;
    public Node? Hips, Torso, Head, ArmL, ArmR, LegL, LegR;
    private float _phase;

    protected override void OnFrame()
    {
        float dt = World.Time.FrameDeltaTime;
        Angle += AngularSpeed * dt;
        _phase += StepRate * dt;
        var pos = Center + new Vector3(MathF.Sin(Angle), 0, MathF.Cos(Angle)) * Radius;
        // The direction of travel at this angle: at Angle 0 the node is at +Z from the center and
        // heads for +X, or -X when AngularSpeed is negative.
        var heading = new Vector3(MathF.Cos(Angle), 0, -MathF.Sin(Angle)) * MathF.Sign(AngularSpeed);
        Node.LocalPosition = pos;
        Node.LocalRotation = Angles.LookRotation(heading);
        float s = MathF.Sin(_phase);
        if (LegL != null) LegL.LocalRotation = Angles.Euler(s * 34, 0, 0);
        if (LegR != null) LegR.LocalRotation = Angles.Euler(-s * 34, 0, 0);
        if (ArmL != null) ArmL.LocalRotation = Angles.Euler(-s * 30, 0, -6);
        if (ArmR != null) ArmR.LocalRotation = Angles.Euler(s * 22 - 35, 0, 6);
        // The hips are highest, 1.01, as the legs pass each other and lowest, 0.95, at full swing,
        // so they bob twice a stride.
        if (Hips != null) Hips.LocalPosition = new Vector3(0, 0.95f + MathF.Abs(MathF.Cos(_phase)) * 0.06f, 0);
        if (Torso != null) Torso.LocalRotation = Angles.Euler(4, s * 6, 0);
        if (Head != null) Head.LocalRotation = Angles.Euler(0, -s * 5, 0);
    }
}
