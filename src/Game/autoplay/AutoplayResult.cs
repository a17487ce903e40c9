namespace Eggstorm.Game.Autoplay;

/// <summary>One finished level: number, outcome, seconds of game time from the start tap, what was hatched,
/// whether it ended in the duel, how many pairs merged and the mana spent (1 is a full bar). A waited-out
/// level also says where it waited (<see cref="WaitedAt"/>) and for how long (<see cref="WaitedSeconds"/>).</summary>
public readonly record struct AutoplayResult(int Level, AutoplayOutcome Outcome, float Seconds, int Soldiers = 0, int Ghosts = 0,
    bool Duel = false, int Merges = 0, float Mana = 0f, string? WaitedAt = null, float WaitedSeconds = 0f)
{
    public override string ToString()
    {
        if (Outcome == AutoplayOutcome.Waited)
            return $"level {Level}: waited {WaitedSeconds:0.0} s at {WaitedAt}, where nothing comes, {Seconds:0.0} s in";
        string how = Outcome == AutoplayOutcome.Won ? "won" : "lost";
        return Duel
            ? $"level {Level}: {how} the duel in {Seconds:0.0} s, {Count(Soldiers, "soldier")}, {Count(Merges, "merge")}"
            : $"level {Level}: {how} in {Seconds:0.0} s, {Count(Soldiers, "soldier")}, {Count(Ghosts, "ghost")}";
    }

    /// <summary>The same as one JSON object on one line, for tools that read many runs (the balance report).</summary>
    public string ToJson()
    {
        var buffer = new System.IO.MemoryStream();
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("level", Level);
            w.WriteString("outcome", Outcome.ToString().ToLowerInvariant());
            w.WriteNumber("seconds", MathF.Round(Seconds, 2));
            w.WriteNumber("soldiers", Soldiers);
            w.WriteNumber("ghosts", Ghosts);
            w.WriteBoolean("duel", Duel);
            w.WriteNumber("merges", Merges);
            w.WriteNumber("mana", MathF.Round(Mana, 3));
            if (WaitedAt != null)
            {
                w.WriteString("waitedAt", WaitedAt);
                w.WriteNumber("waitedSeconds", MathF.Round(WaitedSeconds, 2));
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string Count(int n, string what) => $"{n} {what}{(n == 1 ? "" : "s")}";
}
