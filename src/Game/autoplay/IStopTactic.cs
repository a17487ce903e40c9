namespace Eggstorm.Game.Autoplay;

/// <summary>How the autoplayer plays one kind of stop. The autoplayer asks its tactics in order and
/// hands the frame to the first that takes the stop; a duel tactic can join the list.</summary>
public interface IStopTactic
{
    /// <summary>True if this tactic plays the stop the rig stands at now.</summary>
    bool Takes(StopContext c);

    /// <summary>A new stop (or a new level) begins.</summary>
    void Reset();

    /// <summary>One frame at the stop, before the world's frame; the finger is free.</summary>
    void Act(StopContext c);
}
