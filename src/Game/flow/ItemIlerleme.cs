namespace Eggstorm.Game.Flow;

/// <summary>Where a level stands on the unlock bar: every <paramref name="N"/> levels one more item opens.</summary>
/// <param name="ItemNo">the item the bar fills towards (also how many items are open already)</param>
/// <param name="Var">whether such an item exists</param>
/// <param name="Doldu">whether winning this level opens it</param>
/// <param name="Adim">the levels already won towards it</param>
public readonly record struct ItemIlerleme(int ItemNo, bool Var, bool Doldu, int Adim, int N)
{
    /// <summary>The bar's percentage before this level's win.</summary>
    public int BaslangicYuzde => Adim * 100 / N;

    /// <summary>What one won level adds to the percentage.</summary>
    public int ArtisYuzde => 100 / N;

    /// <summary>How full the bar stands before this level's win, 0 to 1.</summary>
    public float Doluluk => 100f / N * Adim / 100f;

    public static ItemIlerleme Hesapla(int level, int n, int itemSayisi)
    {
        int a = level - 1;
        int itemNo = a / n;
        return new ItemIlerleme(itemNo, itemNo < itemSayisi, level % n == 0, a % n, n);
    }
}
