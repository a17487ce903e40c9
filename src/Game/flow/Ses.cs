using System.Numerics;
using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Flow;

/// <summary>The game's one way to make a sound: each call passes the controller's sound switch, then goes to the
/// host's sound service, as the haptics do. Nothing here allocates.</summary>
public static class Ses
{
    /// <summary>True while the sound switch is on (and a controller is there to hold it).</summary>
    public static bool Acik => OyunKontrol.ok is { } ok && ok.sesAciklik;

    /// <summary>An effect from a place in the world.</summary>
    public static void Cal(SesAdi ad, Vector3 konum, float siddet = 1f)
    {
        if (Acik) World.Current?.Services.Sound.Play((int)ad, konum, siddet);
    }

    /// <summary>An effect of the screen or of the player's own hands.</summary>
    public static void ArayuzCal(SesAdi ad, float siddet = 1f)
    {
        if (Acik) World.Current?.Services.Sound.PlayUi((int)ad, siddet);
    }

    /// <summary>Keeps up a held tone at <paramref name="seviye"/> (0 to 1).</summary>
    public static void Tut(SesAdi ad, float seviye)
    {
        if (Acik) World.Current?.Services.Sound.Hold((int)ad, seviye);
    }

    /// <summary>Ends a held tone; always, so a switch turned off mid-tone cannot leave it sounding.</summary>
    public static void Birak(SesAdi ad) => World.Current?.Services.Sound.Release((int)ad);

    /// <summary>A melee blow by its weight: the goblin's light, the giant's and golem's heavy, the blades.</summary>
    public static SesAdi Darbe(AskerTur tur) => tur switch
    {
        AskerTur.Dev or AskerTur.Golem => SesAdi.BlowHeavy,
        AskerTur.Barbar or AskerTur.Valkur => SesAdi.BlowBlade,
        _ => SesAdi.BlowLight,
    };

    /// <summary>A shot leaving: the arrow's twang, the wizard's spell, the cannon's boom.</summary>
    public static SesAdi Atis(AskerTur tur) => tur switch
    {
        AskerTur.Buyucu => SesAdi.Spell,
        AskerTur.Top => SesAdi.Cannon,
        _ => SesAdi.ArrowRelease,
    };
}
