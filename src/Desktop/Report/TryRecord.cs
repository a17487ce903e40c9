using System.Text.Json;

namespace Eggstorm.Desktop.Report;

/// <summary>One try of a level as a child run wrote it (one JSON line of --results).</summary>
public sealed record TryRecord(int Level, string Outcome, double Seconds, int Soldiers, int Ghosts, bool Duel, int Merges, double Mana)
{
    public bool Won => Outcome == "won";

    public static TryRecord Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var o = doc.RootElement;
        return new TryRecord(o.GetProperty("level").GetInt32(), o.GetProperty("outcome").GetString() ?? "",
            o.GetProperty("seconds").GetDouble(), o.GetProperty("soldiers").GetInt32(), o.GetProperty("ghosts").GetInt32(),
            o.GetProperty("duel").GetBoolean(), o.GetProperty("merges").GetInt32(), o.GetProperty("mana").GetDouble());
    }
}
