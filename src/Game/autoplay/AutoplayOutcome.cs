namespace Eggstorm.Game.Autoplay;

/// <summary>How one level played by the autoplayer ended.</summary>
public enum AutoplayOutcome { Won, Lost }
