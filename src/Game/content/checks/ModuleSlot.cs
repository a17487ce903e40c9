using Eggstorm.Engine.Core;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Content.Checks;

/// <summary>One module template of the map generator: the field that holds it and, for a closing module,
/// the reason of the stop it must end with.</summary>
public readonly record struct ModuleSlot(Template? Template, string Field, DurmaSebep? Closing)
{
    public string Owner => $"{nameof(HaritaUretim)}.{Field}";

    /// <summary>Every module template the generator can place, in the order the checks report them.</summary>
    public static IEnumerable<ModuleSlot> Of(HaritaUretim map)
    {
        yield return new(map.birinciLevelPrefab, nameof(HaritaUretim.birinciLevelPrefab), null);
        yield return new(map.ikinciLevelPrefab, nameof(HaritaUretim.ikinciLevelPrefab), null);
        for (int i = 0; i < map.modulPrefabList.Count; i++)
            yield return new(map.modulPrefabList[i], $"{nameof(HaritaUretim.modulPrefabList)}[{i}]", null);
        yield return new(map.finalModulPrefab, nameof(HaritaUretim.finalModulPrefab), DurmaSebep.final);
        yield return new(map.pvpModulPrefab, nameof(HaritaUretim.pvpModulPrefab), DurmaSebep.pvp);
    }
}
