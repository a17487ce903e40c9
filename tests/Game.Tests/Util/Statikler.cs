using Eggstorm.Game.Combat;
using Eggstorm.Game.Flow;
using Eggstorm.Game.Level;
using Eggstorm.Game.Path;

namespace Eggstorm.Game.Tests.Util;

/// <summary>Game statics outlive scenes, and tests share the process: each fixture starts from the slate
/// the owners themselves reset to on creation.</summary>
internal static class Statikler
{
    public static void Sifirla()
    {
        OyunKontrol.StatikleriSifirla();
        YolOlustur.StatikleriSifirla();
        AskerHareket.StatikleriSifirla();
        WinYildizlari.StatikleriSifirla();
        // registries that their owner only sets on creation
        HaritaUretim.hu = null!;
        HitEfektUretme.ac = null!;
    }
}
