namespace Eggstorm.Game;

/// <summary>Why the rig stops at a stop area.</summary>
public enum DurmaSebep
{
    dusmanlar = 0,
    final = 1,
    buton = 2,
    butonluDusman = 3,
    secimEkrani = 4,
    pvp = 5,
}
