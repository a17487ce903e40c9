/*
 * Builds each module template of a map generator, searches the built nodes and gathers problem
 * texts, leaving it to the caller to act on them. Modules hands one shared list to Check for the
 * four single templates, then for each entry of modulPrefabList, so problems come out in that
 * order. Check works on a throwaway build that it destroys before it returns.
 */
using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Content;

/// <summary>Checks of the module templates beyond the map generator's own: every bot has what its creation
/// and death read, and every enemy stop has enemies. Each problem names the template and the field.</summary>
public static class ContentChecks
{
    public static List<string> Modules(HaritaUretim hu, int themeCount)
    {
        var problems = new List<string>();
        Check(hu.birinciLevelPrefab, nameof(HaritaUretim.birinciLevelPrefab), themeCount, problems);
        Check(hu.ikinciLevelPrefab, nameof(HaritaUretim.ikinciLevelPrefab), themeCount, problems);
        Check(hu.finalModulPrefab, nameof(HaritaUretim.finalModulPrefab), themeCount, problems);
        Check(hu.pvpModulPrefab, nameof(HaritaUretim.pvpModulPrefab), themeCount, problems);
        for (int i = 0; i < hu.modulPrefabList.Count; i++)
            Check(hu.modulPrefabList[i], $"{nameof(HaritaUretim.modulPrefabList)}[{i}]", themeCount, problems);
        return problems;
    }

    private static void Check(Template? template, string field, int themeCount, List<string> problems)
    {
        // An empty slot passes silently here and adds no problem.
        if (template == null) return;
        Node root;
        // Kept apart from the try below: when Build throws there is no root yet to destroy.
        try { root = template.Build(); }
        catch (Exception) { return; } // the generator's own check reports a template that fails to build
        try
        {
            string where = $"Template '{template.Name}' (HaritaUretim.{field})";
            foreach (var bot in root.GetComponentsInChildren<BotHareket>(includeInactive: true))
            {
                string b = $"{where}, bot '{bot.Node.Name}' under '{bot.Node.Parent?.Name}'";
                if (bot.animator == null) problems.Add($"{b}: BotHareket.animator is not set");
                if (bot.kafa == null) problems.Add($"{b}: BotHareket.kafa is not set");
                if (bot.govde == null) problems.Add($"{b}: BotHareket.govde is not set");
                // Enough entries is not enough, none may be null: with 4 themes, 4 entries of
                // which one is null are reported, though the text then says 4 skins.
                if (bot.skinler.Count < themeCount || bot.skinler.Contains(null!))
                    problems.Add($"{b}: BotHareket.skinler holds {bot.skinler.Count} skins; each of the {themeCount} themes needs one");
                if (bot.sopalar.Count < 4 || bot.sopalar.Contains(null!))
                    problems.Add($"{b}: BotHareket.sopalar holds {bot.sopalar.Count} clubs; themes 0 and 1 need four");
            }
            foreach (var stop in root.GetComponentsInChildren<DurmaAlani>(includeInactive: true))
            {
                // Only stops waiting on enemies go on to the bot search; one whose referansObje is
                // null is passed over without a problem.
                if (stop.durmaSebep is not (DurmaSebep.dusmanlar or DurmaSebep.butonluDusman) || stop.referansObje == null) continue;
                if (stop.referansObje.GetComponentInChildren<BotHareket>() == null)
                    problems.Add($"{where}, stop '{stop.Node.Name}': DurmaAlani.referansObje '{stop.referansObje.Name}' holds no bot for a stop of reason {stop.durmaSebep}");
            }
        }
        finally { root.Destroy(); }
    }
}
