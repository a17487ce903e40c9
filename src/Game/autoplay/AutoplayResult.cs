namespace Eggstorm.Game.Autoplay;

/// <summary>One finished level: number, outcome, seconds of game time from the start tap, what was hatched,
/// whether it ended in the duel and how many pairs merged.</summary>
public readonly record struct AutoplayResult(int Level, AutoplayOutcome Outcome, float Seconds, int Soldiers = 0, int Ghosts = 0,
    bool Duel = false, int Merges = 0)
{
    public override string ToString()
    {
        string how = Outcome == AutoplayOutcome.Won ? "won" : "lost";
        return Duel
            ? $"level {Level}: {how} the duel in {Seconds:0.0} s, {Count(Soldiers, "soldier")}, {Count(Merges, "merge")}"
            : $"level {Level}: {how} in {Seconds:0.0} s, {Count(Soldiers, "soldier")}, {Count(Ghosts, "ghost")}";
    }

    private static string Count(int n, string what) => $"{n} {what}{(n == 1 ? "" : "s")}";
}
