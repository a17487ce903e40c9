using Eggstorm.Game.Level;

namespace Eggstorm.Game.Content.Modules;

/// <summary>The modules of each level slot (level mod 100), made once by the generator's
/// <c>RastgeleIndisListUret</c> (seed 20261223, 16 modules) and kept here as data.</summary>
public static class LevelSlots
{
    private static readonly int[,] Slots =
    {
        { 8, 13, 4 }, { 5, 7, 14 }, { 9, 0, 11 }, { 6, 12, 15 }, { 10, 2, 1 },
        { 2, 11, 9 }, { 13, 12, 5 }, { 4, 1, 14 }, { 6, 15, 7 }, { 8, 3, 0 },
        { 11, 13, 9 }, { 6, 8, 15 }, { 0, 14, 4 }, { 10, 2, 5 }, { 12, 1, 7 },
        { 14, 9, 10 }, { 2, 4, 7 }, { 1, 15, 13 }, { 0, 3, 11 }, { 8, 5, 12 },
        { 4, 13, 5 }, { 3, 12, 15 }, { 2, 7, 14 }, { 0, 1, 11 }, { 6, 8, 10 },
        { 15, 6, 13 }, { 2, 5, 3 }, { 14, 9, 4 }, { 12, 8, 11 }, { 10, 1, 0 },
        { 5, 8, 13 }, { 15, 6, 4 }, { 0, 11, 9 }, { 10, 7, 2 }, { 14, 1, 3 },
        { 10, 15, 13 }, { 4, 0, 9 }, { 11, 5, 8 }, { 2, 6, 3 }, { 1, 12, 7 },
        { 2, 8, 14 }, { 6, 11, 9 }, { 15, 3, 7 }, { 0, 13, 10 }, { 4, 5, 12 },
        { 15, 2, 7 }, { 1, 4, 11 }, { 14, 6, 5 }, { 12, 9, 0 }, { 3, 13, 8 },
        { 2, 1, 5 }, { 8, 9, 3 }, { 7, 6, 10 }, { 13, 14, 12 }, { 4, 0, 11 },
        { 15, 7, 12 }, { 13, 3, 1 }, { 11, 10, 2 }, { 6, 4, 0 }, { 9, 8, 5 },
        { 6, 12, 8 }, { 7, 15, 11 }, { 4, 13, 0 }, { 9, 5, 14 }, { 1, 3, 10 },
        { 14, 9, 2 }, { 3, 12, 0 }, { 6, 5, 7 }, { 15, 4, 8 }, { 1, 13, 10 },
        { 0, 13, 10 }, { 2, 3, 14 }, { 4, 11, 6 }, { 7, 8, 12 }, { 9, 1, 15 },
        { 4, 12, 5 }, { 10, 9, 8 }, { 15, 3, 14 }, { 1, 0, 7 }, { 2, 11, 13 },
        { 9, 5, 15 }, { 12, 8, 11 }, { 2, 14, 4 }, { 7, 10, 13 }, { 6, 3, 0 },
        { 6, 10, 15 }, { 9, 8, 5 }, { 13, 4, 2 }, { 11, 0, 7 }, { 14, 12, 1 },
        { 6, 15, 2 }, { 9, 12, 1 }, { 10, 14, 8 }, { 13, 0, 11 }, { 7, 5, 4 },
        { 12, 15, 8 }, { 7, 11, 4 }, { 6, 5, 14 }, { 1, 10, 13 }, { 3, 0, 2 },
    };

    /// <summary>The three modules of level <paramref name="level"/>'s slot, in path order.</summary>
    public static (int first, int second, int third) Of(int level)
    {
        int slot = ((level % 100) + 100) % 100;
        return (Slots[slot, 0], Slots[slot, 1], Slots[slot, 2]);
    }

    public static List<ModulIndisleri> Create()
    {
        var list = new List<ModulIndisleri>(100);
        for (int i = 0; i < 100; i++) list.Add(new ModulIndisleri(Slots[i, 0], Slots[i, 1], Slots[i, 2]));
        return list;
    }
}
