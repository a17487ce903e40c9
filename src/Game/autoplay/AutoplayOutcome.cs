namespace Eggstorm.Game.Autoplay;

/// <summary>How one level played by the autoplayer ended: won, lost, or waited out at a stop where nothing
/// would ever come (the idle player at a route choice or a button).</summary>
public enum AutoplayOutcome { Won, Lost, Waited }
