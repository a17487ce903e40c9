/*
 * Tests the map generator's own lists and references without building any module. Slots checks
 * that the level table has the right length and that its indices point into the module list,
 * Themes checks the theme list against the number of themes the game can pick, and Materials
 * checks the shared references. The three do not depend on each other and all write to the same
 * ContentProblems.
 */
using Eggstorm.Game.Level;

namespace Eggstorm.Game.Content.Checks;

/// <summary>The map generator's own fields: the level slots, the themes and the shared materials.</summary>
public static class MapChecks
{
    private const string Owner = nameof(HaritaUretim);

    public static void Slots(HaritaUretim map, ContentProblems p)
    {
        var slots = map.modulIndisList;
        if (slots.Count != HaritaUretim.SlotSayisi)
            p.Field(Owner, nameof(map.modulIndisList), $"holds {slots.Count} entries; it needs {HaritaUretim.SlotSayisi}");
        // Runs over the entries that are there, so a list of the wrong length still has each of
        // its entries checked.
        for (int s = 0; s < slots.Count; s++)
        {
            var e = slots[s];
            // An empty entry is skipped after being reported, because its three indices cannot be
            // read.
            if (e == null) { p.Field(Owner, $"{nameof(map.modulIndisList)}[{s}]", "is empty"); continue; }
            Index(e._1, s, nameof(e._1));
            Index(e._2, s, nameof(e._2));
            Index(e._3, s, nameof(e._3));
        }

        void Index(int index, int slot, string field)
        {
            // With 12 modules, indices 0 to 11 pass while -1 and 12 are reported. Only the range
            // is tested here, not whether the module at that index is set.
            if (index < 0 || index >= map.modulPrefabList.Count)
                p.Field(Owner, $"{nameof(map.modulIndisList)}[{slot}].{field}", $"= {index} lies outside modulPrefabList (0..{map.modulPrefabList.Count - 1})");
        }
    }

    /// <summary><paramref name="themeCount"/> is how many themes the game can pick (0 to skip that check).</summary>
    public static void Themes(HaritaUretim map, int themeCount, ContentProblems p)
    {
        var themes = map.temaList;
        if (themes.Count == 0) p.Field(Owner, nameof(map.temaList), "is empty");
        // Indices start at 0, so 5 pickable themes need 5 entries: a list of 3 is reported, with 4
        // as the highest index that can be picked.
        if (themeCount > themes.Count)
            p.Field(Owner, nameof(map.temaList), $"holds {themes.Count} themes; theme indices up to {themeCount - 1} can be picked");
        for (int t = 0; t < themes.Count; t++)
        {
            // The null test comes first so that the sea material is read only from a theme that
            // exists.
            if (themes[t] == null) p.Field(Owner, $"{nameof(map.temaList)}[{t}]", "is empty");
            else if (themes[t].denizMat == null) p.Field(Owner, $"{nameof(map.temaList)}[{t}].{nameof(Tema.denizMat)}", "is not set");
        }
    }

    public static void Materials(HaritaUretim map, ContentProblems p)
    {
        if (map.zeminMat == null) p.Field(Owner, nameof(map.zeminMat), "is not set");
        if (map.duvarMat == null) p.Field(Owner, nameof(map.duvarMat), "is not set");
        if (map.denizRenderer == null) p.Field(Owner, nameof(map.denizRenderer), "is not set");
    }
}
