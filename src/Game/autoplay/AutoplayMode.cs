namespace Eggstorm.Game.Autoplay;

/// <summary>How the autoplayer plays: for real, or only tapping start and then waiting (a level to lose).</summary>
public enum AutoplayMode { Play, Idle }
