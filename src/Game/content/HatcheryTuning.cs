using Eggstorm.Engine.Maths;
using Eggstorm.Game.Soldiers;

namespace Eggstorm.Game.Content;

/// <summary>The hatchery's numbers and the eight soldier records. A full egg takes 1.25 s and a quarter of the
/// mana bar; a quick tap for a ghost costs next to nothing. The bar refills a fifth of a second after an egg, so a
/// player who holds a second and rests a little between eggs hatches six or seven before the bar runs low, and an
/// empty bar is full again about 3 s after the last egg.</summary>
public static class HatcheryTuning
{
    public const float BuyumeHiz = 0.8f;
    public const float MinAskerScale = 0.2f;
    public const float RandomHiz = 0.22f;
    public const float Mana = 1f;
    public const float ManaAzalmaCarpan = -0.2f;
    public const float ManaArtisCarpan = 0.35f;
    public const float ManaCD = 0.2f;
    public const float ManaMin = 0.05f;

    /// <summary>The ice ghost's spots: an icy cyan, far from every soldier's colour.</summary>
    public static readonly Color BuzRuhuRenk = Color.Hex(0x66E0FF);

    /// <summary>One record per type in type order. Spot colours sit far apart on the colour wheel and in
    /// brightness, so an egg's type reads at a glance.</summary>
    public static List<AskerDeger> Records() =>
    [
        new("Goblin", 3.0f, 70f, 21f, Color.Hex(0x5CD32E)),   // lime: quick, light
        new("Barbar", 2.4f, 110f, 27f, Color.Hex(0xFF6A00)),  // orange: the all-rounder
        new("Dev", 1.6f, 240f, 38f, Color.Hex(0x8B3DFF)),     // violet: the slow giant
        new("Okcu", 2.0f, 55f, 22f, Color.Hex(0xFFE01A)),     // yellow: arrows from afar
        new("Valkur", 2.6f, 150f, 32f, Color.Hex(0x1F5BFF)),  // royal blue: shield and speed
        new("Buyucu", 1.8f, 70f, 40f, Color.Hex(0xFF3DB8)),   // magenta: spell orbs
        new("Golem", 1.2f, 380f, 46f, Color.Hex(0x7A5230)),   // earth brown: the wall of stone
        new("Top", 1.1f, 90f, 70f, Color.Hex(0xE8162B)),      // red: the cannon
    ];

    /// <summary>Puts the numbers on a hatchery; the scene's references are wired by the rig builder.</summary>
    public static void Apply(AskerUretmen u)
    {
        u.buyumeHiz = BuyumeHiz;
        u.minAskerScale = MinAskerScale;
        u.randomHiz = RandomHiz;
        u.mana = Mana;
        u.manaAzalmaCarpan = ManaAzalmaCarpan;
        u.manaArtisCarpan = ManaArtisCarpan;
        u.manaCD = ManaCD;
        u.manaMin = ManaMin;
        u.buzRuhuRenk = BuzRuhuRenk;
        u.askerDegerleri = Records();
    }
}
