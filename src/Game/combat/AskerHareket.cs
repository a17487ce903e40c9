using Eggstorm.Engine.Core;

namespace Eggstorm.Game.Combat;

/// <summary>The combatant. For now only what the path runner and the bots touch; the soldiers' behaviour
/// arrives with the soldiers.</summary>
public class AskerHareket : Component
{
    public static float kirmizilikOran = 0.4f;
    public static List<Node> pvpAskerleri = new();
    public static List<Node> aktifAskerler = new();
    public static List<Node> pvpYakinAskerler = new();
    public static List<Node> oyuncuYakinAskerler = new();
    public static bool pvpModu;

    public bool hayatta = true;
    public float can;
    public bool askerDegil;

    /// <summary>Non-soldier role: only holds the health of the player or of the duel opponent.</summary>
    public void PvpAdam(float maxCan)
    {
        askerDegil = true;
        can = maxCan;
    }

    /// <summary>The stop area is cleared (the soldiers' reaction arrives with the soldiers).</summary>
    public void AsamaBitti1() { }

    /// <summary>The stage is over (the soldiers' puff arrives with the soldiers).</summary>
    public void AsamaBitti2() { }

    public void Olum()
    {
        hayatta = false;
    }
}
