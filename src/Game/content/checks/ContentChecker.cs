using Eggstorm.Engine.Core;
using Eggstorm.Game.Combat;
using Eggstorm.Game.Content.Models;
using Eggstorm.Game.Level;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Content.Checks;

/// <summary>The one place scene content is checked. <see cref="Scene"/> is what the scene build runs; each
/// check method below covers one part of the content and a new check of the scene joins that list.
/// Every module template is built once per run and handed to each template check.</summary>
public sealed class ContentChecker
{
    private readonly int _themeCount;
    private readonly ContentProblems _problems = new();

    private ContentChecker(int themeCount) => _themeCount = themeCount;

    /// <summary>Every check the scene build holds the content to. <paramref name="themeCount"/> is how many
    /// themes the game can pick.</summary>
    public static List<string> Scene(HaritaUretim map, int themeCount, AskerUretmen? hatchery = null,
        CombatTemplates? combat = null, HitEfektUretme? effects = null)
    {
        var c = new ContentChecker(themeCount);
        if (hatchery != null)
        {
            HatcheryChecks.All(hatchery, c._problems);
            MergeChecks.All(hatchery.Node, Eggstorm.Engine.Timing.Clock.PhysicsStep, c._problems);
        }
        if (map == null) return c.Missing();
        c.MapFields(map);
        c.Modules(map, enemyGroups: true);
        if (combat != null) CombatChecks.Templates(combat, c._problems);
        if (effects != null) CombatChecks.Effects(effects, c._problems);
        return c._problems.All;
    }

    /// <summary>The map generator alone: its fields and the layout, path and bots of every module, without
    /// asking the real content's rules of hand-made modules (enemy stops with bots).</summary>
    public static List<string> Map(HaritaUretim map, int themeCount = 0)
    {
        var c = new ContentChecker(themeCount);
        if (map == null) return c.Missing();
        c.MapFields(map);
        c.Modules(map, enemyGroups: false);
        return c._problems.All;
    }

    /// <summary>Throws a <see cref="SceneContentException"/> listing <paramref name="problems"/>, if any.</summary>
    public static void ThrowIfAny(List<string> problems)
    {
        if (problems.Count > 0) throw new SceneContentException(problems);
    }

    private List<string> Missing()
    {
        _problems.All.Add($"{nameof(HaritaUretim)} is missing");
        return _problems.All;
    }

    private void MapFields(HaritaUretim map)
    {
        MapChecks.Slots(map, _problems);
        MapChecks.Themes(map, _themeCount, _problems);
        MapChecks.Materials(map, _problems);
    }

    private void Modules(HaritaUretim map, bool enemyGroups)
    {
        int themes = Math.Max(_themeCount, map.temaList.Count);
        foreach (var slot in ModuleSlot.Of(map))
        {
            if (slot.Template == null) { _problems.Field(nameof(HaritaUretim), slot.Field, "is not set"); continue; }
            string place = ContentProblems.Template(slot.Template, slot.Owner);
            var root = Build(slot.Template, place);
            if (root == null) continue;
            try
            {
                BotChecks.All(place, root, themes, _problems);
                DuelChecks.All(place, root, _problems);
                CombatChecks.BotValues(place, root, _problems);
                ModuleChecks.Layout(slot, place, root, _problems);
                if (enemyGroups) ModuleChecks.EnemyGroups(place, root, _problems);
            }
            finally { root.Destroy(); }
        }
    }

    private Node? Build(Template template, string place)
    {
        try { return template.Build(); }
        catch (Exception ex)
        {
            _problems.In(place, "Build()", $"failed: {ex.Message}");
            return null;
        }
    }
}
