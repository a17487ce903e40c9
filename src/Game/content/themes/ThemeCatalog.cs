using Eggstorm.Engine.Maths;

namespace Eggstorm.Game.Content.Themes;

/// <summary>The themes of the game, by theme index; every ten levels the next one paints the map.</summary>
public static class ThemeCatalog
{
    public static readonly ThemeLook[] Themes =
    [
        new("Cayir", Color.Hex(0x74C94E), Color.Hex(0xC49A72), 0.7f, 0.75f, Color.Hex(0x2BB6E6), Color.Hex(0x6E6E78), Color.Hex(0x3E9BF0), Color.Hex(0xCFEFFF), new Color(0.55f, 0.6f, 0.7f)),
        new("Col", Color.Hex(0xF2CF7E), Color.Hex(0xD9744A), 0.75f, 0.75f, Color.Hex(0x1FC7B8), Color.Hex(0x5A4E4A), Color.Hex(0xF08A4B), Color.Hex(0xFFE2B8), new Color(0.62f, 0.55f, 0.55f)),
        new("Buzul", Color.Hex(0xDDE9F5), Color.Hex(0x8FB4DA), 0.8f, 0.8f, Color.Hex(0x2F7FD8), Color.Hex(0x4A5670), Color.Hex(0x5C8FD6), Color.Hex(0xE6F2FF), new Color(0.55f, 0.62f, 0.78f)),
    ];

    public static int Count => Themes.Length;
}
