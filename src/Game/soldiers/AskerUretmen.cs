using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Soldiers;

/// <summary>The egg hatchery. Only the fields the path runner reads for now; hatching arrives with the soldiers.</summary>
public class AskerUretmen : Component
{
    public int acikAskerSayi;
    public Node pvpHedef = null!;
}
