namespace Eggstorm.Game.Autoplay;

/// <summary>One finished level: number, outcome, seconds of game time from the start tap, and what was hatched.</summary>
public readonly record struct AutoplayResult(int Level, AutoplayOutcome Outcome, float Seconds, int Soldiers = 0, int Ghosts = 0)
{
    public override string ToString() => Outcome switch
    {
        AutoplayOutcome.Won => $"level {Level}: won in {Seconds:0.0} s, {Hatched}",
        AutoplayOutcome.Lost => $"level {Level}: lost in {Seconds:0.0} s, {Hatched}",
        _ => $"level {Level}: reached the duel in {Seconds:0.0} s",
    };

    private string Hatched => $"{Soldiers} soldier{(Soldiers == 1 ? "" : "s")}, {Ghosts} ghost{(Ghosts == 1 ? "" : "s")}";
}
