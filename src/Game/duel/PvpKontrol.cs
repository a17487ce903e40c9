using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Duel;

/// <summary>The duel opponent. The duel itself arrives later; the rig already tells it when it arrives.</summary>
public class PvpKontrol : Component
{
    public bool oyuncuGeldi;
    public int oyuncuAskerSayi;

    public void OyuncuGeldi(int askerSayi)
    {
        oyuncuGeldi = true;
        oyuncuAskerSayi = askerSayi;
    }

    /// <summary>The opponent fell: the player has won (the duel's own ending arrives with the duel).</summary>
    public void OyuncuKazandi() { }
}
