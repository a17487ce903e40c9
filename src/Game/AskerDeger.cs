using Eggstorm.Engine.Maths;

namespace Eggstorm.Game;

/// <summary>The values of one soldier type; the hatchery keeps one per <see cref="AskerTur"/>, in order.</summary>
public sealed class AskerDeger
{
    public string adi = "";
    /// <summary>Walking speed.</summary>
    public float hiz;
    /// <summary>Health.</summary>
    public float can;
    /// <summary>Damage.</summary>
    public float hasar;
    /// <summary>Tint of the egg that hatches this type.</summary>
    public Color benek = Color.White;

    public AskerDeger() { }

    public AskerDeger(string adi, float hiz, float can, float hasar, Color benek)
    {
        this.adi = adi;
        this.hiz = hiz;
        this.can = can;
        this.hasar = hasar;
        this.benek = benek;
    }
}
