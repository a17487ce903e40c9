using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Combat;

/// <summary>The effect spawner. The effects themselves arrive with the soldiers; until then the calls land here.</summary>
public class HitEfektUretme : Component
{
    public static HitEfektUretme ac = null!;

    protected override void OnCreate() => ac = this;

    public void BuzPatlamaEfekt(Vector3 konum) { }
}
