using Eggstorm.Engine.Core;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Content.Checks;

/// <summary>The layout of one built module: a chained module says where the next one begins and where its
/// path is, a closing module holds its path under "KameraKonumlari"; then the stop areas along that path.</summary>
public static class ModuleChecks
{
    public static void Layout(ModuleSlot slot, string place, Node root, ContentProblems p)
    {
        if (slot.Closing is { } last)
        {
            var path = root.Find(HaritaUretim.KameraKonumlariAdi);
            if (path == null) p.In(place, $"child \"{HaritaUretim.KameraKonumlariAdi}\"", "is missing under the root");
            else Path(place, path, last, p);
            return;
        }
        var info = root.GetComponent<ModulBilgi>();
        if (info == null) { p.In(place, nameof(ModulBilgi), "is missing on the root"); return; }
        if (info.bitisPos == null) p.In(place, $"{nameof(ModulBilgi)}.{nameof(info.bitisPos)}", "is not set");
        if (info.kameraKonumlari == null) p.In(place, $"{nameof(ModulBilgi)}.{nameof(info.kameraKonumlari)}", "is not set");
        else Path(place, info.kameraKonumlari, null, p);
    }

    /// <summary>Enemy and button stops need their reference node, route choices their two routes; only a
    /// closing module ends the level, with a stop of reason <paramref name="last"/> last.</summary>
    private static void Path(string place, Node path, DurmaSebep? last, ContentProblems p)
    {
        const string reason = $"{nameof(DurmaAlani)}.{nameof(DurmaAlani.durmaSebep)}";
        foreach (var stop in path.GetComponentsInChildren<DurmaAlani>(includeInactive: true))
        {
            var n = stop.Node;
            string at = ContentProblems.Part(place, "stop", n);
            switch (stop.durmaSebep)
            {
                case DurmaSebep.dusmanlar or DurmaSebep.butonluDusman or DurmaSebep.buton or DurmaSebep.pvp when stop.referansObje == null:
                    p.In(at, $"{nameof(DurmaAlani)}.{nameof(stop.referansObje)}", "is not set");
                    break;
                case DurmaSebep.secimEkrani when n.ChildCount < 2:
                    p.In(at, reason, $"{stop.durmaSebep} needs two route children; the node has {n.ChildCount}");
                    break;
            }
            if (last == null && stop.durmaSebep is DurmaSebep.final or DurmaSebep.pvp)
                p.In(at, reason, $"{stop.durmaSebep} belongs in a closing module only");
        }
        if (last is not { } expected) return;
        DurmaAlani? end = null;
        for (int i = 0; i < path.ChildCount; i++) end = path.GetChild(i).GetComponent<DurmaAlani>() ?? end;
        if (end?.durmaSebep != expected)
            p.In(place, reason, $"of the last stop under \"{HaritaUretim.KameraKonumlariAdi}\" must be {expected}");
    }

    /// <summary>An enemy stop with no bot under its reference node would be cleared before anyone fights.</summary>
    public static void EnemyGroups(string place, Node root, ContentProblems p)
    {
        foreach (var stop in root.GetComponentsInChildren<DurmaAlani>(includeInactive: true))
        {
            if (stop.durmaSebep is not (DurmaSebep.dusmanlar or DurmaSebep.butonluDusman) || stop.referansObje == null) continue;
            if (stop.referansObje.GetComponentInChildren<Combat.BotHareket>() == null)
                p.In(ContentProblems.Part(place, "stop", stop.Node), $"{nameof(DurmaAlani)}.{nameof(stop.referansObje)}",
                    $"'{stop.referansObje.Name}' holds no bot for a stop of reason {stop.durmaSebep}");
        }
    }
}
