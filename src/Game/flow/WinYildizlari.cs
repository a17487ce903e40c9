namespace Eggstorm.Game.Flow;

/// <summary>What the win screen's three stars say: one for the win, one for winning at the first try (no loss
/// of this level since the game started), one for losing no soldier on the way. The tries outlive the scene
/// reload a retry is; the soldiers lost start again with each level.</summary>
public static class WinYildizlari
{
    private static int _denenenLevel;
    private static int _kayiplar;
    private static int _dusenAsker;

    public const string Kazanc = "WIN", IlkDeneme = "FIRST TRY", Kayipsiz = "NO LOSSES";

    /// <summary>A new level's scene: the soldiers lost count from nothing.</summary>
    internal static void LevelBasladi() => _dusenAsker = 0;

    /// <summary>One of the player's own soldiers fell.</summary>
    public static void AskerDustu() => _dusenAsker++;

    public static void Kaybedildi(int level)
    {
        if (level != _denenenLevel) { _denenenLevel = level; _kayiplar = 0; }
        _kayiplar++;
    }

    /// <summary>The three stars of a win of <paramref name="level"/>, in screen order; the tries start again after.</summary>
    public static (bool kazanc, bool ilkDeneme, bool kayipsiz) Kazanildi(int level)
    {
        bool ilk = level != _denenenLevel || _kayiplar == 0;
        _denenenLevel = level;
        _kayiplar = 0;
        return (true, ilk, _dusenAsker == 0);
    }

    /// <summary>For tests: no tries and no losses remembered.</summary>
    internal static void StatikleriSifirla()
    {
        _denenenLevel = 0;
        _kayiplar = 0;
        _dusenAsker = 0;
    }
}
