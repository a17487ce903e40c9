namespace Eggstorm.Game;

/// <summary>The node tags the fight reads: what a touch or a shot has met.</summary>
public static class Tags
{
    public const string Dusman = "Dusman";
    public const string Buton = "Buton";
    public const string Diken = "Diken";
    /// <summary>A fallen fighter's tag: nothing treats it as a target any more.</summary>
    public const string Untagged = "Untagged";
}
