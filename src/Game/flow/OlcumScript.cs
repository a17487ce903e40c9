/*
 * Sends a level's start and result to two clients: an event, flushed at once, then a progression
 * entry named like "Level7".
 */
using Eggstorm.Engine.Core;
using Eggstorm.Engine.Services;

namespace Eggstorm.Game.Flow;

/// <summary>Reports level start and end to the event and progression analytics clients.</summary>
public static class OlcumScript
{
    /// <summary>
    /// Looked up anew on each call, so no service set is kept from an earlier world; throws when
    /// none is running.
    /// </summary>
    private static ServiceSet Servisler => (World.Current ?? throw new InvalidOperationException("No world is running")).Services;

    public static void LevelStarted(int level)
    {
        var s = Servisler;
        s.EventAnalytics.ReportEvent("level_start", new KeyValuePair<string, object>[]
        {
            new("level", level),
        });
        s.EventAnalytics.Flush();
        s.ProgressionAnalytics.AddProgressionEvent(ProgressionStatus.Start, "Level" + level.ToString());
    }

    /// <summary>
    /// OyunKontrol passes time in whole seconds and progress as a percentage: 100 on a win, the
    /// level bar's fill on a loss.
    /// </summary>
    public static void LevelFinished(int level, string result, int time, int progress)
    {
        var s = Servisler;
        s.EventAnalytics.ReportEvent("level_finish", new KeyValuePair<string, object>[]
        {
            new("level", level),
            new("result", result),
            new("time", time),
            new("progress", progress),
        });
        s.EventAnalytics.Flush();
        string ad = "Level" + level.ToString();
        // Any other result is still reported as an event but adds no progression entry.
        if (result == "win") s.ProgressionAnalytics.AddProgressionEvent(ProgressionStatus.Complete, ad, progress);
        else if (result == "lose") s.ProgressionAnalytics.AddProgressionEvent(ProgressionStatus.Fail, ad, progress);
    }
}
