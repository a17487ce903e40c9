/*
 * Solves the limb as a triangle of upper bone, lower bone and the distance to the target. Solve
 * works out where the elbow and hand should be, then RotateTowards turns the upper node and after
 * it the lower one. Bone lengths are measured from the current pose on each call, so nothing is
 * stored between calls.
 */
using System.Numerics;
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Maths;

namespace Eggstorm.Engine.Services;

/// <summary>Analytic two-bone IK by the law of cosines, in world space.</summary>
public sealed class TwoBoneIkSolver : IIkSolver
{
    public void Solve(Node upper, Node lower, Node end, Vector3 target, Vector3 hint, float weight)
    {
        weight = System.Math.Clamp(weight, 0f, 1f);
        if (weight <= 0) return;
        var a = upper.Position; var b = lower.Position; var c = end.Position;
        float lab = Vector3.Distance(a, b), lbc = Vector3.Distance(b, c);
        if (lab < 1e-5f || lbc < 1e-5f) return;
        var toTarget = target - a;
        // Kept just short of full reach so the triangle can close: with two bones of 1 and a
        // target 5 away, dist becomes 1.9999.
        float dist = System.Math.Clamp(toTarget.Length(), 1e-4f, lab + lbc - 1e-4f);
        var dir = toTarget.LengthSquared() > 1e-10f ? Vector3.Normalize(toTarget) : Vector3.UnitZ;
        // bend plane from the hint
        var h = hint - a;
        var bendAxis = Vector3.Cross(dir, h);
        if (bendAxis.LengthSquared() < 1e-10f) bendAxis = Vector3.Cross(dir, Vector3.UnitY);
        if (bendAxis.LengthSquared() < 1e-10f) bendAxis = Vector3.UnitX;
        bendAxis = Vector3.Normalize(bendAxis);
        // Angle at the upper joint: with both bones and dist at 1, cosA is 0.5, or 60 degrees.
        float cosA = System.Math.Clamp((lab * lab + dist * dist - lbc * lbc) / (2 * lab * dist), -1f, 1f);
        float angA = MathF.Acos(cosA);
        // turning dir about dir × hint by +angle swings it towards the hint
        var elbowDir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(bendAxis, angA));
        var elbow = a + elbowDir * lab;
        var hand = a + dir * dist;

        RotateTowards(upper, b - a, elbow - a, weight);
        // Read again, because turning the upper node moves a lower node parented under it.
        var b2 = lower.Position;
        RotateTowards(lower, end.Position - b2, hand - b2, weight);
    }

    private static void RotateTowards(Node n, Vector3 from, Vector3 to, float weight)
    {
        if (from.LengthSquared() < 1e-10f || to.LengthSquared() < 1e-10f) return;
        var f = Vector3.Normalize(from); var t = Vector3.Normalize(to);
        var axis = Vector3.Cross(f, t);
        float dot = System.Math.Clamp(Vector3.Dot(f, t), -1f, 1f);
        // Parallel or opposite directions give no usable axis, so the node stays as it is.
        if (axis.LengthSquared() < 1e-12f) return;
        // Weight scales the angle, so 0.5 makes half the turn.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot) * weight);
        n.Rotation = Quaternion.Normalize(q * n.Rotation);
    }
}
