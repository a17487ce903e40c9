/*
 * Walks the bots of one built module and adds a problem for each part, skin or club that is
 * missing; a missing entry is recorded and throws nothing. All finds the bots, inactive ones
 * included, and labels each with its place and its parent's name, then One tests it and writes to
 * the shared ContentProblems.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;

namespace Eggstorm.Game.Content.Checks;

/// <summary>Every bot of a module has what its creation and death read: its parts, a skin per theme and
/// the clubs of themes 0 and 1.</summary>
public static class BotChecks
{
    /// <summary>
    /// ContentChecker passes the larger of the number of themes the game can pick and the length of
    /// the map's theme list.
    /// </summary>
    public static void All(string place, Node root, int themeCount, ContentProblems p)
    {
        foreach (var bot in root.GetComponentsInChildren<BotHareket>(includeInactive: true))
            One($"{ContentProblems.Part(place, "bot", bot.Node)} under '{bot.Node.Parent?.Name}'", bot, themeCount, p);
    }

    private static void One(string at, BotHareket bot, int themeCount, ContentProblems p)
    {
        const string B = nameof(BotHareket);
        if (bot.animator == null) p.In(at, $"{B}.{nameof(bot.animator)}", "is not set");
        if (bot.kafa == null) p.In(at, $"{B}.{nameof(bot.kafa)}", "is not set");
        if (bot.govde == null) p.In(at, $"{B}.{nameof(bot.govde)}", "is not set");

        // Counts the unbroken run of set skins from index 0, so a gap ends it: with skins 0 and 2
        // set and 1 null, skin is 1 and two themes already fail.
        int skin = 0;
        while (skin < bot.skinler.Count && bot.skinler[skin] != null) skin++;
        if (skin < themeCount)
            p.In(at, $"{B}.{nameof(bot.skinler)}", $"has no skin for theme {skin}; each of the {themeCount} themes needs one");

        // Two clubs per theme, for two themes at most: 1 theme needs 2 clubs, 5 themes need 4, and
        // 0 themes need none.
        int clubs = Math.Min(themeCount, 2) * 2;
        for (int i = 0; i < clubs; i++)
            if (i >= bot.sopalar.Count || bot.sopalar[i] == null)
            {
                // Only the first missing club is reported for a bot.
                p.In(at, $"{B}.{nameof(bot.sopalar)}", $"has no entry {i}; themes 0 and 1 need {clubs} clubs");
                break;
            }
    }
}
