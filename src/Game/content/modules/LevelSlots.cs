using Eggstorm.Game.Level;

namespace Eggstorm.Game.Content.Modules;

/// <summary>The modules of each level slot (level mod 100). Slots 1-14 are the generator's first draw
/// (<c>RastgeleIndisListUret</c>, seed 20261223); the rest were laid out by hand so that the plain levels'
/// modules take a little longer band by band (the short ones had bunched up in a few bands, where a win came
/// cheaper than a band earlier). As the generator does, no module shows twice in a block of five slots.</summary>
public static class LevelSlots
{
    private static readonly int[,] Slots =
    {
        { 13, 8, 4 }, { 5, 7, 14 }, { 9, 0, 11 }, { 6, 12, 15 }, { 10, 2, 1 },
        { 2, 11, 9 }, { 13, 12, 5 }, { 4, 1, 14 }, { 6, 15, 7 }, { 8, 3, 0 },
        { 11, 13, 9 }, { 6, 8, 15 }, { 0, 14, 4 }, { 10, 2, 5 }, { 12, 1, 7 },
        { 10, 9, 15 }, { 2, 0, 8 }, { 7, 13, 11 }, { 14, 3, 1 }, { 4, 5, 12 },
        { 9, 13, 4 }, { 10, 12, 14 }, { 0, 2, 7 }, { 11, 1, 3 }, { 6, 5, 8 },
        { 15, 13, 8 }, { 12, 11, 3 }, { 1, 9, 7 }, { 14, 5, 2 }, { 10, 4, 0 },
        { 14, 10, 13 }, { 15, 0, 12 }, { 5, 11, 9 }, { 2, 7, 6 }, { 8, 1, 3 },
        { 0, 15, 6 }, { 4, 12, 3 }, { 1, 11, 9 }, { 2, 10, 14 }, { 13, 8, 5 },
        { 2, 14, 3 }, { 13, 0, 5 }, { 4, 11, 7 }, { 1, 10, 12 }, { 9, 6, 15 },
        { 9, 3, 7 }, { 10, 13, 6 }, { 14, 8, 1 }, { 2, 5, 0 }, { 4, 15, 11 },
        { 14, 5, 15 }, { 2, 11, 3 }, { 1, 6, 7 }, { 13, 0, 8 }, { 4, 12, 9 },
        { 14, 7, 12 }, { 6, 3, 1 }, { 4, 10, 5 }, { 13, 8, 9 }, { 2, 15, 0 },
        { 13, 12, 8 }, { 14, 4, 11 }, { 7, 10, 0 }, { 3, 2, 9 }, { 1, 6, 15 },
        { 1, 5, 12 }, { 6, 4, 3 }, { 9, 10, 7 }, { 15, 11, 13 }, { 14, 2, 0 },
        { 3, 12, 10 }, { 9, 0, 2 }, { 14, 11, 6 }, { 7, 15, 13 }, { 4, 1, 8 },
        { 11, 9, 12 }, { 2, 5, 15 }, { 3, 6, 8 }, { 13, 7, 10 }, { 0, 1, 14 },
        { 1, 4, 15 }, { 6, 13, 11 }, { 8, 10, 3 }, { 7, 0, 9 }, { 14, 12, 5 },
        { 6, 12, 10 }, { 7, 0, 5 }, { 13, 4, 3 }, { 11, 9, 14 }, { 2, 8, 1 },
        { 9, 6, 2 }, { 12, 13, 15 }, { 8, 14, 5 }, { 0, 3, 11 }, { 7, 4, 1 },
        { 10, 15, 0 }, { 13, 8, 4 }, { 11, 12, 7 }, { 9, 5, 1 }, { 2, 3, 6 },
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
