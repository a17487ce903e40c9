using Eggstorm.Game.Combat;

namespace Eggstorm.Game.Soldiers;

/// <summary>Two soldiers of one type on their way to each other: <see cref="bir"/> stays and levels up,
/// <see cref="iki"/> is absorbed. Making the pair freezes both.</summary>
public sealed class Birlesim
{
    public AskerHareket bir;
    public AskerHareket iki;

    public Birlesim(AskerHareket b, AskerHareket i)
    {
        bir = b;
        iki = i;
        b.Birlesme();
        i.Birlesme();
    }
}
