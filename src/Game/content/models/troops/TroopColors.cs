using Eggstorm.Engine.Maths;

namespace Eggstorm.Game.Content.Models.Troops;

/// <summary>The soldiers' colours. Every soldier wears some of the player's blue, so the side reads at a glance.</summary>
public static class TroopColors
{
    public static readonly Color Team = Palette.Sleeve;
    public static readonly Color TeamDark = Palette.SleeveDark;
    public static readonly Color TeamLight = Color.Hex(0x6FA8FF);
    public static readonly Color Leather = Color.Hex(0x7A4A2A);
    public static readonly Color LeatherDark = Color.Hex(0x4E2F1C);
    public static readonly Color Fur = Color.Hex(0xB08A5E);
    public static readonly Color Iron = Color.Hex(0x8E98A4);
    public static readonly Color Steel = Palette.Metal;
    public static readonly Color GlowGold = Color.Hex(0xFFE066);
    public static readonly Color GlowCyan = Color.Hex(0x7CF6FF);
    public static readonly Color GlowPurple = Color.Hex(0xD58CFF);
    public static readonly Color GlowRed = Color.Hex(0xFF6A3D);
}
