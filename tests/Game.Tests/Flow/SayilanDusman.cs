using Eggstorm.Engine.Core;
using Eggstorm.Game.Flow;

namespace Eggstorm.Game.Tests.Flow;

/// <summary>Counts itself as an enemy on creation, as the enemy bot does.</summary>
public sealed class SayilanDusman : Component
{
    protected override void OnCreate()
    {
        OyunKontrol.dusmanAdet++;
        OyunKontrol.kalanDusmanAdet++;
    }
}
