namespace Eggstorm.Game.Autoplay;

/// <summary>One finished level: number, outcome and seconds of game time from the start tap.</summary>
public readonly record struct AutoplayResult(int Level, AutoplayOutcome Outcome, float Seconds)
{
    public override string ToString() => Outcome switch
    {
        AutoplayOutcome.Won => $"level {Level}: won in {Seconds:0.0} s",
        AutoplayOutcome.Lost => $"level {Level}: lost in {Seconds:0.0} s",
        _ => $"level {Level}: reached the duel in {Seconds:0.0} s",
    };
}
