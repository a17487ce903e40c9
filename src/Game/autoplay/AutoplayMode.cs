namespace Eggstorm.Game.Autoplay;

/// <summary>How the autoplayer plays: for real; only tapping start and then waiting (a level to lose); or for
/// real up to the duel and then only waiting there (a duel to lose).</summary>
public enum AutoplayMode { Play, Idle, IdleAtDuel }
