namespace Eggstorm.Game.Content;

/// <summary>The fight's numbers, beside the hatchery's: how close each side comes before it strikes, how a big or
/// a level-two soldier grows, how long things wait, and how the ice ghost flies. Each is named here once.</summary>
public static class CombatTuning
{
    /// <summary>An archer, wizard or cannon stops this far from its target and shoots.</summary>
    public const float UzakMenzil = 6f;
    /// <summary>A melee soldier strikes from this close; a button is pressed from here too.</summary>
    public const float YakinMenzil = 1f;
    /// <summary>A hatched soldier lands and stands this long before it walks.</summary>
    public const float YurumeGecikme = 1f;
    /// <summary>A soldier's root scale: its models are built at full size.</summary>
    public const float AskerOlcek = 0.4f;
    /// <summary>A merge's soldier is half as strong again, in health and in blows.</summary>
    public const float Level2Guc = 1.5f;
    /// <summary>A merge's soldier stands a tenth taller than the two it came from.</summary>
    public const float Level2Olcek = 1.1f;
    /// <summary>A fallen soldier's body lies this long before it is gone.</summary>
    public const float CesetSure = 3f;
    /// <summary>The upward kick, in units a second, a falling body's bones get.</summary>
    public const float RagdollKick = 3f;

    /// <summary>A bot that comes this close to the rig has reached the player.</summary>
    public const float BotMenzil = 0.5f;
    /// <summary>From a bot reaching the player to the lost level.</summary>
    public const float KaybetmeGecikme = 0.5f;
    /// <summary>A falling bot's head is thrown back this hard.</summary>
    public const float KafaTekme = 20f;
    /// <summary>A frozen bot thaws back to full speed at this share a second once its freeze is over.</summary>
    public const float CozulmeHiz = 2f;

    /// <summary>The ice ghost waits this long after its tap, then flies.</summary>
    public const float GhostGecikme = 0.5f;
    /// <summary>The ghost bursts once it is this close to its bot.</summary>
    public const float GhostPatlama = 1f;
    public const float GhostHiz = 4f;
    /// <summary>How long a ghost's burst freezes its bot.</summary>
    public const float GhostDondurma = 3f;

    /// <summary>Model factor of a big soldier (a full egg's) by type: the small ones grow most, the giant and the
    /// golem are big already.</summary>
    public static float BuyukOlcek(AskerTur tur) => tur switch
    {
        AskerTur.Goblin => 2f,
        AskerTur.Barbar => 1.4f,
        AskerTur.Okcu => 1.5f,
        AskerTur.Valkur => 1.5f,
        AskerTur.Buyucu => 1.5f,
        AskerTur.Top => 1.4f,
        _ => 1f,
    };
}
