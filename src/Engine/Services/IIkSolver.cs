using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Engine.Services;

/// <summary>Poses a two-bone limb (upper, lower, end) so the end reaches a target, bending towards a hint.</summary>
public interface IIkSolver
{
    void Solve(Node upper, Node lower, Node end, Vector3 target, Vector3 hint, float weight);
}
