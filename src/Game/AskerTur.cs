namespace Eggstorm.Game;

/// <summary>Soldier type; the types unlock in this order. Okcu, Buyucu and Top fight at range.</summary>
public enum AskerTur
{
    Goblin = 0,
    Barbar = 1,
    Dev = 2,
    Okcu = 3,
    Valkur = 4,
    Buyucu = 5,
    Golem = 6,
    Top = 7,
}
