using Eggstorm.Engine.Maths;

namespace Eggstorm.Game.Content.Models;

/// <summary>How the enemy looks in one theme: skin, clothes, trim and headgear.</summary>
public sealed record BotLook(string Name, Color Skin, Color SkinShade, Color Cloth, Color ClothDark, Color Trim, BotHeadgear Headgear)
{
    /// <summary>One look per theme index: green brutes on the meadows, horned desert raiders, ice yetis.</summary>
    public static readonly BotLook[] ByTheme =
    [
        new("Ork", Color.Hex(0x6CC24A), Color.Hex(0x4E9A34), Color.Hex(0x8A5A34), Color.Hex(0x5E3B22), Color.Hex(0xE8413C), BotHeadgear.Bandana),
        new("Akinci", Color.Hex(0xB56CE0), Color.Hex(0x8C4BB8), Color.Hex(0x2F3440), Color.Hex(0x1E2229), Color.Hex(0xFFC83A), BotHeadgear.HornedHelmet),
        new("Yeti", Color.Hex(0xEAF4FF), Color.Hex(0xBFD6F0), Color.Hex(0x6FA8DC), Color.Hex(0x3F78B0), Color.Hex(0x46E0F0), BotHeadgear.Horns),
    ];
}
